using System.Diagnostics;
using Xunit.Sdk;

namespace HerdPush.Tests.Platform.Storage;

/// <summary>
/// A real small file system (tmpfs) mounted on a fresh folder, so a test meets a genuinely full or read-only disk.
/// Mounting needs root, which the developers' machines and CI have; without it the test fails and says why.
/// </summary>
internal sealed class TinyDisk : IDisposable
{
    private readonly TempFolder _mountPoint = new();

    public TinyDisk(int kibibytes = 4096)
    {
        Run("mount", "-t", "tmpfs", "-o", $"size={kibibytes}k,mode=0755", "tmpfs", Path);
    }

    public string Path => _mountPoint.Path;

    /// <summary>Fills every free byte with one file, as a full disk is.</summary>
    public void Fill()
    {
        var buffer = new byte[64 * 1024];
        // Unbuffered, so nothing is left over to fail again when the stream closes.
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        try
        {
            while (true)
            {
                filler.Write(buffer);
            }
        }
        catch (IOException)
        {
            // A partial chunk may have gone in; now not one more byte does.
        }
        try
        {
            while (true)
            {
                filler.WriteByte(0);
            }
        }
        catch (IOException)
        {
            // Full to the last byte.
        }
    }

    /// <summary>Makes the whole disk read-only; files written before stay readable.</summary>
    public void MakeReadOnly() => Run("mount", "-o", "remount,ro", Path);

    public void Dispose()
    {
        Run("umount", "-l", Path);
        _mountPoint.Dispose();
    }

    private static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start) ?? throw new XunitException("could not start " + program);
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new XunitException($"{program} {string.Join(' ', args)} failed ({error.Trim()}); these tests mount a small tmpfs and need root");
        }
    }
}
