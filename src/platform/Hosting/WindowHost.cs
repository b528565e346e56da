using HerdPush.Platform.Rendering;
using HerdPush.Platform.Services;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HerdPush.Platform.Hosting;

/// <summary>
/// The MonoGame window of a windowed run: a resizable portrait window showing the letterboxed virtual screen, the mouse
/// and keys fed to the runner, F11 fullscreen, F12 screenshots, the game paused while the window is in the background.
/// Each update runs one frame of the runner; scripted and fixed-step runs go as fast as the GPU allows.
/// </summary>
public sealed partial class WindowHost : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly GameRunner _runner;
    private readonly string _screenshotPrefix;
    private SceneRenderer? _renderer;
    private FontLibrary? _fonts;
    private int _windowedWidth;
    private int _windowedHeight;
    private bool _applyingSize;

    public WindowHost(GameRunner runner, string dataDirectory, HostedProgram program)
    {
        _runner = runner;
        DataDirectory = dataDirectory;
        _screenshotPrefix = program.FolderName;
        var options = runner.Options;
        _windowedWidth = options.WindowWidth;
        _windowedHeight = options.WindowHeight;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            // Borderless fullscreen: no display mode switch, quick to toggle.
            HardwareModeSwitch = false,
            IsFullScreen = options.Fullscreen,
            SynchronizeWithVerticalRetrace = !options.FixedDt,
        };
        IsFixedTimeStep = !options.FixedDt;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / Math.Max(1, runner.Engine.TargetFrameRate));
        IsMouseVisible = true;
        Window.Title = program.Name;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        runner.Screenshots = this;
        runner.OnKey = HandleKey;
        // The window's input goes in where a script's does, so a recording places both alike in their frame.
        runner.FrameInput = DeliverInput;
        // MonoGame has started SDL by now, so the event watch goes on the very library the window runs on.
        StartInput();
    }

    /// <summary>Where F12 screenshots go, under <c>screenshots/</c>.</summary>
    public string DataDirectory { get; }

    /// <summary>Opens the window, runs until the runner has an exit code or the window is closed, and returns the code.</summary>
    public static int Run(GameRunner runner, string dataDirectory, HostedProgram program)
    {
        NameTheWindow(program.Name);
        using var host = new WindowHost(runner, dataDirectory, program);
        host.Run();
        return runner.ExitCode ?? ExitCodes.Ok;
    }

    /// <summary>
    /// The desktop names a window by its class (the task bar groups by it, the icon theme looks it up): without this it
    /// would be the runtime's "dotnet". SDL 2 takes the X11 class from the native environment only, and reads it when
    /// it starts its video, inside MonoGame's constructor; the app name is the hint newer SDL uses for the same.
    /// </summary>
    private static void NameTheWindow(string name)
    {
        SdlLibrary.SetHint("SDL_APP_NAME", name);
        SdlLibrary.SetNativeEnvironment("SDL_VIDEO_X11_WMCLASS", name);
    }

    protected override void LoadContent()
    {
        _fonts = new FontLibrary(FontLibrary.DefaultFolder);
        _renderer = new SceneRenderer(GraphicsDevice, _fonts);
        if (_graphics.IsFullScreen)
        {
            FitBackBufferToDisplay();
        }
        Log.Info($"window: {GraphicsDevice.PresentationParameters.BackBufferWidth}x{GraphicsDevice.PresentationParameters.BackBufferHeight}"
            + $"{(_graphics.IsFullScreen ? " fullscreen" : "")}, {(IsFixedTimeStep ? "60 fps target" : "unthrottled")}");
    }

    protected override void Update(GameTime gameTime)
    {
        UpdateFocus();
        _runner.RunFrame((float)gameTime.ElapsedGameTime.TotalSeconds);
        // A screenshot asked for in the last frame is still written by the draw that follows.
        if (_runner.ExitCode != null && !HasPendingScreenshots)
        {
            Exit();
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var pp = GraphicsDevice.PresentationParameters;
        _renderer!.Draw(_runner.Scene, pp.BackBufferWidth, pp.BackBufferHeight);
        WritePendingScreenshots();
        if (_runner.ExitCode != null)
        {
            Exit();
        }
        base.Draw(gameTime);
    }

    private void HandleKey(string name)
    {
        switch (name)
        {
            case "F11":
                ToggleFullscreen();
                break;
            case "F12":
                TakeScreenshot(NewScreenshotPath());
                break;
        }
    }

    private void ToggleFullscreen()
    {
        _applyingSize = true;
        try
        {
            if (_graphics.IsFullScreen)
            {
                _graphics.IsFullScreen = false;
                _graphics.PreferredBackBufferWidth = _windowedWidth;
                _graphics.PreferredBackBufferHeight = _windowedHeight;
                _graphics.ApplyChanges();
            }
            else
            {
                var pp = GraphicsDevice.PresentationParameters;
                _windowedWidth = pp.BackBufferWidth;
                _windowedHeight = pp.BackBufferHeight;
                _graphics.IsFullScreen = true;
                FitBackBufferToDisplay();
            }
        }
        finally
        {
            _applyingSize = false;
        }
    }

    private void FitBackBufferToDisplay()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        _graphics.PreferredBackBufferWidth = mode.Width;
        _graphics.PreferredBackBufferHeight = mode.Height;
        _graphics.ApplyChanges();
    }

    /// <summary>The back buffer follows the window when the player resizes it, so the letterbox always fills it.</summary>
    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_applyingSize || _graphics.IsFullScreen)
        {
            return;
        }
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth == bounds.Width && pp.BackBufferHeight == bounds.Height)
        {
            return;
        }
        _runner.WindowResized(bounds.Width, bounds.Height);
        _applyingSize = true;
        try
        {
            _graphics.PreferredBackBufferWidth = bounds.Width;
            _graphics.PreferredBackBufferHeight = bounds.Height;
            _graphics.ApplyChanges();
        }
        finally
        {
            _applyingSize = false;
        }
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _fonts?.Dispose();
        base.UnloadContent();
    }

    protected override void Dispose(bool disposing)
    {
        StopInput();
        base.Dispose(disposing);
    }
}
