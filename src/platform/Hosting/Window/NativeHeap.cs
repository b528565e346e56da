using System.Runtime.InteropServices;

namespace HerdPush.Platform.Hosting.Window;

/// <summary>
/// The C heap of a windowed run on Linux. The software GL driver keeps each texture (4 to 16 MB) in a block of its own
/// from malloc. glibc maps such blocks apart and unmaps them when freed, but after the first one is freed (the logo's
/// picture, when the logo ends) it raises that threshold above the block's size: from then on such blocks come from the
/// heap, which seldom shrinks, so memory let go stays with the process (about 8 MB over a session). Fixing the
/// threshold at glibc's own starting value keeps large blocks apart for the whole run.
/// </summary>
internal static unsafe class NativeHeap
{
    private const int MmapThresholdOption = -3;
    private const int StartingThreshold = 128 * 1024;

    /// <summary>Fixes the threshold where the C library is glibc; elsewhere (Windows, macOS, musl) does nothing.</summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc))
        {
            return;
        }
        if (NativeLibrary.TryGetExport(libc, "mallopt", out var mallopt) && NativeLibrary.TryGetExport(libc, "gnu_get_libc_version", out _))
        {
            _ = ((delegate* unmanaged[Cdecl]<int, int, int>)mallopt)(MmapThresholdOption, StartingThreshold);
        }
    }
}
