namespace Engine.Tests;

/// <summary>The data folder's own files: owner-only from creation, tightened when found open, and one game per folder.</summary>
public sealed class PrivateFilesTests : IDisposable
{
    private const UnixFileMode Open = (UnixFileMode)0x1A4;
    private const UnixFileMode OpenFolder = (UnixFileMode)0x1ED;

    private readonly string folder = Directory.CreateTempSubdirectory("tarnwick-private-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    private static UnixFileMode ModeOf(string path) => OperatingSystem.IsWindows() ? UnixFileMode.None : File.GetUnixFileMode(path);

    [Fact]
    public void EveryWayTheGameMakesAFileOrFolderMakesItOwnerOnly()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var sub = Path.Combine(folder, "a", "b");
        PrivateFiles.CreateFolder(sub);
        AtomicFile.WriteAllBytes(Path.Combine(sub, "whole.json"), "{}"u8.ToArray());
        using (var log = PrivateFiles.OpenAppend(Path.Combine(sub, "log.jsonl")))
        {
            log.WriteByte((byte)'\n');
        }

        using (PrivateFiles.OpenOrCreate(Path.Combine(sub, "record.jsonl")))
        {
        }

        Assert.Equal(PrivateFiles.OwnerFolderMode, File.GetUnixFileMode(sub));
        Assert.All(Directory.GetFiles(sub), f => Assert.Equal(PrivateFiles.OwnerFileMode, ModeOf(f)));
    }

    [Fact]
    public void TighteningTakesBackWhatOthersCouldReadAndFollowsNoLink()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var data = Path.Combine(folder, "data");
        var store = Path.Combine(data, "LevelStore");
        Directory.CreateDirectory(store);
        var files = new[] { Path.Combine(data, "prefs.json"), Path.Combine(data, "crash-log.jsonl"), Path.Combine(store, "store.json") };
        foreach (var f in files)
        {
            File.WriteAllText(f, "x");
            File.SetUnixFileMode(f, Open);
        }

        var outside = Path.Combine(folder, "outside.txt");
        File.WriteAllText(outside, "not the game's");
        File.SetUnixFileMode(outside, Open);
        File.CreateSymbolicLink(Path.Combine(data, "link"), outside);
        File.SetUnixFileMode(store, OpenFolder);
        File.SetUnixFileMode(data, OpenFolder);
        using var log = new LogCapture();

        Assert.Equal(5, PrivateFiles.Tighten(data));

        Assert.Equal(PrivateFiles.OwnerFolderMode, File.GetUnixFileMode(data));
        Assert.Equal(PrivateFiles.OwnerFolderMode, File.GetUnixFileMode(store));
        Assert.All(files, f => Assert.Equal(PrivateFiles.OwnerFileMode, ModeOf(f)));
        Assert.Equal(Open, File.GetUnixFileMode(outside));
        Assert.Contains(log.Warnings, l => l.Message.Contains("5 file(s) or folder(s)", StringComparison.Ordinal));

        // Nothing left to take back: nothing logged.
        Assert.Equal(0, PrivateFiles.Tighten(data));
    }

    [Fact]
    public void OneHolderOfAFolderAtATimeAndTheFolderIsFreeOnceItLetsGo()
    {
        var first = DataFolderLock.TryAcquire(folder, out var none);
        Assert.NotNull(first);
        Assert.Equal(string.Empty, none);

        Assert.Null(DataFolderLock.TryAcquire(folder, out var reason));
        Assert.Equal("the data folder " + folder + " is in use by another Tarnwick", reason);

        first!.Dispose();
        using var again = DataFolderLock.TryAcquire(folder, out _);
        Assert.NotNull(again);
    }
}
