using Engine;

namespace Game;

/// <summary>
/// Keeps the play camera on its two sizes: the portrait size while the screen is taller than wide,
/// the landscape size once it turns; a size already right for the orientation is left alone.
/// </summary>
public sealed class RotationCheckGameCamera : Component, IUpdatable
{
    public float portraitSize = BoardScenes.PortraitCameraSize;
    public float landscapeSize = BoardScenes.LandscapeCameraSize;

    public void Update()
    {
        var camera = GetComponent<Camera>() ?? Camera.Main;
        if (camera == null)
        {
            return;
        }

        var landscape = Screen.IsLandscape;
        if (camera.OrthographicSize != portraitSize && !landscape)
        {
            camera.OrthographicSize = portraitSize;
        }
        else if (camera.OrthographicSize == portraitSize && landscape)
        {
            camera.OrthographicSize = landscapeSize;
        }
    }
}
