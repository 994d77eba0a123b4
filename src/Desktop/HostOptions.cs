using System.Globalization;

namespace Desktop;

/// <summary>Command-line options of the desktop game.</summary>
public sealed class HostOptions
{
    /// <summary>Environment variable that names the data folder when no --data-dir is given.</summary>
    public const string DataDirVariable = Engine.Application.DataFolderVariable;

    /// <summary>Environment variable that names a TrueType font file to use instead of the system's.</summary>
    public const string FontVariable = "TARNWICK_FONT";

    /// <summary>PNG to write after <see cref="Frames"/> frames; the program then exits.</summary>
    public string? Screenshot { get; set; }

    /// <summary>Frames to run before the screenshot (or the bench) ends the program.</summary>
    public int Frames { get; set; } = 30;

    public string? DataDir { get; set; }

    /// <summary>A TrueType font file to use instead of the one fontconfig finds.</summary>
    public string? FontFile { get; set; }

    /// <summary>Window size in pixels; 0 picks a size that fits the screen.</summary>
    public int Width { get; set; }

    public int Height { get; set; }

    /// <summary>Takes every popup's first choice at once (screenshots of play without a hand on the mouse).</summary>
    public bool TakePopups { get; set; }

    /// <summary>Opens the on-screen console at start (F12 or the key left of 1 toggles it in the window).</summary>
    public bool Console { get; set; }

    /// <summary>Runs the drawing benchmark scene and prints frame-time figures.</summary>
    public bool Bench { get; set; }

    /// <summary>
    /// Which scene to open: "play" (the game: start-up, the lobby, levels; the default), "startup" (the
    /// game until its lobby takes input, timed, with --bench), "sheet" (the sprite contact sheet),
    /// "widgets" (the gallery of interface controls), "editor" (the level editor, also "--editor"), "uibench" (the interface bench screen),
    /// "popups" (every popup in turn over a level; "popup:KIND" one of them), "board" (a full board with effects,
    /// the bench's scene), "level" (a board built by the game's own board code), "testboard" (the
    /// board's test board filled by its generators), "lobby" (the lobby map; "lobby:N" after N won levels,
    /// "lobby:N:stage" with the next stage's arrow pressed, "lobby:N:top" at the map's top; flung with --bench)
    /// or "probe" (plain shapes for the drawing tests).
    /// </summary>
    public string Scene { get; set; } = "play";

    /// <summary>The level "--level" asked for (1 when it was not given).</summary>
    public int Level { get; set; } = 1;

    /// <summary>True when "--level" was given; otherwise the "play" scene opens the player's current level.</summary>
    public bool LevelGiven { get; set; }

    /// <summary>
    /// Frames are stepped with a fixed delta instead of the wall clock (screenshots, benches, tests);
    /// the start-up bench ("--bench --scene startup") runs on the wall clock, as a player sees it.
    /// </summary>
    public bool FixedStep => Screenshot != null || (Bench && Scene != "startup");

    /// <summary>A file of pointer and back-key steps played into the window ("--input FILE"), for pictures of a journey.</summary>
    public string? InputScript { get; set; }

    /// <summary>The random seed "--seed N" asked for, to replay a run; null seeds from the clock.</summary>
    public int? Seed { get; set; }

    public List<string> Errors { get; } = new();

    public static HostOptions Parse(string[] args)
    {
        var o = new HostOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            string? Next()
            {
                if (i + 1 < args.Length)
                {
                    return args[++i];
                }

                o.Errors.Add(arg + " needs a value");
                return null;
            }

            switch (arg)
            {
                case "--screenshot":
                    o.Screenshot = Next();
                    break;
                case "--frames":
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) && frames > 0)
                    {
                        o.Frames = frames;
                    }
                    else
                    {
                        o.Errors.Add("--frames needs a positive whole number");
                    }

                    break;
                case "--data-dir":
                    o.DataDir = Next();
                    break;
                case "--font":
                    o.FontFile = Next();
                    break;
                case "--size":
                    var size = Next()?.Split('x');
                    if (size is { Length: 2 } && int.TryParse(size[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w)
                        && int.TryParse(size[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h) && w >= 64 && h >= 64 && w <= 8192 && h <= 8192)
                    {
                        o.Width = w;
                        o.Height = h;
                    }
                    else
                    {
                        o.Errors.Add("--size needs WIDTHxHEIGHT, e.g. 450x800");
                    }

                    break;
                case "--console":
                    o.Console = true;
                    break;
                case "--take-popups":
                    o.TakePopups = true;
                    break;
                case "--bench":
                    o.Bench = true;
                    o.Scene = "board";
                    break;
                case "--level":
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) && level > 0)
                    {
                        o.Level = level;
                        o.LevelGiven = true;
                        o.Scene = "play";
                    }
                    else
                    {
                        o.Errors.Add("--level needs a positive level number");
                    }

                    break;
                case "--input":
                    o.InputScript = Next();
                    break;
                case "--seed":
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    {
                        o.Seed = seed;
                    }
                    else
                    {
                        o.Errors.Add("--seed needs a whole number");
                    }

                    break;
                case "--scene":
                    o.Scene = Next() ?? o.Scene;
                    break;
                case "--editor":
                    o.Scene = "editor";
                    break;
                default:
                    o.Errors.Add("unknown option " + arg);
                    break;
            }
        }

        o.FontFile ??= Environment.GetEnvironmentVariable(FontVariable);

        // The level editor is a desktop tool laid out for a wide window.
        if (o.Scene == "editor" && o.Width == 0)
        {
            o.Width = 1600;
            o.Height = 900;
        }

        // The same rule as the engine's: the flag, else the environment variable, else the per-user folder.
        o.DataDir = Engine.Application.ResolveDataFolder(o.DataDir);

        return o;
    }
}
