using Engine;
using Game.Board;
using Game.Content.Objects;

namespace Game.Ui.InGame;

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

    /// <summary>Room beside the outer columns for the frame and the entry tabs of generators at the side.</summary>
    public const float SideRoom = 56f;

    /// <summary>
    /// The portrait size that shows the whole width of the board being played with its frame and
    /// side entry tabs (nine columns need a little more than the design's size); 0 without a board.
    /// </summary>
    public static float WideBoardFit()
    {
        var board = BoardManager.main;
        if (board?.boardData is not { } data || Screen.Width <= 0)
        {
            return 0f;
        }

        var offset = board.slotGroup != null ? MathF.Abs(board.slotGroup.Transform.Position.X) : 0f;
        var neededHalf = (data.width * BoardManager.slotoffset / 2f) + SideRoom + offset;
        return neededHalf * Screen.Height / Screen.Width;
    }

    public void Update()
    {
        var camera = GetComponent<Camera>() ?? Camera.Main;
        if (camera == null)
        {
            return;
        }

        var landscape = Screen.IsLandscape;
        var portrait = MathF.Max(PortraitFit(portraitSize), WideBoardFit());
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
