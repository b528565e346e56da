namespace HerdPush.Platform.Hosting.CommandLine;

/// <summary>The command line cannot be used as given; <see cref="Exception.Message"/> is the one-line reason.</summary>
public sealed class UsageException(string reason) : Exception(reason)
{
    public string Reason => Message;
}
