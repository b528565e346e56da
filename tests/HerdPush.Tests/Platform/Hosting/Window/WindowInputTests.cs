/*
 * Checks what one frame's window input does to a button and to the key handler. Events turns a
 * short script such as "down 150 150; key F12" into input events, and OneFrame hands them to a
 * router on a new scene, runs a single frame and returns the clicks and key names. The SDL test
 * starts one stage earlier: it builds native event records byte by byte, pushes them into SDL
 * while a watch fills a WindowInputQueue, and compares the queue with the same script notation.
 * The collected events then go through OneFrame too, so both tests end in the same check.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using HerdPush.Platform.Hosting;
using HerdPush.Platform.Hosting.CommandLine;
using HerdPush.Platform.Hosting.Window;
using Xunit;

namespace HerdPush.Tests.Platform.Hosting.Window;

/// <summary>
/// The window's input path without a window: events as SDL reports them, through the event watch and the router,
/// to the runner and the game's pointer events. A window exactly as big as the virtual screen makes window points
/// and screen points the same.
/// </summary>
public sealed class WindowInputTests
{
    private static readonly WindowGeometry Window = new(1080, 1920, 1080, 1920);

    /// <summary>"down X Y", "up X Y", "move X Y", "key NAME" (then "shift" for shift held), "focus" and "blur", separated by ';'.</summary>
    private static WindowInputEvent[] Events(string text) =>
        [.. text.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(Event)];

    /// <summary>
    /// An unknown word throws, so a mistyped row fails instead of quietly testing less. Key names
    /// must match WindowKey members exactly, capitals included, because Enum.Parse is
    /// case-sensitive here.
    /// </summary>
    private static WindowInputEvent Event(string text)
    {
        var w = text.Split(' ');
        int N(int i) => int.Parse(w[i], CultureInfo.InvariantCulture);
        return w[0] switch
        {
            "down" => WindowInputEvent.Down(N(1), N(2)),
            "up" => WindowInputEvent.Up(N(1), N(2)),
            "move" => WindowInputEvent.Move(N(1), N(2)),
            "key" => WindowInputEvent.KeyDown(Enum.Parse<WindowKey>(w[1]), shift: w.Length > 2 && w[2] == "shift"),
            "focus" => WindowInputEvent.Focus(true),
            "blur" => WindowInputEvent.Focus(false),
            _ => throw new ArgumentException(text),
        };
    }

    /// <summary>Delivers the events as one frame's input and runs that frame; returns the clicks on Play and the keys that reached the host.</summary>
    private static (int Clicks, string Keys) OneFrame(WindowInputEvent[] events, bool focused, bool scriptRuns)
    {
        var scene = new HostingScene(new RunOptions());
        // Presses at 150 150 and 160 140 hit this button, one at 700 700 misses it. The clicks
        // come back as a function because they can only be counted after the frame has run.
        var (_, clicks) = scene.AddButton("Play", 100, 100, 200, 100);
        var keys = new List<string>();
        scene.Runner.OnKey = keys.Add;
        new WindowInputRouter(scene.Runner).Deliver(events, Window, focused, scriptRuns);
        // A single frame has to work off the whole batch, so two taps delivered together must give
        // two clicks, not one.
        scene.Runner.RunFrame(GameRunner.FixedFrameTime);
        return (clicks(), string.Join(' ', keys));
    }

    /// <summary>
    /// The first flag is the focus before the first event; "focus" and "blur" change it from their
    /// place in the list on. In the row that starts unfocused, the first press comes too early and
    /// the release after "focus" has no press to match, so only the second tap clicks. With a
    /// script running, taps, Escape, Tab, Enter and digits are held back while F11 and F12 still
    /// pass. Shift shows in the name of Tab but not in that of D1.
    /// </summary>
    [Theory]
    [InlineData("down 150 150; up 150 150", true, false, 1, "")]
    [InlineData("down 150 150; up 150 150; down 160 140; up 160 140", true, false, 2, "")]
    [InlineData("down 150 150; move 150 151; move 152 150; up 150 150", true, false, 1, "")]
    [InlineData("down 150 150; move 700 700; up 700 700", true, false, 0, "")]
    [InlineData("down -4 150; up 150 150", true, false, 0, "")]
    [InlineData("down 150 150; up 150 150", false, false, 0, "")]
    [InlineData("down 150 150; focus; up 150 150; down 150 150; up 150 150", false, false, 1, "")]
    [InlineData("key F12; key F12; key F12; key F11; key Escape", true, false, 0, "F12 F12 F12 F11 Escape")]
    [InlineData("key F12; blur; key F12", true, false, 0, "F12")]
    [InlineData("down 150 150; up 150 150; key Escape; key F12", true, true, 0, "F12")]
    [InlineData("key D1; key Left; key Down; key Right; key Up; key D5", true, false, 0, "D1 Left Down Right Up D5")]
    [InlineData("key Tab; key Tab shift; key D1 shift; key Enter; key Space", true, false, 0, "Tab Shift+Tab D1 Enter Space")]
    [InlineData("key D1; key Tab; key Enter; key F11", true, true, 0, "F11")]
    [InlineData("blur; key D1; key Enter", true, false, 0, "")]
    public void Every_press_release_and_key_of_one_frame_reaches_the_game_in_order(
        string events, bool focused, bool scriptRuns, int clicks, string keys)
    {
        Assert.Equal((clicks, keys), OneFrame(Events(events), focused, scriptRuns));
    }

    [Fact]
    public void A_press_and_release_within_one_frame_come_through_the_sdl_event_watch_in_order_and_click()
    {
        Assert.True(SdlLibrary.IsLoaded, "the SDL2 library MonoGame ships is not beside the tests");
        Assert.True(SdlLibrary.Init(SdlLibrary.InitEvents), SdlLibrary.Error);
        var queue = new WindowInputQueue();
        try
        {
            // The inner block ends the watch before the last push below, which must then leave no
            // trace in the queue.
            using (var watch = SdlEventWatch.TryStart(queue))
            {
                Assert.NotNull(watch);
                // What a quick touchpad tap and a quick key tap leave between two frames.
                Push(Button(down: true, 150, 150));
                // Two moves in a row come out as one, at the later place: 151 and then 150 give
                // just "move 150 150".
                Push(Motion(151, 150));
                Push(Motion(150, 150));
                Push(Button(down: false, 150, 150));
                // Button 3 is not the main button and must yield no event at all.
                Push(Button(down: true, 150, 150, button: 3));
                Push(Key(F12));
                // A repeat sent by a held key is dropped, so F12 appears once in the result.
                Push(Key(F12, repeat: true));
                // A letter without a game key is dropped, while '3' and keypad five arrive as the
                // digits D3 and D5.
                Push(Key('a'));
                Push(Key('3'));
                Push(Key(KeypadFive));
                Push(Key(KeypadEnter));
                Push(Key('\t', modifiers: RightShift));
                Push(Key(Left));
                Push(FocusLost());
            }
            // Gone with the watch: nothing more arrives.
            Push(Button(down: true, 150, 150));
        }
        finally
        {
            // A watch only looks on, so the pushed events also wait in SDL's own queue. Clearing
            // it and quitting in the finally block keeps a failed assertion from leaving them to a
            // later test.
            SdlLibrary.FlushAllEvents();
            SdlLibrary.Quit();
        }

        var events = queue.TakeAll().ToArray();

        // Fourteen pushes under the watch leave ten events: the first move, button 3, the repeat
        // and 'a' are gone.
        Assert.Equal(Events("down 150 150; move 150 150; up 150 150; key F12; key D3; key D5; key Enter; key Tab shift; key Left; blur"), events);
        // The blur comes last, so it takes nothing back from the click and the six keys before it.
        Assert.Equal((1, "F12 D3 D5 Enter Shift+Tab Left"), OneFrame(events, focused: true, scriptRuns: false));
    }

    /// <summary>
    /// SDL gives keys without a character their scancode with bit 30 set; keys with one, such as
    /// 'a' or tab, use the plain character code.
    /// </summary>
    private const int F12 = 69 | (1 << 30);
    private const int Left = 80 | (1 << 30);
    private const int KeypadEnter = 88 | (1 << 30);
    private const int KeypadFive = 93 | (1 << 30);
    private const ushort RightShift = 0x0002;

    /// <summary>
    /// Lays out SDL's mouse button event: type at 0, button at 16, pressed state at 17, click count
    /// at 18, x at 20 and y at 24. Bytes not written stay zero, the window id among them.
    /// </summary>
    private static byte[] Button(bool down, int x, int y, byte button = 1)
    {
        var e = new byte[SdlLibrary.EventSize];
        BitConverter.TryWriteBytes(e.AsSpan(0), down ? 0x401u : 0x402u);
        e[16] = button;
        e[17] = (byte)(down ? 1 : 0);
        e[18] = 1;
        BitConverter.TryWriteBytes(e.AsSpan(20), x);
        BitConverter.TryWriteBytes(e.AsSpan(24), y);
        return e;
    }

    /// <summary>
    /// Same place for x and y as in a button event, with the type for mouse motion.
    /// </summary>
    private static byte[] Motion(int x, int y)
    {
        var e = new byte[SdlLibrary.EventSize];
        BitConverter.TryWriteBytes(e.AsSpan(0), 0x400u);
        BitConverter.TryWriteBytes(e.AsSpan(20), x);
        BitConverter.TryWriteBytes(e.AsSpan(24), y);
        return e;
    }

    /// <summary>
    /// A key-down event: state at 12, repeat at 13, keycode at 20, modifiers at 24. The scancode at
    /// 16 stays zero, so the keycode alone has to identify the key.
    /// </summary>
    private static byte[] Key(int keycode, bool repeat = false, ushort modifiers = 0)
    {
        var e = new byte[SdlLibrary.EventSize];
        BitConverter.TryWriteBytes(e.AsSpan(0), 0x300u);
        e[12] = 1;
        e[13] = (byte)(repeat ? 1 : 0);
        BitConverter.TryWriteBytes(e.AsSpan(20), keycode);
        BitConverter.TryWriteBytes(e.AsSpan(24), modifiers);
        return e;
    }

    /// <summary>
    /// A window event whose kind, at byte 12, is 13 for keyboard focus lost.
    /// </summary>
    private static byte[] FocusLost()
    {
        var e = new byte[SdlLibrary.EventSize];
        BitConverter.TryWriteBytes(e.AsSpan(0), 0x200u);
        e[12] = 13;
        return e;
    }

    /// <summary>
    /// SDL needs a native address, and it copies the event during the call, so the memory can be
    /// freed straight after, also when the assertion throws.
    /// </summary>
    private static void Push(byte[] sdlEvent)
    {
        var memory = Marshal.AllocHGlobal(sdlEvent.Length);
        try
        {
            Marshal.Copy(sdlEvent, 0, memory, sdlEvent.Length);
            Assert.True(SdlLibrary.PushEvent(memory), SdlLibrary.Error);
        }
        finally
        {
            Marshal.FreeHGlobal(memory);
        }
    }
}
