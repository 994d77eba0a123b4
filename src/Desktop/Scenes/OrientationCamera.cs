using Engine;

namespace Desktop.Scenes;

/// <summary>
/// Keeps a camera's size on the game's two values: 5.7 while the window is taller than wide,
/// 3.4 while it is wider than tall (the game's own camera check does the same for the play view).
/// </summary>
public sealed class OrientationCamera : Component, IUpdatable
{
    public const float PortraitSize = 5.7f;
    public const float LandscapeSize = 3.4f;

    public void Update()
    {
        var camera = GetComponent<Camera>();
        if (camera != null)
        {
            camera.OrthographicSize = Screen.IsLandscape ? LandscapeSize : PortraitSize;
        }
    }
}
