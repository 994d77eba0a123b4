using System.Numerics;
using Engine;
using Game.Content.Art;

namespace Desktop.Scenes;

/// <summary>
/// A scene of plain shapes at known places, for the drawing tests: sorting order and layer,
/// a clip rectangle, a line, world text, a half-transparent square, a particle burst, and a
/// second camera with its own viewport and culling mask. Positions are in board units, seen by
/// the main camera at the portrait size (570 board units half-height) from the origin.
/// </summary>
public static class ProbeScene
{
    /// <summary>Layer only the corner camera shows.</summary>
    public const int CornerLayer = 8;

    public static readonly Engine.Color Background = new(0.1f, 0.1f, 0.1f, 1f);

    public static bool Build()
    {
        var main = SceneKit.MainCamera();
        main.BackgroundColor = Background;
        main.CullingMask = ~(1 << CornerLayer);
        var root = SceneKit.BoardRoot("Probe");

        // Order in layer: green (2) over red (1) where they overlap.
        Square(root.Transform, new Vector2(-150, 200), 100, new Engine.Color(1, 0, 0), order: 1);
        Square(root.Transform, new Vector2(-100, 200), 100, new Engine.Color(0, 1, 0), order: 2);

        // Sorting layer beats order: blue on GameEffect (-100) over yellow on Default (100).
        Square(root.Transform, new Vector2(150, 200), 100, new Engine.Color(0, 0, 1), order: -100, layer: "GameEffect");
        Square(root.Transform, new Vector2(200, 200), 100, new Engine.Color(1, 1, 0), order: 100);

        // A clip rectangle 100 wide cuts a magenta square 200 wide.
        var clip = new GameObject("Clip", root.Transform);
        clip.Transform.LocalPosition = new Vector3(-150, 0, 0);
        clip.AddComponent<ClipRect>().Size = new Vector2(100, 100);
        Square(clip.Transform, Vector2.Zero, 200, new Engine.Color(1, 0, 1), order: 0);

        // A cyan line 20 wide from (50, 0) to (250, 0).
        var line = new GameObject("Line", root.Transform).AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.StartWidth = 20f;
        line.EndWidth = 20f;
        line.StartColor = new Engine.Color(0, 1, 1);
        line.EndColor = new Engine.Color(0, 1, 1);
        line.PositionCount = 2;
        line.SetPosition(0, new Vector3(50, 0, 0));
        line.SetPosition(1, new Vector3(250, 0, 0));

        // Half-transparent white over the background.
        Square(root.Transform, new Vector2(150, -150), 80, new Engine.Color(1, 1, 1, 0.5f), order: 0);

        // White world text.
        var text = new GameObject("Text", root.Transform);
        text.Transform.LocalPosition = new Vector3(-150, -150, 0);
        var mesh = text.AddComponent<TextMesh>();
        mesh.Text = "WWW";
        mesh.FontSize = 60;
        mesh.CharacterSize = 1f;
        mesh.Color = Engine.Color.White;

        // A burst of still particles at one point.
        var burst = new GameObject("Burst", root.Transform);
        burst.Transform.LocalPosition = new Vector3(0, -350, 0);
        var ps = burst.AddComponent<ParticleSystem>();
        ps.Shape = ParticleShape.Point;
        ps.StartSpeed = 0f;
        ps.StartSize = 60f;
        ps.StartLifetime = 100f;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 10));
        ps.StartColor = new Engine.Color(1f, 0.5f, 0f);
        ps.Sprite = Sprites.Get(SpriteNames.White);
        ps.Play();

        // The corner camera: top-right quarter of each side, orange, shows only its own layer.
        var cornerObj = new GameObject("Corner Camera");
        cornerObj.Transform.Position = new Vector3(100, 100, -10);
        var corner = cornerObj.AddComponent<Camera>();
        corner.Depth = 1;
        corner.OrthographicSize = 1f;
        corner.Rect = new RectF(0.75f, 0.75f, 0.25f, 0.25f);
        corner.BackgroundColor = new Engine.Color(1f, 0.5f, 0f);
        corner.CullingMask = 1 << CornerLayer;
        var markerObj = new GameObject("Marker") { Layer = CornerLayer };
        markerObj.Transform.Position = new Vector3(100, 100, 0);
        markerObj.Transform.LocalScale = new Vector3(0.05f, 0.05f, 1f);
        var marker = markerObj.AddComponent<SpriteRenderer>();
        marker.SpriteName = SpriteNames.White;
        marker.Color = new Engine.Color(0, 1, 0);
        return true;
    }

    private static void Square(Transform parent, Vector2 centre, float size, Engine.Color color, int order, string layer = "Default")
    {
        // The white sprite is 8 board units wide.
        var sr = SceneKit.Sprite(SpriteNames.White, parent, centre, order, size / 8f, layer);
        sr.Color = color;
    }
}
