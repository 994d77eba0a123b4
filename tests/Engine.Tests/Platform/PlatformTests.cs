namespace Engine.Tests;

[Collection("Scenes")]
public class PlatformTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("", false)]
    [InlineData("not a url", false)]
    public void OnlyWebAddressesAreOpened(string url, bool opened)
    {
        using var run = new HeadlessRunner();
        var services = new NullPlatformServices();
        Application.Platform = services;
        using var capture = new LogCapture();
        Assert.Equal(opened, Application.OpenURL(url));
        Assert.Equal(opened ? 1 : 0, services.OpenedUrls.Count);
        Assert.Equal(opened ? 0 : 1, capture.Warnings.Count());
    }

    [Fact]
    public void TheDeviceIdIsStableAcrossRuns()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tarnwick-device-tests", Guid.NewGuid().ToString("N"));
        string first;
        using (new HeadlessRunner(new HeadlessOptions { DataFolder = dir }))
        {
            first = Device.UniqueId;
            Assert.Equal(32, first.Length);
        }

        using (new HeadlessRunner(new HeadlessOptions { DataFolder = dir }))
        {
            Assert.Equal(first, Device.UniqueId);
        }

        Directory.Delete(dir, true);
    }

    [Fact]
    public void ADeviceIdThatCannotBeWrittenLeavesNoTemporaryFile()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tarnwick-device-tests", Guid.NewGuid().ToString("N"));

        // Something in the way of the id file: the move into place fails.
        Directory.CreateDirectory(Path.Combine(dir, Device.IdFileName));
        using var capture = new LogCapture();
        var id = Device.LoadOrCreateId(dir);

        Assert.Equal(32, id.Length);
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void TheDataFolderComesFromTheFlagThenTheEnvironment()
    {
        var flag = Path.Combine(Path.GetTempPath(), "tarnwick-flag-" + Guid.NewGuid().ToString("N"));
        Assert.Equal(Path.GetFullPath(flag), Application.ResolveDataFolder(flag));
        Assert.True(Directory.Exists(flag));
        Directory.Delete(flag);
    }

    [Fact]
    public void ScreenOrientationFollowsTheSize()
    {
        using var run = new HeadlessRunner();
        Assert.Equal(ScreenOrientation.Portrait, Screen.Orientation);
        Screen.SetSize(1280, 720);
        Assert.True(Screen.IsLandscape);
    }

    [Fact]
    public void EmbeddedResourcesAreFoundByPathWithoutExtension()
    {
        var provider = new FakeProvider();
        Resources.AddProvider(provider);
        try
        {
            Assert.Equal("<xml/>", Resources.LoadText("Table/StrIndex"));
            Assert.Equal("<xml/>", Resources.LoadText("Table/StrIndex.xml"));
            Assert.Null(Resources.LoadText("Table/Missing"));
        }
        finally
        {
            Resources.RemoveProvider(provider);
        }
    }

    private sealed class FakeProvider : IResourceProvider
    {
        public bool TryGetBytes(string path, out byte[] bytes)
        {
            bytes = path == "Table/StrIndex" ? "\uFEFF<xml/>"u8.ToArray() : Array.Empty<byte>();
            return path == "Table/StrIndex";
        }
    }
}
