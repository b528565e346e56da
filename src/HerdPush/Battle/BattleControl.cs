using System.Globalization;
using System.Numerics;
using HerdPush.Actions;
using HerdPush.Data;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Services;
using HerdPush.Platform.Tweens;
using HerdPush.Platform.UI;
using HerdPush.Services;

namespace HerdPush.Battle;

/// <summary>
/// The battle on the battle page: three lanes, six cards with their cool-downs, two reward-ball cards,
/// the units in contact per lane and side, and the end of a battle. Set-up is here; the card clock and
/// deployments are in <c>BattleControl.Cards.cs</c>, the lane forces in <c>BattleControl.Force.cs</c>,
/// kills, game over and the merge explanation in <c>BattleControl.End.cs</c>.
/// </summary>
public sealed partial class BattleControl : Component
{
    public const int RoadCount = 3;

    /// <summary>Language key of the level plate's text; "{0}" stands for the level's number.</summary>
    public const string LevelTextKey = TextKeys.LevelNow;

    /// <summary>Walking kinds (LOW, NORMAL, HIGH) with one card each per side; the reward balls are the kinds after them.</summary>
    public const int CardTypeCount = 3;

    /// <summary>
    /// The cool-down slots: the player's cards first, then the opponent's, each side in kind order, as
    /// <see cref="CardLs"/>, <see cref="AnimalCDTimeLs"/> and <see cref="CardCDTimerLs"/> hold them.
    /// </summary>
    public const int CardSlotCount = 2 * CardTypeCount;

    /// <summary>The opponent's first slot: its card of a kind sits this far after the player's.</summary>
    public const int EnemySlotStart = CardTypeCount;

    /// <summary>Per level and type step, the opponent's extra cool-down shrinks by this much.</summary>
    public const float AIDelayTime = 0.02f;

    private static readonly float[] AIBaseDelay = [2f, 4f, 6f];
    private static readonly string[] RoadKeys = ["RoadAnimal0", "RoadAnimal1", "RoadAnimal2"];
    private static readonly string[] MyKeys = ["Animal0-False", "Animal1-False", "Animal2-False"];
    private static readonly string[] EnemyKeys = ["Animal0-True", "Animal1-True", "Animal2-True"];

    public Image GameBg = null!;
    public SceneNode BattleNode = null!;
    public SceneNode MixTipsPanel = null!;
    public Button CloseMixPanelBtn = null!;
    public BattleCardControl? ClickMyCard;
    public SceneNode? DragBall;
    public SceneNode AddAnimalNode = null!;
    public SceneNode MyCardNode = null!;
    public SceneNode EnemyCardNode = null!;
    public SceneNode AddGoldTips = null!;
    public bool IsDragCard;
    public float[] AIDelayPushCardTimeSpace = [2f, 4f, 6f];
    public float[] AnimalCDTimeLs = new float[CardSlotCount];
    public float CDUpdateTimeSpace = 0.1f;
    public float CDUpdateTimer;
    public List<float> CardCDTimerLs = [];
    public List<BattleCardControl> CardLs = [];
    public Dictionary<string, List<AnimalControl>> AnimalDic = [];
    public Dictionary<string, List<AnimalControl>> RoadAnimalDic = [];

    // The lists of RoadAnimalDic by lane, for the force step that walks them every step.
    private readonly List<AnimalControl>?[] _laneContacts = new List<AnimalControl>?[RoadCount];
    public List<RoadControl> RoadLs = [];
    public Dictionary<AllAnimalType, bool> AnimalMixTipsShowDic = [];
    public bool IsGameWin;
    public SceneNode LeftImg = null!;
    public SceneNode RightImg = null!;
    public SceneNode? LeftBall;
    public SceneNode? RightBall;
    public Vector3 InitScale = new(3, 3, 0);
    public Vector3 TargetScale = new(4, 4, 0);

    /// <summary>The field's small visual answers to contacts, merges and kills; none on a page without its layer.</summary>
    public BattleFx? Fx;

    private bool _closeHandlerAdded;

    // Bumped at every set-up: delayed steps of an earlier battle (result panel, gold flight, hints) see it and stop.
    private int _battleSerial;

    /// <summary>The battle has ended: a unit reached the far wall. Tests end one without a unit by setting it.</summary>
    public bool IsBattleFinished { get; internal set; }

    /// <summary>The merge explanation is open: the battle waits for the player to close it.</summary>
    public bool IsMergePaused { get; private set; }

    /// <summary>Nothing on the field moves and no card counts down or deploys: the battle has ended or is paused.</summary>
    public bool IsStopped => IsBattleFinished || IsMergePaused;

    /// <summary>Number of battles set up so far; changes at every restart.</summary>
    public int BattleSerial => _battleSerial;

    public static string GetAnimalDicKey(int roadIndex, bool isEnemy)
    {
        if (roadIndex is >= 0 and < RoadCount)
        {
            return isEnemy ? EnemyKeys[roadIndex] : MyKeys[roadIndex];
        }
        return "Animal" + roadIndex.ToString(CultureInfo.InvariantCulture) + "-" + (isEnemy ? "True" : "False");
    }

    public static string GetRoadAnimalDicKey(int roadIndex) =>
        roadIndex is >= 0 and < RoadCount ? RoadKeys[roadIndex] : "RoadAnimal" + roadIndex.ToString(CultureInfo.InvariantCulture);

    public RoadControl GetBattleNodeRoad(int roadIndex) => BattleNode.GetChild(roadIndex).Require<RoadControl>();

    /// <summary>
    /// The battle set up last in the running scene, for a unit made before it is put on a lane; none before the
    /// first set-up or once its scene has gone.
    /// </summary>
    public static BattleControl? Current =>
        _current is { IsDestroyed: false } battle && battle.Node.Scene == Engine.Current.Scene ? battle : null;

    private static BattleControl? _current;

    public void RestartGame()
    {
        _current = this;
        IsMergePaused = false;
        IsBattleFinished = false;
        _battleSerial++;
        var root = Node;
        GameBg = root.Require("GameBg").Require<Image>();
        BattleNode = root.Require("BattleNode");
        AddAnimalNode = root.Require("AddAnimalNode");
        MyCardNode = root.Require("MyCardNode");
        EnemyCardNode = root.Require("EnemyCardNode");
        AddGoldTips = root.Require("AddGoldTips");
        AddGoldTips.KillTweens();
        AddGoldTips.SetActive(false);
        MixTipsPanel = root.Require("MixTipsPanel");
        HideMixPanel();
        CloseMixPanelBtn = MixTipsPanel.Require("CloseMixPanelBtn").Require<Button>();
        if (!_closeHandlerAdded)
        {
            _closeHandlerAdded = true;
            GameTools.AddBtnEvent(CloseMixPanelBtn, CloseMixPanel, true);
        }
        Fx = root.FindChild("FxLayer")?.GetComponent<BattleFx>();
        Fx?.Clear();
        CancelDrag();
        RefreshRoad();
        ShowLevel();
    }

    // The level being played, over the field: battles won so far plus one.
    private void ShowLevel()
    {
        var label = Node.FindChild("LevelTag")?.FindChild("LevelLab")?.GetComponent<Label>();
        if (label != null)
        {
            var level = ((long)GameTools.UnlockLevelCount + 1).ToString(CultureInfo.InvariantCulture);
            label.Text = GameTools.GetLangItemValue(LevelTextKey).Replace("{0}", level, StringComparison.Ordinal);
        }
    }

    public void RefreshRoad()
    {
        if (GameTools.GuideStepIndex != GuideStepConfig.GuideEnd)
        {
            Tutorial.MoveTo(GuideStepConfig.GuideDragCard);
        }
        _isGuideDragStep = GameTools.GuideStepIndex == GuideStepConfig.GuideDragCard;
        ClearContactLists();

        var level = GameTools.UnlockLevelCount;
        AIDelayPushCardTimeSpace = [2f, 4f, 6f];
        for (var k = 0; k < CardTypeCount; k++)
        {
            AIDelayPushCardTimeSpace[k] = AIBaseDelay[k] - ((k + 1) * AIDelayTime * level);
        }
        for (var j = 0; j < CardSlotCount; j++)
        {
            AnimalCDTimeLs[j] = j < EnemySlotStart
                ? GameTools.AnimalCDTimeLs[j]
                : GameTools.AnimalCDTimeLs[j - EnemySlotStart] + AIDelayPushCardTimeSpace[j - EnemySlotStart];
        }
        Log.Info("AnimalCDTimeLs: " + string.Join(", ", AnimalCDTimeLs.Select(static t => t.ToString(CultureInfo.InvariantCulture))));

        var row = GameTools.GetLevelDataItem(level);
        if (row.Count < RoadCount + 1)
        {
            Log.Error("level " + level.ToString(CultureInfo.InvariantCulture) + ": the lane row has " + row.Count.ToString(CultureInfo.InvariantCulture)
                + " cells, expected 4; missing lanes are short and without road blocks");
        }
        for (var i = 0; i < RoadCount; i++)
        {
            SetUpRoad(i, level, row);
        }

        SetUpCards();
        CardCDTimerLs = [.. new float[CardSlotCount]];
        if (_isGuideDragStep)
        {
            CardCDTimerLs[0] = GameTools.AnimalCDTimeLs[0];
            CardCDTimerLs[EnemySlotStart] = GameTools.AnimalCDTimeLs[0];
            var serial = _battleSerial;
            GameTimerControl.Instance.DelayTodo(0.5f, () => ShowGuideHint(serial));
        }
        UpdateCardCD();
    }

    private void SetUpRoad(int i, int level, List<string> row)
    {
        var laneNode = BattleNode.GetChild(i);
        var laneImage = laneNode.Require<Image>();
        laneImage.Sprite = ResManager.Instance.LoadSprite(SpriteNames.BgRoad1);
        var road = laneNode.Require<RoadControl>();
        var blockNode = laneNode.Require("RoadBlockNode");

        var (digit, hasBlocks) = ReadLaneCell(level, i, row);
        var factor = GameTools.RoadLineLen[digit - 1];
        laneNode.SetSize(120, 1080 * factor);
        var data = new RoadData { RoadLen = factor, IsRoadBlock = hasBlocks };

        ClearBornNode(laneNode.Require("MyBornNode"));
        ClearBornNode(laneNode.Require("EnemyBornNode"));
        road.InitRoad(data);

        for (var c = 0; c < blockNode.ChildCount; c++)
        {
            blockNode.GetChild(c).Destroy();
        }
        if (hasBlocks)
        {
            var n = GameTools.GetLevelRoadBlockCount(level, i);
            for (var b = 0; b < n; b++)
            {
                var block = ResManager.Instance.LoadPrefab(TemplateNames.RoadBlock);
                block.SetParent(blockNode, worldPositionStays: false);
            }
        }
        if (RoadLs.Count <= i)
        {
            RoadLs.Add(road);
        }
        var contacts = NewContactList();
        RoadAnimalDic[GetRoadAnimalDicKey(i)] = contacts;
        if (i < RoadCount)
        {
            _laneContacts[i] = contacts;
        }
    }

    /// <summary>The lane's digit (1 to 3) and whether it has blocks; a malformed cell is logged and read as "1".</summary>
    private static (int Digit, bool HasBlocks) ReadLaneCell(int level, int lane, List<string> row)
    {
        if (row.Count <= lane + 1)
        {
            return (1, false);
        }
        var cell = row[lane + 1];
        if (cell.Length == 0 || cell[0] < '1' || cell[0] > '3')
        {
            Log.Error("level " + level.ToString(CultureInfo.InvariantCulture) + ": lane " + lane.ToString(CultureInfo.InvariantCulture)
                + " cell '" + cell + "' does not start with 1, 2 or 3; using a short lane without road blocks");
            return (1, false);
        }
        return (cell[0] - '0', cell.Length > 1);
    }

    // The units of the last battle leave the field: released, then put aside for the next deployments (anything
    // else on the spawn node is destroyed with the end of the frame), so that they do not slow the walks over the
    // spawn nodes.
    private static void ClearBornNode(SceneNode born)
    {
        for (var c = 0; c < born.ChildCount; c++)
        {
            var unit = born.GetChild(c).GetComponent<AnimalControl>();
            if (unit != null)
            {
                Pools.ReleaseAnimal(unit);
            }
        }
        for (var c = born.ChildCount - 1; c >= 0; c--)
        {
            var child = born.GetChild(c);
            if (child.GetComponent<AnimalControl>() is { } unit && !unit.IsDestroyed)
            {
                Pools.KeepSpareUnit(unit);
            }
            else
            {
                child.Destroy();
            }
        }
    }

    private void SetUpCards()
    {
        CardLs = [];
        for (var side = 0; side < 2; side++)
        {
            var isEnemy = side == 1;
            var cards = isEnemy ? EnemyCardNode : MyCardNode;
            for (var t = 0; t < CardTypeCount; t++)
            {
                var type = (AllAnimalType)t;
                var card = cards.GetChild(t).Require<BattleCardControl>();
                card.Battle = this;
                var lv = isEnemy ? GameTools.GetEnemyAnimalLv(type) : GameTools.GetAnimalLv(type);
                card.InitCard(new InitAnimalData(type, lv, isEnemy, 0));
                CardLs.Add(card);
            }
        }
        for (var j = 0; j < AddAnimalNode.ChildCount; j++)
        {
            var card = AddAnimalNode.GetChild(j).Require<BattleCardControl>();
            card.Battle = this;
            card.InitCard(new InitAnimalData(AllAnimalType.KILL + j, 0, false, 0));
            card.RefreshRewardBallCount();
        }
    }

    // The tutorial hand shows the drag: from the player's first card to lane 0's spawn point, over and over.
    private void ShowGuideHint(int serial)
    {
        // A drop within the first half second, or a new battle, has already moved on.
        if (serial != _battleSerial || !_isGuideDragStep || !Node.ActiveInHierarchy)
        {
            return;
        }
        Page?.ShowDragHint(MyCardNode.GetChild(0).Position, GetBattleNodeRoad(0).GetMyBornNode.Position);
    }
}
