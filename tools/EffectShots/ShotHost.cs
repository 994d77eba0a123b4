/*
 * Runs one shot from start to finish as a game window. LoadContent creates the renderer and the
 * world and builds the board; after that, Draw does all the work, one world step per call. The
 * frame counter drives the sequence: 90 calls to settle, the trigger, then captures into the sheet
 * until the highest requested frame. Draw then saves the sheet, prints the sounds and asks the
 * window to exit, and ExitCode is read once Run returns.
 */
using Desktop.Rendering;
using Engine;
using Microsoft.Xna.Framework.Graphics;

namespace EffectShots;

/// <summary>
/// A window that builds the shot's board, lets it settle, fires the effect and steps a fixed
/// 1/60 s a frame, saving the frames asked for (counted from the trigger). The sounds started
/// after the trigger are printed at the end.
/// </summary>
public sealed class ShotHost : Microsoft.Xna.Framework.Game
{
    private const float FixedDelta = 1f / 60f;
    /// <summary>
    /// Ninety steps of 1/60 s give the board 1.5 simulated seconds before the trigger.
    /// </summary>
    private const int SettleFrames = 90;

    private readonly Microsoft.Xna.Framework.GraphicsDeviceManager graphics;
    private readonly Shot shot;
    private readonly string prefix;
    private readonly SortedSet<int> frames;
    private readonly string? dataDir;
    private readonly NullAudioBackend audio = new();
    private readonly Sheet sheet = new();
    private AtlasTextures? textures;
    private SpriteBatch? batch;
    private SceneRenderer? renderer;
    private RenderTarget2D? capture;
    private World? world;
    private int frame;
    /// <summary>
    /// Number of sounds already played when the effect fires; the final list skips that many.
    /// </summary>
    private int playedAtTrigger;

    public ShotHost(Shot shot, string prefix, SortedSet<int> frames, string? dataDir)
    {
        this.shot = shot;
        this.prefix = prefix;
        this.frames = frames;
        this.dataDir = dataDir;
        graphics = new Microsoft.Xna.Framework.GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // Draw calls may come at any rate, since simulated time advances by FixedDelta and not by
        // the clock.
        IsFixedTimeStep = false;
    }

    /// <summary>
    /// Stays 0 unless firing throws or the sheet cannot be saved. Neither case resets it, so an
    /// earlier failure survives a good save.
    /// </summary>
    public int ExitCode { get; private set; }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        var atlas = Game.Content.Art.PaintedArt.Load(dataDir);
        // Must be set before anything is drawn, because Page reads its pages when the renderer
        // looks up an atlas name.
        textures = new AtlasTextures(GraphicsDevice, atlas);
        renderer = new SceneRenderer(GraphicsDevice, batch) { AtlasLookup = Page };
        world = World.Create(new WorldOptions
        {
            Renderer = renderer,
            Audio = audio,
            DataFolder = dataDir,
            ScreenWidth = GraphicsDevice.PresentationParameters.BackBufferWidth,
            ScreenHeight = GraphicsDevice.PresentationParameters.BackBufferHeight,
        });
        SortingLayers.Define("Default", "GameEffect", "UI");
        Game.Audio.Synth.GameSounds.Register();
        Game.Content.Art.ArtSprites.Register(atlas);
        // Seeded before the board is built, so the random draws start from the same point in each
        // run.
        Rand.Seed(12345);
        shot.Build();
    }

    protected override void Draw(Microsoft.Xna.Framework.GameTime gameTime)
    {
        if (world == null)
        {
            return;
        }

        var pp = GraphicsDevice.PresentationParameters;
        Screen.SetSize(pp.BackBufferWidth, pp.BackBufferHeight);
        // Negative while the board settles, from -90 to -1. It reaches 0 on the 91st call, the
        // trigger frame, from which the requested frames are counted.
        var t = frame - SettleFrames;
        if (t == 0)
        {
            // Taken before Fire, so sounds started by the trigger itself are still listed.
            playedAtTrigger = audio.Played.Count;
            try
            {
                shot.Fire();
            }
            catch (Exception e)
            {
                // A failed trigger does not end the run: the requested frames are still captured,
                // and the exit code reports the failure.
                Console.Error.WriteLine("EffectShots: " + shot.Name + " failed to fire: " + e.Message);
                ExitCode = 1;
            }
        }

        var save = t >= 0 && frames.Contains(t);
        if (save)
        {
            // Made at the first saved frame and reused. It has to be bound before world.Step,
            // because the scene is drawn inside that call.
            capture ??= new RenderTarget2D(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight, false, SurfaceFormat.Color, DepthFormat.None);
            GraphicsDevice.SetRenderTarget(capture);
        }

        world.Step(FixedDelta);
        if (save)
        {
            // The target is released before its pixels are read back, since it cannot be read
            // while bound for drawing.
            GraphicsDevice.SetRenderTarget(null);
            // Four bytes per pixel in red, green, blue, alpha order, the layout that Sheet.Add
            // expects.
            var pixels = new byte[capture!.Width * capture.Height * 4];
            capture.GetData(pixels);
            sheet.Add(t, pixels, capture.Width, capture.Height);
        }

        frame++;
        base.Draw(gameTime);
        // With no frames requested, the run ends on the first call, before the effect fires. With
        // a highest frame of 30, it ends on call 121.
        if (frames.Count == 0 || t >= frames.Max)
        {
            if (!sheet.Save(prefix + "_sheet.png"))
            {
                ExitCode = 1;
            }

            Console.WriteLine(shot.Name + " sounds: " + string.Join(", ", audio.Played.Skip(playedAtTrigger)));
            Exit();
        }
    }

    protected override void UnloadContent()
    {
        // The world goes first because it holds the renderer, which in turn uses the textures and
        // the batch. The null checks cover fields that were never set, such as capture when
        // nothing was saved.
        world?.Dispose();
        renderer?.Dispose();
        textures?.Dispose();
        capture?.Dispose();
        batch?.Dispose();
        base.UnloadContent();
    }

    private Texture2D? Page(string name)
    {
        // Turns a page name back into its index by comparing it with each page's name. An unknown
        // name gives null.
        for (var p = 0; p < textures!.Pages.Length; p++)
        {
            if (Game.Content.Art.ArtSprites.PageName(p) == name)
            {
                return textures.Pages[p];
            }
        }

        return null;
    }
}
