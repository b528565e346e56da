namespace HerdPush.Platform.Hosting.Failures;

/// <summary>The process exit codes of a run; scripts and CI tell outcomes apart by them.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>Something went wrong inside the game; the stack trace is in the log file.</summary>
    public const int InternalError = 1;

    /// <summary>A bad command line, or shipped data the game cannot use.</summary>
    public const int BadInput = 2;

    /// <summary>A script line could not be read or one of its steps failed.</summary>
    public const int ScriptFailed = 3;
}
