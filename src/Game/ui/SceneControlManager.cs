using Engine;
using Ulvo;

namespace Game;

/// <summary>
/// The scene manager as the level sees it: which scene root is shown and which was shown before.
/// Until the interface has its lobby, loading a scene records the request and tells the listener
/// (the desktop or a tool), which decides what to show.
/// </summary>
public class SceneControlManager
{
    static SceneControlManager()
    {
        World.AddStaticReset(() =>
        {
            Instance.CurrentSceneType = SceneType.None;
            Instance.OldSceneType = SceneType.None;
            Instance.SceneRequested = null;
        });
    }

    public static SceneControlManager Instance { get; } = new();

    public SceneType CurrentSceneType { get; set; } = SceneType.None;

    public SceneType OldSceneType { get; set; } = SceneType.None;

    /// <summary>Told of every scene load with the scene asked for.</summary>
    public Action<SceneType>? SceneRequested { get; set; }

    public void LoadScene(SceneType newSceneType, SceneChangeEffect sceneChangeEffect = SceneChangeEffect.None, Color? fadeColor = null)
    {
        PopupManager.Instance.CloseAllPopup(false);
        OldSceneType = CurrentSceneType;
        CurrentSceneType = newSceneType;
        Debug.Log("SceneControlManager.LoadScene: " + newSceneType);
        SceneRequested?.Invoke(newSceneType);
    }

    public void RemoveCurrentScene()
    {
    }
}
