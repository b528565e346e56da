namespace HerdPush.Platform.Hosting.Failures;

/// <summary>
/// The machine the game was started on cannot run it as asked (no display for a window, a data folder that is a file).
/// <see cref="Exception.Message"/> is the one line a person reads, naming what is wrong and the way out.
/// </summary>
public sealed class UnusableEnvironmentException(string reason) : Exception(reason);
