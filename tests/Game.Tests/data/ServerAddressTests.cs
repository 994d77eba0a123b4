/*
 * Checks how a configured address and an operation name become one request URL, and which URLs may
 * carry the editor's token. The first two tests call ServerAddress directly with plain text. The
 * others send save requests through a manager built by NetworkTestKit and look at what reached the
 * transport or the loopback server. In those, SettleAsync has to be awaited between pushing a
 * request and asserting, so that the asserts see the finished outcome.
 */
using Game.Data;


namespace Game.Tests.data;

/// <summary>
/// The configured addresses joined as URLs: with or without a trailing slash, a path or a port,
/// a request stays on the configured host, and the editor's token goes to that host alone.
/// </summary>
[Collection("Scenes")]
public class ServerAddressTests
{
    /// <summary>
    /// An empty expected text means the address is refused, as for a missing scheme or ftp, while
    /// an empty configured address gives the bare relative operation. A query or fragment on the
    /// configured address is dropped. Slashes inside the operation are escaped, so
    /// "../../other/save_map" becomes the single segment "..%2F..%2Fother%2Fsave_map" and cannot
    /// climb out of the configured path.
    /// </summary>
    [Theory]
    [InlineData("https://editor.example.org", "save_map", "?is_mobile=m", "https://editor.example.org/save_map?is_mobile=m")]
    [InlineData("https://editor.example.org/", "save_map", "?is_mobile=m", "https://editor.example.org/save_map?is_mobile=m")]
    [InlineData("https://editor.example.org/tools", "load_game", "?is_mobile=m", "https://editor.example.org/tools/load_game?is_mobile=m")]
    [InlineData("https://editor.example.org/tools/", "load_game", "", "https://editor.example.org/tools/load_game")]
    [InlineData("https://editor.example.org:8443/a/b", "save_game", "?is_mobile=m", "https://editor.example.org:8443/a/b/save_game?is_mobile=m")]
    [InlineData("https://editor.example.org:443", "save_game", "", "https://editor.example.org/save_game")]
    [InlineData("http://127.0.0.1:5000", "game_start", "", "http://127.0.0.1:5000/game_start")]
    [InlineData("  https://server.example.org/api  ", "resume", "", "https://server.example.org/api/resume")]
    [InlineData("https://server.example.org/api?key=1#top", "resume", "", "https://server.example.org/api/resume")]
    [InlineData("https://server.example.org/", "m_json_lang.php", "", "https://server.example.org/m_json_lang.php")]
    [InlineData("https://server.example.org/", "../../other/save_map", "", "https://server.example.org/..%2F..%2Fother%2Fsave_map")]
    [InlineData("https://server.example.org/", "@evil.example/x", "", "https://server.example.org/%40evil.example%2Fx")]
    [InlineData("editor.example.org", "save_map", "?is_mobile=m", "")]
    [InlineData("ftp://editor.example.org/", "save_map", "", "")]
    [InlineData("", "load_game", "?is_mobile=m", "load_game?is_mobile=m")]
    public void TheOperationIsJoinedInsideTheConfiguredAddress(string configured, string operation, string query, string expected)
    {
        using var scope = new DataFolderScope();
        var joined = ServerAddress.Join(configured, operation, query);
        Assert.Equal(expected, joined);
        // Skipped for configured text that is no absolute address and for a refused join, since
        // neither leaves two hosts to compare.
        if (Uri.TryCreate(configured.Trim(), UriKind.Absolute, out var root) && joined.Length > 0)
        {
            // Authority leaves out a default port, so the ":443" row equals its joined URL without
            // a port, while ":8443" has to survive the join.
            Assert.Equal(root.Authority, new Uri(joined).Authority);
        }
    }

    [Theory]
    [InlineData("https://editor.example.org/save_map?is_mobile=m", "https://editor.example.org", true)]
    [InlineData("https://editor.example.org:443/tools/save_map", "https://editor.example.org/tools/", true)]
    [InlineData("http://127.0.0.1:5000/save_map", "http://127.0.0.1:5000", true)]
    [InlineData("https://editor.example.orgsave_map/", "https://editor.example.org", false)]
    [InlineData("https://evil.example/save_map", "https://editor.example.org", false)]
    [InlineData("https://editor.example.org:8443/save_map", "https://editor.example.org", false)]
    [InlineData("http://editor.example.org/save_map", "https://editor.example.org", false)]
    [InlineData("http://editor.example.org/save_map", "http://editor.example.org", false)]
    [InlineData("save_map?is_mobile=m", "https://editor.example.org", false)]
    [InlineData("save_map?is_mobile=m", "", true)]
    [InlineData("https://editor.example.org/save_map", "", false)]
    public void TheTokenGoesOnlyToTheConfiguredHostOverHttps(string url, string editor, bool allowed)
    {
        Assert.Equal(allowed, ServerAddress.MayCarryToken(url, editor, out var reason));
        // The reason is empty exactly when the token is allowed, so callers can rely on a refusal
        // having a text.
        Assert.Equal(allowed, reason.Length == 0);
    }

    [Theory]
    [InlineData("https://editor.example.org")]
    [InlineData("https://editor.example.org/tools")]
    [InlineData("https://editor.example.org:8443/tools/")]
    public async Task EverySaveOfTheEditorGoesToTheConfiguredHostWithItsToken(string editor)
    {
        using var scope = new DataFolderScope();
        // Each request is answered with success, so the count of three below stands for one send
        // per call.
        var transport = new FakeTransport(_ => LevelServerReply.Success("{\"mid\":\"1\"}"));
        var manager = NetworkTestKit.UseManager(transport, token: "tok-9", editorUrl: editor);

        // Three separate entry points are used because each one builds its own request. The
        // callbacks are empty since only the outgoing side is checked.
        NetRequestSaveGameData.Request(new ReqPacketSaveGameData { gid = 1 }, _ => { });
        NetRequestSaveMapData.Request(new ReqPacketSaveMapData(1, 0, "", "", "", "", "R", "", "", ""), _ => { });
        NetRequestSaveMapData.RequestClearAllMap(new ReqPacketClearAllMapData(1), _ => { });
        await manager.SettleAsync();

        Assert.Equal(3, transport.Requests.Count);
        var host = new Uri(editor).Authority;
        Assert.All(transport.Requests, r => Assert.Equal(host, new Uri(r.Url).Authority));
        Assert.All(transport.Requests, r => Assert.Equal("tok-9", r.AccessToken));
        // Trimming and adding the slash gives one prefix for addresses with and without it. This
        // also proves that "/tools" is kept, which the comparison of hosts cannot show.
        Assert.All(transport.Requests, r => Assert.StartsWith(editor.TrimEnd('/') + "/", r.Url, StringComparison.Ordinal));
    }

    /// <summary>
    /// The first row fails on the host. In the second the host matches fully and only the plain
    /// http scheme causes the refusal.
    /// </summary>
    [Theory]
    [InlineData("https://evil.example/save_game?is_mobile=m", "https://editor.example.org/")]
    [InlineData("http://editor.example.org/save_game?is_mobile=m", "http://editor.example.org/")]
    public async Task ASaveAddressedAnywhereElseIsRefusedBeforeTheTokenLeaves(string url, string editor)
    {
        using var scope = new DataFolderScope();
        var transport = new FakeTransport(_ => LevelServerReply.Success("{\"mid\":\"1\"}"));
        var manager = NetworkTestKit.UseManager(transport, token: "tok-9", editorUrl: editor);
        string? failure = null;
        manager.RequestFailed += (_, reason) => failure = reason;

        var save = WebCommand<ResPacketSaveGameData>.MakeFormForMapTool("save_game", new ReqPacketSaveGameData { gid = 1 }, _ => { }, false);
        // The URL is replaced after the command is made and before it is pushed, because a command
        // made the usual way would take the configured address.
        save.URL = url;
        manager.PushWebCommand(save);
        await manager.SettleAsync();

        // An empty transport shows the refusal came before sending, not from a reply. The reason
        // must also have been reported, as a null failure fails the next check.
        Assert.Empty(transport.Requests);
        Assert.Contains("refused", failure, StringComparison.Ordinal);
    }

    [Fact]
    public async Task OverLoopbackAnEditorAddressWithoutItsSlashStillReachesItsOwnPath()
    {
        using var scope = new DataFolderScope();
        // Declared before the transport, so it is disposed after it and outlives the client that
        // connects to it.
        using var server = new LoopbackServer((_, _) => (200, "{\"mid\":\"4\"}"));
        using var transport = new HttpLevelServerTransport();
        // "tool" is appended without a closing slash. Plain relative URL resolution would then
        // replace "tool" with "save_map", while the expected path is "/tool/save_map".
        var manager = NetworkTestKit.UseManager(transport, token: "s3cret", editorUrl: server.BaseUrl + "tool");

        NetRequestSaveMapData.Request(new ReqPacketSaveMapData(2, 0, "", "", "", "", "R", "", "", ""), _ => { });
        await manager.SettleAsync();

        var seen = Assert.Single(server.Requests);
        Assert.Equal(("/tool/save_map", "?is_mobile=m", "Bearer s3cret"), (seen.Path, seen.Query, seen.Authorization));
    }
}
