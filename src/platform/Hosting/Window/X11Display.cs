using System.Runtime.InteropServices;

namespace HerdPush.Platform.Hosting.Window;

/// <summary>
/// Asks Xlib itself whether the X display opens. Starting SDL's X11 video driver to ask the same costs some 25 ms
/// of the start, and MonoGame then starts it again for the window.
/// </summary>
internal static unsafe class X11Display
{
    /// <summary>True or false when Xlib answered; null when Xlib is not there to ask.</summary>
    public static bool? Opens()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib))
        {
            return null;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(xlib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(xlib, "XCloseDisplay", out var close))
            {
                return null;
            }
            // A null name means the DISPLAY variable, as SDL reads it.
            var display = ((delegate* unmanaged[Cdecl]<byte*, IntPtr>)open)(null);
            if (display == IntPtr.Zero)
            {
                return false;
            }
            _ = ((delegate* unmanaged[Cdecl]<IntPtr, int>)close)(display);
            return true;
        }
        finally
        {
            // SDL loads the library again for the window; the count keeps it mapped until then.
            NativeLibrary.Free(xlib);
        }
    }
}
