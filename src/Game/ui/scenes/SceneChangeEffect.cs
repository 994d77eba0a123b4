namespace Game.Ui.Scenes;

/// <summary>How the scene manager changes scenes: straight, or through a full-screen colour fade.</summary>
public enum SceneChangeEffect
{
    None = -1,
    Color = 0,
}
