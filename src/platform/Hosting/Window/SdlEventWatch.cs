using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace HerdPush.Platform.Hosting.Window;

/// <summary>
/// Sees every mouse button, mouse move, key and focus event of the window the moment SDL receives it, through an SDL
/// event watch, and puts it on a <see cref="WindowInputQueue"/>. MonoGame only offers the mouse and keyboard state
/// once per frame, in which a press and release within one frame (a touchpad tap, a quick key tap, automation) leave
/// no trace; a watch sees both, in order, with the positions they happened at. MonoGame's own event handling is left
/// as it is: a watch only looks.
/// </summary>
public sealed unsafe class SdlEventWatch : IDisposable
{
    private const uint WindowEventType = 0x200;
    private const uint KeyDownType = 0x300;
    private const uint MouseMotionType = 0x400;
    private const uint MouseButtonDownType = 0x401;
    private const uint MouseButtonUpType = 0x402;
    private const byte WindowFocusGained = 12;
    private const byte WindowFocusLost = 13;
    private const byte LeftButton = 1;
    private const int KeycodeEscape = 27;
    private const int KeycodeReturn = 13;
    private const int KeycodeTab = 9;
    private const int KeycodeSpace = 32;
    private const int KeycodeDigit1 = '1';
    private const int KeycodeDigit9 = '9';
    private const int ScancodeMask = 1 << 30;
    private const int KeycodeF11 = 68 | ScancodeMask;
    private const int KeycodeF12 = 69 | ScancodeMask;
    private const int KeycodeRight = 79 | ScancodeMask;
    private const int KeycodeLeft = 80 | ScancodeMask;
    private const int KeycodeDown = 81 | ScancodeMask;
    private const int KeycodeUp = 82 | ScancodeMask;
    private const int KeycodeKeypadEnter = 88 | ScancodeMask;
    private const int KeycodeKeypad1 = 89 | ScancodeMask;
    private const int KeycodeKeypad9 = 97 | ScancodeMask;
    private const ushort ShiftModifiers = 0x0001 | 0x0002;

    private GCHandle _queue;

    private SdlEventWatch(WindowInputQueue queue)
    {
        _queue = GCHandle.Alloc(queue);
        SdlLibrary.AddEventWatch(&OnEvent, GCHandle.ToIntPtr(_queue));
    }

    /// <summary>
    /// Starts watching the SDL that MonoGame runs on, once it has started it; null when the library cannot be reached or
    /// is not the one MonoGame started (the host then reads the per-frame state instead).
    /// </summary>
    public static SdlEventWatch? TryStart(WindowInputQueue queue) =>
        SdlLibrary.IsLoaded && SdlLibrary.WasInit(SdlLibrary.InitEvents) ? new SdlEventWatch(queue) : null;

    public void Dispose()
    {
        if (!_queue.IsAllocated)
        {
            return;
        }
        SdlLibrary.DelEventWatch(&OnEvent, GCHandle.ToIntPtr(_queue));
        _queue.Free();
    }

    /// <summary>Reads one SDL_Event (SDL2's layout) into the queue; events that mean nothing to the game are left alone.</summary>
    internal static void Read(byte* e, WindowInputQueue queue)
    {
        var type = *(uint*)e;
        switch (type)
        {
            case MouseButtonDownType or MouseButtonUpType when e[16] == LeftButton:
                var x = *(int*)(e + 20);
                var y = *(int*)(e + 24);
                queue.Add(type == MouseButtonDownType ? WindowInputEvent.Down(x, y) : WindowInputEvent.Up(x, y));
                break;
            case MouseMotionType:
                queue.Add(WindowInputEvent.Move(*(int*)(e + 20), *(int*)(e + 24)));
                break;
            case KeyDownType when e[13] == 0:
                var key = KeyOf(*(int*)(e + 20));
                if (key != WindowKey.None)
                {
                    queue.Add(WindowInputEvent.KeyDown(key, (*(ushort*)(e + 24) & ShiftModifiers) != 0));
                }
                break;
            case WindowEventType when e[12] is WindowFocusGained or WindowFocusLost:
                queue.Add(WindowInputEvent.Focus(e[12] == WindowFocusGained));
                break;
        }
    }

    /// <summary>The window key of an SDL key code (the keypad's digits and Enter as the main keyboard's).</summary>
    internal static WindowKey KeyOf(int keycode) => keycode switch
    {
        KeycodeEscape => WindowKey.Escape,
        KeycodeF11 => WindowKey.F11,
        KeycodeF12 => WindowKey.F12,
        KeycodeReturn or KeycodeKeypadEnter => WindowKey.Enter,
        KeycodeSpace => WindowKey.Space,
        KeycodeTab => WindowKey.Tab,
        KeycodeLeft => WindowKey.Left,
        KeycodeRight => WindowKey.Right,
        KeycodeUp => WindowKey.Up,
        KeycodeDown => WindowKey.Down,
        >= KeycodeDigit1 and <= KeycodeDigit9 => (WindowKey)((int)WindowKey.D1 + keycode - KeycodeDigit1),
        >= KeycodeKeypad1 and <= KeycodeKeypad9 => (WindowKey)((int)WindowKey.D1 + keycode - KeycodeKeypad1),
        _ => WindowKey.None,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        try
        {
            if (GCHandle.FromIntPtr(userData).Target is WindowInputQueue queue)
            {
                Read((byte*)sdlEvent, queue);
            }
        }
        catch (Exception)
        {
            // Nothing may unwind into SDL's C frames; a lost event is the lesser harm.
        }
        return 1;
    }
}
