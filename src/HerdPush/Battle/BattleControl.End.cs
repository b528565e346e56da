using System.Numerics;
using HerdPush.Actions;
using HerdPush.Data;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Services;
using HerdPush.Platform.Tweens;
using HerdPush.Platform.UI;
using HerdPush.Services;

namespace HerdPush.Battle;

/// <summary>Kills, the end of a battle with its gold, and the merge explanation that pauses the tutorial battle.</summary>
public sealed partial class BattleControl
{
    /// <summary>Seconds between a loss and its result panel.</summary>
    public const float LoseResultDelay = 1.5f;

    private readonly List<AnimalControl> _goldUnits = [];

    /// <summary>Gold a surviving player unit of the type adds to a win: 5, 10, 15, 20, 25.</summary>
    public static int UnitGold(AllAnimalType type) => 5 * ((int)type + 1);

    // The tip over each unit left standing, one text per type, made once.
    private static readonly string[] GoldTipTexts =
        [.. Enumerable.Range(0, (int)AllAnimalType.MAX + 1).Select(t => "+" + UnitGold((AllAnimalType)t).ToString(System.Globalization.CultureInfo.InvariantCulture))];

    private static string GoldTipText(AllAnimalType type) =>
        (uint)type < (uint)GoldTipTexts.Length ? GoldTipTexts[(int)type] : "+" + UnitGold(type).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Takes a dying unit off the contact lists; the opponent's older units behind it walk again.</summary>
    public void KillAnimal(AnimalControl animal, bool delObject)
    {
        _ = delObject; // the caller always releases the unit itself
        var lane = animal.ThisAnimData.AnimalRoadIndex;
        var id = animal.AnimalUDId;
        var enemyBorn = BattleNode.GetChild(lane).Require("EnemyBornNode");
        var found = false;
        for (var c = 0; c < enemyBorn.ChildCount; c++)
        {
            var child = enemyBorn.GetChild(c);
            if (found)
            {
                var unit = child.GetComponent<AnimalControl>();
                if (unit != null)
                {
                    unit.TouchType = AnimalTouchType.Normal;
                }
            }
            else if (SameUnit(child, id))
            {
                found = true;
            }
        }

        var roadList = RoadAnimalDic[GetRoadAnimalDicKey(lane)];
        var at = IndexOfUnit(roadList, animal);
        if (at < 0)
        {
            return;
        }
        roadList.RemoveAt(at);
        if (AnimalDic.TryGetValue(GetAnimalDicKey(lane, animal.ThisAnimData.IsEnemy), out var sideList))
        {
            var sideAt = IndexOfUnit(sideList, animal);
            if (sideAt >= 0)
            {
                sideList.RemoveAt(sideAt);
            }
        }
    }

    /// <summary>A unit reached the far wall of its lane: the battle ends, once, for that unit's side.</summary>
    public void GameOver(AnimalControl animal)
    {
        if (IsBattleFinished)
        {
            return;
        }
        IsBattleFinished = true;
        IsGameWin = !animal.ThisAnimData.IsEnemy;
        // A ball still held is taken back at once, so it is not left drawn over the result panel, nor dropped during
        // the advertisement before it; no card takes a drag again until the next battle (DragMyCard).
        CancelDrag();
        if (!IsGameWin)
        {
            FreezeSide(enemy: true, AnimalTouchType.Normal);
            FreezeSide(enemy: false, AnimalTouchType.Dead);
            // The result is one commit: a kill before it loses the battle's gold and tutorial step together.
            var gold = BattleSettlement.SettleLoss();
            Log.InfoLine($"battle lost: reward {gold}");
            var serial = _battleSerial;
            GameTimerControl.Instance.DelayTodo(LoseResultDelay, () =>
            {
                // A player who left at once has gone on: no result, sound or advertisement on a page no longer shown.
                if (serial == _battleSerial && Node.ActiveInHierarchy)
                {
                    Page?.OpenFinal(false, gold);
                }
            });
            return;
        }
        FreezeSide(enemy: false, AnimalTouchType.Normal);
        FreezeSide(enemy: true, AnimalTouchType.Dead);
        SaveWinAndFlyGold();
    }

    /// <summary>The page that shows this battle, which it tells what happened; none in a battle without a page.</summary>
    public IBattlePage? Page { get; set; }

    private void FreezeSide(bool enemy, AnimalTouchType state)
    {
        for (var lane = 0; lane < RoadCount; lane++)
        {
            var born = BattleNode.GetChild(lane).Require(enemy ? "EnemyBornNode" : "MyBornNode");
            for (var c = 0; c < born.ChildCount; c++)
            {
                var unit = born.GetChild(c).GetComponent<AnimalControl>();
                if (unit == null)
                {
                    continue;
                }
                unit.TouchType = state;
                if (unit.IsAnimalActive)
                {
                    unit.CloseAnimalBody();
                }
            }
        }
    }

    /// <summary>
    /// Saves the win (the level won, its gold with a bonus per surviving player unit, the tutorial step) as one
    /// commit, then flies a gold tip over each survivor.
    /// </summary>
    public void SaveWinAndFlyGold()
    {
        AddGoldTips.SetActive(true);
        var label = AddGoldTips.Require("GoldCountLab").Require<Label>();
        _goldUnits.Clear();
        var sum = 0;
        for (var lane = 0; lane < RoadCount; lane++)
        {
            var born = BattleNode.GetChild(lane).Require("MyBornNode");
            for (var c = 0; c < born.ChildCount; c++)
            {
                var unit = born.GetChild(c).GetComponent<AnimalControl>();
                if (unit != null && unit.IsAnimalActive)
                {
                    _goldUnits.Add(unit);
                    sum += UnitGold(unit.ThisAnimData.AnimalType);
                }
            }
        }
        var total = BattleSettlement.SettleWin(sum);
        // Which units were left standing depends on the whole battle; a seeded run's checks read the reward from here.
        Log.InfoLine($"battle won: reward {total} = {total - sum} for level {GameTools.UnlockLevelCount} + {sum} for {_goldUnits.Count} units left");
        FlyGoldTip(0, total, label, _battleSerial);
    }

    private void FlyGoldTip(int index, int total, Label label, int serial)
    {
        if (serial != _battleSerial)
        {
            return;
        }
        if (index >= _goldUnits.Count)
        {
            AddGoldTips.SetActive(false);
            Page?.OpenFinal(true, total);
            return;
        }
        var unit = _goldUnits[index];
        var p = unit.Node.Position;
        AddGoldTips.Position = new Vector3(p.X, p.Y + 100, 0);
        label.Text = GoldTipText(unit.ThisAnimData.AnimalType);
        AddGoldTips.TweenMove(new Vector3(p.X, p.Y + 250, 0), 0.25f).OnComplete(() => FlyGoldTip(index + 1, total, label, serial));
    }

    /// <summary>The first merge of each type during the tutorial pauses the battle and shows what merging makes.</summary>
    public void ShowMixPanel(AllAnimalType type)
    {
        if (AnimalMixTipsShowDic.ContainsKey(type))
        {
            return;
        }
        MixTipsPanel.SetActive(true);
        IsMergePaused = true;
        AnimalMixTipsShowDic[type] = true;
        CloseMixPanelBtn.Node.SetActive(false);
        var chosen = GameTools.GetAnimalChooseName(type, false);
        var shownType = chosen?.AnimalType ?? type;
        LeftImg = MixTipsPanel.Require("LeftImg");
        RightImg = MixTipsPanel.Require("RightImg");
        LeftImg.KillTweens();
        RightImg.KillTweens();
        LeftImg.SetActive(true);
        RightImg.SetActive(true);
        LeftImg.LocalScale = InitScale;
        RightImg.LocalScale = InitScale;
        LeftImg.LocalPosition = new Vector3(-250, 0, 0);
        RightImg.LocalPosition = new Vector3(250, 0, 0);
        ReleasePanelBalls();
        LeftBall = PanelBall(shownType, LeftImg);
        RightBall = PanelBall(shownType, RightImg);
        var serial = _battleSerial;
        GameTimerControl.Instance.DelayTodo(1f, () =>
        {
            if (serial != _battleSerial || !MixTipsPanel.ActiveSelf)
            {
                return;
            }
            LeftImg.TweenLocalMoveX(0, 0.5f);
            RightImg.TweenLocalMoveX(0, 0.5f).OnComplete(() =>
            {
                ReleasePanelBalls();
                LeftBall = PanelBall(type + 1, LeftImg);
                RightImg.SetActive(false);
                LeftImg.TweenScale(TargetScale, 0.5f).OnComplete(() => CloseMixPanelBtn.Node.SetActive(true));
            });
        });
    }

    /// <summary>Closes the merge explanation; the battle resumes unless it has ended meanwhile.</summary>
    public void CloseMixPanel()
    {
        HideMixPanel();
        IsMergePaused = false;
        if (!IsStopped)
        {
            ReplayPausedContacts();
        }
    }

    // A restart closes the panel without resuming the old battle: its units leave the field anyway.
    private void HideMixPanel()
    {
        MixTipsPanel.KillTweens();
        MixTipsPanel.SetActive(false);
        ReleasePanelBalls();
    }

    private void ReplayPausedContacts()
    {
        for (var lane = 0; lane < RoadCount && lane < BattleNode.ChildCount; lane++)
        {
            var laneNode = BattleNode.GetChild(lane);
            ReplayIn(laneNode.Require("MyBornNode"));
            ReplayIn(laneNode.Require("EnemyBornNode"));
        }
    }

    private void ReplayIn(SceneNode born)
    {
        for (var c = 0; c < born.ChildCount && !IsStopped; c++)
        {
            born.GetChild(c).GetComponent<AnimalControl>()?.ReplayPausedContacts();
        }
    }

    private static SceneNode PanelBall(AllAnimalType type, SceneNode parent)
    {
        var ball = Pools.CreateBall(type);
        ball.SetParent(parent, worldPositionStays: false);
        ball.LocalPosition = Vector3.Zero;
        ball.LocalScale = Vector3.One;
        // The merge explanation shows the player's own animals merging.
        ball.Require<ShowBallImg>().ShowAnimal(type, false);
        return ball;
    }

    private void ReleasePanelBalls()
    {
        if (LeftBall != null)
        {
            Pools.ReleaseBall(LeftBall);
            LeftBall = null;
        }
        if (RightBall != null)
        {
            Pools.ReleaseBall(RightBall);
            RightBall = null;
        }
    }
}
