/*
 * Starts the real game as child processes on a prepared data folder, then inspects what they leave
 * on disk. HostProcess launches the game and collects its output, while the helpers here write
 * receipt lines and read back receipt statuses, saved values and Unix permission bits. The locking
 * test needs its order: the first game must have settled its purchases and still be running when
 * the second starts, and be killed before the third. The permission tests return at once on
 * Windows.
 */
using System.Text.Json;

namespace Desktop.Tests;

/// <summary>
/// The data folder as the real game holds it: one game per folder (a second refuses, a killed
/// first does not block), and everything in it readable by its owner alone, on a fresh folder and
/// on one an older run left open.
/// </summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string root = HostProcess.NewDataDir();

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
            // Left for the temp cleaner.
        }
    }

    /// <summary>
    /// One line of the receipt record, a purchase that is paid but not yet consumed. The receipt
    /// number is padded by hand, so seq should stay a single digit to keep its width.
    /// </summary>
    private static string Offer(int seq, int coins, int hammers) =>
        "{\"time\":\"2026-01-01T00:00:00.0000000Z\",\"status\":\"purchased\",\"test\":true,\"seq\":" + seq + ",\"receipt\":\"test-00000" + seq +
        "\",\"product\":\"pack\",\"index\":0,\"item\":\"\",\"price\":1.99,\"rewards\":[[1," + coins + "],[7," + hammers + "]]}";

    /// <summary>
    /// Keeps the order of the lines, so callers can check the sequence of events as well as their
    /// number.
    /// </summary>
    private static string[] Statuses(string receipts) =>
        File.ReadAllLines(receipts).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("status").GetString()!).ToArray();

    private static int Stored(string folder, string key)
    {
        // Values are nested as values, key, v. A missing key throws, which fails the test instead
        // of reading as zero.
        using var prefs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, "prefs.json")));
        return prefs.RootElement.GetProperty("values").GetProperty(key).GetProperty("v").GetInt32();
    }

    /// <summary>
    /// The mask 0x1FF is octal 777: it keeps the read, write and execute bits of owner, group and
    /// others and drops the special bits. Windows has no such modes, and GetUnixFileMode throws
    /// there.
    /// </summary>
    private static int Mode(string path) => OperatingSystem.IsWindows() ? 0 : (int)File.GetUnixFileMode(path) & 0x1FF;

    [Fact]
    public void ASecondGameOnTheFolderRefusesAndAKilledFirstDoesNotBlockTheNext()
    {
        var folder = Path.Combine(root, "save");
        Directory.CreateDirectory(folder);
        var receipts = Path.Combine(folder, "test-store-receipts.jsonl");
        File.WriteAllLines(receipts, [Offer(1, 40, 2), Offer(2, 60, 1)]);

        // The first game grants the two open purchases and keeps running.
        using var first = HostProcess.StartInBackground("--data-dir", folder, "--size", "360x640");
        // Waiting for both consumed lines ensures that the first game has the folder open and has
        // finished writing before the second one starts.
        Assert.True(first.Until(() => Statuses(receipts).Count(s => s == "consumed") == 2), "the first game did not settle its purchases:\n" + first.Output);

        var shot = Path.Combine(root, "second.png");
        var second = HostProcess.Run("--data-dir", folder, "--screenshot", shot, "--frames", "5", "--size", "64x64");
        Assert.Equal(Program.InUseExitCode, second.ExitCode);
        Assert.Contains("the data folder " + folder + " is in use by another Tarnwick", second.Output, StringComparison.Ordinal);
        // No picture means that the refusal came before the game rendered its frames.
        Assert.False(File.Exists(shot));

        // The first one's save and record are whole and untouched by the second.
        Assert.Equal(100, Stored(folder, "CCC"));
        Assert.Equal(4, Stored(folder, "Booster_0"));
        Assert.Equal(["purchased", "purchased", "consumed", "consumed"], Statuses(receipts));

        // A hard kill gives the game no chance to clean up, so whatever it left in the folder must
        // not count as in use. Kill returns only once the process is gone.
        first.Kill();
        var third = HostProcess.Run("--data-dir", folder, "--screenshot", shot, "--frames", "30", "--size", "64x64");
        Assert.True(third.ExitCode == 0, "a killed game blocked the next start: exit " + third.ExitCode + "\n" + third.Output);
        Assert.True(File.Exists(shot));
        Assert.Equal(100, Stored(folder, "CCC"));
        Assert.Equal(4, Stored(folder, "Booster_0"));
        // Still two purchases and two settlements: the restart found nothing open and added no
        // line.
        Assert.Equal(4, Statuses(receipts).Length);
    }

    [Fact]
    public void EverythingAFreshRunWritesIsItsOwnersAlone()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // Neither level of this path exists yet, so the game has to create the folder itself. The
        // screenshot goes outside it and is not part of the check.
        var folder = Path.Combine(root, "fresh", "Tarnwick");
        // Into level 1 with the analytics record on, so the game writes what a first session writes.
        var run = HostProcess.RunWith(
            new() { ["TARNWICK_ANALYTICS_EVENT_LOG"] = "on" },
            "--data-dir", folder, "--level", "1", "--take-popups", "--screenshot", Path.Combine(root, "fresh.png"), "--frames", "400", "--size", "360x640");
        Assert.True(run.ExitCode == 0, "exit " + run.ExitCode + ":\n" + run.Output);

        // The enumeration yields only the contents, so the folder itself is put in front to have
        // its mode checked too.
        var entries = Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Prepend(folder).ToList();
        var names = entries.Select(e => Path.GetRelativePath(folder, e)).ToList();
        // Without these names a run that wrote next to nothing would pass the permission check
        // below.
        foreach (var written in new[] { "prefs.json", "in-use.lock", "analytics-events.jsonl", "artcache", "LevelStore" })
        {
            Assert.Contains(written, names);
        }

        // Folders must be octal 700 and files 600. Offenders are listed with their mode in octal,
        // for example a path followed by 644, so the failure names them.
        var open = entries.Where(e => Mode(e) != (Directory.Exists(e) ? 0x1C0 : 0x180)).Select(e => Path.GetRelativePath(folder, e) + " " + Convert.ToString(Mode(e), 8));
        Assert.Empty(open);
    }

    [Fact]
    public void FilesAnOlderRunLeftOpenAreTheOwnersAloneAfterTheNextStart()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var folder = Path.Combine(root, "old");
        var store = Path.Combine(folder, "LevelStore");
        Directory.CreateDirectory(store);
        File.WriteAllText(Path.Combine(folder, "test-store-receipts.jsonl"), string.Empty);
        File.WriteAllText(Path.Combine(folder, "analytics-events.jsonl"), "{}\n");
        File.WriteAllText(Path.Combine(store, "level-store.json"), "{}");
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            // Octal 644 for files, and 755 for the folders below. The modes are set explicitly
            // because those of newly created files depend on the umask of the machine.
            File.SetUnixFileMode(file, (UnixFileMode)0x1A4);
        }

        File.SetUnixFileMode(store, (UnixFileMode)0x1ED);
        File.SetUnixFileMode(folder, (UnixFileMode)0x1ED);

        var run = HostProcess.Run("--data-dir", folder, "--screenshot", Path.Combine(root, "old.png"), "--frames", "30", "--size", "64x64");
        Assert.True(run.ExitCode == 0, "exit " + run.ExitCode + ":\n" + run.Output);
        Assert.Contains("could be read by other users", run.Output, StringComparison.Ordinal);
        Assert.Equal(0x1C0, Mode(folder));
        Assert.Equal(0x1C0, Mode(store));
        // Covers the files this run added as well as the three that were opened up beforehand.
        Assert.All(Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories), f => Assert.Equal(0x180, Mode(f)));
    }
}
