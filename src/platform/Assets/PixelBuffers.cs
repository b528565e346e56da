using System.Runtime;

namespace HerdPush.Platform.Assets;

/// <summary>
/// Buffers for decoded pictures, handed back once the GPU has the pixels and lent again to the next picture of the
/// same size. The large pictures come in few sizes (the full-screen ones are all one), so a returned buffer is soon
/// taken again, and a burst of uploads reuses a handful of buffers instead of leaving garbage for the large-object
/// heap to hold until its next collection. Only exact sizes are lent, so a picture's pixels are always exactly its own.
/// Thread-safe: pictures decode on workers.
/// </summary>
internal static class PixelBuffers
{
    /// <summary>Smaller buffers are left to the ordinary heap, where they die young.</summary>
    public const int MinPooled = 64 * 1024;

    /// <summary>What the pool keeps at most; a buffer returned beyond it is dropped.</summary>
    public const long MaxKeptBytes = 24L * 1024 * 1024;

    private static readonly Lock Guard = new();
    private static readonly List<byte[]> Free = [];
    private static long _keptBytes;

    /// <summary>A buffer of exactly <paramref name="length"/> bytes; its contents are not cleared.</summary>
    public static byte[] Rent(int length)
    {
        if (length >= MinPooled)
        {
            lock (Guard)
            {
                for (var i = Free.Count - 1; i >= 0; i--)
                {
                    if (Free[i].Length == length)
                    {
                        var found = Free[i];
                        Free.RemoveAt(i);
                        _keptBytes -= length;
                        return found;
                    }
                }
            }
        }
        return GC.AllocateUninitializedArray<byte>(length);
    }

    /// <summary>Hands a buffer back; the caller must not touch it again.</summary>
    public static void Return(byte[] buffer)
    {
        if (buffer.Length < MinPooled)
        {
            return;
        }
        lock (Guard)
        {
            // The oldest buffers go first when the pool is full: the sizes just used are the likeliest to come again.
            while (Free.Count > 0 && _keptBytes + buffer.Length > MaxKeptBytes)
            {
                _keptBytes -= Free[0].Length;
                Free.RemoveAt(0);
            }
            if (buffer.Length <= MaxKeptBytes)
            {
                Free.Add(buffer);
                _keptBytes += buffer.Length;
            }
        }
    }

    /// <summary>
    /// What the pool may keep after a burst of uploads: the few small pictures a battle meets for the first time are
    /// not worth a collection; the start's and a page's full-screen pictures are.
    /// </summary>
    public const long KeptWhenIdle = 8L * 1024 * 1024;

    /// <summary>
    /// Once a burst of uploads is over (no decoded picture is waiting for the GPU), the buffers kept for it are let go
    /// and collected, so that the large-object heap gives their memory back rather than holding it for the rest of the
    /// run. Nothing happens while pictures are still being decoded ahead, or when the pool keeps little.
    /// </summary>
    public static void TrimAfterBurst()
    {
        if (Texture.DecodedBytesHeld > 0)
        {
            return;
        }
        lock (Guard)
        {
            if (_keptBytes <= KeptWhenIdle)
            {
                return;
            }
            Free.Clear();
            _keptBytes = 0;
        }
        // The buffers are large objects; only a compacting collection gives their space back (a few ms: little lives).
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    /// <summary>Bytes kept for reuse now.</summary>
    public static long KeptBytes
    {
        get
        {
            lock (Guard)
            {
                return _keptBytes;
            }
        }
    }
}
