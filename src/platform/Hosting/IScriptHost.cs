using System.Numerics;
using HerdPush.Platform.Scene;

namespace HerdPush.Platform.Hosting;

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
}
