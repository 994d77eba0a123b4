namespace Game.Ui.Scenes;

/// <summary>The scene roots of the game.</summary>
public enum SceneType
{
    None = -1,
    FirstLoad = 0,
    Title = 1,
    Lobby = 2,
    Game = 3,
    MapTool = 4,
    LevelTestTool = 5,
}
