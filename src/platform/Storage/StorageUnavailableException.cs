namespace HerdPush.Platform.Storage;

/// <summary>
/// The data folder or the store in it cannot be used at all: it is a file, cannot be created or written, is on a full
/// disk, or another game holds it. An environment fault, not a bug: the message is the one line a person reads.
/// </summary>
public sealed class StorageUnavailableException : IOException
{
    /// <param name="what">What the path is to the player: "the data folder", "the saved progress".</param>
    /// <param name="path">The full path.</param>
    /// <param name="problem">What is wrong, continuing the sentence: "is a file, not a folder".</param>
    public StorageUnavailableException(string what, string path, string problem, Exception? inner = null)
        : base($"{what} {path} {problem}", inner)
    {
        Path = path;
        Problem = problem;
    }

    public const string DataFolder = "the data folder";

    public const string SavedProgress = "the saved progress";

    public string Path { get; }

    public string Problem { get; }
}
