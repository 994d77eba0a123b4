using System.Numerics;

namespace Engine;

/// <summary>The top-most interface graphic under the pointer (none when the pointer is over nothing).</summary>
public readonly record struct RaycastResult(GameObject? GameObject, Graphic? Graphic, Canvas? Canvas, Vector2 ScreenPosition)
{
    public bool IsValid => GameObject != null;
}
