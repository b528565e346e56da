using System.Globalization;
using System.Text;
using HerdPush.Battle;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Services;
using HerdPush.Screens;
using HerdPush.Startup;

namespace HerdPush.Bench;

/// <summary>
/// Battles as a headless <c>--autoplay</c> run plays them: the store in a file on disk, every frame through the host
/// loop (<see cref="Platform.Hosting.GameRunner"/>), the game's own player bot on one side and the opponent on its
/// own clocks and estimate on the other, the game's real ball sizes. Each battle is set up by the plan: the level, the
/// player's card levels against the opponent's, the run's random stream seeded, then the battle page's restart.
/// </summary>
internal sealed class RealBattles : IDisposable
{
    /// <summary>A battle that has not ended after this much game time is cut off and counted as it stands.</summary>
    public const float BattleCapSeconds = 600;

    private readonly SceneNode _bot;

    /// <summary>Adds the player bot to the world, opening the battle page first if it is not open.</summary>
    public RealBattles(BenchWorld world)
    {
        World = world;
        // The battle page opens before the bot joins, so that the bot never presses a start button of its own.
        if (!UIControl.Instance.HasPage(UIConfig.UI_BATTLE) || !world.View.PageObj.ActiveInHierarchy)
        {
            world.OpenBattle(BattlePlan.For(1).Level);
        }
        _bot = new SceneNode(AutoPlayer.NodeName);
        _bot.AddComponent<AutoPlayer>();
    }

    public BenchWorld World { get; }

    public BattleOutcome Play(BattlePlan plan, IFrameProbe? probe = null)
    {
        var world = World;
        BenchWorld.SetProgress(plan.Level, plan.Behind);
        Rng.Seed(plan.Seed);
        world.View.RestartBtn.Press();
        var battle = world.Battle;
        var cap = (int)(BattleCapSeconds / BenchWorld.Frame);
        var frames = 0;
        while (!battle.IsBattleFinished && frames < cap)
        {
            probe?.BeforeFrame();
            world.Step();
            probe?.AfterFrame();
            frames++;
        }
        return new BattleOutcome(plan, battle.IsBattleFinished, battle.IsBattleFinished && battle.IsGameWin, frames, Field(world));
    }

    /// <summary>Takes the bot off again; the world stays as the last battle left it.</summary>
    public void Dispose()
    {
        _bot.Destroy();
        World.Step();
    }

    /// <summary>Every live unit on the field, lane by lane and side by side: its type and its position to the last bit.</summary>
    private static string Field(BenchWorld world)
    {
        var text = new StringBuilder();
        for (var lane = 0; lane < BattleControl.RoadCount; lane++)
        {
            for (var side = 0; side < 2; side++)
            {
                var born = world.Born(lane, enemy: side == 1);
                text.Append(side == 0 ? " | my" : " enemy");
                for (var i = 0; i < born.ChildCount; i++)
                {
                    var unit = born.GetChild(i).GetComponent<AnimalControl>();
                    if (unit == null || !unit.IsAnimalActive)
                    {
                        continue;
                    }
                    var p = unit.Node.Position;
                    text.Append(' ').Append((int)unit.ThisAnimData.AnimalType)
                        .Append('@').Append(BitConverter.SingleToInt32Bits(p.X).ToString("x8", CultureInfo.InvariantCulture))
                        .Append(',').Append(BitConverter.SingleToInt32Bits(p.Y).ToString("x8", CultureInfo.InvariantCulture));
                }
            }
        }
        return text.ToString();
    }
}
