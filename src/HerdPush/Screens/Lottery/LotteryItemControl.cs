using System.Numerics;
using HerdPush.Audio;
using HerdPush.Data;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Services;
using HerdPush.Platform.Tweens;
using HerdPush.Services;

namespace HerdPush.Screens.Lottery;

/// <summary>
/// One reel of the lottery machine, for one animal type. It is driven frame by frame in units per frame: 15 frames
/// to full speed, full speed until its stop button, then an even slowdown worked out at the press so that the drawn
/// animal comes to rest near the centre window, and a short snap onto the centre.
/// </summary>
public sealed class LotteryItemControl : Component
{
    public const float MaxLoopSpeed = 30f;
    public const float InitAddSpeed = 2f;
    public const float ItemSpaceY = 174f;

    /// <summary>Spacing of the reset layout: one less than the running spacing, so that picture 2 sits exactly at y = 0.</summary>
    public const float InitItemSpaceY = 173f;

    /// <summary>The layout shows ids 0 to 3 top down (and 0 again), so each type needs four names.</summary>
    public const int LayoutNameCount = 4;

    /// <summary>Half the full speed: the average speed of an even slowdown from full speed to rest.</summary>
    public const float AverageStopSpeed = MaxLoopSpeed / 2f;

    public const float SnapSeconds = 0.15f;
    public const string StopSound = SoundNames.LotteryStopLineSound;
    public const string OwnedPrizeSound = SoundNames.UpAnimalSound;

    public SceneNode? LineImg;
    public AllAnimalType AnimalType;
    public bool IsStartLoop;
    public float NowLoopSpeed;
    public float AddLoopSpeed = InitAddSpeed;
    public float TargetLoopSpeed;
    public float TopItemY = 346f;

    /// <summary>The prize drawn by the last stop; none before the first.</summary>
    public SkinBtnData? GetAnimalData;

    private readonly List<LotteryAnimalHead> _heads = [];

    /// <summary>The reel came to rest (before its snap).</summary>
    public event Action<LotteryItemControl>? CameToRest;

    /// <summary>The reel snapped onto its animal: the drawn prize, now due, and the won picture.</summary>
    public event Action<SkinBtnData, LotteryAnimalHead>? PrizeDue;

    public float BottomItemY => -TopItemY;

    /// <summary>The line at which a picture leaves the bottom of the strip and comes back at the top.</summary>
    public float LoopY => -ItemSpaceY - TopItemY;

    /// <summary>The reel's pictures in child order.</summary>
    public IReadOnlyList<LotteryAnimalHead> Heads => _heads;

    protected override void Start() => LineImg = Node.Require("LineImg");

    /// <summary>Back to the start layout: pictures 173 apart from the top, ids 0, 1, 2, 3, 0, none highlighted.</summary>
    public void InitLine(int lineIndex)
    {
        LineImg = Node.Require("LineImg");
        AnimalType = (AllAnimalType)lineIndex;
        _heads.Clear();
        for (var k = 0; k < LineImg.ChildCount; k++)
        {
            var picture = LineImg.GetChild(k);
            // A snap still under way must not pull the picture off its new place.
            picture.KillTweens();
            picture.LocalPosition = new Vector3(0, TopItemY - (InitItemSpaceY * k), 0);
            var head = picture.Require<LotteryAnimalHead>();
            head.RefreshHeadImg(k % LayoutNameCount, lineIndex);
            _heads.Add(head);
        }
    }

    public void StartLoop()
    {
        if (IsStartLoop)
        {
            return;
        }
        IsStartLoop = true;
        AddLoopSpeed = InitAddSpeed;
        TargetLoopSpeed = MaxLoopSpeed;
    }

    /// <summary>The stop press, with the animal it drew: sets the slowdown that brings it to the centre. A second press draws anew.</summary>
    public void StopLoop(int id)
    {
        if (!IsStartLoop)
        {
            return;
        }
        TargetLoopSpeed = 0;
        var name = GameTools.GetThisTypeAnimalNameLs(AnimalType)[id];
        GetAnimalData = new SkinBtnData { pageIndex = id, groupIndex = (int)AnimalType, itemIndex = 0 };
        AddLoopSpeed = -MaxLoopSpeed / (StopDistance(name) / AverageStopSpeed);
    }

    /// <summary>
    /// How far the reel runs from the press to rest: from the drawn animal's picture down to the loop line, three
    /// turns of the strip and the way back to the centre.
    /// </summary>
    public float StopDistance(string animalName)
    {
        var y = 0f;
        var found = false;
        foreach (var head in _heads)
        {
            if (head.HeadName == animalName)
            {
                y = head.Node.LocalPosition.Y;
                found = true;
                break;
            }
        }
        if (!found)
        {
            // Only other counts of pictures or names can hide an animal; it then stops as if it were in the centre.
            Log.Error($"reel {AnimalType} shows no {animalName}; stopping as if it were in the centre");
        }
        return TopItemY + MathF.Abs(LoopY - y) + (3 * MathF.Abs(BottomItemY - TopItemY)) + ItemSpaceY;
    }

    protected override void Update()
    {
        if (!IsStartLoop)
        {
            return;
        }
        if (NowLoopSpeed < TargetLoopSpeed)
        {
            if (TargetLoopSpeed == 0)
            {
                FinishLoop();
            }
            else
            {
                NowLoopSpeed += AddLoopSpeed;
            }
        }
        else if (TargetLoopSpeed == MaxLoopSpeed)
        {
            NowLoopSpeed = MaxLoopSpeed;
        }
        else if (TargetLoopSpeed == 0)
        {
            NowLoopSpeed += AddLoopSpeed;
        }
        MoveLine();
    }

    // A picture past the loop line goes back above the highest one and shows the previous animal, so that read top
    // down the ids keep rising by one and the centre window steps back one animal per picture.
    private void MoveLine()
    {
        foreach (var head in _heads)
        {
            var node = head.Node;
            var y = node.LocalPosition.Y;
            if (y <= LoopY)
            {
                node.LocalPosition = new Vector3(0, HighestY() + ItemSpaceY, 0);
                head.HeadId--;
            }
            else
            {
                node.LocalPosition = new Vector3(0, y - NowLoopSpeed, 0);
            }
        }
    }

    private float HighestY()
    {
        var top = float.MinValue;
        foreach (var head in _heads)
        {
            top = MathF.Max(top, head.Node.LocalPosition.Y);
        }
        return top;
    }

    /// <summary>The reel is at rest: snap the centre picture onto the centre and hand out the prize.</summary>
    public void FinishLoop()
    {
        SoundControl.Instance.PlaySound(StopSound, false);
        IsStartLoop = false;
        NowLoopSpeed = 0;
        CameToRest?.Invoke(this);

        var won = CentrePicture();
        var prize = GetAnimalData;
        if (prize != null && prize.pageIndex != won.HeadId)
        {
            // A reel stopped while still speeding up can rest on a neighbour of the drawn animal. The prize is the
            // drawn one, so the centre picture turns to it: the reel, the new-animal panel and the "+100" all agree.
            won.HeadId = prize.pageIndex;
            RenumberAround(won);
        }
        var offset = won.Node.LocalPosition.Y;
        foreach (var head in _heads)
        {
            head.Node.TweenLocalMoveY(head.Node.LocalPosition.Y - offset, SnapSeconds);
        }
        GameTimerControl.Instance.DelayTodo(SnapSeconds, () =>
        {
            if (prize != null)
            {
                PrizeDue?.Invoke(prize, won);
            }
        });
    }

    /// <summary>
    /// The other pictures follow the centre one's new animal, read top down one id apart as the strip always is, so
    /// the drawn animal never also shows just above or below it. Only what the pictures show changes.
    /// </summary>
    private void RenumberAround(LotteryAnimalHead centre)
    {
        var count = centre.NameLs.Count;
        if (count == 0)
        {
            return;
        }
        var centreY = centre.Node.LocalPosition.Y;
        foreach (var head in _heads)
        {
            if (head == centre)
            {
                continue;
            }
            var stepsDown = (int)MathF.Round((centreY - head.Node.LocalPosition.Y) / ItemSpaceY);
            head.HeadId = (((centre.HeadId + stepsDown) % count) + count) % count;
        }
    }

    /// <summary>The picture nearest the centre and less than one picture away; the earlier on a tie, the first if none.</summary>
    public LotteryAnimalHead CentrePicture()
    {
        var best = _heads[0];
        var bestDistance = float.MaxValue;
        foreach (var head in _heads)
        {
            var d = MathF.Abs(head.Node.LocalPosition.Y);
            if (d < ItemSpaceY && d < bestDistance)
            {
                best = head;
                bestDistance = d;
            }
        }
        return best;
    }
}
