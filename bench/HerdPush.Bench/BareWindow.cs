using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HerdPush.Bench;

/// <summary>
/// The anchor of the start-up figures: a MonoGame window of the game's size that clears once and exits after that first
/// draw, nothing else. Started by <see cref="BootBench"/> as a child process like the game.
/// </summary>
internal sealed class BareWindow : Game
{
    private bool _drawn;

    private BareWindow()
    {
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960 };
    }

    public static int RunOnce()
    {
        using var game = new BareWindow();
        game.Run();
        return 0;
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
        base.Draw(gameTime);
        _drawn = true;
    }
}
