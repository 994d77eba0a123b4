using Engine;
using Game.Content.Objects;
using Game.Level;

namespace Desktop.Scenes;

/// <summary>
/// "--scene testboard": the board's own test board in the play scenes: empty cells under
/// generators, walls and a hole, filled by falling and sliding pieces, with its border. Level
/// N itself plays through "--level N" (the play scene).
/// </summary>
public static class PlayLevelScene
{
    /// <summary>A board of uneven edges: generators on top (and under a wall), a hole the pieces slide round.</summary>
    private static readonly string[] TestBoard =
    {
        "E:G E:G E:G E:G E:G E:G E:G 0 0",
        "E E E E E E E 0 0",
        "E E E:WH:G E E E E:G E:G",
        "E E E E 0 E E E E",
        "E E E E 0 E E:WV E E",
        "E E E E E E E E E",
        "E E E E E E E E E",
        "0 E E E E E E E 0",
        "0 0 E E E E E 0 0",
    };

    public static bool Build()
    {
        try
        {
            var board = BoardScenes.LoadPlayScenes();
            if (board == null)
            {
                return false;
            }

            Decorate();
            var model = new MapData { target = GoalTarget.Score };
            model.listBoardData[0] = MapBoardData.FromPicture(TestBoard);
            MapData.main = model;
            board.StartBoard();
            return true;
        }
        catch (Exception e)
        {
            EngineLog.Warning("PlayLevelScene.Build: the level could not be shown (" + e.GetType().Name + ": " + e.Message + ")");
            return false;
        }
    }

    private static void Decorate()
    {
        var camera = Camera.Main;
        if (camera != null && camera.GetComponent<OrientationCamera>() == null)
        {
            camera.GameObject.AddComponent<OrientationCamera>();
        }

        SceneKit.Backdrop(SceneKit.BoardRoot("Backdrop").Transform);
    }
}
