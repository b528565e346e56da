using System.Numerics;

namespace HerdPush.Platform.Hosting.Scripts;

/// <summary>One line of an input script, already checked; <see cref="Line"/> is its 1-based line number.</summary>
public abstract record ScriptStep(int Line);

/// <summary>Where a drag starts or ends: a node's centre, or a screen point (top-left origin).</summary>
public sealed record ScriptTarget(string? Path, Vector2 Screen)
{
    public static ScriptTarget Node(string path) => new(path, default);

    public static ScriptTarget Point(float x, float y) => new(null, new Vector2(x, y));

    public override string ToString() => Path ?? FormattableString.Invariant($"{Screen.X} {Screen.Y}");
}

public sealed record WaitStep(int Line, double Seconds) : ScriptStep(Line);

public sealed record WaitUntilStep(int Line, string Path, bool Active, double Timeout) : ScriptStep(Line)
{
    public const double DefaultTimeout = 30;
}

/// <summary><c>tap</c>, or with <see cref="OnlyIfActive"/> <c>tap-if-active</c>.</summary>
public sealed record TapStep(int Line, string Path, bool OnlyIfActive) : ScriptStep(Line);

public sealed record IfActiveStep(int Line, string Path, ScriptStep Then) : ScriptStep(Line);

/// <summary><c>tap-at</c>, at a screen point (top-left origin).</summary>
public sealed record TapAtStep(int Line, Vector2 Screen) : ScriptStep(Line);

public sealed record DragStep(int Line, ScriptTarget From, ScriptTarget To, double Seconds) : ScriptStep(Line)
{
    public const double DefaultSeconds = 0.3;
}

public enum PointerAction
{
    Press,
    Move,
    Release,
}

/// <summary><c>press</c>, <c>move</c> or <c>release</c> at a screen point (top-left origin).</summary>
public sealed record PointerStep(int Line, PointerAction Action, Vector2 Screen) : ScriptStep(Line);

/// <summary><c>key</c>; <see cref="Name"/> is the key's MonoGame name as that enum spells it.</summary>
public sealed record KeyStep(int Line, string Name) : ScriptStep(Line);

public sealed record ScreenshotStep(int Line, string File) : ScriptStep(Line);

public sealed record DumpStep(int Line, string File) : ScriptStep(Line);

public sealed record ExpectStep(int Line, string Path, bool Active) : ScriptStep(Line);

public sealed record ExpectTextStep(int Line, string Path, string Text) : ScriptStep(Line);

public sealed record LogStep(int Line, string Text) : ScriptStep(Line);

public sealed record QuitStep(int Line, int Code) : ScriptStep(Line);

/// <summary>
/// <c>at FRAME STEP</c>: STEP runs in frame FRAME of the run (the first frame is 1), and no frame passes after it,
/// so several <c>at</c> lines of one frame all happen in that frame. Recordings are written in these.
/// </summary>
public sealed record AtStep(int Line, long Frame, ScriptStep Then) : ScriptStep(Line);

/// <summary><c>focus lost</c> / <c>focus gained</c>: from the next frame on, game time stands still (lost) or goes on (gained).</summary>
public sealed record FocusStep(int Line, bool Gained) : ScriptStep(Line);

/// <summary><c>frame-time SECONDS</c>: from the next frame on, every frame advances this much game time.</summary>
public sealed record FrameTimeStep(int Line, float Seconds) : ScriptStep(Line);
