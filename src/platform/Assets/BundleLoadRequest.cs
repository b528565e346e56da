using HerdPush.Platform.Hosting.Failures;
using HerdPush.Platform.Scene;

namespace HerdPush.Platform.Assets;

/// <summary>
/// A bundle being read on a background task. It completes when polled on the main thread after the task has
/// finished, and never on the frame it started, so a loading screen always gets at least one frame.
/// </summary>
public sealed class BundleLoadRequest : IAsyncOperation
{
    private readonly Task<BundleContents> _task;
    private readonly long _startFrame;

    internal BundleLoadRequest(string filePath, Task<BundleContents> read)
    {
        FilePath = filePath;
        // Counted from the request, not from the read: a read started early still completes a frame later.
        _startFrame = GameTime.FrameCount;
        _task = read;
    }

    public string FilePath { get; }

    /// <summary>Polled by routines each frame; completes the request on the calling (main) thread.</summary>
    public bool IsDone
    {
        get
        {
            if (Bundle != null)
            {
                return true;
            }
            if (GameTime.FrameCount == _startFrame || !_task.IsCompleted)
            {
                return false;
            }
            var contents = _task.Result;
            Error = contents.Error;
            Fault = contents.Fault;
            IsMissing = contents.Missing;
            Bundle = contents.Bundle ?? new AssetBundle(FilePath, contents.Entries);
            return true;
        }
    }

    /// <summary>
    /// Blocks the calling thread until the worker has read the file; <see cref="IsDone"/> then completes the request
    /// on the next poll after its first frame. For a loader that must take the same frames on every machine.
    /// </summary>
    public void WaitForRead() => ((IAsyncResult)_task).AsyncWaitHandle.WaitOne();

    /// <summary>The bundle once done (empty if the file was missing or unreadable); null before.</summary>
    public AssetBundle? Bundle { get; private set; }

    /// <summary>Why the bundle is empty, incomplete or faulty, naming the file; null when it loaded cleanly. The caller logs it.</summary>
    public string? Error { get; private set; }

    /// <summary>
    /// The first thing that makes the bundle unusable as shipped, or null: the bundle file missing, empty or not a
    /// readable zip (naming the bundle file), or one of its files damaged or not what its extension says (naming
    /// "bundle/path", with line and column for text). The caller decides whether to throw it.
    /// </summary>
    public ShippedDataException? Fault { get; private set; }

    /// <summary>True when the bundle file does not exist at all, for callers that can do without it.</summary>
    public bool IsMissing { get; private set; }
}
