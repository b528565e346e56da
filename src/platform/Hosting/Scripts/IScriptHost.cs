using System.Numerics;
using HerdPush.Platform.Scene;

namespace HerdPush.Platform.Hosting.Scripts;

/// <summary>What a running script drives: the same pointer and key entry points a person at the window uses.</summary>
public interface IScriptHost
{
    SceneTree Scene { get; }

    /// <summary>Null when there is no window to capture (headless runs).</summary>
    IScreenshotTaker? Screenshots { get; }

    void PointerPressed(Vector2 worldPosition);

    void PointerMoved(Vector2 worldPosition);

    void PointerReleased(Vector2 worldPosition);

    /// <summary>A key pressed and released; <paramref name="name"/> is a MonoGame key name.</summary>
    void PressKey(string name);

    /// <summary>The window's focus as a replay or a script has it: without focus, game time stands still from the next frame on.</summary>
    void SetFocus(bool focused);

    /// <summary>Every frame from the next on advances <paramref name="seconds"/> of game time.</summary>
    void SetFrameTime(float seconds);
}
