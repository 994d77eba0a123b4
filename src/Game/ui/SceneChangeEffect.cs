namespace Game;

/// <summary>How the scene manager changes scenes.</summary>
public enum SceneChangeEffect
{
    None = 0,
    Color = 1,
}
