using System.Diagnostics;
using System.Globalization;
using HerdPush.Platform.Ads;
using HerdPush.Platform.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HerdPush.Bench;

/// <summary>
/// The crowded battle frame drawn in a real window (run under xvfb-run for software GL): the battle is booted and
/// crowded as in <c>battle</c>, then held still, and the same frame is drawn again and again by the game's renderer and,
/// as the anchor, as the same quads through one SpriteBatch sorted by texture. Each figure is the median wall time of a
/// draw up to a one-pixel read of the back buffer, which waits for the GPU to finish it. Then the game plays on in the
/// window, its bot on the player's side, for what real window frames allocate (<see cref="WindowBattleAllocs"/>).
/// </summary>
internal sealed class DrawBench : Game
{
    private const int WarmUpFrames = 60;
    private const int MeasuredPairs = 150;

    private readonly TextWriter _report;
    private readonly string? _screenshot;
    private readonly List<double> _game = [];
    private readonly List<double> _anchor = [];
    private readonly Color[] _pixel = new Color[1];
    private BenchWorld? _world;
    private SceneRenderer? _renderer;
    private SpriteBatch? _batch;
    private RecordedQuads? _quads;
    private int _frame;
    private int _units;
    private int _drawCalls;
    private WindowBattleAllocs? _battles;

    private DrawBench(TextWriter report, string? screenshot)
    {
        _report = report;
        _screenshot = screenshot;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
    }

    /// <summary>Measures; with <c>--screenshot FILE</c> also writes the game's drawing of the frame as a PNG, to compare renderers by.</summary>
    public static int Run(TextWriter report, string[] args)
    {
        var screenshot = args.Length == 2 && args[0] == "--screenshot" ? args[1] : null;
        if (args.Length > 0 && screenshot == null)
        {
            report.WriteLine("usage: HerdPush.Bench draw [--screenshot FILE]");
            return 2;
        }
        using var bench = new DrawBench(report, screenshot);
        bench.Run();
        return bench._game.Count > 0 ? 0 : 1;
    }

    protected override void LoadContent()
    {
        _world = BenchWorld.Boot();
        _world.OpenBattle(BenchWorld.CrowdLevel);
        using (SmallBalls.Apply())
        {
            _units = Crowd.Fill(_world, BattleBench.CrowdTarget);
        }
        _renderer = new SceneRenderer(GraphicsDevice, new FontLibrary(FontLibrary.DefaultFolder));
        _batch = new SpriteBatch(GraphicsDevice);
    }

    protected override void Update(GameTime gameTime)
    {
        _battles?.Update();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var w = GraphicsDevice.PresentationParameters.BackBufferWidth;
        var h = GraphicsDevice.PresentationParameters.BackBufferHeight;
        if (_battles != null)
        {
            _battles.Draw(w, h);
            if (_battles.Done)
            {
                _battles.Report(_report);
                Exit();
            }
            base.Draw(gameTime);
            return;
        }
        if (_frame == WarmUpFrames)
        {
            // Once, after the uploads: the quads of the steady frame.
            _quads = new RecordedQuads { Box = Letterbox.Fit(w, h) };
            _renderer!.Recorder = _quads;
            _renderer.Draw(_world!.Engine.Scene, w, h);
            _renderer.Recorder = null;
        }
        var clock = Stopwatch.StartNew();
        var anchorTurn = _frame > WarmUpFrames && _frame % 2 == 0;
        if (anchorTurn || (_frame < WarmUpFrames && _frame % 2 == 0 && _quads != null))
        {
            GraphicsDevice.Clear(Color.Black);
            _quads!.Draw(_batch!);
        }
        else
        {
            _renderer!.Draw(_world!.Engine.Scene, w, h);
            _drawCalls = _renderer.LastDrawCalls;
        }
        GraphicsDevice.GetBackBufferData(new Rectangle(0, 0, 1, 1), _pixel, 0, 1);
        clock.Stop();
        if (_frame > WarmUpFrames)
        {
            (anchorTurn ? _anchor : _game).Add(clock.Elapsed.TotalMilliseconds);
        }
        _frame++;
        if (_anchor.Count >= MeasuredPairs && _game.Count >= MeasuredPairs)
        {
            Report();
            if (_screenshot != null)
            {
                _renderer!.Draw(_world!.Engine.Scene, w, h);
                WriteScreenshot(_screenshot, w, h);
            }
            // Then a new game plays on as a player meets it in a window, advertisements included.
            _world!.Dispose();
            _world = BenchWorld.Boot(ads: AdsMode.Normal);
            _battles = new WindowBattleAllocs(_world, _renderer!);
        }
        base.Draw(gameTime);
    }

    private void Report()
    {
        var game = Median(_game);
        var anchor = Median(_anchor);
        _report.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"crowded frame: {_units} units, {_quads!.Count} quads from {_quads.Textures} textures, {_game.Count} draws of each"));
        _report.WriteLine(Line("draw_ms", game, "F2"));
        _report.WriteLine(Line("draw_calls", _drawCalls, "F0"));
        _report.WriteLine(Line("draw_anchor_ms", anchor, "F2"));
        _report.WriteLine(Line("draw_ratio", game / anchor, "F2"));
    }

    private void WriteScreenshot(string path, int w, int h)
    {
        var pixels = new Color[w * h];
        GraphicsDevice.GetBackBufferData(pixels);
        var rgba = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            rgba[i * 4] = pixels[i].R;
            rgba[(i * 4) + 1] = pixels[i].G;
            rgba[(i * 4) + 2] = pixels[i].B;
            rgba[(i * 4) + 3] = 255;
        }
        PngWriter.Write(path, w, h, rgba);
        _report.WriteLine($"screenshot {path}");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static string Line(string name, double value, string format) =>
        name + "=" + value.ToString(format, CultureInfo.InvariantCulture);
}
