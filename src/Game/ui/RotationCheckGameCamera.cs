using Engine;

namespace Game;

/// <summary>
/// Keeps the play camera on its two sizes: the portrait size while the screen is taller than wide,
/// the landscape size once it turns; a size already right for the orientation is left alone.
/// A portrait screen narrower than 9:16 widens the portrait size so the board's sides stay in view.
/// </summary>
public sealed class RotationCheckGameCamera : Component, IUpdatable
{
    public float portraitSize = BoardScenes.PortraitCameraSize;
    public float landscapeSize = BoardScenes.LandscapeCameraSize;

    /// <summary>The narrowest portrait shape the portrait size is made for (the 720 x 1280 layout).</summary>
    public const float DesignAspect = 9f / 16f;

    /// <summary>The portrait size for the current screen: the given size, or more on a narrower screen.</summary>
    public static float PortraitFit(float portraitSize)
    {
        var aspect = (float)Screen.Width / Screen.Height;
        return aspect >= DesignAspect ? portraitSize : portraitSize * DesignAspect / aspect;
    }

    public void Update()
    {
        var camera = GetComponent<Camera>() ?? Camera.Main;
        if (camera == null)
        {
            return;
        }

        var landscape = Screen.IsLandscape;
        var portrait = PortraitFit(portraitSize);
        if (camera.OrthographicSize != portrait && !landscape)
        {
            camera.OrthographicSize = portrait;
        }
        else if (camera.OrthographicSize == portrait && landscape)
        {
            camera.OrthographicSize = landscapeSize;
        }
    }
}
