namespace Game;

/// <summary>The level being played, for grants that add moves to it: none once its result is decided.</summary>
public static class LevelInPlay
{
    public static GameMain? Current
    {
        get
        {
            var game = GameMain.main;
            if (game == null || game.IsDestroyed || !game.IsActiveAndEnabled || game.isGameResult)
            {
                return null;
            }

            return SceneControlManager.Instance.CurrentSceneType == SceneType.Game || ManagerScenePlay.Instant.statusIngame ? game : null;
        }
    }

    public static bool IsLevelBeingPlayed => Current != null;
}
