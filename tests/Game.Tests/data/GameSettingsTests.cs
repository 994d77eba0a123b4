using Game.Data;


namespace Game.Tests.data;

[Collection("Scenes")]
public class GameSettingsTests
{
    [Fact]
    public void DefaultsUseTheEmbeddedStoreAndNoAddresses()
    {
        using var scope = new DataFolderScope();

        var settings = GameSettings.Current;

        Assert.Equal(GameSettings.TransportEmbedded, settings.LevelServerTransport);
        Assert.Equal(string.Empty, settings.LevelServerUrl);
        Assert.Equal(string.Empty, settings.LevelEditorUrl);
        Assert.Equal(string.Empty, settings.LevelEditorToken);
    }

    [Fact]
    public void TheFileIsReadAndTheEnvironmentWins()
    {
        using var scope = new DataFolderScope();
        File.WriteAllText(scope.File(GameSettings.FileName), "{\"level_server_transport\":\"HTTP\",\"level_server_url\":\"https://a.example/\",\"other\":5}");
        scope.SetEnvironment(GameSettings.KeyLevelServerUrl, "https://b.example/");

        var settings = GameSettings.Current;

        Assert.Equal(GameSettings.TransportHttp, settings.LevelServerTransport);
        Assert.Equal("https://b.example/", settings.LevelServerUrl);
        Assert.Equal("5", settings.Get("other"));
        Assert.Equal("TARNWICK_LEVEL_SERVER_URL", GameSettings.EnvironmentName(GameSettings.KeyLevelServerUrl));
    }

    [Fact]
    public void WritingAKeyKeepsTheKeysOthersAdded()
    {
        using var scope = new DataFolderScope();
        File.WriteAllText(scope.File(GameSettings.FileName), "{\"someone_else\":{\"a\":1}}");

        GameSettings.Current.Set(GameSettings.KeySupportUrl, "https://help.example/");
        GameSettings.Reload();

        Assert.Equal("https://help.example/", GameSettings.Current.SupportUrl);
        Assert.Equal("{\"a\":1}", GameSettings.Current.Get("someone_else"));
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"level_server_transport\":\"http\",\"level_server_transport\":\"embedded\"}")]
    [InlineData("{\"x\":{\"a\":1,\"a\":2}}")]
    [InlineData("[\"level_server_transport\"]")]
    public void AnUnreadableFileIsKeptAsideAndDefaultsApply(string text)
    {
        using var scope = new DataFolderScope();
        File.WriteAllText(scope.File(GameSettings.FileName), text);

        Assert.Equal(GameSettings.TransportEmbedded, GameSettings.Current.LevelServerTransport);
        Assert.Null(GameSettings.Current.Get("x"));
        Assert.True(scope.Logged("GameSettings.ReadFile ex: "));
        Assert.Equal(text, File.ReadAllText(scope.File(GameSettings.FileName + ".unreadable-1")));
    }

    [Fact]
    public void EachUnreadableFileIsKeptAsItsOwnCopy()
    {
        using var scope = new DataFolderScope();
        File.WriteAllText(scope.File(GameSettings.FileName + ".unreadable"), "kept by an older build");

        foreach (var text in new[] { "{first", "[\"second\"]", "{\"third\":1,}x" })
        {
            File.WriteAllText(scope.File(GameSettings.FileName), text);
            GameSettings.Reload();
            Assert.Equal(GameSettings.TransportEmbedded, GameSettings.Current.LevelServerTransport);
        }

        Assert.Equal("{first", File.ReadAllText(scope.File(GameSettings.FileName + ".unreadable-1")));
        Assert.Equal("[\"second\"]", File.ReadAllText(scope.File(GameSettings.FileName + ".unreadable-2")));
        Assert.Equal("{\"third\":1,}x", File.ReadAllText(scope.File(GameSettings.FileName + ".unreadable-3")));
        Assert.Equal("kept by an older build", File.ReadAllText(scope.File(GameSettings.FileName + ".unreadable")));
        Assert.True(scope.Logged("kept as settings.json.unreadable-3"));
    }

    [Fact]
    public void SecretsStayOutOfTheSettingsText()
    {
        using var scope = new DataFolderScope();
        scope.SetEnvironment(GameSettings.KeyLevelEditorToken, "very-secret-token");

        var text = GameSettings.Current.ToString();

        Assert.DoesNotContain("very-secret-token", text);
        Assert.Contains("editor token set", text);
    }

    [Fact]
    public void AnEditorTokenIsMadeOnlyWhenTheKeyIsAbsent()
    {
        using var scope = new DataFolderScope();
        var made = GameSettings.Current.GetOrCreateLevelEditorToken();
        Assert.Equal(32, made.Length);
        Assert.Equal(made, GameSettings.Current.LevelEditorToken);

        GameSettings.Current.Set(GameSettings.KeyLevelEditorToken, string.Empty);
        Assert.Equal(string.Empty, GameSettings.Current.GetOrCreateLevelEditorToken());
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(scope.File(GameSettings.FileName)));
        }
    }
}
