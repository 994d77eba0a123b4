using Engine;
using Game.Level;
using Game.Play;
using Game.Ui.Scenes;

namespace Desktop.Tests.Scenes;

/// <summary>Bounded waits for the game's scenes, headless: the lobby shown and taking input, a level being played.</summary>
internal static class GameSteps
{
    /// <summary>The lobby is the current root, shown, with no change or switch under way.</summary>
    public static bool LobbyShown()
    {
        var scenes = SceneControlManager.Instance;
        return scenes.CurrentScene is SceneLobby lobby && lobby.GameObject.ActiveInHierarchy && !scenes.IsLoadingScene && !ManagerScenePlay.Instant.IsSwitching;
    }

    /// <summary>A level runs under the level root, the change that brought it finished.</summary>
    public static bool LevelShown() =>
        GameMain.main != null && MapData.main != null && ManagerScenePlay.Instant.statusIngame
        && SceneControlManager.Instance.CurrentScene is SceneGame && !SceneControlManager.Instance.IsLoadingScene && !ManagerScenePlay.Instant.IsSwitching;

    public static int UntilLobby(HeadlessRunner runner, int maxFrames = 900) => runner.StepUntil(LobbyShown, maxFrames, "the lobby to show");

    public static int UntilLevel(HeadlessRunner runner, int maxFrames = 900) => runner.StepUntil(LevelShown, maxFrames, "a level to show");
}
