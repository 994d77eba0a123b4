using System.Numerics;
using Engine;
using Game.Content.Art;

namespace Desktop.Scenes;

/// <summary>
/// The window's opening scene until a level can be played: every painted board sprite on a tile of the
/// board's cell shades, laid out in rows of 9 (portrait) or 16 (landscape), built from engine
/// objects and sprite renderers so it goes through the real drawing path.
/// </summary>
public sealed class ContactSheetScene : Component, IUpdatable
{
    public const float Tile = 68f;

    /// <summary>Share of the view's height kept free of tiles, half above for the title, half below.</summary>
    private const float TitleMargin = 0.2f;

    private readonly List<Transform> tiles = new();
    private Transform? holder;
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
        sheet.holder = new GameObject("Tiles", root.Transform).Transform;
        for (var i = 0; i < atlas.Sprites.Count; i++)
        {
            var s = atlas.Sprites[i];
            // Interface art has its own gallery (--scene widgets); the sheet shows the board's.
            if (s.Name == SpriteNames.Background || InterfaceArt.IsInterface(s.Name))
            {
                continue;
            }

            var fit = MathF.Min(1f, (Tile - 4f) / MathF.Max(s.UnitWidth, s.UnitHeight));
            var back = SceneKit.Sprite(sheet.Names.Count % 2 == 0 ? SpriteNames.CellLight : SpriteNames.CellDark, sheet.holder, Vector2.Zero, 0);
            var sprite = SceneKit.Sprite(s.Name, sheet.holder, Vector2.Zero, 10, fit);
            sheet.backs.Add(back.Transform);
            sheet.tiles.Add(sprite.Transform);
            sheet.scales.Add(fit);
            sheet.Names.Add(s.Name);
        }

        sheet.Layout();
        return sheet;
    }

    public static int Columns => Screen.IsLandscape ? 16 : 9;

    /// <summary>Board-unit position of tile <paramref name="index"/>'s centre in the sheet root.</summary>
    public Vector2 TilePosition(int index)
    {
        var columns = Columns;
        var rows = (tiles.Count + columns - 1) / columns;
        var col = index % columns;
        var row = index / columns;
        return new Vector2((col - ((columns - 1) / 2f)) * Tile, (((rows - 1) / 2f) - row) * Tile);
    }

    /// <summary>World position of a tile's centre (what the camera maps to the screen).</summary>
    public Vector3 TileWorldPosition(int index) => holder!.TransformPoint(new Vector3(TilePosition(index), 0f));

    /// <summary>
    /// How much the tiles shrink so that every one fits the camera's view (the portrait view is
    /// 1140 board units tall, the landscape one 680) below the title; 1 while they fit at full size.
    /// </summary>
    public static float FitScale(int tileCount, int columns, float viewWidth, float viewHeight)
    {
        var rows = (tileCount + columns - 1) / columns;
        var clear = viewHeight * (1f - TitleMargin);
        return MathF.Min(1f, MathF.Min(viewWidth / (columns * Tile), clear / (Math.Max(1, rows) * Tile)));
    }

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

        var local = holder!.InverseTransformPoint(camera.ScreenToWorldPoint(screen));
        for (var i = 0; i < tiles.Count; i++)
        {
            var p = TilePosition(i);
            if (MathF.Abs(local.X - p.X) <= Tile / 2f && MathF.Abs(local.Y - p.Y) <= Tile / 2f)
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

    private float BaseScale(int index) => scales[index];

    /// <summary>Name of the tile clicked last (for tests of the pointer path).</summary>
    public string? LastPoked { get; private set; }

    private void Layout()
    {
        landscape = Screen.IsLandscape;
        var columns = Columns;
        var viewHeight = Screen.IsLandscape ? 680f : 1140f;
        var aspect = Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 0.5625f;
        holder!.LocalScale = Vector3.One * FitScale(tiles.Count, columns, viewHeight * aspect, viewHeight);
        for (var i = 0; i < tiles.Count; i++)
        {
            var p = TilePosition(i);
            tiles[i].LocalPosition = new Vector3(p, 0f);
            backs[i].LocalPosition = new Vector3(p, 0f);
            backs[i].GameObject.GetComponent<SpriteRenderer>()!.SpriteName = ((i % columns) + (i / columns)) % 2 == 0 ? SpriteNames.CellLight : SpriteNames.CellDark;
        }
    }
}
