using System.Numerics;
using HerdPush.Battle;
using HerdPush.Data;
using HerdPush.Platform.Ads;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Storage;
using HerdPush.Screens;
using HerdPush.Startup;
using HerdPush.Tests.Harness;

namespace HerdPush.Tests.Battle;

/// <summary>
/// A headless battle: the game's scene with the real bundles, tables, templates and physics, the first-run
/// progress written, and the battle page open. Time advances in frames of exactly one fixed step (0.02 s),
/// so a test counts physics steps and card ticks directly.
/// </summary>
internal sealed class BattleWorld : IDisposable
{
    /// <summary>One frame that runs exactly one fixed step.</summary>
    public const float Frame = GameTime.FixedDeltaTime;

    private BattleWorld(GameWorld world) => World = world;

    public GameWorld World { get; }

    public UIBattleView View => (UIBattleView)UIControl.Instance.GetPage(UIConfig.UI_BATTLE);

    public BattleControl Battle => View.battle;

    public SceneNode Page => View.PageObj;

    /// <summary>
    /// A player's store after the first boot, changed by <paramref name="store"/> (tutorial step, level, levels),
    /// then the battle page opened as the start button opens it. <paramref name="backing"/>, when given, is the
    /// store used instead of a plain in-memory one.
    /// </summary>
    public static BattleWorld Open(Action? store = null, bool tutorial = false, AdsMode ads = AdsMode.None, IKeyValueStore? backing = null)
    {
        var world = new BattleWorld(GameWorld.WithBundles(ads: ads));
        // The bundles load in frames of 1/60 s, as the game's boot has them; the battle then counts fixed steps.
        world.World.Frames.FrameTime = Frame;
        if (backing != null)
        {
            Prefs.Use(backing);
        }
        GameTools.InitGameAllInfo();
        GameStart.WriteFirstRunDefaults();
        GameTools.GuideStepIndex = tutorial ? GuideStepConfig.GuideDragCard : GuideStepConfig.GuideEnd;
        store?.Invoke();
        UIControl.Instance.OpenPage(UIConfig.UI_BATTLE);
        return world;
    }

    /// <summary>
    /// The ninth level (lanes 2, 2B, 2) with <paramref name="blocks"/> road blocks in the middle of lane 1, the
    /// opponent held and the blocks built; the first block on that lane is <see cref="Block"/>.
    /// </summary>
    public static BattleWorld OnBlockedLane(int blocks = 1)
    {
        var w = Open(store: () =>
        {
            GameTools.UnlockLevelCount = 8;
            Prefs.SetInt(GameTools.RoadBlockKey + "8-1", blocks);
        });
        w.HoldOpponent();
        w.Step(2);
        return w;
    }

    /// <summary>
    /// The tutorial's battle one frame after two LOW balls met on lane 0 (the drop of the drag step first, on lane 2):
    /// the frame the merge explanation opens in.
    /// </summary>
    public static BattleWorld AtFirstMerge()
    {
        var w = Open(tutorial: true);
        w.HoldOpponent();
        w.Deploy(w.MyCard(0), 2);
        w.Place(AllAnimalType.LOW, enemy: false, lane: 0, localY: 100);
        w.Place(AllAnimalType.LOW, enemy: false, lane: 0, localY: 30);
        w.Step();
        return w;
    }

    /// <summary>Lane 1's road blocks, nearest the player first.</summary>
    public SceneNode Blocks => Road(1).Node.Require("RoadBlockNode");

    public RoadBlockControl Block => Blocks.GetChild(0).Require<RoadBlockControl>();

    public void Step(int frames = 1) => World.Step(frames);

    public void StepSeconds(float seconds) => World.StepSeconds(seconds);

    /// <summary>Steps until the condition holds; fails after <paramref name="maxSeconds"/> of game time.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds = 120) => World.StepUntil(condition, maxSeconds);

    public RoadControl Road(int lane) => Battle.GetBattleNodeRoad(lane);

    public SceneNode Born(int lane, bool enemy) => Road(lane).Node.Require(enemy ? "EnemyBornNode" : "MyBornNode");

    public BattleCardControl MyCard(int type) => Battle.MyCardNode.GetChild(type).Require<BattleCardControl>();

    public BattleCardControl RewardCard(AllAnimalType type) =>
        Battle.AddAnimalNode.GetChild((int)type - BattleControl.CardTypeCount).Require<BattleCardControl>();

    /// <summary>The player's drop of a card on a lane, as the end of a drag does it.</summary>
    public AnimalControl? Deploy(BattleCardControl card, int lane)
    {
        Battle.ClickMyCard = card;
        var born = Born(lane, enemy: false);
        var before = born.ChildCount;
        Battle.DeployOnLane(lane);
        return born.ChildCount > before ? born.GetChild(born.ChildCount - 1).Require<AnimalControl>() : null;
    }

    /// <summary>A unit made by the real factory and put on a lane at a local height, as a deployment would.</summary>
    public AnimalControl Place(AllAnimalType type, bool enemy, int lane, float localY, int lv = 1)
    {
        var node = Pools.CreateAnimal(new InitAnimalData(type, lv, enemy, lane));
        var born = Born(lane, enemy);
        node.SetParent(born, worldPositionStays: false);
        if (enemy)
        {
            node.SetAsFirstSibling();
        }
        node.LocalPosition = new Vector3(0, localY, 0);
        return node.Require<AnimalControl>();
    }

    /// <summary>Stops both card clocks from deploying anything by themselves (the player's cards never do).</summary>
    public void HoldOpponent()
    {
        for (var i = BattleControl.EnemySlotStart; i < BattleControl.CardSlotCount; i++)
        {
            Battle.AnimalCDTimeLs[i] = float.MaxValue;
        }
    }

    public void Dispose() => World.Dispose();
}
