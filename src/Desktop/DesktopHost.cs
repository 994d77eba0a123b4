using Desktop.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop;

/// <summary>The MonoGame window that hosts the game.</summary>
public sealed class DesktopHost : Microsoft.Xna.Framework.Game
{
    private readonly GraphicsDeviceManager graphics;
    private readonly HostOptions options;
    private AtlasTextures? textures;
    private SpriteBatch? batch;
    private RenderTarget2D? capture;
    private int frame;

    public DesktopHost(HostOptions options)
    {
        this.options = options;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width > 0 ? options.Width : 450,
            PreferredBackBufferHeight = options.Height > 0 ? options.Height : 800,
            PreferMultiSampling = false,
            SynchronizeWithVerticalRetrace = !options.FixedStep,
        };
        Window.Title = "Tarnwick";
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
    }

    /// <summary>Exit code for the program: non-zero when a screenshot could not be written.</summary>
    public int ExitCode { get; private set; }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        textures = new AtlasTextures(GraphicsDevice, Game.PaintedArt.Load(options.DataDir));
    }

    protected override void Draw(GameTime gameTime)
    {
        var last = options.Screenshot != null && frame + 1 >= options.Frames;
        if (last)
        {
            capture ??= new RenderTarget2D(GraphicsDevice, GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
            GraphicsDevice.SetRenderTarget(capture);
        }

        GraphicsDevice.Clear(new Color(40, 24, 64));
        batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        batch.Draw(textures!.Pages[0], Vector2.Zero, Color.White);
        batch.End();
        if (last)
        {
            GraphicsDevice.SetRenderTarget(null);
            ExitCode = Screenshot.Save(capture!, options.Screenshot!) ? 0 : 1;
            Exit();
        }

        frame++;
        base.Draw(gameTime);
    }
}
