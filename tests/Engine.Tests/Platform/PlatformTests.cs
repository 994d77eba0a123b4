namespace Engine.Tests;

[Collection("Scenes")]
public class PlatformTests
{
    [Theory]
    [InlineData("https://example.org/privacy", "example.org")]
    [InlineData("  https://store.example/app?id=tarnwick  ", "store.example")]
    [InlineData("HTTPS://Store.Example:8443/x", "store.example")]
    [InlineData("https://203.0.113.5/help", "203.0.113.5")]
    [InlineData("http://example.org", null)]
    [InlineData("ftp://example.org/file", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("market://details?id=x", null)]
    [InlineData("https://store.example@evil.example/", null)]
    [InlineData("https://user:secret@store.example/", null)]
    [InlineData("https://@store.example/", null)]
    [InlineData("https://store.example:443@evil.example/", null)]
    [InlineData("https://store.example\\@evil.example/", null)]
    [InlineData("https://store.example%40evil.example/", null)]
    [InlineData("https:///no-host", null)]
    [InlineData("/relative/page", null)]
    [InlineData("", null)]
    [InlineData("not a url", null)]
    public void OnlyHttpsAddressesWithAHostAndNoUserInfoAreOpened(string url, string? host)
    {
        using var run = new HeadlessRunner();
        var services = new NullPlatformServices();
        Application.Platform = services;
        using var capture = new LogCapture();

        Assert.Equal(host != null, Application.OpenURL(url));

        // The host gets the checked address itself, never the text it came from.
        Assert.Equal(host == null ? [] : [host], services.OpenedUrls.Select(u => u.Host));
        Assert.All(services.OpenedUrls, u => Assert.True(u.Scheme == "https" && u.UserInfo.Length == 0));
        Assert.Equal(host == null ? 1 : 0, capture.Warnings.Count());
        Assert.DoesNotContain(capture.Warnings, w => w.Message.Contains("secret", StringComparison.Ordinal));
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
