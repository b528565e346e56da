using HerdPush.Audio;
using HerdPush.Data;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Services;

namespace HerdPush.Battle;

public sealed partial class AnimalControl
{
    // Contacts that began while the merge explanation had the battle paused. They are handled when the battle
    // resumes: the bodies stood still meanwhile, so they still touch, and no second "begin" would ever come.
    private readonly List<SceneNode> _pausedContacts = new(4);

    public override void OnCollisionEnter2D(Collision2D collision) => HandleCollision(collision.Node);

    /// <summary>Handles the contacts that began during the pause, in the order they began.</summary>
    public void ReplayPausedContacts()
    {
        // A replayed merge may pause the battle again; contacts it records then wait for the next resume.
        var count = _pausedContacts.Count;
        for (var i = 0; i < count; i++)
        {
            var other = _pausedContacts[i];
            if (!other.IsDestroyed && other.ActiveInHierarchy)
            {
                HandleCollision(other);
            }
        }
        _pausedContacts.RemoveRange(0, count);
    }

    private void HandleCollision(SceneNode other)
    {
        // A unit that already left the field (merged away or killed earlier in this step) has no say any more.
        if (!IsAnimalActive)
        {
            return;
        }
        if (Battle.IsStopped)
        {
            if (!Battle.IsBattleFinished)
            {
                _pausedContacts.Add(other);
            }
            return;
        }
        var tag = other.Tag;
        var isEnemy = ThisAnimData.IsEnemy;
        if (TouchType == AnimalTouchType.Normal)
        {
            if (tag == TagConfig.MyTag)
            {
                if (isEnemy)
                {
                    TouchType = AnimalTouchType.TouchEnemy;
                }
                else
                {
                    MixAnimal(other);
                }
            }
            else if (tag == TagConfig.EnemyTag)
            {
                if (isEnemy)
                {
                    MixAnimal(other);
                }
                else
                {
                    TouchType = AnimalTouchType.TouchEnemy;
                }
            }
            else if (tag == TagConfig.RoadBlockTag)
            {
                HoldAt(other.Require<RoadBlockControl>());
            }
        }

        // A merge above takes the rear unit off the field; walls were not among the tags handled there.
        if (!IsAnimalActive)
        {
            return;
        }
        if (tag == TagConfig.KillWallTag || tag == TagConfig.KillEnemyWallTag)
        {
            Battle.Fx?.WallHit(this);
        }
        if (tag == TagConfig.KillWallTag)
        {
            if (!isEnemy)
            {
                Battle.Fx?.Kill(this);
                AnimalDead();
            }
            else
            {
                Battle.GameOver(this);
                Log.InfoLine($"Kill Player真实花费时间：{tempTime}");
            }
        }
        else if (tag == TagConfig.KillEnemyWallTag)
        {
            if (isEnemy)
            {
                Battle.Fx?.Kill(this);
                AnimalDead();
            }
            else
            {
                Battle.GameOver(this);
                Log.InfoLine($"Kill AI 真实花费时间：{tempTime}");
            }
        }
    }

    /// <summary>An ally of this unit's side touched it; only the rear one of the pair acts.</summary>
    private void MixAnimal(SceneNode otherNode)
    {
        var other = otherNode.GetComponent<AnimalControl>();
        if (other == null || !other.IsAnimalActive)
        {
            return;
        }
        var myY = Node.LocalPosition.Y;
        var otherY = otherNode.LocalPosition.Y;
        var ahead = ThisAnimData.IsEnemy ? otherY < myY : otherY > myY;
        if (!ahead)
        {
            return;
        }
        var type = ThisAnimData.AnimalType;
        if (other.ThisAnimData.AnimalType != type)
        {
            if (other.TouchType == AnimalTouchType.TouchBox && other.TouchRoadBlockObject != null)
            {
                HoldAt(other.TouchRoadBlockObject);
            }
            else if (other.TouchType == AnimalTouchType.TouchEnemy)
            {
                TouchType = AnimalTouchType.TouchEnemy;
            }
            return;
        }

        Battle.AnimalTouch(this);
        // HIGH is the last type that merges into something; two MAX balls follow the same rule.
        if (type is AllAnimalType.HIGH or AllAnimalType.MAX)
        {
            return;
        }
        SoundControl.Instance.PlaySound(SoundNames.MixAnimal, false);
        if (GameTools.GuideStepIndex == GuideStepConfig.GuideShowMixPanel && !ThisAnimData.IsEnemy)
        {
            Battle.ShowMixPanel(type);
        }
        other.UpdateAnimal(1);
        other.UpdateAddForce(1);
        Battle.Fx?.Merge(other);
        AnimalDead();
    }

    private void HoldAt(RoadBlockControl block)
    {
        TouchType = AnimalTouchType.TouchBox;
        TouchRoadBlockObject = block;
        block.AddAnimal(this);
        BringAlongAlliesBehind();
    }

    /// <summary>
    /// Allies of another type that walked into this unit while it was still walking (two drops a moment apart) keep
    /// touching it, and no new contact begins between the pair when it meets the other side or a road block: they
    /// join its contact here, and those touching them in turn.
    /// </summary>
    private void BringAlongAlliesBehind()
    {
        var column = Node.Parent;
        if (column == null)
        {
            return;
        }
        for (var i = 0; i < column.ChildCount; i++)
        {
            var ally = column.GetChild(i).GetComponent<AnimalControl>();
            if (ally == null || ally == this || !ally.IsAnimalActive || ally.TouchType != AnimalTouchType.Normal
                || ally.ThisAnimData.IsEnemy != ThisAnimData.IsEnemy
                || ally.ThisAnimData.AnimalType == ThisAnimData.AnimalType
                || ally.ThisAnimData.AnimalType == AllAnimalType.KILL
                || !TouchesFromBehind(ally))
            {
                continue;
            }
            if (TouchType == AnimalTouchType.TouchBox && TouchRoadBlockObject != null)
            {
                ally.HoldAt(TouchRoadBlockObject);
            }
            else if (TouchType == AnimalTouchType.TouchEnemy)
            {
                ally.TouchType = AnimalTouchType.TouchEnemy;
            }
        }
    }

    // The physics keeps touching boxes a hair apart; a unit farther than that has not caught up with this one.
    private const float TouchSlack = 2f;

    private bool TouchesFromBehind(AnimalControl ally)
    {
        var myY = Node.LocalPosition.Y;
        var allyY = ally.Node.LocalPosition.Y;
        var behind = ThisAnimData.IsEnemy ? allyY > myY : allyY < myY;
        var reach = (AnimalBox.Size.Y + ally.AnimalBox.Size.Y) / 2 + TouchSlack;
        return behind && MathF.Abs(myY - allyY) <= reach;
    }

    public override void OnTriggerEnter2D(Collision2D collision)
    {
        if (!IsAnimalActive)
        {
            return;
        }
        var tag = collision.Tag;
        if (tag == TagConfig.KillEnemyWallTag)
        {
            if (!ThisAnimData.IsEnemy)
            {
                Pools.ReleaseAnimal(this);
            }
            return;
        }
        if (tag != TagConfig.EnemyTag || ThisAnimData.AnimalType != AllAnimalType.KILL)
        {
            return;
        }
        var enemy = collision.Node.GetComponent<AnimalControl>();
        if (enemy == null || !enemy.IsAnimalActive || KillTargetAnimal == null)
        {
            return;
        }
        var targetId = KillTargetAnimal.AnimalUDId;
        if (targetId == AnimalUDId || targetId == enemy.AnimalUDId)
        {
            Battle.Fx?.Blast(enemy);
            enemy.AnimalDead();
            AnimalDead();
        }
    }
}
