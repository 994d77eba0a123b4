using System.Numerics;

namespace Engine;

/// <summary>
/// An orthographic camera: it shows <see cref="OrthographicSize"/> world units above and below its
/// position, in the viewport part of the screen, the layers in its culling mask. Cameras draw in
/// order of <see cref="Depth"/> (lowest first).
/// </summary>
public class Camera : Component
{
    internal FrameList<Camera>.Slot? cameraSlot;

    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public bool Orthographic { get; set; } = true;

    public float Depth { get; set; }

    /// <summary>Layers shown (bit i = layer i); everything by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Normalised viewport rectangle on the screen (0..1, origin bottom-left).</summary>
    public RectF Rect { get; set; } = new(0f, 0f, 1f, 1f);

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>The first enabled camera tagged "MainCamera", else the lowest-depth enabled camera; null when none.</summary>
    public static Camera? Main => World.Current.FindMainCamera();

    /// <summary>The viewport in screen pixels (origin bottom-left).</summary>
    public RectF PixelRect
    {
        get
        {
            var w = Screen.Width;
            var h = Screen.Height;
            return new RectF(Rect.X * w, Rect.Y * h, Rect.Width * w, Rect.Height * h);
        }
    }

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height <= 0f ? 1f : r.Width / r.Height;
        }
    }

    public bool Shows(int layer) => Layers.InMask(layer, CullingMask);

    /// <summary>Screen pixels (origin bottom-left, z = distance from the camera) to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        var h = OrthographicSize * 2f;
        var w = h * Aspect;
        var u = r.Width <= 0f ? 0f : ((screen.X - r.X) / r.Width) - 0.5f;
        var v = r.Height <= 0f ? 0f : ((screen.Y - r.Y) / r.Height) - 0.5f;
        var p = Transform.Position;
        return new Vector3(p.X + (u * w), p.Y + (v * h), p.Z + screen.Z);
    }

    /// <summary>A world point to screen pixels (origin bottom-left; z = distance in front of the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var r = PixelRect;
        var h = OrthographicSize * 2f;
        var w = h * Aspect;
        var p = Transform.Position;
        var u = w == 0f ? 0f : ((world.X - p.X) / w) + 0.5f;
        var v = h == 0f ? 0f : ((world.Y - p.Y) / h) + 0.5f;
        return new Vector3(r.X + (u * r.Width), r.Y + (v * r.Height), world.Z - p.Z);
    }

    /// <summary>The world rectangle the camera shows.</summary>
    public RectF WorldView
    {
        get
        {
            var h = OrthographicSize * 2f;
            var w = h * Aspect;
            var p = Transform.Position;
            return RectF.FromCenter(new Vector2(p.X, p.Y), new Vector2(w, h));
        }
    }

    internal override void OnLive(World world) => world.AddCamera(this);

    internal override void OnDead(World world) => world.RemoveCamera(this);
}
