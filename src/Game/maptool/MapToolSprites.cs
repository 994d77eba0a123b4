/*
 * Maps each item key to a sprite name, a rotation and a logical name, held in one table that Build
 * makes when the class is initialised. Build walks the piece, blocker, mark and goal codes in turn
 * and also reads Ribbons and RescueSizes, so those two arrays feed the table as well as being
 * public lists. The lookups only read the table and answer an unknown key with a neutral value.
 * Fill is the step that turns names into sprites, so it depends on the sprites being registered
 * first.
 */
using Engine;
using Game.Content.Art;
using Game.Level;

namespace Game.MapTool;

/// <summary>
/// The editor's picture of every item key: which painted sprite shows it, turned how, and the
/// logical name the cell view checks (a straight ribbon is "H" or "V", the plain yarn "yarn").
/// Every key is in the table even without its sprite, so a run without art still paints.
/// </summary>
public static class MapToolSprites
{
    /// <summary>The figure used for every rescue ginger-man size.</summary>
    public const string RescueFigureKey = "RBFigure";

    /// <summary>Ribbon numbers the palette offers: straight, corners, ends.</summary>
    public static readonly (int Number, string Shape, string Sprite, float Rotation)[] Ribbons =
    {
        (1, "H", BlockerSpriteNames.RibbonStraight, 0f),
        (2, "V", BlockerSpriteNames.RibbonStraight, 90f),
        (3, "TR", BlockerSpriteNames.RibbonCorner, 0f),
        (4, "TL", BlockerSpriteNames.RibbonCorner, 90f),
        (5, "BL", BlockerSpriteNames.RibbonCorner, 180f),
        (6, "BR", BlockerSpriteNames.RibbonCorner, 270f),
        (7, "ER", BlockerSpriteNames.RibbonEnd, 0f),
        (8, "EU", BlockerSpriteNames.RibbonEnd, 90f),
        (9, "EL", BlockerSpriteNames.RibbonEnd, 180f),
        (10, "ED", BlockerSpriteNames.RibbonEnd, 270f),
    };

    /// <summary>The rescue sizes as keys: "RB" + width + height.</summary>
    public static readonly string[] RescueSizes = { "RB12", "RB21", "RB24", "RB42", "RB36", "RB63", "RB48", "RB84" };

    /// <summary>
    /// Must stay below Ribbons and RescueSizes: static initialisers run from top to bottom, and
    /// Build loops over both arrays, which would still be null if this field came first.
    /// </summary>
    private static readonly Dictionary<string, (string Sprite, float Rotation, string Name)> Table = Build();

    /// <summary>Every key the editor can show.</summary>
    public static IEnumerable<string> Keys => Table.Keys;

    /// <summary>Fills the controller's sprite table from the sprites the world has registered.</summary>
    public static void Fill(Dictionary<string, Sprite?> into)
    {
        foreach (var (key, entry) in Table)
        {
            // An empty sprite name becomes null without a lookup, so the key is still present in
            // the dictionary.
            into[key] = entry.Sprite.Length == 0 ? null : Sprites.Get(entry.Sprite);
        }
    }

    public static bool Contains(string key) => Table.ContainsKey(key);

    public static string SpriteOf(string key) => Table.TryGetValue(key, out var e) ? e.Sprite : string.Empty;

    /// <summary>
    /// An unknown key gives 0, the same answer as an unturned sprite, so use Contains where the
    /// difference matters.
    /// </summary>
    public static float RotationOf(string key) => Table.TryGetValue(key, out var e) ? e.Rotation : 0f;

    /// <summary>The logical sprite name of a key (the sprite's own name unless the table says otherwise).</summary>
    public static string SpriteNameOf(string key) => Table.TryGetValue(key, out var e) ? e.Name : string.Empty;

    /// <summary>
    /// Matches the exact size keys only, so "RB" and "RBFigure" give false although both are in the
    /// table.
    /// </summary>
    public static bool IsRescueSize(string key) => Array.IndexOf(RescueSizes, key) >= 0;

    /// <summary>The arrow sprite is drawn pointing down; the other directions turn it.</summary>
    public static float ArrowRotation(DropDirection direction) => direction switch
    {
        DropDirection.Right => 90f,
        DropDirection.Up => 180f,
        DropDirection.Left => 270f,
        _ => 0f,
    };

    private static Dictionary<string, (string, float, string)> Build()
    {
        var t = new Dictionary<string, (string, float, string)>(StringComparer.Ordinal);
        // Stores through the indexer, so a key added twice keeps the later entry and raises no
        // error. Without a name, the sprite name doubles as the logical name.
        void Add(string key, string sprite, float rotation = 0f, string? name = null) => t[key] = (sprite, rotation, name ?? sprite);

        // Pieces, by their chip codes.
        Add("E", EditorArt.EmptyCell);
        Add("N0", EditorArt.RandomPiece);
        for (var c = 1; c <= 6; c++)
        {
            // Keys number the chips from 1 but the sprites count from 0: "N1" shows Chip(0), and
            // "N6H" shows Chip(5) with KindHBomb.
            var id = c - 1;
            var n = "N" + LevelText.Str(c);
            Add(n, SpriteNames.Chip(id));
            Add(n + "H", SpriteNames.Chip(id, SpriteNames.KindHBomb));
            Add(n + "V", SpriteNames.Chip(id, SpriteNames.KindVBomb));
            Add(n + "B", SpriteNames.Chip(id, SpriteNames.KindSimpleBomb));
        }

        Add("N0W", SpriteNames.RainbowBomb);
        Add("N0L", SpriteNames.CandySmall);
        Add("N0R", SpriteNames.Chip(5, SpriteNames.KindChameleon));
        Add("N0D", SpriteNames.BringDownHat);
        Add("N0O", SpriteNames.Cracker);

        // Blockers, by their block codes.
        Add("O1", BlockerSpriteNames.Jail);
        for (var n = 1; n <= 3; n++)
        {
            var s = LevelText.Str(n);
            Add("O2." + s, BlockerSpriteNames.Crunky(n));
            Add("O8.H" + s, BlockerSpriteNames.Dig(n));
            // The picture comes from n alone and the explicit name carries the rest: "O8.H2.B3"
            // shows Dig(2) but is named "dig_bomb3".
            Add("O8.H" + s + ".C1", BlockerSpriteNames.Dig(n), 0f, "dig_candy");
            Add("O8.H" + s + ".B1", BlockerSpriteNames.Dig(n), 0f, "dig_bomb1");
            Add("O8.H" + s + ".B2", BlockerSpriteNames.Dig(n), 0f, "dig_bomb2");
            Add("O8.H" + s + ".B3", BlockerSpriteNames.Dig(n), 0f, "dig_bomb3");
            // The letter picks the treasure picture (G is 3, S is 2, B is 1) and n plays no part,
            // so "O8.G1.T1" and "O8.G3.T1" look alike.
            Add("O8.G" + s + ".T1", BlockerSpriteNames.DigTreasure(3));
            Add("O8.S" + s + ".T1", BlockerSpriteNames.DigTreasure(2));
            Add("O8.B" + s + ".T1", BlockerSpriteNames.DigTreasure(1));
        }

        for (var c = 1; c <= 6; c++)
        {
            var s = LevelText.Str(c);
            Add("O3." + s, TurnBlockerArt.Jam(c - 1, TurnBlockerArt.JamSteps - 1));
            for (var h = 1; h <= 3; h++)
            {
                Add("O11." + s + ".H" + LevelText.Str(h), BlockerSpriteNames.Drink(c - 1, h));
            }
        }

        for (var n = 0; n <= 6; n++)
        {
            // Number 0 is a valid key but is drawn with picture 1, so "O13.0" and "O13.1" look the
            // same.
            Add("O13." + LevelText.Str(n), SpriteNames.Chocolate(Math.Max(1, n)));
        }

        Add("O4", TurnBlockerArt.Crow);
        Add("O5", BlockerSpriteNames.GingerMan);
        Add("O6", TurnBlockerArt.PastryBag);
        Add("O7", TurnBlockerArt.MagicalCrow);
        Add("O9", TurnBlockerArt.Slime);
        Add("O10", BlockerSpriteNames.MilkCarton);
        Add("O12", BlockerSpriteNames.Pocket);

        // Cell layers and marks.
        Add("B1", SpriteNames.RockCandy1);
        Add("B2", SpriteNames.RockCandy2);
        Add("J", SpriteNames.Jelly);
        Add("MK", SpriteNames.Milk);
        Add("G", SpriteNames.Generator);
        Add("GS", EditorArt.SpecialGenerator);
        Add("WH", SpriteNames.WallH);
        Add("WV", SpriteNames.WallV);
        Add("BDS", EditorArt.BringDownStart);
        Add("BDE", EditorArt.BringDownEnd);
        Add("GateEnter", EditorArt.GateEnter);
        Add("GateExit", EditorArt.GateExit);
        Add("Tutorial", EditorArt.Tutorial);
        Add("Safe", EditorArt.Safe);
        Add("Rail", EditorArt.RailMark);
        Add("SLOT", EditorArt.SlotMark);
        Add("Eraser", EditorArt.Eraser);
        foreach (var d in new[] { "DD", "DR", "DL", "DU" })
        {
            // "DD" has no arm of its own and takes the default, Down. A code added to the array
            // above needs its own arm here, or it will point down too.
            var dir = d switch { "DR" => DropDirection.Right, "DL" => DropDirection.Left, "DU" => DropDirection.Up, _ => DropDirection.Down };
            Add(d, EditorArt.Arrow, ArrowRotation(dir));
            // The key with a trailing L gets the same sprite, rotation and name, so only the key
            // itself tells the two apart.
            Add(d + "L", EditorArt.Arrow, ArrowRotation(dir));
        }

        for (var n = 1; n <= EditorArt.RailImageCount; n++)
        {
            Add("RI" + LevelText.Str(n), EditorArt.RailImage(n));
        }

        for (var n = 1; n <= EditorArt.TunnelCount; n++)
        {
            Add("TN" + LevelText.Str(n), EditorArt.Tunnel(n));
        }

        foreach (var (number, shape, sprite, rotation) in Ribbons)
        {
            // The number is padded to two digits, so entry 2 becomes "RBN02": the straight sprite
            // turned by 90 with the name "V". The shape is passed as the name because H and V
            // share one sprite, whose own name could not separate them.
            Add("RBN" + number.ToString("00", System.Globalization.CultureInfo.InvariantCulture), sprite, rotation, shape);
        }

        for (var n = 1; n <= 3; n++)
        {
            Add("KNOT." + LevelText.Str(n), BlockerSpriteNames.Knot(n));
            Add("CBTN." + LevelText.Str(n), BlockerSpriteNames.YarnButton(n));
        }

        Add("YARN", BlockerSpriteNames.YarnThread, 0f, "yarn");
        Add(RescueFigureKey, BlockerSpriteNames.GingerMan);
        foreach (var size in RescueSizes)
        {
            Add(size, BlockerSpriteNames.GingerMan);
        }

        // Goal codes that are no cell key.
        Add("RB", BlockerSpriteNames.GingerMan);
        Add("B", SpriteNames.RockCandy1);
        // A bare code carries no level, so one is fixed here: "O2" shows what "O2.1" shows, and
        // "O11" below shows what "O11.1.H3" shows.
        Add("O2", BlockerSpriteNames.Crunky(1));
        Add("O8", BlockerSpriteNames.DigCandy);
        Add("O8.1", BlockerSpriteNames.DigTreasure(1));
        Add("O8.2", BlockerSpriteNames.DigTreasure(2));
        Add("O8.3", BlockerSpriteNames.DigTreasure(3));
        Add("O11", BlockerSpriteNames.Drink(0, 3));
        Add("O13", SpriteNames.Chocolate(1));
        // With 0 where the chip number would be, these three borrow Chip(0), so "N0B" looks like
        // "N1B".
        Add("N0B", SpriteNames.Chip(0, SpriteNames.KindSimpleBomb));
        Add("N0H", SpriteNames.Chip(0, SpriteNames.KindHBomb));
        Add("N0V", SpriteNames.Chip(0, SpriteNames.KindVBomb));
        Add("N0P", BlockerSpriteNames.Pocket);
        Add("X", EditorArt.Eraser);
        return t;
    }
}
