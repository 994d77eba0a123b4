namespace Engine.Tests;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tarnwick-atomic-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void AWriteThatFailsHalfWayLeavesTheOldFileAndNoTemporaryFile()
    {
        var path = Path.Combine(folder, "a.json");
        AtomicFile.WriteAllBytes(path, "old"u8.ToArray());

        var failure = Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            stream.Write("ne"u8);
            throw new IOException("No space left on device");
        }));

        Assert.Equal("No space left on device", failure.Message);
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(folder));
    }

    [Fact]
    public void AnOwnerOnlyFileIsOwnerOnlyFromItsFirstByte()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var path = Path.Combine(folder, "secret");
        File.WriteAllText(path + AtomicFile.TemporarySuffix, "left by a crash");
        UnixFileMode? atCreation = null;

        AtomicFile.Write(path, stream => atCreation = OperatingSystem.IsWindows() ? null : File.GetUnixFileMode(stream.Name), ownerOnly: true);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, atCreation);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        Assert.False(File.Exists(path + AtomicFile.TemporarySuffix));
    }

    [Fact]
    public void SetAsideCopiesAreNumberedAndNeverOverwritten()
    {
        var path = Path.Combine(folder, "levels.json");
        var kept = new List<string?>();
        foreach (var text in new[] { "first", "second", "third" })
        {
            File.WriteAllText(path, text);
            kept.Add(AtomicFile.SetAside(path));
        }

        Assert.Equal([path + ".unreadable-1", path + ".unreadable-2", path + ".unreadable-3"], kept);
        Assert.Equal(["first", "second", "third"], kept.Select(k => File.ReadAllText(k!)));
        Assert.Null(AtomicFile.SetAside(path));
    }
}
