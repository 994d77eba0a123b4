using Engine;
using Game.Common;

namespace Game.Data;

/// <summary>
/// Hands the level server's replies to the game once per frame. It is made at start-up and kept
/// across scene loads: without it no reply or failure ever arrives and the first command that
/// keeps its order holds up every later one.
/// </summary>
public sealed class NetworkPump : MonoSingleton<NetworkPump>, IUpdatable
{
    /// <summary>Makes the pump of the current world unless it has one.</summary>
    public static void Ensure() => _ = Instance;

    public void Update() => NetworkManager.Existing?.Pump();
}
