using Engine;
using Ulvo;

namespace Game;

/// <summary>
/// Carries out the editor's two scene changes until the scene manager switches roots itself:
/// to the game scene for a test play (the editor is hidden and the copy of the level starts),
/// and back (the board goes, the editor shows again with its own level). A change asked for
/// during a frame happens at the next one, so the level's code that asked for it finishes first.
/// </summary>
public sealed class MapToolSceneSwitch : Component, IUpdatable
{
    private static MapToolSceneSwitch? current;
    private SceneType pending = SceneType.None;

    static MapToolSceneSwitch()
    {
        World.AddStaticReset(() => current = null);
    }

    public static void Ensure()
    {
        if (current != null && !current.IsDestroyed)
        {
            return;
        }

        var holder = new GameObject("MapToolSceneSwitch");
        GameObject.DontDestroyOnLoad(holder);
        current = holder.AddComponent<MapToolSceneSwitch>();
        SceneControlManager.Instance.SceneRequested = current.OnSceneRequested;
    }

    public void Update()
    {
        // Escape during a test play asks to leave the level, as the level's own exit button does.
        var game = GameMain.main;
        if (pending == SceneType.None && Input.BackKeyDown && MapToolManager.HasInstance && MapToolManager.Instance.IsTestPlaying
            && game != null && !game.isGameResult && !PopupManager.Instance.IsOpenPopupNow())
        {
            game.OnPressButtonExit();
        }

        var type = pending;
        if (type == SceneType.None)
        {
            return;
        }

        pending = SceneType.None;
        try
        {
            if (type == SceneType.Game)
            {
                StartTestPlay();
            }
            else if (type == SceneType.MapTool)
            {
                BackToEditor();
            }
        }
        catch (Exception e)
        {
            Debug.LogError("MapToolSceneSwitch.Update ex: " + e.Message);
            BackToEditor();
        }
    }

    private static void StartTestPlay()
    {
        var root = SceneMapTool.Current;
        var level = MapData.main;
        if (root == null || level == null)
        {
            return;
        }

        root.GameObject.SetActive(false);
        var game = LevelSession.EnsurePlayScene();
        if (game == null)
        {
            BackToEditor();
            return;
        }

        Camera.Main?.GameObject.SetActive(true);
        game.StartProto(level);
    }

    private static void BackToEditor()
    {
        var game = GameMain.main;
        if (game != null)
        {
            game.StopAllCoroutines();
            game.isPlaying = false;
            AnimationAssistant.main?.StopSwap();
            BoardManager.main?.RemoveBoard();
        }

        PlaySound.StopMusic();
        PopupManager.Instance.CloseAllPopup(false);
        SceneControlManager.Instance.CurrentSceneType = SceneType.MapTool;
        MapToolManager.Instance.EndTestGamePlay();
        SceneMapTool.Current?.GameObject.SetActive(true);
    }

    private void OnSceneRequested(SceneType type)
    {
        if (type is SceneType.Game or SceneType.MapTool)
        {
            pending = type;
        }
    }
}
