namespace Engine;

/// <summary>Where a canvas draws.</summary>
public enum RenderMode
{
    /// <summary>Over everything, in window pixels (the canvas's world space is the screen, y up).</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>In front of a camera, in its world space, drawn right after that camera's scene.</summary>
    ScreenSpaceCamera = 1,

    /// <summary>Placed by its own transform in the world, drawn by the main camera.</summary>
    WorldSpace = 2,
}
