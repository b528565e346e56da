using System.Numerics;
using HerdPush.Platform.Hosting;
using HerdPush.Platform.Hosting.CommandLine;
using HerdPush.Platform.Hosting.Scripts;
using HerdPush.Platform.Input;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;

namespace HerdPush.Tests.Platform.Hosting;

/// <summary>
/// A tiny page built in code with a runner in front of it, as the game's hosts set one up: a full-screen page
/// and children placed by their screen rectangle (top-left origin, as scripts see them).
/// </summary>
internal sealed class HostingScene
{
    public HostingScene(RunOptions? options = null)
    {
        Engine = new Engine();
        Events = new EventSystem(Engine.Scene);
        Engine.Input = Events;
        Runner = new GameRunner(Engine, Events, options ?? new RunOptions { ScriptFile = "t.txt" }) { ErrorOutput = Errors };
        Page = new SceneNode("Page");
        Page.SetSize(ScreenSpace.Width, ScreenSpace.Height);
        Page.LocalPosition = new Vector3(ScreenSpace.Width / 2, ScreenSpace.Height / 2, 0);
        Page.AddComponent<Image>();
    }

    public Engine Engine { get; }

    public EventSystem Events { get; }

    public GameRunner Runner { get; }

    public SceneNode Page { get; }

    public StringWriter Errors { get; } = new();

    /// <summary>A child of <paramref name="parent"/> (the page by default) covering the given screen rectangle.</summary>
    public SceneNode Add(string name, float x, float y, float w, float h, SceneNode? parent = null)
    {
        parent ??= Page;
        var node = new SceneNode(name);
        node.SetParent(parent, false);
        node.SetSize(w, h);
        var centre = World(x + (w / 2), y + (h / 2));
        node.Position = new Vector3(centre, 0);
        node.AddComponent<Image>();
        return node;
    }

    /// <summary>A button over the screen rectangle; the counter goes up on every click.</summary>
    public (SceneNode Node, Func<int> Clicks) AddButton(string name, float x, float y, float w, float h, SceneNode? parent = null)
    {
        var node = Add(name, x, y, w, h, parent);
        var clicks = 0;
        node.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        return (node, () => clicks);
    }

    /// <summary>Plays the script to its end (or a frame cap, so a hang fails instead of stalling the suite).</summary>
    public int Run(string script, int maxFrames = 100_000)
    {
        Runner.UseScript(ScriptParser.Parse("t.txt", script));
        for (var i = 0; i < maxFrames && Runner.ExitCode == null; i++)
        {
            Runner.RunFrame(GameRunner.FixedFrameTime);
        }
        return Runner.ExitCode ?? throw new InvalidOperationException($"the script did not end within {maxFrames} frames");
    }

    public string ErrorLine => Errors.ToString().Trim();

    /// <summary>A screen point (top-left origin, y down) in world units, worked out here and not by the code under test.</summary>
    public static Vector2 World(float x, float y) => new(x, 1920 - y);
}
