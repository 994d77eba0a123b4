using Engine;
using Game;

namespace Desktop.Scenes;

/// <summary>A level of the game's tables, played in the window with the mouse.</summary>
public static class PlayScene
{
    /// <summary>Starts the level; false (logged) when it cannot be played, and the host shows the sheet instead.</summary>
    public static bool Build(int level)
    {
        try
        {
            if (!LevelSession.StartLevel(level))
            {
                EngineLog.Warning("PlayScene.Build: level " + level + " could not be started");
                return false;
            }

            Camera.Main?.GameObject.AddComponent<OrientationCamera>();
            SceneKit.Backdrop(SceneKit.BoardRoot("Backdrop").Transform);
            return true;
        }
        catch (Exception e)
        {
            EngineLog.Warning("PlayScene.Build: level " + level + " could not be started (" + e.GetType().Name + ": " + e.Message + ")");
            return false;
        }
    }
}
