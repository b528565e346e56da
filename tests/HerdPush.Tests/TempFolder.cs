namespace HerdPush.Tests;

/// <summary>
/// A fresh folder under the system temp folder, named after what it holds, removed with everything in it afterwards.
/// The one temporary-folder fixture of the suite: stores, data folders, scripts, screenshots and game copies.
/// </summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string label = "test")
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"herdpush-{label}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>A path inside the folder; nothing is created.</summary>
    public string File(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    public void Dispose()
    {
        try
        {
            // Links are removed as links; what they point at stays.
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
