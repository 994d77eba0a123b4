namespace Engine;

/// <summary>The screen (window) size in pixels as the host reports it, and its orientation.</summary>
public static class Screen
{
    public static int Width => World.Current.ScreenWidth;

    public static int Height => World.Current.ScreenHeight;

    /// <summary>Wider than tall.</summary>
    public static bool IsLandscape => Width > Height;

    public static ScreenOrientation Orientation => IsLandscape ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;

    /// <summary>The part of the screen free of notches and rounded corners (the whole screen on a desktop).</summary>
    public static RectF SafeArea => World.Current.SafeAreaOverride ?? new RectF(0f, 0f, Width, Height);

    /// <summary>Sets the safe area in pixels (a host that knows of a notch, tests); null means the whole screen.</summary>
    public static void SetSafeArea(RectF? area) => World.Current.SafeAreaOverride = area;

    /// <summary>Set by the host when the window changes size (and by tests).</summary>
    public static void SetSize(int width, int height)
    {
        World.Current.ScreenWidth = Math.Max(1, width);
        World.Current.ScreenHeight = Math.Max(1, height);
    }
}
