using Engine;

namespace Desktop.Scenes;

/// <summary>
/// Keeps a camera's size on the play view's two values while the window is taller than wide or
/// wider than tall: 5.7 and 3.4 in the game's camera units, which are 100 board units each
/// (world space is in board units, 68 to a cell), so 570 and 340.
/// </summary>
public sealed class OrientationCamera : Component, IUpdatable
{
    public const float PortraitSize = Game.Content.Objects.BoardScenes.PortraitCameraSize;
    public const float LandscapeSize = Game.Content.Objects.BoardScenes.LandscapeCameraSize;

    public void Update()
    {
        var camera = GetComponent<Camera>();
        if (camera != null)
        {
            camera.OrthographicSize = Screen.IsLandscape ? LandscapeSize : Game.Ui.InGame.RotationCheckGameCamera.PortraitFit(PortraitSize);
        }
    }
}
