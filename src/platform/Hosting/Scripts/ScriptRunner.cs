using System.Globalization;
using System.Numerics;
using HerdPush.Platform.Hosting.Failures;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Services;
using HerdPush.Platform.UI;

namespace HerdPush.Platform.Hosting.Scripts;

/// <summary>
/// Plays an input script across frames. <see cref="Update"/> is called once per frame before the engine ticks, with
/// the game time that frame will advance (0 while game time stands still). Steps that only look run back to back in
/// the same frame; a step that feeds input (a tap, a drag, a pointer event, a key) lets at least one frame pass after
/// it so the game has handled the input before the next step looks at the scene. Waits count game time.
/// </summary>
public sealed class ScriptRunner
{
    // Frame times are sums of 1/60 in float; without slack, "wait 1" would sometimes take a 61st frame.
    private const double TimeSlack = 1e-4;

    /// <summary>The most of a <c>log</c> step's text that goes into the log; the rest is counted, not copied.</summary>
    public const int MaxLogText = 1000;

    private readonly InputScript _script;
    private readonly IScriptHost _host;
    private readonly IEnumerator<object?> _steps;
    private double _clock;
    private long _frame;

    public ScriptRunner(InputScript script, IScriptHost host)
    {
        _script = script;
        _host = host;
        _steps = RunAll().GetEnumerator();
    }

    /// <summary>The script has ended: all steps done, a <c>quit</c>, or a failed step.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>The code the run should end with once finished: 0 at the end of the script, or the <c>quit</c> code.</summary>
    public int? ExitCode { get; private set; }

    /// <summary>The line of the step in progress (0 before the first).</summary>
    public int CurrentLine { get; private set; }

    /// <summary>Game time the script has seen pass.</summary>
    public double Time => _clock;

    /// <summary>The frame being played: 1 in the first <see cref="Update"/>, counted whether game time goes on or not.</summary>
    public long Frame => _frame;

    /// <summary>Advances the script by one frame. A failed step throws <see cref="ScriptException"/> and finishes the script.</summary>
    public void Update(float gameDt)
    {
        if (IsFinished)
        {
            return;
        }
        _frame++;
        try
        {
            if (_frame > _script.FrameLimit)
            {
                // A recording's own steps cannot run past its end either (a long wait under an "at").
                throw new ScriptException(_script.File, CurrentLine, $"the recording to end by frame {_script.FrameLimit} (24 hours of play)",
                    $"frame {_frame} still to play");
            }
            if (!_steps.MoveNext())
            {
                IsFinished = true;
                ExitCode ??= ExitCodes.Ok;
            }
        }
        catch
        {
            IsFinished = true;
            ExitCode = ExitCodes.ScriptFailed;
            throw;
        }
        _clock += gameDt;
    }

    private IEnumerable<object?> RunAll()
    {
        foreach (var step in _script.Steps)
        {
            CurrentLine = step.Line;
            foreach (var frame in Run(step))
            {
                yield return frame;
            }
            if (ExitCode != null)
            {
                yield break;
            }
        }
    }

    /// <summary>
    /// The frames of one step. An input step lets a frame pass at its end so the next step sees what it did, unless
    /// <paramref name="frameAfter"/> is false (under <c>at</c>, whose next line says when it plays).
    /// </summary>
    private IEnumerable<object?> Run(ScriptStep step, bool frameAfter = true) => step switch
    {
        WaitStep s => Wait(s),
        WaitUntilStep s => WaitUntil(s),
        TapStep s => Tap(s, frameAfter),
        IfActiveStep s => IsActive(s.Path) ? Run(s.Then, frameAfter) : [],
        TapAtStep s => Tap(ScreenSpace.ToWorld(s.Screen), frameAfter),
        DragStep s => Drag(s, frameAfter),
        PointerStep s => Pointer(s, frameAfter),
        KeyStep s => Input(() => _host.PressKey(s.Name), frameAfter),
        ScreenshotStep s => Screenshot(s),
        DumpStep s => Do(() => Dump(s)),
        ExpectStep s => Do(() => Expect(s)),
        ExpectTextStep s => Do(() => ExpectText(s)),
        LogStep s => Do(() => Log.Info(LogText(s.Text))),
        QuitStep s => Do(() => ExitCode = s.Code),
        AtStep s => At(s),
        FocusStep s => Input(() => _host.SetFocus(s.Gained), frameAfter),
        FrameTimeStep s => Input(() => _host.SetFrameTime(s.Seconds), frameAfter),
        _ => throw new InvalidOperationException($"no runner for {step.GetType().Name}"),
    };

    private static IEnumerable<object?> Do(Action action)
    {
        action();
        return [];
    }

    private static IEnumerable<object?> Input(Action action, bool frameAfter)
    {
        action();
        if (frameAfter)
        {
            yield return null;
        }
    }

    /// <summary>Waits for the frame and runs the step in it, with no frame after it.</summary>
    private IEnumerable<object?> At(AtStep step)
    {
        while (_frame < step.Frame)
        {
            yield return null;
        }
        if (_frame > step.Frame)
        {
            throw Fail(step, $"frame {step.Frame} still to come", $"frame {_frame} already playing");
        }
        foreach (var frame in Run(step.Then, frameAfter: false))
        {
            yield return frame;
        }
    }

    private IEnumerable<object?> Wait(WaitStep step)
    {
        var until = _clock + step.Seconds;
        while (_clock < until - TimeSlack)
        {
            yield return null;
        }
    }

    private IEnumerable<object?> WaitUntil(WaitUntilStep step)
    {
        var deadline = _clock + step.Timeout;
        while (true)
        {
            var node = _host.Scene.Find(step.Path);
            var active = node is { ActiveInHierarchy: true };
            if (active == step.Active)
            {
                yield break;
            }
            if (_clock >= deadline - TimeSlack)
            {
                var seconds = step.Timeout.ToString(CultureInfo.InvariantCulture);
                throw Fail(step, $"{step.Path} {ActiveWord(step.Active)} within {seconds} s", Describe(node));
            }
            yield return null;
        }
    }

    private IEnumerable<object?> Tap(TapStep step, bool frameAfter)
    {
        if (step.OnlyIfActive && !IsActive(step.Path))
        {
            return [];
        }
        var node = RequireNode(step, step.Path);
        if (!node.ActiveInHierarchy)
        {
            // Nobody can tap what is not on screen; going ahead would tap whatever lies beneath.
            throw Fail(step, $"{step.Path} active to tap it", "it inactive");
        }
        return Tap(Centre(node), frameAfter);
    }

    private IEnumerable<object?> Tap(Vector2 world, bool frameAfter)
    {
        _host.PointerPressed(world);
        yield return null;
        _host.PointerReleased(world);
        if (frameAfter)
        {
            yield return null;
        }
    }

    private IEnumerable<object?> Drag(DragStep step, bool frameAfter)
    {
        // Both ends are fixed when the drag starts, as a finger aims before it moves.
        var from = Resolve(step, step.From);
        var to = Resolve(step, step.To);
        var start = _clock;
        _host.PointerPressed(from);
        yield return null;
        while (true)
        {
            var t = step.Seconds <= 0 ? 1 : (_clock - start) / step.Seconds;
            if (t >= 1 - TimeSlack)
            {
                break;
            }
            _host.PointerMoved(Vector2.Lerp(from, to, (float)t));
            yield return null;
        }
        _host.PointerMoved(to);
        _host.PointerReleased(to);
        if (frameAfter)
        {
            yield return null;
        }
    }

    private IEnumerable<object?> Pointer(PointerStep step, bool frameAfter)
    {
        var world = ScreenSpace.ToWorld(step.Screen);
        switch (step.Action)
        {
            case PointerAction.Press:
                _host.PointerPressed(world);
                break;
            case PointerAction.Move:
                _host.PointerMoved(world);
                break;
            default:
                _host.PointerReleased(world);
                break;
        }
        if (frameAfter)
        {
            yield return null;
        }
    }

    private IEnumerable<object?> Screenshot(ScreenshotStep step)
    {
        var path = Path.GetFullPath(step.File);
        if (_host.Screenshots is not { } taker)
        {
            Log.Info($"screenshot {path} skipped: a headless run has no window");
            yield break;
        }
        taker.TakeScreenshot(path);
        // The window captures at its next draw; the next step waits for it, so the picture shows this frame
        // and a script that ends here still gets its file.
        yield return null;
    }

    private static string LogText(string text)
    {
        if (text.Length <= MaxLogText)
        {
            return text;
        }
        var kept = char.IsHighSurrogate(text[MaxLogText - 1]) ? MaxLogText - 1 : MaxLogText;
        return $"{text[..kept]}... ({(text.Length - kept).ToString(CultureInfo.InvariantCulture)} more characters left out)";
    }

    private void Dump(DumpStep step)
    {
        var path = step.File;
        try
        {
            path = Path.GetFullPath(step.File);
            if (Directory.Exists(path))
            {
                throw Fail(step, $"a file to write the scene into at {path}", "a folder");
            }
            SceneDump.Write(_host.Scene, path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw Fail(step, $"a file to write the scene into at {path}", ex.Message.ReplaceLineEndings(" "));
        }
    }

    private void Expect(ExpectStep step)
    {
        var node = RequireNode(step, step.Path);
        if (node.ActiveInHierarchy != step.Active)
        {
            throw Fail(step, $"{step.Path} {ActiveWord(step.Active)}", Describe(node));
        }
    }

    private void ExpectText(ExpectTextStep step)
    {
        var node = RequireNode(step, step.Path);
        var label = node.GetComponent<Label>();
        var expected = $"text \"{step.Text}\" at {step.Path}";
        if (label == null)
        {
            throw Fail(step, expected, "no label on that node");
        }
        if (label.Text != step.Text)
        {
            throw Fail(step, expected, $"\"{label.Text.ReplaceLineEndings("\\n")}\"");
        }
    }

    private Vector2 Resolve(ScriptStep step, ScriptTarget target) =>
        target.Path is { } path ? Centre(RequireNode(step, path)) : ScreenSpace.ToWorld(target.Screen);

    private SceneNode RequireNode(ScriptStep step, string path) =>
        _host.Scene.Find(path) ?? throw Fail(step, $"a node at {path}", "none");

    private bool IsActive(string path) => _host.Scene.Find(path) is { ActiveInHierarchy: true };

    private static Vector2 Centre(SceneNode node)
    {
        var (min, max) = node.WorldBounds;
        return (min + max) / 2;
    }

    private static string ActiveWord(bool active) => active ? "active" : "inactive";

    private static string Describe(SceneNode? node) =>
        node == null ? "no such node" : node.ActiveInHierarchy ? "it active" : "it inactive";

    private ScriptException Fail(ScriptStep step, string expected, string found) =>
        new(_script.File, step.Line, expected, found);
}
