using HerdPush.Platform.Scene;

namespace HerdPush.Platform.Assets;

/// <summary>
/// A bundle being read on a background task. It completes when polled on the main thread after the task has
/// finished, and never on the frame it started, so a loading screen always gets at least one frame.
/// </summary>
public sealed class BundleLoadRequest : IAsyncOperation
{
    private readonly Task<(List<BundleEntry> Entries, string? Error)> _task;
    private readonly long _startFrame;

    internal BundleLoadRequest(string filePath)
    {
        FilePath = filePath;
        _startFrame = GameTime.FrameCount;
        _task = Task.Run(() => BundleReader.Read(filePath));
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
            var (entries, error) = _task.Result;
            Error = error;
            Bundle = new AssetBundle(FilePath, entries);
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

    /// <summary>Why the bundle is empty or incomplete, naming the file; null when it loaded cleanly. The caller logs it.</summary>
    public string? Error { get; private set; }
}
