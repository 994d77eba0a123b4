using System.Text.Json;
using Engine;
using Game.Audio.Synth;
using Game.Data;
using Game.Play;
using Game.Tests.data;

namespace Game.Tests.play;

/// <summary>A whole level played with the level server on, the way the game plays one.</summary>
[Collection("Scenes")]
public class LevelServerPlayTests
{
    private const int LevelFrames = 30000;
    private const string LanguageSuccess = "{\"m_SPEC_LANG\":{\"error\":0,\"result\":\"success\"}}";

    [Fact]
    public void AWonLevelLogsItsStartAndEndInTheLevelStoreAndLaterCommandsStillGoOut()
    {
        using var scope = new DataFolderScope();
        using var runner = new HeadlessRunner(new HeadlessOptions { Seed = 1 });
        GameSounds.Register();
        var manager = NetworkManager.Instance;
        Assert.IsType<EmbeddedLevelStore>(manager.Transport);
        var outcomes = Watch(manager);

        var result = AutoPlayer.PlayIn(runner, LevelFrames, () => LevelSession.StartLevel(1));

        Assert.Equal(AutoPlayOutcome.Won, result.outcome);
        runner.StepUntil(() => manager.PendingCount == 0, 120, "the level logs to be answered");
        Assert.Equal(["game_start", "game_end"], Logged(scope));
        Assert.Equal(["delivered game_start", "delivered game_end"], outcomes);

        // The order is free: the next command goes out as it is pushed, and its reply comes back.
        ResPacketBase? resumed = null;
        NetRequestResume.Request(res => resumed = res);
        Assert.Equal(["game_start", "game_end", "resume"], Logged(scope));
        runner.StepUntil(() => resumed != null, 120, "the resume notice to be answered");
        Assert.Equal(["delivered game_start", "delivered game_end", "delivered resume"], outcomes);
        Assert.Equal(0, manager.PendingCount);
    }

    [Fact]
    public void AWonLevelSendsItsStartAndEndOverHttpAndLaterCommandsStillGoOut()
    {
        using var scope = new DataFolderScope();
        using var server = new LoopbackServer((seen, _) => (200, seen.Path == "/resume" ? "{}" : LanguageSuccess));
        using var transport = new HttpLevelServerTransport();
        using var runner = new HeadlessRunner(new HeadlessOptions { Seed = 1 });
        GameSounds.Register();
        var manager = NetworkTestKit.UseManager(transport, serverUrl: server.BaseUrl);
        var outcomes = Watch(manager);

        var result = AutoPlayer.PlayIn(runner, LevelFrames, () => LevelSession.StartLevel(1));

        Assert.Equal(AutoPlayOutcome.Won, result.outcome);
        UntilAnswered(runner, manager, () => outcomes.Count == 2);
        Assert.Equal(["delivered game_start", "delivered game_end"], outcomes);
        Assert.Equal(["/game_start", "/game_end"], server.Requests.Select(r => r.Path));
        Assert.Contains("\"gid\":1", server.Requests.First().FormData);
        Assert.Equal(0, manager.PendingCount);

        // Later commands still go out, ordered or not, and their replies reach their callbacks.
        ResPacketBase? resumed = null;
        ResPacketLanguage? language = null;
        NetRequestResume.Request(res => resumed = res);
        NetRequestLevelClearRateLog.RequestLevelStart(2, res => language = res);
        UntilAnswered(runner, manager, () => resumed != null && language != null);
        Assert.Equal(["/game_start", "/game_end", "/resume", "/game_start"], server.Requests.Select(r => r.Path));
        Assert.Equal(PacketDataBase.ResultSuccess, language!.m_SPEC_LANG!.result);
        Assert.Equal(4, outcomes.Count(o => o.StartsWith("delivered", StringComparison.Ordinal)));
        Assert.Equal(0, manager.PendingCount);
    }

    [Fact]
    public void AnEntryWhoseStartTheWayInReportedIsLoggedOnce()
    {
        using var scope = new DataFolderScope();
        using var runner = new HeadlessRunner(new HeadlessOptions { Seed = 1 });
        GameSounds.Register();
        var manager = NetworkManager.Instance;
        Assert.True(LevelSession.StartLevel(1));
        runner.Step(30);

        // Retry reports the start itself, then the play scene enters the level again.
        GameMain.main!.ForceQuitProgress(true);
        Assert.True(LevelSession.StartLevel(1));
        runner.Step(30);
        Assert.Equal(2, Logged(scope).Count(o => o == "game_start"));

        // A quit reports one too, but entering the level again from the lobby is a new start.
        GameMain.main!.ForceQuitProgress(false);
        Assert.True(LevelSession.StartLevel(1));
        runner.StepUntil(() => manager.PendingCount == 0, 120, "the logs to be answered");
        Assert.Equal(4, Logged(scope).Count(o => o == "game_start"));
    }

    /// <summary>What the manager did with each reply, in order ("delivered game_start", "failed resume: ...").</summary>
    internal static List<string> Watch(NetworkManager manager)
    {
        var outcomes = new List<string>();
        manager.RequestDelivered += cmd => outcomes.Add("delivered " + cmd.OperationName);
        manager.RequestFailed += (cmd, reason) => outcomes.Add("failed " + cmd.OperationName + ": " + reason);
        return outcomes;
    }

    /// <summary>
    /// Steps frames until the condition holds. An HTTP reply comes on a worker thread, so each
    /// frame first gives the socket a short, bounded wait; the frame bound ends a test that hangs.
    /// </summary>
    internal static void UntilAnswered(HeadlessRunner runner, NetworkManager manager, Func<bool> done) =>
        runner.StepUntil(
            () =>
            {
                if (done())
                {
                    return true;
                }

                manager.InFlight.Wait(TimeSpan.FromMilliseconds(5));
                return done();
            },
            6000,
            "the level server's replies to be delivered");

    private static List<string?> Logged(DataFolderScope scope)
    {
        var path = Path.Combine(scope.Folder, EmbeddedLevelStore.FolderName, EmbeddedLevelStore.LogFileName);
        return File.Exists(path)
            ? File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("operation").GetString()).ToList()
            : [];
    }
}
