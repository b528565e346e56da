namespace HerdPush.Platform.Services;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    Info,
    Error,
}
