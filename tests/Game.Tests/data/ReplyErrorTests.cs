/*
 * Runs each kind of command against a local HTTP server and checks that a reply ends in exactly
 * one place: the callback or RequestFailed. Replies supplies the kind, the body and the expected
 * outcome, and Senders turns the kind into a call to the matching builder. Reply types differ
 * between builders, so each sender hides its own behind a plain Action. The test then settles the
 * manager and counts calls, failures and requests received.
 */
using Game.Data;


namespace Game.Tests.data;

/// <summary>Every kind of command over HTTP: a 200 reply that reports an error is a failure, a good one an answer.</summary>
[Collection("Scenes")]
public class ReplyErrorTests
{
    /// <summary>
    /// This and the constant below are fragments without braces, meant to be joined with commas
    /// inside an object. For example, the failing save_game row becomes
    /// {"crypt_fail":1,"network_result":-1,"mid":"3"}.
    /// </summary>
    private const string CipherFailed = "\"crypt_fail\":1,\"network_result\":-1";
    private const string Language = "\"m_SPEC_LANG\":{\"error\":0,\"result\":\"success\"}";

    /// <summary>Each kind of command, sent through its builder with the given callback.</summary>
    private static readonly Dictionary<string, Action<Action>> Senders = new()
    {
        ["language"] = done => NetRequestLanguage.Request("EN", _ => done()),
        ["game_start"] = done => NetRequestLevelClearRateLog.RequestLevelStart(1, _ => done()),
        ["game_end"] = done => NetRequestLevelClearRateLog.RequestLevelClear(1, _ => done()),
        ["resume"] = done => NetRequestResume.Request(_ => done()),
        ["table versions"] = done => NetRequestLoadGameTable.RequestCheckTableVersion(_ => done()),
        ["all tables"] = done => NetRequestLoadGameTable.Request(_ => done(), string.Empty),
        ["load_game"] = done => NetRequestLoadGameData.Request(_ => done()),
        ["reload one level"] = done => NetRequestLoadGameData.Request(3, _ => done()),
        ["load_map"] = done => NetRequestLoadMapData.Request(_ => done()),
        ["reload one level's maps"] = done => NetRequestLoadMapData.Request(3, _ => done()),
        ["save_game"] = done => NetRequestSaveGameData.Request(new ReqPacketSaveGameData { gid = 3 }, _ => done()),
        ["save_map"] = done => NetRequestSaveMapData.Request(new ReqPacketSaveMapData { gid = 3, mid = 1 }, _ => done()),
        ["clear all maps"] = done => NetRequestSaveMapData.RequestClearAllMap(new ReqPacketClearAllMapData(3), _ => done()),
    };

    /// <summary>
    /// The first value must match a key of Senders exactly, or the lookup throws. The rows keep to
    /// a few rules. A non-zero crypt_fail or a network_result of -1 is an error even beside good
    /// data. The data a command asks for must be present, so {} fails for load_game, while an empty
    /// game list is a valid answer. A save needs a mid that is not empty. Only resume accepts {},
    /// as it expects no data.
    /// </summary>
    public static TheoryData<string, string, bool> Replies => new()
    {
        { "language", "{" + Language + "}", false },
        { "language", "{" + CipherFailed + "," + Language + "}", true },
        { "language", "{\"m_SPEC_LANG\":{\"error\":5,\"result\":\"fail\"}}", true },
        { "game_start", "{" + Language + "}", false },
        { "game_start", "{" + CipherFailed + "," + Language + "}", true },
        { "game_start", "{}", true },
        { "game_end", "{" + Language + "}", false },
        { "game_end", "{" + CipherFailed + "," + Language + "}", true },
        { "game_end", "{\"m_SPEC_LANG\":{\"result\":\"fail\"}}", true },
        { "resume", "{}", false },
        { "resume", "{" + CipherFailed + "}", true },
        { "resume", "{\"network_result\":-1}", true },
        { "table versions", "{\"m_DATA_VERSION\":[{\"seq\":1,\"table_name\":\"Option\",\"table_version\":2}]}", false },
        { "table versions", "{" + CipherFailed + ",\"m_DATA_VERSION\":[]}", true },
        { "table versions", "{}", true },
        { "all tables", "{\"m_SPEC_OPTION\":[{\"option_id\":\"a\",\"option_value\":\"1\"}]}", false },
        { "all tables", "{" + CipherFailed + ",\"m_SPEC_OPTION\":[]}", true },
        { "all tables", "{}", true },
        { "load_game", "{\"game\":[{\"gid\":1}]}", false },
        { "load_game", "{\"game\":[]}", false },
        { "load_game", "{" + CipherFailed + ",\"game\":[{\"gid\":1}]}", true },
        { "load_game", "{}", true },
        { "reload one level", "{\"game\":[{\"gid\":3}]}", false },
        { "reload one level", "{\"crypt_fail\":1,\"game\":[{\"gid\":3}]}", true },
        { "reload one level", "{\"mid\":\"3\"}", true },
        { "load_map", "{\"map\":[{\"gid\":1,\"mid\":1}]}", false },
        { "load_map", "{" + CipherFailed + ",\"map\":[]}", true },
        { "load_map", "{\"game\":[]}", true },
        { "reload one level's maps", "{\"map\":[]}", false },
        { "reload one level's maps", "{\"network_result\":-1,\"map\":[]}", true },
        { "save_game", "{\"mid\":\"3\"}", false },
        { "save_game", "{" + CipherFailed + ",\"mid\":\"3\"}", true },
        { "save_game", "{}", true },
        { "save_game", "{\"mid\":\"\"}", true },
        { "save_map", "{\"mid\":\"1\"}", false },
        { "save_map", "{" + CipherFailed + ",\"mid\":\"1\"}", true },
        { "save_map", "{\"order\":1}", true },
        { "clear all maps", "{\"mid\":\"999999\"}", false },
        { "clear all maps", "{\"crypt_fail\":2,\"mid\":\"999999\"}", true },
        { "clear all maps", "{}", true },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public async Task AnErrorReplyGoesToTheFailureAndAGoodOneToTheCallback(string kind, string reply, bool isError)
    {
        using var scope = new DataFolderScope();
        // The handler ignores the request and answers 200 each time, so a failure can only come
        // from what the body says and not from the HTTP status.
        using var server = new LoopbackServer((_, _) => (200, reply));
        using var transport = new HttpLevelServerTransport();
        // Some kinds go to the server address and others to the editor address, so both point at
        // the same loopback server. No token is passed, yet the save kinds expect answers, so they
        // rely on the default token of UseManager.
        var manager = NetworkTestKit.UseManager(transport, serverUrl: server.BaseUrl, editorUrl: server.BaseUrl);
        var called = 0;
        var failures = new List<string>();
        // The operation name goes in front of the reason so that a failed assertion shows which
        // command was refused.
        manager.RequestFailed += (cmd, reason) => failures.Add(cmd.OperationName + ": " + reason);

        // The sender runs only now because it uses the manager installed above, and the handler
        // has to be attached before a failure can be raised.
        Senders[kind](() => called++);
        await manager.SettleAsync();

        // One request per case means that an error reply is not sent again, even for load_game,
        // whose command is marked for retry.
        Assert.Single(server.Requests);
        // Both counters are checked in each branch, so a command that reports a failure and also
        // calls back is caught, as is one that does neither.
        if (isError)
        {
            Assert.Equal(0, called);
            Assert.Single(failures);
        }
        else
        {
            Assert.Equal(1, called);
            Assert.Empty(failures);
        }
    }
}
