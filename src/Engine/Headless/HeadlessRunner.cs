namespace Engine;

/// <summary>
/// Runs the engine without a window: builds a fresh world (engine statics reset), seeds the random
/// source, fixes the clock when asked, and steps frames at a fixed delta with null drawing, input
/// and audio back ends. Tests feed input through <see cref="Input"/>.
/// </summary>
public sealed class HeadlessRunner : IDisposable
{
    private readonly string? ownedDataFolder;

    public HeadlessRunner(HeadlessOptions? options = null)
    {
        Options = options ?? new HeadlessOptions();
        var dataFolder = Options.DataFolder;
        if (dataFolder == null)
        {
            dataFolder = Path.Combine(Path.GetTempPath(), "tarnwick-headless", Guid.NewGuid().ToString("N"));
            ownedDataFolder = dataFolder;
        }

        PrivateFiles.CreateFolder(dataFolder);
        DataFolder = dataFolder;

        Rand.Seed(Options.Seed);
        if (Options.ClockUtc.HasValue)
        {
            Clock.Set(Options.ClockUtc.Value);
        }
        else
        {
            Clock.Reset();
        }

        World = World.Create(new WorldOptions
        {
            DataFolder = dataFolder,
            ScreenWidth = Options.ScreenWidth,
            ScreenHeight = Options.ScreenHeight,
        });
        Options.Setup?.Invoke(World);
    }

    public HeadlessOptions Options { get; }

    public World World { get; }

    public string DataFolder { get; }

    /// <summary>Pointer and key events for the next frame (the runner has no input device of its own).</summary>
    public InputFeed Input => World.InputState.Feed;

    /// <summary>The null audio back end of this world, which records what was played.</summary>
    public NullAudioBackend Audio => World.AudioSystem.Backend as NullAudioBackend
        ?? throw new InvalidOperationException("HeadlessRunner.Audio: the test replaced the audio back end; read its own record instead.");

    /// <summary>Seconds per frame; settable between steps.</summary>
    public float Delta
    {
        get => Options.Delta;
        set => Options.Delta = value;
    }

    /// <summary>Frames stepped by this world so far.</summary>
    public int FrameCount => World.Clock.FrameCount;

    /// <summary>Steps one frame.</summary>
    public void Step() => World.Step(Options.Delta);

    /// <summary>Steps the given number of frames.</summary>
    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Options.Delta);
        }
    }

    /// <summary>Steps frames covering at least the given seconds of unscaled time.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)Math.Ceiling((seconds / Options.Delta) - 1e-4);
        Step(Math.Max(0, frames));
    }

    /// <summary>
    /// Steps until the condition holds (checked before each frame and after it), at most maxFrames
    /// frames; returns the frames stepped. Throws <see cref="FrameLimitExceededException"/> when the
    /// bound is reached first, so a test fails instead of hanging.
    /// </summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 6000, string? what = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var stepped = 0;
        while (!condition())
        {
            if (stepped >= maxFrames)
            {
                throw new FrameLimitExceededException(
                    "HeadlessRunner.StepUntil: " + (what ?? "the condition") + " did not hold within " + maxFrames +
                    " frames (" + (maxFrames * Options.Delta).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) +
                    " s at " + Options.Delta.ToString("0.#####", System.Globalization.CultureInfo.InvariantCulture) + " s per frame; frame " + World.Clock.FrameCount + ").");
            }

            World.Step(Options.Delta);
            stepped++;
        }

        return stepped;
    }

    public void Dispose()
    {
        World.Dispose();
        if (ownedDataFolder != null)
        {
            try
            {
                Directory.Delete(ownedDataFolder, true);
            }
            catch (IOException)
            {
                // A file still open elsewhere only leaves a temporary folder behind.
            }
            catch (UnauthorizedAccessException)
            {
                // Same: leaving a temp folder is harmless.
            }
        }
    }
}
