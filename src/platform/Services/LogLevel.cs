namespace HerdPush.Platform.Services;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    Info,

    /// <summary>Something the player may want to know (the game goes on as well as it can): shown on the console too.</summary>
    Warning,
    Error,
}
