namespace HerdPush.Platform.Scene;

/// <summary>Game time of the current frame. Everything the game animates or counts reads this, never the wall clock.</summary>
public static class GameTime
{
    /// <summary>Length of one physics step; forces applied per step are tuned to it.</summary>
    public const float FixedDeltaTime = 0.02f;

    public static float DeltaTime { get; internal set; }

    /// <summary>Seconds of game time since the engine started.</summary>
    public static double Time { get; internal set; }

    public static long FrameCount { get; internal set; }

    /// <summary>True while the fixed-step callbacks and physics events run.</summary>
    public static bool InFixedStep { get; internal set; }

    internal static void Reset()
    {
        DeltaTime = 0;
        Time = 0;
        FrameCount = 0;
        InFixedStep = false;
    }
}
