using System.IO.Compression;
using System.Text;
using Game.Data;

namespace Game.Tests.data;

[Collection("Scenes")]
public class HttpLevelServerTransportTests
{
    [Fact]
    public async Task AnEditorLoadIsAFormPostOfTheRequestJsonToTheEditorAddress()
    {
        using var scope = new DataFolderScope();
        using var server = new LoopbackServer((_, _) => (200, "{\"game\":[{\"gid\":1},{\"gid\":2}]}"));
        using var transport = new HttpLevelServerTransport();
        var manager = NetworkTestKit.UseManager(transport, serverUrl: server.BaseUrl + "game/", editorUrl: server.BaseUrl + "tool/");
        ResPacketLoadGameData? received = null;

        NetRequestLoadGameData.Request(res => received = res);
        await manager.SettleAsync();

        Assert.Equal([1, 2], received!.game!.Select(r => r.gid));
        var seen = Assert.Single(server.Requests);
        Assert.Equal(("POST", "/tool/load_game", "?is_mobile=m"), (seen.Method, seen.Path, seen.Query));
        Assert.StartsWith("application/x-www-form-urlencoded", seen.ContentType);
        Assert.StartsWith("{\"device\":\"android\"", seen.FormData);
        Assert.Contains("\"ab_test\":\"a\"", seen.FormData);
        Assert.Null(seen.Authorization);
    }

    [Fact]
    public async Task AJsonCommandIsSentAsAJsonBody()
    {
        using var scope = new DataFolderScope();
        using var server = new LoopbackServer((_, _) => (200, "{}"));
        using var transport = new HttpLevelServerTransport();
        var manager = NetworkTestKit.UseManager(transport, serverUrl: server.BaseUrl);
        ResPacketBase? received = null;

        manager.PushWebCommand(WebCommand<ResPacketBase>.MakeCommand("resume", new ReqPacketBase(), res => received = res, false));
        await manager.SettleAsync();

        Assert.NotNull(received);
        var seen = Assert.Single(server.Requests);
        Assert.StartsWith("application/json", seen.ContentType);
        Assert.StartsWith("{\"device\":", seen.Body);
    }

    [Fact]
    public async Task SavesCarryTheTokenInTheAuthorisationHeaderOnly()
    {
        using var scope = new DataFolderScope();
        using var server = new LoopbackServer((_, _) => (200, "{\"mid\":\"4\"}"));
        using var transport = new HttpLevelServerTransport();
        var manager = NetworkTestKit.UseManager(transport, token: "s3cret", editorUrl: server.BaseUrl);
        ResPacketSaveMapData? received = null;

        NetRequestSaveMapData.Request(new ReqPacketSaveMapData(2, 0, "", "", "", "", "R", "", "", ""), res => received = res);
        await manager.SettleAsync();

        Assert.Equal("4", received!.mid);
        var seen = Assert.Single(server.Requests);
        Assert.Equal("Bearer s3cret", seen.Authorization);
        Assert.DoesNotContain("s3cret", seen.Body);
        Assert.DoesNotContain(scope.Log, e => e.Message.Contains("s3cret", StringComparison.Ordinal));
    }

    [Fact]
    public async Task SavesWithoutATokenNeverReachTheServer()
    {
        using var scope = new DataFolderScope();
        scope.SetEnvironment(GameSettings.KeyLevelServerTransport, "http");
        using var server = new LoopbackServer((_, _) => (200, "{}"));
        scope.SetEnvironment(GameSettings.KeyLevelEditorUrl, server.BaseUrl);
        var manager = NetworkManager.Instance;
        var called = false;

        NetRequestSaveGameData.Request(new ReqPacketSaveGameData { gid = 1 }, _ => called = true);
        await manager.SettleAsync();

        Assert.IsType<HttpLevelServerTransport>(manager.Transport);
        Assert.False(called);
        Assert.Empty(server.Requests);
        Assert.True(scope.Logged("no editor access token"));
    }

    [Fact]
    public async Task ARetryingCommandTriesAgainAfterAServerFailure()
    {
        using var scope = new DataFolderScope();
        using var server = new LoopbackServer((_, n) => n == 1 ? (503, "busy") : (200, "{\"map\":[{\"gid\":7,\"mid\":1}]}"));
        using var transport = new HttpLevelServerTransport { RetryDelay = TimeSpan.Zero };
        var manager = NetworkTestKit.UseManager(transport, editorUrl: server.BaseUrl);
        ResPacketLoadMapData? received = null;

        NetRequestLoadMapData.Request(res => received = res);
        await manager.SettleAsync();

        Assert.Equal(7, received!.map![0].gid);
        Assert.Equal(2, server.Requests.Count);
    }

    [Fact]
    public async Task ACommandWithoutRetryFailsOnceAndIsNotPassedOn()
    {
        using var scope = new DataFolderScope();
        using var server = new LoopbackServer((_, _) => (500, "{\"game\":[]}"));
        using var transport = new HttpLevelServerTransport { RetryDelay = TimeSpan.Zero };
        var manager = NetworkTestKit.UseManager(transport, editorUrl: server.BaseUrl);
        var called = false;
        string? failure = null;
        manager.RequestFailed += (_, reason) => failure = reason;

        NetRequestLoadGameData.Request(3, _ => called = true);
        await manager.SettleAsync();

        Assert.False(called);
        Assert.Single(server.Requests);
        Assert.Contains("500", failure);
    }

    [Fact]
    public async Task AServerThatNeverAnswersTimesOutEveryAttempt()
    {
        using var scope = new DataFolderScope();
        using var server = new LoopbackServer((_, _) => null);
        using var transport = new HttpLevelServerTransport { RetryDelay = TimeSpan.Zero };
        var manager = NetworkTestKit.UseManager(transport, editorUrl: server.BaseUrl);
        manager.IsCustomizeTimeOut = true;
        manager.CustomizeTimeOut = 0.3f;
        var called = false;
        string? failure = null;
        manager.RequestFailed += (_, reason) => failure = reason;

        NetRequestLoadGameData.Request(_ => called = true);
        await manager.SettleAsync();

        Assert.False(called);
        Assert.Contains("no reply within", failure);
        Assert.Equal(HttpLevelServerTransport.MaxAttempts, server.Requests.Count);
    }

    [Fact]
    public async Task AnErrorReplyWithTheCipherFailureFlagIsStillNotPassedOn()
    {
        using var scope = new DataFolderScope();
        using var server = new LoopbackServer((_, _) => (200, "{\"crypt_fail\":1,\"m_SPEC_LANG\":{\"result\":\"error\"}}"));
        using var transport = new HttpLevelServerTransport();
        var manager = NetworkTestKit.UseManager(transport, serverUrl: server.BaseUrl);
        var called = false;

        NetRequestLanguage.Request("EN", _ => called = true);
        await manager.SettleAsync();

        Assert.False(called);
        Assert.Single(server.Requests);
    }

    [Fact]
    public async Task ACompressedReplyIsUnpacked()
    {
        var json = "{\"m_DATA_VERSION\":[{\"seq\":1,\"table_name\":\"Option\",\"table_version\":3}]}";
        using var compressed = new MemoryStream();
        using (var zip = new GZipStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            zip.Write(Encoding.UTF8.GetBytes(json));
        }

        var handler = new ReplyHandler(compressed.ToArray());
        using var transport = new HttpLevelServerTransport(handler);
        var request = new LevelServerRequest("https://server.example/game_data", "game_data", "{}", false, TimeSpan.FromSeconds(5), false, null, true);

        var reply = await transport.SendAsync(request, CancellationToken.None);

        Assert.True(reply.Ok);
        Assert.Equal(json, reply.Text);
    }

    [Theory]
    [InlineData("https://levels.example/", true)]
    [InlineData("http://127.0.0.1:8080/", true)]
    [InlineData("http://localhost/", true)]
    [InlineData("http://[::1]:99/", true)]
    [InlineData("http://levels.example/", false)]
    [InlineData("http://10.0.0.5/", false)]
    [InlineData("https://user:pass@levels.example/", false)]
    [InlineData("ftp://levels.example/", false)]
    [InlineData("load_game", false)]
    [InlineData("", false)]
    public void OnlyHttpsOrThisMachineIsUsed(string url, bool allowed)
    {
        Assert.Equal(allowed, HttpLevelServerTransport.IsAllowedAddress(url, out _, out _));
    }

    [Fact]
    public async Task APlainHttpAddressElsewhereIsRefusedWithoutSending()
    {
        var handler = new ReplyHandler(Encoding.UTF8.GetBytes("{}"));
        using var transport = new HttpLevelServerTransport(handler);

        var reply = await transport.SendAsync(new LevelServerRequest("http://levels.example/load_game", "load_game", "{}", false, TimeSpan.FromSeconds(5), true, null, false), CancellationToken.None);

        Assert.False(reply.Ok);
        Assert.Contains("only https", reply.Error);
        Assert.Equal(0, handler.Calls);
    }

    [Fact]
    public async Task ARedirectIsNotFollowed()
    {
        using var scope = new DataFolderScope();
        using var server = new LoopbackServer((_, _) => (302, string.Empty));
        using var transport = new HttpLevelServerTransport();
        var reply = await transport.SendAsync(new LevelServerRequest(server.BaseUrl + "save_game", "save_game", "{}", false, TimeSpan.FromSeconds(10), false, "t", false), CancellationToken.None);

        Assert.False(reply.Ok);
        Assert.Single(server.Requests);
    }

    private sealed class ReplyHandler : HttpMessageHandler
    {
        private readonly byte[] body;

        public ReplyHandler(byte[] body) => this.body = body;

        public int Calls { get; private set; }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Calls++;
            return Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = new ByteArrayContent(body) });
        }
    }
}
