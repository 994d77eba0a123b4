using Engine;
using Game;

namespace Desktop.Scenes;

/// <summary>
/// "--level N": the play scenes with level N of the tables, started the way the game starts a
/// level. Level 0 (or a level the tables lack) shows the built-in test board instead: empty
/// cells under a row of generators, walls and a drop-locked corner, filled by falling pieces.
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

    public static bool Build(int level)
    {
        try
        {
            if (level > 0 && LevelSession.StartLevel(level))
            {
                Decorate();
                return true;
            }

            if (level > 0)
            {
                EngineLog.Warning("PlayLevelScene.Build: level " + level + " could not be started; showing the test board");
            }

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
