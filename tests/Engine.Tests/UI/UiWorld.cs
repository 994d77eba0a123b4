using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>A headless world with one overlay canvas (scaled to the 720 x 1280 reference) and an event system.</summary>
internal sealed class UiWorld : IDisposable
{
    public UiWorld(int width = 720, int height = 1280, float match = 0.5f)
    {
        Run = new HeadlessRunner(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        Canvas = DefaultControls.CreateCanvas("Canvas", 0, match);
        Events = EventSystem.Current!;
        Run.Step();
    }

    public HeadlessRunner Run { get; }

    public Canvas Canvas { get; }

    public EventSystem Events { get; }

    public RectTransform Root => Canvas.GameObject.RectTransform!;

    public RectTransform Rect(string name, Vector2 size, Vector2 position = default, Transform? parent = null) =>
        DefaultControls.CreateRect(name, parent ?? Root, size, position);

    public Image Box(string name, Vector2 size, Vector2 position = default, Transform? parent = null)
    {
        var image = DefaultControls.CreateImage(name, parent ?? Root, null, size);
        image.RectTransform.AnchoredPosition = position;
        return image;
    }

    public Button Button(string name, Vector2 size, Vector2 position = default, Transform? parent = null)
    {
        var image = Box(name, size, position, parent);
        var b = image.GameObject.AddComponent<Button>();
        b.TargetGraphic = image;
        return b;
    }

    /// <summary>The screen point (pixels, y up) at the centre of a rectangle.</summary>
    public static Vector2 Centre(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return new Vector2((c[0].X + c[2].X) / 2f, (c[0].Y + c[2].Y) / 2f);
    }

    /// <summary>World (screen) rectangle of a rect transform on an overlay canvas.</summary>
    public static RectF ScreenRect(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return new RectF(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    public void Layout() => Run.World.UpdateInterfaceLayout();

    public void Click(Vector2 at)
    {
        Run.Input.Click(at);
        Run.Step(2);
    }

    /// <summary>Presses at from, moves to to in steps (one frame each), releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps, bool release = true)
    {
        Run.Input.Press(from);
        Run.Step();
        for (var i = 1; i <= steps; i++)
        {
            Run.Input.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Run.Step();
        }

        if (release)
        {
            Run.Input.PointerUp();
            Run.Step();
        }
    }

    public void Dispose() => Run.Dispose();
}
