using HerdPush.Platform.Hosting;
using HerdPush.Startup;

namespace HerdPush.Harness;

/// <summary>The game as its start-up routine builds it for a headless run, with the frames that step it.</summary>
public static class HeadlessGame
{
    /// <summary>Builds the game and its frames of <paramref name="frameTime"/>; a headless run's is 1/60 s.</summary>
    public static (BuiltGame Game, GameFrames Frames) Build(GameSetupOptions setup, float frameTime = GameRunner.FixedFrameTime)
    {
        var game = GameSetup.Build(setup);
        return (game, new GameFrames(game.Runner, frameTime));
    }
}
