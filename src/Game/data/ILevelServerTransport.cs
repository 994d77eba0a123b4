namespace Game.Data;

/// <summary>
/// Carries a packed command to the level server and brings back the reply text. Implementations
/// may finish on any thread; the network manager hands the reply to the game on its own thread.
/// A failure is a reply with <see cref="LevelServerReply.Ok"/> false, never an exception.
/// </summary>
public interface ILevelServerTransport
{
    Task<LevelServerReply> SendAsync(LevelServerRequest request, CancellationToken cancellationToken);
}
