using HerdPush.Platform.Hosting.CommandLine;
using HerdPush.Platform.Hosting.Failures;
using HerdPush.Platform.Rendering;
using HerdPush.Platform.Services;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HerdPush.Platform.Hosting.Window;

/// <summary>
/// The MonoGame window of a windowed run: a resizable portrait window showing the letterboxed virtual screen, the mouse
/// and keys fed to the runner, F11 fullscreen, F12 screenshots, the game paused while the window is in the background.
/// Each update runs one frame of the runner; scripted and fixed-step runs go as fast as the GPU allows.
/// </summary>
public sealed partial class WindowHost : Game
{
    private const int SettleFrames = 30;

    private readonly GraphicsDeviceManager _graphics;
    private readonly Func<GameRunner> _runnerWhenBuilt;
    private GameRunner _runner = null!;
    private bool _runnerAttached;
    private readonly string _screenshotPrefix;
    private readonly Task<FontLibrary> _fontsReading;
    private SceneRenderer? _renderer;
    private FontLibrary? _fonts;
    private readonly WindowStart _start;
    private int _windowedWidth;
    private int _windowedHeight;
    private Point _windowedPosition;
    private Point? _firstPosition;
    private int _trackedFrames;
    private bool _playerChangedWindow;
    private bool _applyingSize;
    private bool _abandoned;

    /// <param name="runnerWhenBuilt">
    /// The runner, asked for once the window and its GPU device are up (before the first frame): the game may still be
    /// building it on a worker while they come up. Whatever that build throws comes out of <see cref="Run(Func{GameRunner}, RunOptions, string, HostedProgram, TaskCompletionSource)"/>.
    /// </param>
    public WindowHost(Func<GameRunner> runnerWhenBuilt, RunOptions options, string dataDirectory, HostedProgram program)
    {
        // The font files are read and parsed while the window and its GPU device come up.
        _fontsReading = Task.Run(() => new FontLibrary(FontLibrary.DefaultFolder));
        _runnerWhenBuilt = runnerWhenBuilt;
        DataDirectory = dataDirectory;
        _screenshotPrefix = program.FolderName;
        // MonoGame has started SDL's video by now, so the screens can be asked for.
        _start = WindowStart.Choose(options, WindowPlacementFile.Load(dataDirectory), SdlLibrary.IsLoaded ? SdlLibrary.UsableScreenAreas() : []);
        var placement = _start.Placement;
        _windowedWidth = placement.Width;
        _windowedHeight = placement.Height;
        _windowedPosition = new Point(placement.X, placement.Y);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = placement.Width,
            PreferredBackBufferHeight = placement.Height,
            // Borderless fullscreen: no display mode switch, quick to toggle.
            HardwareModeSwitch = false,
            IsFullScreen = placement.Fullscreen,
            SynchronizeWithVerticalRetrace = !options.FixedDt,
        };
        IsFixedTimeStep = !options.FixedDt;
        IsMouseVisible = true;
        Window.Title = program.Name;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        // MonoGame has started SDL by now, so the event watch goes on the very library the window runs on; it queues
        // what comes before the runner is there.
        StartInput();
    }

    /// <summary>Takes the runner once it is built: from here on the window's frames are its frames.</summary>
    private void AttachRunner()
    {
        var runner = _runnerWhenBuilt();
        _runner = runner;
        _runnerAttached = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / Math.Max(1, runner.Engine.TargetFrameRate));
        runner.Screenshots = this;
        runner.OnKey = HandleKey;
        // The window's input goes in where a script's does, so a recording places both alike in their frame.
        runner.FrameInput = DeliverInput;
        StartRouting();
    }

    /// <summary>Where F12 screenshots go, under <c>screenshots/</c>.</summary>
    public string DataDirectory { get; }

    /// <summary>Opens the window, runs until the runner has an exit code or the window is closed, and returns the code.</summary>
    public static int Run(GameRunner runner, string dataDirectory, HostedProgram program) =>
        Run(() => runner, runner.Options, dataDirectory, program);

    /// <summary>As <see cref="Run(GameRunner, string, HostedProgram)"/>, with the runner taken once the window is up.</summary>
    /// <param name="windowMade">Told once MonoGame has made the window and started SDL (before its GPU device), or that it could not.</param>
    public static int Run(
        Func<GameRunner> runnerWhenBuilt, RunOptions options, string dataDirectory, HostedProgram program, TaskCompletionSource? windowMade = null)
    {
        NativeHeap.KeepLargeBlocksApart();
        NameTheWindow(program.Name);
        WindowHost host;
        try
        {
            host = new WindowHost(runnerWhenBuilt, options, dataDirectory, program);
        }
        catch (Exception ex)
        {
            windowMade?.TrySetException(ex);
            throw;
        }
        windowMade?.TrySetResult();
        try
        {
            host.Run();
            host.KeepPlacement();
        }
        catch (Exception ex)
        {
            // Said before anything is taken down: a native library left half-way by the failure can crash in its
            // clean-up, and the reason the run stopped must not go down with it.
            Log.ErrorInFile($"the window's run stopped: {ex.GetType().Name}: {ex.Message}", ex);
            host.Abandon();
            throw;
        }
        var code = host._runnerAttached ? host._runner.ExitCode : null;
        Log.Info(code is { } ended ? $"the window's run ended with exit code {ended}" : "the window's run ended: the window was closed");
        host.CloseQuietly();
        return code ?? ExitCodes.Ok;
    }

    /// <summary>After a failed run the window and its GPU device are left to the process's end: only our own input hook goes.</summary>
    private void Abandon()
    {
        _abandoned = true;
        try
        {
            StopInput();
        }
        catch (Exception ex)
        {
            Log.ErrorInFile("the window's input hook could not be removed after the failure: " + ex.Message, ex);
        }
    }

    /// <summary>A clean-up that fails after a good run is logged; the run's exit code still stands.</summary>
    private void CloseQuietly()
    {
        try
        {
            Dispose();
        }
        catch (Exception ex)
        {
            Log.Error("closing the window failed: " + ex.Message, ex);
        }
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

    /// <summary>The placement the window would open with next time: its windowed place and size, and whether it is fullscreen now.</summary>
    public WindowPlacement Placement =>
        new(_windowedPosition.X, _windowedPosition.Y, _windowedWidth, _windowedHeight, _graphics.IsFullScreen);

    /// <summary>Remembers the window's placement for the next run, unless a flag chose this run's and the player left it so.</summary>
    private void KeepPlacement()
    {
        if (_firstPosition is { } first && _windowedPosition != first)
        {
            _playerChangedWindow = true;
        }
        if (_start.KeepsAtEnd(_playerChangedWindow))
        {
            // Never kept larger than the screen, whatever the window was given.
            WindowPlacementFile.Save(DataDirectory, Placement.KeptOnScreen(SdlLibrary.IsLoaded ? SdlLibrary.UsableScreenAreas() : []));
        }
    }

    protected override void LoadContent()
    {
        AttachRunner();
        _fonts = _fontsReading.Result;
        _renderer = new SceneRenderer(GraphicsDevice, _fonts);
        if (_graphics.IsFullScreen)
        {
            FitBackBufferToDisplay();
        }
        else if (_start.HasPosition)
        {
            Window.Position = _windowedPosition;
        }
        var placed = _start.HasPosition ? $" at {_windowedPosition.X},{_windowedPosition.Y} as last time" : "";
        Log.Info($"window: {GraphicsDevice.PresentationParameters.BackBufferWidth}x{GraphicsDevice.PresentationParameters.BackBufferHeight}"
            + $"{(_graphics.IsFullScreen ? " fullscreen" : placed)}, {(IsFixedTimeStep ? "60 fps target" : "unthrottled")}");
    }

    protected override void Update(GameTime gameTime)
    {
        TrackPosition();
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

    /// <summary>
    /// Where the windowed window is, read each frame: the end of a run must not depend on a window still being there.
    /// The place it settled at after its first half second is the one a move by the player is told from (a window
    /// manager may still shift a new window while it frames it).
    /// </summary>
    private void TrackPosition()
    {
        if (_graphics.IsFullScreen)
        {
            return;
        }
        _windowedPosition = Window.Position;
        if (_firstPosition == null && ++_trackedFrames >= SettleFrames)
        {
            _firstPosition = _windowedPosition;
        }
    }

    private void ToggleFullscreen()
    {
        _playerChangedWindow = true;
        _applyingSize = true;
        try
        {
            if (_graphics.IsFullScreen)
            {
                _graphics.IsFullScreen = false;
                _graphics.PreferredBackBufferWidth = _windowedWidth;
                _graphics.PreferredBackBufferHeight = _windowedHeight;
                _graphics.ApplyChanges();
                Window.Position = _windowedPosition;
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
        if (_runnerAttached)
        {
            // Only a recording listens, and it starts with the runner.
            _runner.WindowResized(bounds.Width, bounds.Height);
        }
        _playerChangedWindow = true;
        _windowedWidth = bounds.Width;
        _windowedHeight = bounds.Height;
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
        if (_abandoned)
        {
            // Not even from the finalizer: SDL and the GPU device go with the process.
            return;
        }
        StopInput();
        base.Dispose(disposing);
    }
}
