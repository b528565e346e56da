using System.Runtime.InteropServices;

namespace HerdPush.Platform.Hosting.Window;

/// <summary>
/// The few calls we make straight into the SDL2 library that MonoGame DesktopGL ships and runs on. It is loaded from
/// the places MonoGame loads it from, in the same order, so both talk to one and the same library (and one event
/// queue); <see cref="IsLoaded"/> is false where there is none, and callers then do without.
/// </summary>
internal static unsafe class SdlLibrary
{
    public const uint InitVideo = 0x20;
    public const uint InitEvents = 0x4000;

    private static readonly IntPtr Handle = Load();

    private static readonly delegate* unmanaged[Cdecl]<uint, int> InitFn = (delegate* unmanaged[Cdecl]<uint, int>)Export("SDL_Init");
    private static readonly delegate* unmanaged[Cdecl]<void> QuitFn = (delegate* unmanaged[Cdecl]<void>)Export("SDL_Quit");
    private static readonly delegate* unmanaged[Cdecl]<uint, uint> WasInitFn = (delegate* unmanaged[Cdecl]<uint, uint>)Export("SDL_WasInit");
    private static readonly delegate* unmanaged[Cdecl]<IntPtr> GetErrorFn = (delegate* unmanaged[Cdecl]<IntPtr>)Export("SDL_GetError");
    private static readonly delegate* unmanaged[Cdecl]<byte*, int> VideoInitFn = (delegate* unmanaged[Cdecl]<byte*, int>)Export("SDL_VideoInit");
    private static readonly delegate* unmanaged[Cdecl]<void> VideoQuitFn = (delegate* unmanaged[Cdecl]<void>)Export("SDL_VideoQuit");
    private static readonly delegate* unmanaged[Cdecl]<IntPtr> GetCurrentVideoDriverFn =
        (delegate* unmanaged[Cdecl]<IntPtr>)Export("SDL_GetCurrentVideoDriver");
    private static readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void> AddEventWatchFn =
        (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)Export("SDL_AddEventWatch");
    private static readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void> DelEventWatchFn =
        (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)Export("SDL_DelEventWatch");
    private static readonly delegate* unmanaged[Cdecl]<IntPtr, int> PushEventFn = (delegate* unmanaged[Cdecl]<IntPtr, int>)Export("SDL_PushEvent");
    private static readonly delegate* unmanaged[Cdecl]<uint, uint, void> FlushEventsFn =
        (delegate* unmanaged[Cdecl]<uint, uint, void>)Export("SDL_FlushEvents");

    private static readonly delegate* unmanaged[Cdecl]<byte*, byte*, int> SetHintFn = (delegate* unmanaged[Cdecl]<byte*, byte*, int>)Export("SDL_SetHint");
    private static readonly delegate* unmanaged[Cdecl]<byte*, byte*, int, int> SetEnvFn = (delegate* unmanaged[Cdecl]<byte*, byte*, int, int>)Export("SDL_setenv");
    private static readonly delegate* unmanaged[Cdecl]<int> GetNumVideoDisplaysFn = (delegate* unmanaged[Cdecl]<int>)Export("SDL_GetNumVideoDisplays");
    private static readonly delegate* unmanaged[Cdecl]<int, int*, int> GetDisplayUsableBoundsFn =
        (delegate* unmanaged[Cdecl]<int, int*, int>)Export("SDL_GetDisplayUsableBounds");

    /// <summary>Whether the library and every call used here were found.</summary>
    public static bool IsLoaded =>
        InitFn != null && QuitFn != null && WasInitFn != null && GetErrorFn != null && VideoInitFn != null && VideoQuitFn != null
        && GetCurrentVideoDriverFn != null
        && AddEventWatchFn != null && DelEventWatchFn != null && PushEventFn != null && FlushEventsFn != null;

    public static bool Init(uint flags) => InitFn(flags) == 0;

    public static void Quit() => QuitFn();

    public static bool WasInit(uint flags) => (WasInitFn(flags) & flags) == flags;

    /// <summary>Starts video with the one named driver only; false (see <see cref="Error"/>) when that driver finds no display.</summary>
    public static bool VideoInit(string driver)
    {
        var name = System.Text.Encoding.UTF8.GetBytes(driver + "\0");
        fixed (byte* p = name)
        {
            return VideoInitFn(p) == 0;
        }
    }

    public static void VideoQuit() => VideoQuitFn();

    /// <summary>Sets an SDL hint (before the window is made, for those read then); false if the library lacks the call.</summary>
    public static bool SetHint(string name, string value)
    {
        if (SetHintFn == null)
        {
            return false;
        }
        var n = Utf8(name);
        var v = Utf8(value);
        fixed (byte* pn = n)
        fixed (byte* pv = v)
        {
            return SetHintFn(pn, pv) != 0;
        }
    }

    /// <summary>
    /// Sets a variable in the process's native environment, which SDL reads for the settings it has no hint for (the
    /// X11 window class); .NET's own environment calls do not reach it.
    /// </summary>
    public static bool SetNativeEnvironment(string name, string value)
    {
        if (SetEnvFn == null)
        {
            return false;
        }
        var n = Utf8(name);
        var v = Utf8(value);
        fixed (byte* pn = n)
        fixed (byte* pv = v)
        {
            return SetEnvFn(pn, pv, 1) == 0;
        }
    }

    private static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text + "\0");

    public static string Error => Marshal.PtrToStringUTF8(GetErrorFn()) ?? string.Empty;

    /// <summary>The name of the video driver in use ("x11", "wayland", "windows", "cocoa", "offscreen", ...), or null.</summary>
    public static string? CurrentVideoDriver => Marshal.PtrToStringUTF8(GetCurrentVideoDriverFn());

    /// <summary>Each screen's usable area (without task bars) in desktop points; empty when SDL cannot tell.</summary>
    public static List<ScreenArea> UsableScreenAreas()
    {
        var screens = new List<ScreenArea>();
        if (GetNumVideoDisplaysFn == null || GetDisplayUsableBoundsFn == null)
        {
            return screens;
        }
        var count = GetNumVideoDisplaysFn();
        var rect = stackalloc int[4];
        for (var i = 0; i < count; i++)
        {
            if (GetDisplayUsableBoundsFn(i, rect) == 0 && rect[2] > 0 && rect[3] > 0)
            {
                screens.Add(new ScreenArea(rect[0], rect[1], rect[2], rect[3]));
            }
        }
        return screens;
    }

    public static void AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userData) =>
        AddEventWatchFn((IntPtr)filter, userData);

    public static void DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userData) =>
        DelEventWatchFn((IntPtr)filter, userData);

    /// <summary>The size of SDL2's SDL_Event union.</summary>
    public const int EventSize = 56;

    /// <summary>Puts an event on SDL's queue, through every event watch, as the operating system's events arrive.</summary>
    public static bool PushEvent(IntPtr sdlEvent) => PushEventFn(sdlEvent) > 0;

    public static void FlushAllEvents() => FlushEventsFn(0, uint.MaxValue);

    private static IntPtr Export(string name) =>
        Handle != IntPtr.Zero && NativeLibrary.TryGetExport(Handle, name, out var address) ? address : IntPtr.Zero;

    private static IntPtr Load()
    {
        var name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        // The app's folder rather than an assembly's location: in a single-file build assemblies have no location.
        var folder = AppContext.BaseDirectory;
        if (!string.IsNullOrEmpty(folder))
        {
            string[] places =
            [
                Path.Combine(folder, name),
                Path.Combine(folder, Environment.Is64BitProcess ? "x64" : "x86", name),
                Path.Combine(folder, "runtimes", RuntimeFolder(), "native", name),
            ];
            foreach (var path in places)
            {
                if (File.Exists(path) && NativeLibrary.TryLoad(path, out var handle))
                {
                    return handle;
                }
            }
        }
        return NativeLibrary.TryLoad(name, out var system) ? system : IntPtr.Zero;
    }

    private static string RuntimeFolder()
    {
        var arch = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.Arm64 => "arm64",
            Architecture.X86 => "x86",
            Architecture.Arm => "arm",
            _ => "x64",
        };
        return OperatingSystem.IsWindows() ? "win-" + arch : OperatingSystem.IsMacOS() ? "osx" : "linux-" + arch;
    }
}
