namespace Engine;

/// <summary>Portrait when the screen is at least as tall as wide, landscape otherwise.</summary>
public enum ScreenOrientation
{
    Portrait,
    Landscape,
}
