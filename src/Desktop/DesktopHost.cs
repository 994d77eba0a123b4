using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop;

/// <summary>The MonoGame window that hosts the game.</summary>
public sealed class DesktopHost : Microsoft.Xna.Framework.Game
{
    private readonly GraphicsDeviceManager graphics;

    public DesktopHost(string[] args)
    {
        _ = args;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 720 / 2,
            PreferredBackBufferHeight = 1280 / 2,
            PreferMultiSampling = false,
        };
        Window.Title = "Tarnwick";
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(40, 24, 64));
        base.Draw(gameTime);
    }
}
