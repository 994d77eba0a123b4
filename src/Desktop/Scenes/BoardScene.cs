/*
 * Build lays out the whole scene under one root object and returns it. A first pass gives each
 * cell a background and a piece drawn from a small seeded generator, a second walks the corners
 * between cells to place the border, a third adds a generator sprite above each column, and
 * Effects then hangs the moving parts on the same root. Cell is the shared map from grid indices
 * to board units, so pieces, border, beam and label stay aligned. Sorting orders, not creation
 * order, set the intended layering.
 */
using System.Numerics;
using Engine;
using Game.Content.Art;

namespace Desktop.Scenes;

/// <summary>
/// A full 9 x 9 board (cells, border, pieces and a few specials and layers) with a fountain of
/// particles: the drawing benchmark, and a preview of how a level looks in the window. Cells
/// are 68 board units apart and the border pieces sit where the board builder puts them.
/// </summary>
public static class BoardScene
{
    public const int Size = 9;
    public const float Pitch = 68f;

    /// <summary>
    /// The same seed repeats the same pieces; particles only sizes the fountain.
    /// </summary>
    public static GameObject Build(int particles, int seed = 7)
    {
        SceneKit.MainCamera();
        var root = SceneKit.BoardRoot("Board");
        SceneKit.Backdrop(root.Transform);
        var noise = seed;
        int Next(int max)
        {
            // Integer overflow wraps here by C#'s default. The unsigned shift keeps the high 16
            // bits, so the result is never negative and lies in 0 to max - 1; max must be above
            // zero. With seed 7 the first draw is 52332, and 52332 % 14 = 0 makes cell (0, 0) a
            // KindHBomb chip.
            noise = (noise * 1103515245) + 12345;
            return (int)((uint)noise >> 16) % max;
        }

        for (var x = 0; x < Size; x++)
        {
            for (var y = 0; y < Size; y++)
            {
                var p = Cell(x, y);
                SceneKit.Sprite((x + y) % 2 == 0 ? SpriteNames.CellLight : SpriteNames.CellDark, root.Transform, p, 0);
                var kind = Next(14);
                // The arms draw again from the same sequence, so adding, removing or reordering a
                // Next call changes every later piece. A 3 whose second draw is not 0 falls
                // through to a plain chip.
                string name = kind switch
                {
                    0 => SpriteNames.Chip(Next(6), SpriteNames.KindHBomb),
                    1 => SpriteNames.Chip(Next(6), SpriteNames.KindVBomb),
                    2 => SpriteNames.Chip(Next(6), SpriteNames.KindSimpleBomb),
                    3 when Next(3) == 0 => SpriteNames.RainbowBomb,
                    _ => SpriteNames.Chip(Next(6)),
                };
                SceneKit.Sprite(name, root.Transform, p, 20);
                // Columns 1, 4 and 7 of the bottom row; order 5 puts the layer between cell (0)
                // and piece (20).
                if (y == 0 && x % 3 == 1)
                {
                    SceneKit.Sprite(SpriteNames.Jelly, root.Transform, p, 5);
                }
            }
        }

        // Runs to Size inclusive because 9 cells have 10 corner lines per axis.
        for (var x = 0; x <= Size; x++)
        {
            for (var y = 0; y <= Size; y++)
            {
                // One bit per cell touching the corner: 1 upper left, 2 upper right, 4 lower left,
                // 8 lower right. Corner (0, 0) touches only cell (0, 0), so its mask is 2. A
                // negative type places nothing.
                var mask = (Has(x - 1, y) ? 1 : 0) | (Has(x, y) ? 2 : 0) | (Has(x - 1, y - 1) ? 4 : 0) | (Has(x, y - 1) ? 8 : 0);
                var type = OutlineMask.OutlineType(mask);
                if (type >= 0)
                {
                    // Half a pitch down and left of the cell's centre is its lower-left corner:
                    // (-306, -306) for cell (0, 0).
                    var point = Cell(x, y) - new Vector2(Pitch / 2f, Pitch / 2f);
                    SceneKit.Sprite(SpriteNames.Outline(type), root.Transform, point + OutlineOffset(type), 2);
                }
            }
        }

        for (var x = 0; x < Size; x++)
        {
            SceneKit.Sprite(SpriteNames.Generator, root.Transform, Cell(x, Size - 1) + new Vector2(0, (Pitch / 2f) - 11f), 30);
        }

        Effects(root.Transform, particles);
        return root;
    }

    /// <summary>A particle fountain, a sparkle burst, a beam across a row, a trail circling the board and a score label.</summary>
    private static void Effects(Transform root, int particles)
    {
        var fountain = new GameObject("Fountain", root);
        fountain.Transform.LocalPosition = new Vector3(0f, -250f, 0f);
        var ps = fountain.AddComponent<ParticleSystem>();
        ps.SortingLayerName = "GameEffect";
        ps.MaxParticles = particles;
        ps.StartLifetime = new FloatRange(0.9f, 1.7f);
        ps.StartSpeed = new FloatRange(500f, 1000f);
        ps.StartSize = new FloatRange(14f, 30f);
        ps.GravityModifier = 90f;
        // 1.3 is the mean of the 0.9 to 1.7 lifetime, so the live count settles near the cap;
        // change them together.
        ps.RateOverTime = particles / 1.3f;
        ps.Shape = ParticleShape.Cone;
        ps.ShapeRadius = 150f;
        ps.ShapeAngle = 35f;
        ps.StartColor = new Engine.Color(1f, 0.85f, 0.4f);
        ps.StartColorB = new Engine.Color(0.75f, 0.9f, 1f);
        ps.ColorOverLifetimeEnd = new Engine.Color(1f, 0.6f, 0.9f, 0f);
        ps.SizeOverLifetimeEnd = 0.4f;
        ps.Sprite = Sprites.Get(SpriteNames.FxParticle);

        var beam = new GameObject("Beam", root).AddComponent<LineRenderer>();
        beam.SortingLayerName = "GameEffect";
        beam.SortingOrder = 5;
        // The points below are in the root's board units, so the beam follows the root's
        // transform.
        beam.UseWorldSpace = false;
        beam.StartWidth = 26f;
        beam.EndWidth = 26f;
        beam.StartColor = new Engine.Color(1f, 0.95f, 0.6f, 0.9f);
        beam.EndColor = new Engine.Color(1f, 0.6f, 0.9f, 0.9f);
        beam.Sprite = Sprites.Get(SpriteNames.FxBeam);
        beam.PositionCount = 2;
        beam.SetPosition(0, new Vector3(Cell(0, 4).X - 30f, Cell(0, 4).Y, 0f));
        beam.SetPosition(1, new Vector3(Cell(Size - 1, 4).X + 30f, Cell(0, 4).Y, 0f));

        var comet = new GameObject("Comet", root);
        comet.AddComponent<Orbit>();
        var trail = comet.AddComponent<TrailRenderer>();
        trail.SortingLayerName = "GameEffect";
        trail.Time = 0.45f;
        trail.StartWidth = 16f;
        trail.EndWidth = 0f;
        trail.MinVertexDistance = 5f;
        trail.StartColor = new Engine.Color(0.7f, 1f, 1f, 1f);
        SceneKit.Sprite(SpriteNames.FxSparkle, comet.Transform, Vector2.Zero, 40, 1.4f, "GameEffect");

        var score = new GameObject("Score", root);
        score.Transform.LocalPosition = new Vector3(Cell(4, 6).X, Cell(4, 6).Y, 0f);
        var label = score.AddComponent<TextMesh>();
        label.Text = "+1,250";
        label.FontSize = 40;
        label.CharacterSize = 1f;
        label.Color = new Engine.Color(1f, 0.95f, 0.5f);
        label.OutlineColor = new Engine.Color(0.45f, 0.1f, 0.4f);
        label.SortingLayerName = "GameEffect";
        label.SortingOrder = 100;
    }

    /// <summary>
    /// Centres the grid on the root: cell (4, 4) is at the origin, (0, 0) at (-272, -272), and y
    /// grows upwards.
    /// </summary>
    public static Vector2 Cell(int x, int y) => new(-Pitch * (((Size - 1) / 2f) - x), -Pitch * (((Size - 1) / 2f) - y));

    /// <summary>
    /// Cells off the board count as empty, which is what makes the edge corners get a border.
    /// </summary>
    private static bool Has(int x, int y) => x >= 0 && y >= 0 && x < Size && y < Size;

    /// <summary>Where a border piece sits relative to its grid point (the board builder's offsets from the neighbouring cell).</summary>
    public static Vector2 OutlineOffset(int type) => type switch
    {
        0 => new Vector2(19, -19),
        1 => new Vector2(14, -14),
        2 => new Vector2(-19, -19),
        3 => new Vector2(-14, -14),
        4 or 13 => new Vector2(19, 19),
        5 => new Vector2(14, 14),
        6 or 12 => new Vector2(-19, 19),
        7 => new Vector2(-14, 14),
        _ => Vector2.Zero,
    };
}
