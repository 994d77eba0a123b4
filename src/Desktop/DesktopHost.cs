using System.Diagnostics;
using Desktop.Audio;
using Desktop.Input;
using Desktop.Platform;
using Desktop.Rendering;
using Desktop.Scenes;
using Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Color = Microsoft.Xna.Framework.Color;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace Desktop;

/// <summary>
/// The MonoGame window that hosts the game. Each MonoGame frame steps the engine's world once
/// (the world runs its own frame order and calls back into <see cref="SceneRenderer"/> to draw
/// at step 7). Normal runs follow the wall clock at the engine's target frame rate; screenshot
/// and bench runs step a fixed 1/60 s as fast as they can.
/// </summary>
public sealed class DesktopHost : Microsoft.Xna.Framework.Game
{
    /// <summary>The design resolution the art and the interface are made for.</summary>
    public const int ReferenceWidth = 720;
    public const int ReferenceHeight = 1280;

    private const float FixedDelta = 1f / 60f;

    private readonly GraphicsDeviceManager graphics;
    private readonly HostOptions options;
    private readonly Task<Game.Content.Art.SpriteAtlas>? artLoading;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Stopwatch frameWatch = new();
    private readonly List<double> frameTimes = new();
    private readonly List<double> motionFrameTimes = new();
    private readonly StartUpBench flow = new();
    private readonly List<int> drawCalls = new();
    private readonly List<long> allocations = new();
    private readonly List<long> drawAllocations = new();
    private MemoryFigures? memory;
    private Game.Content.Art.SpriteAtlas? artAtlas;
    private InterfaceFonts? uiFonts;
    private string? fontFile;
    private AtlasTextures? textures;
    private SpriteBatch? batch;
    private SceneRenderer? scene;
    private InterfaceRenderer? ui;
    private InterfaceBench? uiBench;
    private TextDrawer? text;
    private MonoGameSound? sound;
    private ScriptedInput? script;
    private RenderTarget2D? capture;
    private World? world;
    private bool playing;
    private double lastStep;
    private int frame;
    private int targetRate;
    private bool resizing;

    /// <param name="options">The command line's options.</param>
    /// <param name="art">The art, already being loaded (<see cref="Game.Content.Art.PaintedArt.Begin(string?)"/>); null loads it when the window is ready.</param>
    public DesktopHost(HostOptions options, Task<Game.Content.Art.SpriteAtlas>? art = null)
    {
        // The base class has opened the window by now.
        StartUpSteps.Mark("window");
        this.options = options;
        artLoading = art;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferMultiSampling = false,

            // Everything is drawn in order by sprite batches: a depth buffer would be memory for nothing.
            PreferredDepthStencilFormat = DepthFormat.None,
            SynchronizeWithVerticalRetrace = !options.FixedStep,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        var (w, h) = StartSize(options);
        graphics.PreferredBackBufferWidth = w;
        graphics.PreferredBackBufferHeight = h;
        Window.Title = "Tarnwick";
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        IsFixedTimeStep = !options.FixedStep;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        InactiveSleepTime = TimeSpan.Zero;

        // The window is open; the GL context is not. The world and its first scene need neither
        // (the interface is laid out with the font's own metrics), so they come now, and on the
        // wall clock the first frame with them, so that the services are on their way while GL
        // starts and the art goes to the GPU. That frame draws nothing; the first drawn one shows it.
        memory = options.Bench ? new MemoryFigures() : null;
        if (artLoading != null)
        {
            StartWorld(LoadedArt(), w, h);
        }
    }

    /// <summary>Process start, for the time-to-first-frame figure; set by the program's entry.</summary>
    public static Stopwatch? SinceStart { get; set; }

    /// <summary>Exit code for the program: non-zero when a screenshot could not be written.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Milliseconds from process start to the end of the first drawn frame.</summary>
    public double FirstFrameMs { get; private set; }

    public SceneRenderer? Renderer => scene;

    public World? EngineWorld => world;

    /// <summary>The scene the window opened on, when it is the contact sheet.</summary>
    public ContactSheetScene? Sheet { get; private set; }

    protected override void Initialize()
    {
        StartUpSteps.Mark("GL");
        Window.ClientSizeChanged += OnResize;

        // The player's save reaches the disk when the window closes or loses focus (a phone's
        // pause), besides the game's own saves after each change that matters.
        Exiting += OnExiting;
        Deactivated += OnWindowDeactivated;
        Activated += OnWindowActivated;
        base.Initialize();
    }

    private bool OwnWorldCurrent => world is { IsDisposed: false } && World.HasCurrent && World.Current == world;

    private void OnWindowDeactivated(object? sender, EventArgs e)
    {
        if (OwnWorldCurrent)
        {
            PlayerPrefs.Save();
            if (Game.Ui.UIManager.HasInstance)
            {
                Game.Ui.UIManager.Instance.OnApplicationPause(true);
            }
        }
    }

    private void OnWindowActivated(object? sender, EventArgs e)
    {
        if (OwnWorldCurrent && Game.Ui.UIManager.HasInstance)
        {
            Game.Ui.UIManager.Instance.OnApplicationPause(false);
        }
    }

    private void OnExiting(object? sender, EventArgs e)
    {
        if (!OwnWorldCurrent)
        {
            return;
        }

        if (Game.Ui.UIManager.HasInstance)
        {
            Game.Ui.UIManager.Instance.OnApplicationQuit();
        }

        PlayerPrefs.Save();
    }

    protected override void LoadContent()
    {
        var watch = Stopwatch.StartNew();
        memory?.Mark("GL");
        batch = new SpriteBatch(GraphicsDevice);
        if (world == null)
        {
            var pp = GraphicsDevice.PresentationParameters;
            StartWorld(LoadedArt(), pp.BackBufferWidth, pp.BackBufferHeight);
        }

        var atlas = artAtlas!;
        textures = new AtlasTextures(GraphicsDevice, atlas);
        var painted = watch.Elapsed.TotalMilliseconds;
        StartUpSteps.Mark("textures");
        memory?.Mark("textures");
        text = new TextDrawer(GraphicsDevice, fontFile);
        ui = new InterfaceRenderer(GraphicsDevice, uiFonts!);
        scene = new SceneRenderer(GraphicsDevice, batch) { Overlay = DrawOverlay, Text = text, Interface = ui };
        scene.AtlasLookup = AtlasTexture;
        ui.TextureLookup = AtlasTexture;
        world!.Renderer = scene;
        StartUpSteps.Mark("renderers");
        memory?.Mark("renderers");

        // The console shows every log line: only a developer who asks for it gets its key.
        if (options.Console || Ulvo.SdkSettings.DebugConsoleAllowed)
        {
            Ulvo.ConsoleToggleKey.Install();
        }

        if (options.Console)
        {
            Ulvo.NotiManager.SetVisible(true);
            Ulvo.Debug.Log("Console: F12 or the key left of 1 opens and closes it");
        }

        if (options.Bench && options.Scene == "uibench")
        {
            UiBenchScene.ScrollFromFrame = options.Frames / 2;

            // The bench's own lists are grown up front, so their growth does not count as the frame's.
            frameTimes.EnsureCapacity(options.Frames);
            drawCalls.EnsureCapacity(options.Frames);
            allocations.EnsureCapacity(options.Frames);
            drawAllocations.EnsureCapacity(options.Frames);
            uiBench = new InterfaceBench { MovingFrom = options.Frames / 2 };
        }

        // The game's own scenes start their music (the lobby's, the level's); the others get the level's.
        if (!options.FixedStep && !playing)
        {
            AudioManager.PlayMusic("BGM", 0.5f);
        }

        EngineLog.Log("DesktopHost: art " + (atlas.FromCache ? "from cache" : "painted") + " and on the GPU after " + painted.ToString("0", System.Globalization.CultureInfo.InvariantCulture)
            + " ms, " + atlas.Sprites.Count + " sprites on " + atlas.Pages.Count + " page(s); set-up " + watch.Elapsed.TotalMilliseconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " ms");
        // Start-up garbage (the art file, the painted pages now in textures, the tables) goes now,
        // before play: steady frames allocate nothing, so no collection would come to free it later.
        // Aggressive, so what it frees goes back to the system at once rather than bit by bit.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, true, true);
        StartUpSteps.Mark("collection");
        if (options.Screenshot != null)
        {
            // Made before the first frame: a texture made in the middle of a frame upsets what that frame draws.
            var pp = GraphicsDevice.PresentationParameters;
            capture = new RenderTarget2D(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight, false, SurfaceFormat.Color, DepthFormat.None);
        }

        if (options.FixedStep)
        {
            lastStep = clock.Elapsed.TotalSeconds;
        }
    }

    protected override void Update(GameTime gameTime)
    {
        // The engine samples input and runs its whole frame inside Step (see Draw).
        sound?.Update();

        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (world == null || scene == null)
        {
            return;
        }

        var pp = GraphicsDevice.PresentationParameters;
        Screen.SetSize(pp.BackBufferWidth, pp.BackBufferHeight);
        var last = options.Screenshot != null && frame + 1 >= options.Frames;
        if (last)
        {
            if (capture == null || capture.Width != pp.BackBufferWidth || capture.Height != pp.BackBufferHeight)
            {
                capture?.Dispose();
                capture = new RenderTarget2D(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight, false, SurfaceFormat.Color, DepthFormat.None);
            }

            GraphicsDevice.SetRenderTarget(capture);
        }

        var now = clock.Elapsed.TotalSeconds;
        var delta = options.FixedStep ? FixedDelta : (float)(now - lastStep);
        lastStep = now;

        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        if (playing && options.TakePopups && !Game.Play.AutoPlayer.DismissSheet() && Game.Ui.Popups.PopupManager.Instance.CurrentPopup is { } popup)
        {
            Game.Play.AutoPlayer.TakeFirstChoice(popup);
        }

        script?.Advance(delta);
        frameWatch.Restart();
        var callsBefore = GraphicsDevice.Metrics.DrawCount;
        world.Step(delta);
        if (frame == 0)
        {
            // The driver draws a texture's first use in a frame blank (glyph pages made this frame,
            // pages never drawn before): the first frame is drawn again, so the loading screen shows whole.
            scene.Render(world);
        }

        frameWatch.Stop();
        if (options.Bench)
        {
            flow.Record(frameWatch.Elapsed.TotalMilliseconds, SinceStart?.Elapsed.TotalMilliseconds ?? clock.Elapsed.TotalMilliseconds, !options.FixedStep);
            frameTimes.Add(frameWatch.Elapsed.TotalMilliseconds);
            if (Game.Board.BoardManager.main is { } b && (b.isProcessDigBoard || b.oldSlotGroup != null))
            {
                motionFrameTimes.Add(frameWatch.Elapsed.TotalMilliseconds);
            }
            drawCalls.Add((int)(GraphicsDevice.Metrics.DrawCount - callsBefore));
            allocations.Add(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
            drawAllocations.Add(scene.LastAllocatedBytes);
            memory?.Sample();
            uiBench?.Record(world, ui!, allocations[^1]);
        }

        FollowTargetFrameRate();

        if (last)
        {
            GraphicsDevice.SetRenderTarget(null);
            ExitCode = Screenshot.Save(capture!, options.Screenshot!) ? 0 : 1;
            EngineLog.Log("DesktopHost: wrote " + options.Screenshot + " after " + (frame + 1) + " frames");
        }

        if (frame == 0)
        {
            StartUpSteps.Mark("first frame");
            FirstFrameMs = SinceStart?.Elapsed.TotalMilliseconds ?? clock.Elapsed.TotalMilliseconds;
            memory?.Mark("first frame", playStarts: true);
            EngineLog.Log("DesktopHost: first frame after " + FirstFrameMs.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " ms");
        }

        frame++;
        base.Draw(gameTime);

        // The start-up bench ends once the lobby takes input (or after half a minute of frames).
        var startup = options.Bench && options.Scene == "startup";
        var benchDone = startup ? flow.LobbyInteractiveMs >= 0 || frame >= Math.Max(options.Frames, 1800) : options.Bench && frame >= options.Frames;
        if (last || benchDone)
        {
            if (options.Bench)
            {
                Report();
            }

            Exit();
        }
    }

    protected override void EndDraw()
    {
        base.EndDraw();

        // Fixed-step runs draw offscreen as fast as they can and nothing waits at the present: without
        // this a software driver queues frame after frame and the window grows by megabytes a second.
        if (options.FixedStep)
        {
            GpuWait.Wait();
        }
    }

    protected override void UnloadContent()
    {
        // Disposing the world saves the preferences that changed since the last save.
        world?.Dispose();
        world = null;
        sound?.Dispose();
        scene?.Dispose();
        ui?.Dispose();
        text?.Dispose();
        uiFonts?.Dispose();
        textures?.Dispose();
        capture?.Dispose();
        batch?.Dispose();
        base.UnloadContent();
    }

    /// <summary>The fonts' metrics, the sound, the world and the scene the options name; on the wall clock, the first frame.</summary>
    private void StartWorld(Game.Content.Art.SpriteAtlas atlas, int screenWidth, int screenHeight)
    {
        artAtlas = atlas;
        StartUpSteps.Mark(atlas.FromCache ? "art" : "art laid out");
        memory?.Mark("art");
        fontFile = TextDrawer.FontFile(options.FontFile);
        uiFonts = new InterfaceFonts(fontFile);
        if (uiFonts.Available)
        {
            Engine.Text.Metrics = uiFonts;
        }

        StartUpSteps.Mark("fonts");
        sound = new MonoGameSound(!options.FixedStep);
        StartUpSteps.Mark("sound");
        memory?.Mark("fonts and sound");

        // Each run deals its own boards; the seed is logged so "--seed N" can replay one.
        var seed = options.Seed ?? (int)(DateTime.UtcNow.Ticks & 0x7FFFFFFF);
        Rand.Seed(seed);
        EngineLog.Log("DesktopHost: random seed " + seed.ToString(System.Globalization.CultureInfo.InvariantCulture) + " (replay with --seed " + seed.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")");

        world = World.Create(new WorldOptions
        {
            Audio = sound,
            Platform = new DesktopPlatform(this),
            DataFolder = options.DataDir,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
        });
        SortingLayers.Define("Default", "GameEffect", "UI");
        var devices = new DesktopInput(this);
        Engine.Input.Source = devices;
        script = options.InputScript == null ? null : ScriptedInput.Load(devices, options.InputScript);
        Game.Audio.Synth.GameSounds.Register();
        Game.Content.Art.ArtSprites.Register(atlas);

        var built = options.Scene switch
        {
            "play" => playing = LevelScene.Start(options.LevelGiven ? options.Level : 0, options.Bench) != null,
            "startup" => playing = LevelScene.Start() != null,
            var map when map == "lobby" || map.StartsWith("lobby:", StringComparison.Ordinal) => playing = LobbyScene.Start(map, options.Bench),
            "probe" => ProbeScene.Build(),
            "level" => LevelPreviewScene.Build(),
            "blockers" => BlockerBoardScene.Build(),
            "testboard" => PlayLevelScene.Build(),
            "board" => BoardScene.Build(options.Bench ? 300 : 120) != null,
            "widgets" => WidgetsScene.Build(),
            "uibench" => UiBenchScene.Build(),
            "editor" => Game.MapTool.SceneMapTool.Open(),
            "popups" => PopupsScene.Build(options.Scene, options.Bench, options.Frames),
            var one when one.StartsWith("popup:", StringComparison.Ordinal) => PopupsScene.Build(one, options.Bench, options.Frames),
            _ => false,
        };
        if (!built)
        {
            Sheet = ContactSheetScene.Build(atlas);
        }

        StartUpSteps.Mark("title scene");
        memory?.Mark("title scene");
        if (!options.FixedStep)
        {
            world.Step(FixedDelta);
            lastStep = clock.Elapsed.TotalSeconds;
            StartUpSteps.Mark("first step");
        }
    }

    private Game.Content.Art.SpriteAtlas LoadedArt()
    {
        if (artLoading != null)
        {
            try
            {
                return artLoading.GetAwaiter().GetResult();
            }
            catch (Exception e)
            {
                EngineLog.Warning("DesktopHost.LoadedArt: loading the art beside the window failed (" + e.GetType().Name + ": " + e.Message + "); loading it now");
            }
        }

        return Game.Content.Art.PaintedArt.Begin(options.DataDir);
    }

    private Texture2D? AtlasTexture(string atlasName)
    {
        for (var p = 0; p < textures!.Pages.Length; p++)
        {
            if (Game.Content.Art.ArtSprites.PageName(p) == atlasName)
            {
                return textures.Pages[p];
            }
        }

        return null;
    }

    private static (int W, int H) StartSize(HostOptions options)
    {
        if (options.Width > 0)
        {
            return (options.Width, options.Height);
        }

        // Portrait at the reference shape, as large as fits comfortably on the screen.
        var height = 800;
        try
        {
            var mode = GraphicsAdapter.DefaultAdapter?.CurrentDisplayMode;
            if (mode != null && mode.Height > 200)
            {
                height = Math.Min(1280, Math.Max(400, (int)(mode.Height * 0.85f)));
            }
        }
        catch (Exception)
        {
            // No display mode on an offscreen or virtual display: keep the default.
        }

        return (height * ReferenceWidth / ReferenceHeight, height);
    }

    private void FollowTargetFrameRate()
    {
        var target = Application.TargetFrameRate;
        if (target == targetRate || options.FixedStep)
        {
            return;
        }

        targetRate = target;
        if (target > 0)
        {
            TargetElapsedTime = TimeSpan.FromSeconds(1.0 / Math.Clamp(target, 10, 240));
        }
    }

    private void OnResize(object? sender, EventArgs e)
    {
        if (resizing)
        {
            return;
        }

        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }

        resizing = true;
        graphics.PreferredBackBufferWidth = bounds.Width;
        graphics.PreferredBackBufferHeight = bounds.Height;
        graphics.ApplyChanges();
        resizing = false;
        if (world != null)
        {
            Screen.SetSize(bounds.Width, bounds.Height);
        }
    }

    private void DrawOverlay(SpriteQueue queue)
    {
        if (text == null || !text.Available)
        {
            return;
        }

        // Interface text is laid out on the 720 x 1280 reference and scaled to fit the window.
        var pp = GraphicsDevice.PresentationParameters;
        var scale = MathF.Min(pp.BackBufferWidth / (float)ReferenceWidth, pp.BackBufferHeight / (float)ReferenceHeight);
        if (Screen.IsLandscape)
        {
            scale = MathF.Min(pp.BackBufferWidth / (float)ReferenceHeight, pp.BackBufferHeight / (float)ReferenceWidth);
        }

        if (options.Scene is "probe" or "widgets" or "uibench" or "editor" or "popups" || options.Scene.StartsWith("popup:", StringComparison.Ordinal))
        {
            return;
        }

        // The game draws every word of its own screens; the window adds none.
        if (playing)
        {
            return;
        }

        queue.Layer = 255;
        queue.Order = 0;
        var title = Sheet == null ? "Tarnwick" : "Tarnwick  art";
        var size = 56f * scale;
        var measure = text.Measure(title, size);
        var at = new Vector2((pp.BackBufferWidth - measure.X) / 2f, 18f * scale);
        text.Queue(queue, title, size, at + new Vector2(0, 3f * scale), Vector2.Zero, 1f, 0f, new Color(60, 20, 90) * 0.6f);
        text.Queue(queue, title, size, at, Vector2.Zero, 1f, 0f, Color.White);
    }

    private void Report()
    {
        var skip = Math.Min(30, frameTimes.Count / 4);
        var times = frameTimes.Skip(skip).OrderBy(t => t).ToList();
        var calls = drawCalls.Skip(skip).ToList();
        if (times.Count == 0)
        {
            return;
        }

        double Pct(double p) => times[Math.Min(times.Count - 1, (int)Math.Ceiling(p * times.Count) - 1)];
        var renderer = GraphicsDevice.Adapter?.Description ?? "?";
        Console.WriteLine($"bench: {times.Count} frames after {skip} warm-up, {scene!.LastSpriteCount} sprites a frame, renderer {renderer}");
        Console.WriteLine($"bench: frame (update + draw CPU) median {Pct(0.5):0.00} ms, p99 {Pct(0.99):0.00} ms, max {times[^1]:0.00} ms");
        if (motionFrameTimes.Count > 0)
        {
            var motion = motionFrameTimes.OrderBy(t => t).ToList();
            Console.WriteLine($"bench: {motion.Count} frames while the board scrolled or changed sub-board: median {motion[motion.Count / 2]:0.00} ms, max {motion[^1]:0.00} ms");
        }

        flow.Report();
        if (options.Scene == "startup")
        {
            Console.WriteLine(StartUpSteps.Report());
        }

        Console.WriteLine($"bench: draw calls a frame: median {calls.OrderBy(c => c).ElementAt(calls.Count / 2)}, max {calls.Max()}; batches {scene.LastBatchCount}");
        var allocated = allocations.Skip(skip).OrderBy(a => a).ToList();
        var drawAllocated = drawAllocations.Skip(skip).OrderBy(a => a).ToList();
        Console.WriteLine($"bench: bytes allocated a frame: median {allocated[allocated.Count / 2]}, max {allocated[^1]}; by the drawing: median {drawAllocated[drawAllocated.Count / 2]}, max {drawAllocated[^1]}");
        Console.WriteLine($"bench: first frame after {FirstFrameMs:0} ms");
        memory!.Mark("end");
        memory.Report().ForEach(Console.WriteLine);
        uiBench?.Report(UiBenchScene.ElementCount);
    }
}
