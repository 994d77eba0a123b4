using Engine;
using Game.Content.Objects;
using Game.Level;

namespace Desktop.Scenes;

/// <summary>
/// The board as the game builds it: the play scenes, a 9 x 9 sub-board of random pieces with a
/// few specials and layers, built by the board's own construction. A preview until level play
/// can open a real level; if the board cannot be built it says so and the window shows the sheet.
/// </summary>
public static class LevelPreviewScene
{
    private static readonly string[] Picture =
    {
        "N0 N0 N0 N0 N0 N0 N0 N0 N0",
        "N0 N0 N1H N0 N0 N0 N5V N0 N0",
        "N0 N0 N0 N0 N0W N0 N0 N0 N0",
        "N0 N3B N0 N0 N0 N0 N0 N2B N0",
        "N0 N0 N0 N0 N0 N0 N0 N0 N0",
        "N0 N0 N4V N0 N0 N0 N6H N0 N0",
        "N0 N0 N0 N0 N0 N0 N0 N0 N0",
        "N0 N0 N0 N0 N0 N0 N0 N0 N0",
        "N0 N0 N0 N0 N0 N0 N0 N0 N0",
    };

    public static bool Build()
    {
        try
        {
            var board = BoardScenes.LoadPlayScenes();
            if (board == null)
            {
                EngineLog.Warning("LevelPreviewScene.Build: the play scene made no board");
                return false;
            }

            Camera.Main?.GameObject.AddComponent<OrientationCamera>();
            SceneKit.Backdrop(SceneKit.BoardRoot("Backdrop").Transform);
            var level = new MapData { target = GoalTarget.Score };
            level.listBoardData[0] = MapBoardData.FromPicture(Picture);
            MapData.main = level;
            board.StartBoard();
            return true;
        }
        catch (Exception e)
        {
            EngineLog.Warning("LevelPreviewScene.Build: the board could not be built (" + e.GetType().Name + ": " + e.Message + ")");
            return false;
        }
    }
}
