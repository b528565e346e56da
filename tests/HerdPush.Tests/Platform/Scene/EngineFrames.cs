using HerdPush.Platform.Scene;

namespace HerdPush.Tests.Platform.Scene;

/// <summary>Frames of 1/60 s for a bare engine, in the words the game worlds step theirs.</summary>
internal static class EngineFrames
{
    public const float Frame = 1f / 60;

    public static void Step(this Engine engine, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.Tick(Frame);
        }
    }
}
