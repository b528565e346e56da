namespace HerdPush.Platform.Storage;

/// <summary>A write to the store failed: the disk is full, the file or its folder cannot be written, or the disk failed.</summary>
public sealed class StoreWriteException : IOException
{
    public StoreWriteException(string storePath, string reason, Exception? inner = null)
        : base($"cannot write {storePath}: {reason}", inner)
    {
        StorePath = storePath;
        Reason = reason;
    }

    public string StorePath { get; }

    public string Reason { get; }
}
