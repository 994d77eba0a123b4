using Engine;

namespace Game;

/// <summary>
/// The play scene's switch between the lobby interface and the level interface. Until the lobby
/// exists, the switches tell the listener (the desktop or a tool) what was asked.
/// </summary>
public class ManagerScenePlay
{
    static ManagerScenePlay()
    {
        World.AddStaticReset(() =>
        {
            Instant.fromLobbyToGame = true;
            Instant.statusIngame = false;
            Instant.UIRequested = null;
        });
    }

    public static ManagerScenePlay Instant { get; } = new();

    /// <summary>The level was entered from the lobby.</summary>
    public bool fromLobbyToGame = true;

    public bool statusIngame;

    /// <summary>Told of every switch: "menu", "game" or "retry".</summary>
    public Action<string>? UIRequested { get; set; }

    public void onShowMenuUI()
    {
        statusIngame = false;
        AnimationController.clearQueue();
        UIRequested?.Invoke("menu");
    }

    public void onShowGamePlayUI()
    {
        statusIngame = true;
        UIRequested?.Invoke("game");
    }

    public void onRetryGame()
    {
        statusIngame = true;
        AnimationController.clearQueue();
        UIRequested?.Invoke("retry");
    }
}
