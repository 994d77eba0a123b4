/*
 * Checks each popup by running the game in a separate process, having it save a screenshot, and
 * sampling colours at fixed places in that picture. The Spots table drives everything: its keys
 * become the theory rows, and its entries are the points a row checks. The constructor sets off
 * all the shots in the background, while each row asks Shot for its own picture and blocks until
 * that one is ready. Both go through the same cache, so a picture is made once per popup and
 * window size however many callers ask for it.
 */
using System.Collections.Concurrent;
using System.Globalization;

namespace Desktop.Tests.Scenes;

/// <summary>
/// Every popup of a level and of leaving the game, in the window in both orientations, read back
/// by pixels at the places its template puts its parts (canvas units from the popup's centre, y up;
/// the canvas fits 720 x 1280 into the window, so landscape shows it at 0.5625).
/// </summary>
public sealed class LevelPopupWindowTests
{
    /// <summary>
    /// Keyed by popup name plus size, such as "PopupSetting720x1280". GetOrAdd may build a spare
    /// Lazy when two threads race, but both get the stored one back, so the process behind a key is
    /// started once.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<(string Png, HostProcess.Result Run)>> Shots = new();

    // The shots are separate windows that do not depend on each other: the first row starts them
    // all, a few at a time, instead of each row waiting for its own window in turn.
    private static readonly Lazy<Task> AllShots = new(() => Task.Run(() => Parallel.ForEach(
        Cases().Select(row => ((string)row[0], (string)row[1] == "portrait" ? "720x1280" : "1280x720")),
        new ParallelOptions { MaxDegreeOfParallelism = 4 },
        c => _ = Shot(c.Item1, c.Item2).Value)));

    public LevelPopupWindowTests()
    {
        // The test class is constructed anew for each row, but only the first read of Value starts
        // the task. It is not awaited here; a shot that throws does so again in its own row,
        // because the Lazy keeps the exception.
        _ = AllShots.Value;
    }

    /// <summary>What a spot must look like.</summary>
    public enum Look
    {
        Green,
        Red,
        Blue,
        Orange,
        Gold,
        Cream,
        Pink,
        /// <summary>
        /// Has no arm of its own in Is: it is the fallback, a dark pixel. A look added here without
        /// an arm there would be judged as dark too.
        /// </summary>
        Veiled,
    }

    /// <summary>
    /// A key is passed to the game as "popup:" plus the name, so it must be one the scene option
    /// knows. AllShots reads this table although it is declared earlier, which works because its
    /// lambda runs only after the static fields are set.
    /// </summary>
    private static readonly Dictionary<string, (float X, float Y, Look Look, string What)[]> Spots = new()
    {
        ["PopupStartLevel"] = new[]
        {
            (-110f, -350f, Look.Green, "Play"),
            (150f, -255f, Look.Orange, "Play with free items"),
            (-170f, 440f, Look.Pink, "the level ribbon"),
            (-295f, 0f, Look.Cream, "the panel"),
            (0f, 100f, Look.Red, "the strawberry goal"),
        },
        ["PopupGameStart"] = new[]
        {
            (-140f, 264f, Look.Gold, "the first star"),
            (0f, 288f, Look.Gold, "the second star"),
            (140f, 264f, Look.Gold, "the third star"),
            (-110f, -220f, Look.Green, "Next"),
            (-100f, -340f, Look.Orange, "+3 moves"),
        },
        ["PopupGameOver"] = new[]
        {
            (-150f, -50f, Look.Green, "+5 moves"),
            (-50f, -92f, Look.Gold, "the coin of the price"),
            (-95f, -230f, Look.Red, "give up"),
        },
        ["PopupGameMessageStart"] = new[]
        {
            (-180f, -100f, Look.Cream, "the band"),
            (-130f, 175f, Look.Pink, "the ribbon"),
            (0f, -40f, Look.Red, "the strawberry goal"),
        },
        ["PopupGameQuit"] = new[]
        {
            (-195f, -150f, Look.Red, "Quit"),
            (195f, -150f, Look.Blue, "Resume"),
            (-250f, 150f, Look.Cream, "the panel"),
        },
        ["PopupSetting"] = new[]
        {
            (-195f, -210f, Look.Blue, "Home"),
            (245f, -215f, Look.Red, "Quit level"),
            (108f, -40f, Look.Orange, "Rate"),
            (-232f, -40f, Look.Blue, "the language"),
            (-250f, 250f, Look.Cream, "the panel"),
        },
        ["PopupLiteTutorial"] = new[]
        {
            (-70f, -200f, Look.Green, "OK"),
            (-220f, 110f, Look.Cream, "the picture's frame"),
            (-150f, 300f, Look.Pink, "the ribbon"),
        },
        ["PopupAppQuit"] = new[]
        {
            (-195f, -170f, Look.Red, "Quit"),
            (245f, -180f, Look.Green, "Keep playing"),
        },
    };

    /// <summary>
    /// Gives two rows per popup, so the eight popups make sixteen. The test and AllShots both turn
    /// "portrait" into 720x1280 and anything else into 1280x720; they must agree, or a row would
    /// miss the shot already started for it.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var kind in Spots.Keys)
        {
            data.Add(kind, "portrait");
            data.Add(kind, "landscape");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ThePopupShowsItsPartsInTheirColours(string kind, string orientation)
    {
        var (png, run) = Shot(kind, orientation == "portrait" ? "720x1280" : "1280x720").Value;
        // Comes before the picture is opened, so a failed run reports its own output instead of a
        // missing or unreadable file.
        Assert.True(run.ExitCode == 0, run.Output);
        using var p = new Picture(png);
        foreach (var (x, y, look, what) in Spots[kind])
        {
            var c = Colour(p, x, y);
            Assert.True(Is(c, look), kind + " " + orientation + ": " + what + " should be " + look + ", is " + c);
        }
    }

    /// <summary>
    /// Compares channels with margins rather than exact values, so shading is tolerated. The looks
    /// are not exclusive: (230, 150, 60) passes as both Orange and Gold.
    /// </summary>
    private static bool Is((int R, int G, int B) c, Look look) => look switch
    {
        Look.Green => c.G > c.R + 40 && c.G > c.B + 40,
        Look.Red => c.R > c.G + 70 && c.R > c.B + 50,
        Look.Blue => c.B > c.R + 60 && c.B > c.G + 10,
        Look.Orange => c.R > 200 && c.G > 100 && c.G < 215 && c.B < 110,
        Look.Gold => c.R > 190 && c.G > 140 && c.B < 180 && c.R > c.B + 60,
        Look.Cream => c.R > 215 && c.G > 205 && c.B > 215,
        Look.Pink => c.R > 190 && c.G < 150 && c.B > 90,
        _ => c.R < 110 && c.G < 90 && c.B < 120,
    };

    private static Lazy<(string, HostProcess.Result)> Shot(string kind, string size) => Shots.GetOrAdd(kind + size, _ => new Lazy<(string, HostProcess.Result)>(() =>
    {
        var dir = HostProcess.NewDataDir();
        // The folder has to outlive this factory, since the row opens the picture later, so it is
        // deleted only when the test process ends.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        };
        var png = Path.Combine(dir, kind + ".png");
        var frames = 220.ToString(CultureInfo.InvariantCulture);
        return (png, HostProcess.Run("--scene", "popup:" + kind, "--screenshot", png, "--frames", frames, "--size", size, "--data-dir", dir));
    }));

    /// <summary>
    /// Turns canvas units into a pixel, flipping y because the picture counts rows downwards. For
    /// Play at (-110, -350), portrait has scale 1 and gives (250, 990); landscape has scale 0.5625
    /// and gives (578, 557).
    /// </summary>
    private static (int R, int G, int B) Colour(Picture p, float x, float y)
    {
        var scale = MathF.Min(p.Width / 720f, p.Height / 1280f);
        var px = (int)MathF.Round((p.Width / 2f) + (x * scale));
        var py = (int)MathF.Round((p.Height / 2f) - (y * scale));
        return p.Average(px, py, 3);
    }
}
