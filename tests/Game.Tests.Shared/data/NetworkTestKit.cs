/*
 * Lets network code run in tests without a server. UseManager installs a NetworkManager over a
 * given transport as the shared instance, and SettleAsync then alternates waiting and pumping
 * until no command is pending.
 */
using Game.Data;


namespace Game.Tests.data;

/// <summary>A transport that answers from a function and remembers what it was asked.</summary>
internal sealed class FakeTransport : ILevelServerTransport
{
    private readonly Func<LevelServerRequest, Task<LevelServerReply>> answer;

    /// <summary>
    /// Wraps the plain answer in a completed task, so the reply is there at once; an exception from
    /// it leaves SendAsync directly, not through the task.
    /// </summary>
    public FakeTransport(Func<LevelServerRequest, LevelServerReply> answer)
        : this(r => Task.FromResult(answer(r)))
    {
    }

    public FakeTransport(Func<LevelServerRequest, Task<LevelServerReply>> answer) => this.answer = answer;

    public List<LevelServerRequest> Requests { get; } = new();

    public Task<LevelServerReply> SendAsync(LevelServerRequest request, CancellationToken cancellationToken)
    {
        Requests.Add(request);
        return answer(request);
    }
}

internal static class NetworkTestKit
{
    public const string ServerUrl = "https://server.example/";
    public const string EditorUrl = "https://editor.example/";

    public static NetworkManager UseManager(ILevelServerTransport transport, string token = "token-1", string serverUrl = ServerUrl, string editorUrl = EditorUrl)
    {
        var manager = new NetworkManager(transport, serverUrl, editorUrl, () => token);
        NetworkManager.Instance = manager;
        return manager;
    }

    /// <summary>Pumps until every command has its outcome delivered; a bound ends a test that would hang.</summary>
    public static async Task SettleAsync(this NetworkManager manager)
    {
        // Delivering one outcome may start another command, hence the repeated rounds: a command
        // that starts a second takes two.
        for (var round = 0; round < 100 && manager.PendingCount > 0; round++)
        {
            await manager.InFlight.WaitAsync(TimeSpan.FromSeconds(30));
            manager.Pump();
        }

        // Fails the test when commands are still pending after 100 rounds.
        Assert.Equal(0, manager.PendingCount);
    }
}
