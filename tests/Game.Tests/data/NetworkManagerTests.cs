/*
 * Checks how commands are built, queued, sent and answered by the network manager, with a fake
 * transport standing in for the server. A typical test opens a DataFolderScope, installs a manager
 * through NetworkTestKit.UseManager, issues a request through a static builder and awaits
 * SettleAsync, after which the callback or RequestFailed has run. The builders are not handed the
 * manager, so UseManager has to come before the first request. Tests that need control over timing
 * hold replies back in a TaskCompletionSource and call Pump themselves.
 */
using Game.Data;


namespace Game.Tests.data;

/// <summary>
/// Classes in the same xunit collection do not run in parallel with one another. That matters here
/// because the tests set process-wide state, such as IRVManager.Instance.ForcedStatus and
/// WebCommandBase.IsOwnerDestroyed.
/// </summary>
[Collection("Scenes")]
public class NetworkManagerTests
{
    [Fact]
    public void CommandsGetConsecutiveKeysFromOneAndAnUnaddressedOneKeepsMinusOne()
    {
        using var scope = new DataFolderScope();
        NetworkTestKit.UseManager(new FakeTransport(_ => LevelServerReply.Success("{}")));

        var first = WebCommand<ResPacketBase>.MakeForm("resume", new ReqPacketBase(), null, false, false, false);
        var second = WebCommand<ResPacketBase>.MakeFormForMapTool("load_game", new ReqPacketLoadGameData(), null, false);

        // Two different factories made these commands, so keys 1 and 2 show that they draw on one
        // counter. Other tests in the process create commands too, so the count has to start again
        // for this test.
        Assert.Equal((1, 2), (first.CommandKey, second.CommandKey));
        // A command built by its bare constructor takes no number, and -1 cannot clash with the
        // keys, which start at 1.
        Assert.Equal(-1, new WebCommand<ResPacketBase>().CommandKey);
        Assert.Equal(10f, first.TimeOut);
    }

    [Fact]
    public void OnlyAFormWithZipOneExpectsACompressedReply()
    {
        using var scope = new DataFolderScope();
        NetworkTestKit.UseManager(new FakeTransport(_ => LevelServerReply.Success("{}")));

        // The same zip = 1 gives true through MakeForm and false through MakeFormForMapTool, so
        // the flag depends on the factory as well as on the request.
        Assert.True(WebCommand<ResPacketBase>.MakeForm("resume", new ReqPacketBase { zip = 1 }, null, false, false, false).IsRetComressed);
        Assert.False(WebCommand<ResPacketBase>.MakeFormForMapTool("load_game", new ReqPacketBase { zip = 1 }, null, false).IsRetComressed);
        Assert.True(WebCommand<ResPacketBase>.MakeCommand("resume", new ReqPacketBase(), null, false).requestBodyJson);
    }

    [Fact]
    public void EditorCommandsGoToTheEditorAddressWithTheMobileMarkAndLogsToTheServer()
    {
        using var scope = new DataFolderScope();
        var transport = new FakeTransport(_ => LevelServerReply.Success("{}"));
        var manager = NetworkTestKit.UseManager(transport);

        // Nothing is awaited in this test: addresses, retry flags and the packed body must be in
        // place as soon as a builder returns.
        var load = NetRequestLoadGameData.Request(_ => { });
        var reload = NetRequestLoadMapData.Request(4, _ => { });
        var start = NetRequestLevelClearRateLog.RequestLevelStart(3);
        var clear = NetRequestLevelClearRateLog.RequestLevelClear(3);
        // The fourth argument, true here, is what sends a MakeForm command to the editor address.
        // It does not add the is_mobile mark that the two load builders put on theirs.
        var test = WebCommand<ResPacketBase>.MakeForm("game_data", new ReqPacketBase(), null, true, false, false);

        Assert.Equal("https://editor.example/load_game?is_mobile=m", load.URL);
        // Loading every level is marked for retry, while the reload of level 4 below is not.
        Assert.True(load.IsRetry);
        Assert.Equal("https://editor.example/load_map?is_mobile=m", reload.URL);
        Assert.False(reload.IsRetry);
        Assert.Equal("https://server.example/game_start", start.URL);
        Assert.Equal("https://server.example/game_end", clear.URL);
        Assert.Equal("https://editor.example/game_data", test.URL);
        // No reply has been pumped yet, so the manager still counts as connecting.
        Assert.True(manager.IsConnecting);
        Assert.Contains("\"gid\":3", start.RequestString);
    }

    [Fact]
    public void OfflinePushPacksNothingAndStopsTheNetwork()
    {
        using var scope = new DataFolderScope();
        var transport = new FakeTransport(_ => LevelServerReply.Success("{}"));
        var manager = NetworkTestKit.UseManager(transport);
        // The status must be forced before the request is made, because the builder acts on it
        // during the call.
        IRVManager.Instance.ForcedStatus = IRVManager.NetStatus.Offline;

        var command = NetRequestResume.Request();

        // A null body shows that the command was dropped before packing, not merely held back from
        // the transport.
        Assert.Null(command.RequestString);
        Assert.False(manager.IsConnecting);
        Assert.Empty(transport.Requests);
    }

    [Fact]
    public async Task RepliesReachTheCallbackOnlyWhenTheGamePumps()
    {
        using var scope = new DataFolderScope();
        // The row carries a key named extra on purpose: unknown keys must not stop a reply from
        // being read.
        var manager = NetworkTestKit.UseManager(new FakeTransport(_ => LevelServerReply.Success("{\"game\":[{\"gid\":3,\"extra\":1}]}")));
        ResPacketLoadGameData? received = null;

        NetRequestLoadGameData.Request(res => received = res);
        // The fake has its answer at hand at once, yet nothing may arrive inside the Request call.
        // Delivery waits for the pumping done by SettleAsync.
        Assert.Null(received);
        await manager.SettleAsync();

        Assert.Equal(3, received!.game![0].gid);
    }

    /// <summary>
    /// The cases cover a failed part with crypt_fail 0, a failed part with crypt_fail 1, and a
    /// reply with crypt_fail 3 and no part. Either sign is enough for an error.
    /// </summary>
    [Theory]
    [InlineData("{\"m_SPEC_LANG\":{\"result\":\"fail\"},\"crypt_fail\":0}")]
    [InlineData("{\"m_SPEC_LANG\":{\"result\":\"fail\"},\"crypt_fail\":1}")]
    [InlineData("{\"crypt_fail\":3}")]
    public async Task AReplyThatReportsAnErrorNeverReachesTheCallback(string reply)
    {
        using var scope = new DataFolderScope();
        var manager = NetworkTestKit.UseManager(new FakeTransport(_ => LevelServerReply.Success(reply)));
        var called = false;
        var failures = new List<string>();
        manager.RequestFailed += (_, reason) => failures.Add(reason);

        NetRequestLanguage.Request("FR", _ => called = true);
        await manager.SettleAsync();

        Assert.False(called);
        // The exact list also proves that RequestFailed fires once per command, even when a reply
        // shows both signs of error.
        Assert.Equal(["the reply reports an error"], failures);
    }

    [Fact]
    public async Task ASuccessfulLanguageReplyIsPassedOn()
    {
        using var scope = new DataFolderScope();
        var transport = new FakeTransport(_ => LevelServerReply.Success("{\"m_SPEC_LANG\":{\"result\":\"success\",\"mobile_lang\":[{\"lang_key\":\"k\",\"lang_value\":\"v\"}]}}"));
        var manager = NetworkTestKit.UseManager(transport);
        ResPacketLanguage? received = null;

        NetRequestLanguage.Request("FR", res => received = res);
        await manager.SettleAsync();

        Assert.Equal("v", received!.m_SPEC_LANG!.mobile_lang![0].lang_value);
        Assert.Contains("\"lang\":\"FR\"", transport.Requests[0].Body);
    }

    /// <summary>
    /// The three texts fail in different ways: the first is not JSON, the second is valid JSON that
    /// yields no object, and the third has no content to parse.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("")]
    public async Task AnUnreadableReplyIsAFailureNotAnAnswer(string reply)
    {
        using var scope = new DataFolderScope();
        var manager = NetworkTestKit.UseManager(new FakeTransport(_ => LevelServerReply.Success(reply)));
        var called = false;
        string? failure = null;
        manager.RequestFailed += (_, reason) => failure = reason;

        NetRequestLoadMapData.Request(_ => called = true);
        await manager.SettleAsync();

        Assert.False(called);
        // Only the presence of a reason is checked, since its wording may differ between the three
        // cases.
        Assert.NotNull(failure);
    }

    [Fact]
    public async Task EditorSavesAreRefusedWithoutAToken()
    {
        using var scope = new DataFolderScope();
        // The answer depends on the operation, so a save that did get through would receive a
        // valid mid and set called. The test therefore cannot pass through a bad reply.
        var transport = new FakeTransport(r => LevelServerReply.Success(r.Operation == "load_game" ? "{\"game\":[]}" : "{\"mid\":\"1\"}"));
        var manager = NetworkTestKit.UseManager(transport, token: string.Empty);
        var called = false;
        string? failure = null;
        manager.RequestFailed += (_, reason) => failure = reason;

        NetRequestSaveGameData.Request(new ReqPacketSaveGameData { gid = 1 }, _ => called = true);
        NetRequestSaveMapData.RequestClearAllMap(new ReqPacketClearAllMapData(1), _ => called = true);
        NetRequestLoadGameData.Request(_ => { });
        await manager.SettleAsync();

        Assert.False(called);
        Assert.Contains("no editor access token", failure);
        // The saves never reach the transport, and their refusal does not hold up the load queued
        // after them.
        Assert.Equal(["load_game"], transport.Requests.Select(r => r.Operation));
    }

    [Fact]
    public async Task EditorSavesCarryTheTokenAndLoadsDoNot()
    {
        using var scope = new DataFolderScope();
        var transport = new FakeTransport(_ => LevelServerReply.Success("{\"mid\":\"1\"}"));
        var manager = NetworkTestKit.UseManager(transport, token: "token-1");
        ResPacketSaveMapData? saved = null;

        NetRequestSaveMapData.Request(new ReqPacketSaveMapData { gid = 1 }, res => saved = res);
        NetRequestLoadGameData.Request(_ => { });
        await manager.SettleAsync();

        Assert.Equal("1", saved!.mid);
        // Requests are listed in sending order: the save comes first with its token, then the load
        // with null.
        Assert.Equal(["token-1", null], transport.Requests.Select(r => r.AccessToken));
        // The token travels in its own property. It must stay out of the body and out of ToString,
        // so that printing a request does not show it.
        Assert.DoesNotContain("token-1", transport.Requests[0].Body);
        Assert.DoesNotContain("token-1", transport.Requests[0].ToString());
    }

    [Fact]
    public async Task OrderedCommandsGoOutOneAfterAnother()
    {
        using var scope = new DataFolderScope();
        var pending = new List<TaskCompletionSource<LevelServerReply>>();
        var transport = new FakeTransport(_ =>
        {
            // With this option SetResult returns without running the manager's waiting code inline
            // on the test's own stack, which keeps the steps below apart.
            var source = new TaskCompletionSource<LevelServerReply>(TaskCreationOptions.RunContinuationsAsynchronously);
            pending.Add(source);
            return source.Task;
        });
        var manager = NetworkTestKit.UseManager(transport);
        var order = new List<string>();

        NetRequestLoadGameData.Request(_ => order.Add("game"));
        NetRequestLoadMapData.Request(_ => order.Add("map"));
        // The second command has been issued but must wait until the first is answered.
        Assert.Single(transport.Requests);

        pending[0].SetResult(LevelServerReply.Success("{\"game\":[]}"));
        // Waiting for InFlight and pumping once moves the queue by a single step, so the test can
        // see the second request leave while its reply is still held back. The 30 seconds turn a
        // hang into a TimeoutException.
        await manager.InFlight.WaitAsync(TimeSpan.FromSeconds(30));
        manager.Pump();
        Assert.Equal(2, transport.Requests.Count);
        pending[1].SetResult(LevelServerReply.Success("{\"map\":[]}"));
        await manager.SettleAsync();

        Assert.Equal(["game", "map"], order);
    }

    [Fact]
    public async Task StoppingTheNetworkDropsWhatIsUnderWay()
    {
        using var scope = new DataFolderScope();
        var source = new TaskCompletionSource<LevelServerReply>(TaskCreationOptions.RunContinuationsAsynchronously);
        var manager = NetworkTestKit.UseManager(new FakeTransport(_ => source.Task));
        var called = false;

        NetRequestLoadGameData.Request(_ => called = true);
        // The stop comes while the reply is outstanding, and the reply then arrives late. It must
        // be discarded even though it is well formed and a pump follows.
        manager.StopNetwork("stop", null, false);
        source.SetResult(LevelServerReply.Success("{\"game\":[]}"));
        await manager.InFlight.WaitAsync(TimeSpan.FromSeconds(30));
        manager.Pump();

        Assert.False(called);
        Assert.False(manager.IsConnecting);
        Assert.Equal(0, manager.PendingCount);
    }

    [Fact]
    public async Task AReplyForADestroyedOwnerIsNotDelivered()
    {
        using var scope = new DataFolderScope();
        var manager = NetworkTestKit.UseManager(new FakeTransport(_ => LevelServerReply.Success("{\"game\":[]}")));
        var owner = new ReplyOwner();
        // OnReply is passed as a method group, so its delegate target is the ReplyOwner instance,
        // and that is how this hook gets an object it can recognise.
        WebCommandBase.IsOwnerDestroyed = o => o is ReplyOwner r && r.Destroyed;

        NetRequestLoadGameData.Request(owner.OnReply);
        // The owner is destroyed after sending and before delivery, so the check has to happen
        // when the reply is pumped.
        owner.Destroyed = true;
        await manager.SettleAsync();

        Assert.Equal(0, owner.Calls);
    }

    [Fact]
    public async Task ACallbackThatThrowsDoesNotStopThePump()
    {
        using var scope = new DataFolderScope();
        var manager = NetworkTestKit.UseManager(new FakeTransport(_ => LevelServerReply.Success("{\"game\":[]}")));
        var second = false;

        // The throwing callback goes first, so the second can only run if the pump catches the
        // exception and carries on.
        NetRequestLoadGameData.Request(_ => throw new InvalidOperationException("boom"));
        NetRequestLoadGameData.Request(_ => second = true);
        await manager.SettleAsync();

        Assert.True(second);
        Assert.True(scope.Logged("NetworkManager.Pump ex: boom"));
    }

    [Fact]
    public void GetBytesGivesLowByteFirstCodeUnits()
    {
        // A is U+0041 and é is U+00E9, each one 16-bit unit with the low byte first, giving 41 00
        // E9 00. UTF-8 would give three bytes, 41 C3 A9.
        Assert.Equal(new byte[] { 0x41, 0x00, 0xE9, 0x00 }, WebCommandBase.GetBytes("Aé"));
    }

    private sealed class ReplyOwner
    {
        public bool Destroyed { get; set; }

        public int Calls { get; private set; }

        public void OnReply(ResPacketLoadGameData? res) => Calls++;
    }
}
