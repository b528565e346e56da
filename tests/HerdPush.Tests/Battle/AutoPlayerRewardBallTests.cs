using HerdPush.Data;
using HerdPush.Platform.Scene;
using HerdPush.Startup;
using Xunit;

namespace HerdPush.Tests.Battle;

/// <summary>The player bot in battle with reward balls in hand: it plays them, through the same drop as the cards.</summary>
public sealed class AutoPlayerRewardBallTests
{
    [Fact]
    public void The_bot_plays_every_reward_ball_it_holds_during_the_battle()
    {
        using var w = BattleWorld.Open(store: () =>
        {
            GameTools.SetRewardBallCount((int)AllAnimalType.KILL, 1);
            GameTools.SetRewardBallCount((int)AllAnimalType.MAX, 2);
        });
        new SceneNode(AutoPlayer.NodeName).AddComponent<AutoPlayer>();

        // Only a deploy takes a ball from the count, and the balls go before the battle is decided.
        w.StepUntil(() => GameTools.GetRewardBallCount((int)AllAnimalType.KILL) == 0 && GameTools.GetRewardBallCount((int)AllAnimalType.MAX) == 0
            || w.Battle.IsBattleFinished, maxSeconds: 120);

        Assert.Equal((0, 0, false), (GameTools.GetRewardBallCount((int)AllAnimalType.KILL), GameTools.GetRewardBallCount((int)AllAnimalType.MAX), w.Battle.IsBattleFinished));
    }
}
