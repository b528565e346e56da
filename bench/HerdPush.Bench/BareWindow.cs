using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HerdPush.Bench;

/// <summary>
/// The anchor of the start-up figures: a MonoGame window of the game's size that clears once and exits after that first
/// draw, unthrottled as the scripted game is (no wait for the vertical retrace, no fixed step). With the textures the
/// game keeps (two shared 2048 x 2048 pages and two full-screen 1080 x 1920 pictures) created, filled and drawn in
/// that frame, it is the anchor of the memory figures. Started by <see cref="BootBench"/> as a child process like the game.
/// </summary>
internal sealed class BareWindow : Game
{
    private readonly bool _withTextures;
    private readonly List<Texture2D> _textures = [];
    private SpriteBatch? _batch;
    private bool _drawn;

    private BareWindow(bool withTextures)
    {
        _withTextures = withTextures;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
    }

    public static int RunOnce(string[] args)
    {
        using var game = new BareWindow(args.Contains("--textures"));
        game.Run();
        return 0;
    }

    protected override void LoadContent()
    {
        if (!_withTextures)
        {
            return;
        }
        _batch = new SpriteBatch(GraphicsDevice);
        // One buffer of the largest size fills them all, as a loader that reuses its buffer would.
        var pixels = new byte[2048 * 2048 * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = (byte)(i * 31);
        }
        foreach (var (w, h) in new[] { (2048, 2048), (2048, 2048), (1080, 1920), (1080, 1920) })
        {
            var texture = new Texture2D(GraphicsDevice, w, h, false, SurfaceFormat.Color);
            texture.SetData(pixels, 0, w * h * 4);
            _textures.Add(texture);
        }
    }

    protected override void Update(GameTime gameTime)
    {
        if (_drawn)
        {
            Exit();
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        if (_batch != null)
        {
            _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend);
            foreach (var texture in _textures)
            {
                _batch.Draw(texture, new Rectangle(0, 0, 540, 960), Color.White);
            }
            _batch.End();
        }
        base.Draw(gameTime);
        _drawn = true;
    }

    protected override void UnloadContent()
    {
        foreach (var texture in _textures)
        {
            texture.Dispose();
        }
        _batch?.Dispose();
        base.UnloadContent();
    }
}
