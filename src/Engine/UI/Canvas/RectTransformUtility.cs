using System.Numerics;

namespace Engine;

/// <summary>Screen points to interface rectangles and back.</summary>
public static class RectTransformUtility
{
    /// <summary>A screen point (pixels, y up) in the rectangle's local space; false when the rectangle has no canvas.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, out Vector2 local)
    {
        local = Vector2.Zero;
        var canvas = rect.Canvas?.RootCanvas;
        if (canvas == null || !Matrix4x4.Invert(rect.LocalToWorldMatrix, out var inverse))
        {
            return false;
        }

        var world = canvas.ScreenToCanvasWorld(screen);
        var p = Vector3.Transform(new Vector3(world, 0f), inverse);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>True when the screen point lies on the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screen) =>
        ScreenPointToLocalPointInRectangle(rect, screen, out var local) && rect.Rect.Contains(local);

    /// <summary>A world point of the rectangle's canvas to screen pixels (y up).</summary>
    public static Vector2 WorldToScreenPoint(RectTransform rect, Vector3 world)
    {
        var canvas = rect.Canvas?.RootCanvas;
        return canvas == null ? new Vector2(world.X, world.Y) : canvas.CanvasWorldToScreen(new Vector2(world.X, world.Y));
    }
}
