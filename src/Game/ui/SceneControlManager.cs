namespace Game;

/// <summary>
/// The scene manager as the level model sees it: which scene root is shown and which was shown
/// before. Scene loading itself comes with the interface.
/// </summary>
public class SceneControlManager
{
    public static SceneControlManager Instance { get; } = new();

    public SceneType CurrentSceneType { get; set; } = SceneType.None;

    public SceneType OldSceneType { get; set; } = SceneType.None;
}
