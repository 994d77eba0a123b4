using Game.Play;

namespace Game.Economy;

/// <summary>The level being played, for grants that add moves to it: none once its result is decided.</summary>
public static class LevelInPlay
{
    /// <summary>The interface shows the level (its scene or its play screen); attached by the interface, else false.</summary>
    public static Func<bool>? LevelScreenShown;

    public static GameMain? Current
    {
        get
        {
            var game = GameMain.main;
            if (game == null || game.IsDestroyed || !game.IsActiveAndEnabled || game.isGameResult)
            {
                return null;
            }

            return LevelScreenShown?.Invoke() == true ? game : null;
        }
    }

    public static bool IsLevelBeingPlayed => Current != null;
}
