using System.Numerics;
using Engine;
using Game;

namespace Desktop.Scenes;

/// <summary>
/// The window's opening scene until a level can be played: every painted sprite on a tile of the
/// board's cell shades, laid out in rows of 9 (portrait) or 16 (landscape), built from engine
/// objects and sprite renderers so it goes through the real drawing path.
/// </summary>
public sealed class ContactSheetScene : Component, IUpdatable
{
    public const float Tile = 68f;

    private readonly List<Transform> tiles = new();
    private readonly List<Transform> backs = new();
    private readonly List<float> scales = new();
    private int pokes;
    private bool? landscape;

    /// <summary>Names shown, in tile order.</summary>
    public List<string> Names { get; } = new();

    public static ContactSheetScene Build(SpriteAtlas atlas)
    {
        SceneKit.MainCamera();
        var root = SceneKit.BoardRoot("Sheet");
        SceneKit.Backdrop(root.Transform);
        var sheet = root.AddComponent<ContactSheetScene>();
        for (var i = 0; i < atlas.Sprites.Count; i++)
        {
            var s = atlas.Sprites[i];
            if (s.Name == SpriteNames.Background)
            {
                continue;
            }

            var fit = MathF.Min(1f, (Tile - 4f) / MathF.Max(s.UnitWidth, s.UnitHeight));
            var back = SceneKit.Sprite(sheet.Names.Count % 2 == 0 ? SpriteNames.CellLight : SpriteNames.CellDark, root.Transform, Vector2.Zero, 0);
            var sprite = SceneKit.Sprite(s.Name, root.Transform, Vector2.Zero, 10, fit);
            sheet.backs.Add(back.Transform);
            sheet.tiles.Add(sprite.Transform);
            sheet.scales.Add(fit);
            sheet.Names.Add(s.Name);
        }

        sheet.Layout();
        return sheet;
    }

    public int Columns => Screen.IsLandscape ? 16 : 9;

    /// <summary>Room the sheet leaves above and below itself in the view, in board units.</summary>
    public const float ViewMargin = 52f;

    /// <summary>The sheet's scale: below 1 once its rows grow taller than the view.</summary>
    public float Fit
    {
        get
        {
            var rows = (tiles.Count + Columns - 1) / Columns;
            var view = 2f * (Screen.IsLandscape ? OrientationCamera.LandscapeSize : OrientationCamera.PortraitSize);
            return rows == 0 ? 1f : MathF.Min(1f, (view - ViewMargin) / (rows * Tile));
        }
    }

    /// <summary>Board-unit position of tile <paramref name="index"/>'s centre in the sheet root.</summary>
    public Vector2 TilePosition(int index)
    {
        var columns = Columns;
        var rows = (tiles.Count + columns - 1) / columns;
        var col = index % columns;
        var row = index / columns;
        return new Vector2((col - ((columns - 1) / 2f)) * Tile, (((rows - 1) / 2f) - row) * Tile) * Fit;
    }

    /// <summary>World position of a tile's centre (what the camera maps to the screen).</summary>
    public Vector3 TileWorldPosition(int index) => Transform.TransformPoint(new Vector3(TilePosition(index), 0f));

    public void Update()
    {
        if (landscape != Screen.IsLandscape)
        {
            Layout();
        }

        if (Engine.Input.GetMouseButtonDown(0))
        {
            Poke(Engine.Input.MousePosition);
        }
    }

    /// <summary>The tile under a screen point (engine pixels, origin bottom-left), or -1.</summary>
    public int TileAt(Vector3 screen)
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            return -1;
        }

        var local = Transform.InverseTransformPoint(camera.ScreenToWorldPoint(screen));
        for (var i = 0; i < tiles.Count; i++)
        {
            var p = TilePosition(i);
            var half = Tile * Fit / 2f;
            if (MathF.Abs(local.X - p.X) <= half && MathF.Abs(local.Y - p.Y) <= half)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>A click on a tile: it bounces and the next step of the combo chime sounds.</summary>
    private void Poke(Vector3 screen)
    {
        var index = TileAt(screen);
        if (index < 0)
        {
            return;
        }

        tiles[index].DOKill();
        tiles[index].LocalScale = Vector3.One * BaseScale(index);
        tiles[index].DOPunchScale(Vector3.One * 0.35f * BaseScale(index), 0.35f, 6, 0.6f);
        pokes = (pokes % 10) + 1;
        AudioManager.Play("KN_ingame_sfx_combo_" + pokes.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
        LastPoked = Names[index];
    }

    private float BaseScale(int index) => scales[index] * Fit;

    /// <summary>Name of the tile clicked last (for tests of the pointer path).</summary>
    public string? LastPoked { get; private set; }

    private void Layout()
    {
        landscape = Screen.IsLandscape;
        var columns = Columns;
        for (var i = 0; i < tiles.Count; i++)
        {
            var p = TilePosition(i);
            tiles[i].LocalPosition = new Vector3(p, 0f);
            tiles[i].LocalScale = new Vector3(BaseScale(i), BaseScale(i), 1f);
            backs[i].LocalPosition = new Vector3(p, 0f);
            backs[i].LocalScale = new Vector3(Fit, Fit, 1f);
            backs[i].GameObject.GetComponent<SpriteRenderer>()!.SpriteName = ((i % columns) + (i / columns)) % 2 == 0 ? SpriteNames.CellLight : SpriteNames.CellDark;
        }
    }
}
