/*
 * Checks the editor's palettes against the level text by clicking entries in an editor world and
 * reading back what the board writes. Rows builds the table of key sequences and expected texts,
 * partly from the palette lists themselves, and APaletteEntryPaintsItsCode replays each row on a
 * newly opened level. Each sequence is cut into steps, and the kind of key decides which palette
 * is clicked and whether a paint follows. A second test compares the same table with the entries
 * the editor really has, so a new entry needs a row here.
 */
using Game.Content.Art;
using Game.Level;
using Game.MapTool;

namespace Game.Tests.maptool;

/// <summary>Every palette entry, painted on a cell of an empty level, writes the code the level text expects.</summary>
[Collection("Scenes")]
public class PaletteCodeTests
{
    // A plain nine-by-nine board with no tutorial of its own.
    private const int Blank = 10;

    /// <summary>Tab, palette, the keys clicked (each "KEY" on cell (4, 4), or "KEY@x,y"), goal mode, the cell's text afterwards.</summary>
    public static TheoryData<MenuType, string, string, GoalTarget, string> Rows()
    {
        var rows = new TheoryData<MenuType, string, string, GoalTarget, string>();
        // Takes the mode last so that most rows can leave it out and paint under a score goal;
        // rows.Add gets it before the expected text, in the order of the theory's parameters.
        void Row(MenuType tab, string palette, string keys, string expected, GoalTarget mode = GoalTarget.Score) => rows.Add(tab, palette, keys, mode, expected);

        Row(MenuType.Block, "PaletteBlock", "Eraser", "R");
        Row(MenuType.Block, "PaletteBlock", "N0", "R");
        Row(MenuType.Block, "PaletteBlock", "E", "E");
        foreach (var key in MapToolPalette.Block)
        {
            // These three have rows of their own above; Eraser and N0 could not share this loop,
            // because they leave R and not their own key.
            if (key is not ("Eraser" or "N0" or "E"))
            {
                Row(MenuType.Block, "PaletteBlock", key, key);
            }
        }

        Row(MenuType.Obstacle, "PaletteObstacle", "Eraser", "R");
        Row(MenuType.Obstacle, "PaletteObstacle", "WH", "R:WH");
        Row(MenuType.Obstacle, "PaletteObstacle", "WV", "R:WV");
        Row(MenuType.Obstacle, "PaletteObstacle", "O1", "R:O1");
        // These obstacles replace the whole text of the cell, while WH, WV and O1 above are added
        // to R after a colon.
        foreach (var key in new[] { "O2.1", "O2.2", "O2.3", "O3.1", "O3.2", "O3.3", "O3.4", "O3.5", "O3.6", "O4", "O5", "O6", "O7", "O9", "O10", "O12" })
        {
            Row(MenuType.Obstacle, "PaletteObstacle", key, key);
        }

        // The family openers choose nothing; their lists do.
        foreach (var key in new[] { "O8", "O11", "O13" })
        {
            Row(MenuType.Obstacle, "PaletteObstacle", key, "R");
        }

        foreach (var key in MapToolPalette.Cement)
        {
            Row(MenuType.Obstacle, "ListCement", "O8 " + key, key);
        }

        foreach (var key in MapToolPalette.NumberChocolate)
        {
            // The written code is longer than the key here: ":1" follows it, where the cement and
            // drink keys come out unchanged.
            Row(MenuType.Obstacle, "ListNumberChocolate", "O13 " + key, key + ":1");
        }

        foreach (var key in MapToolPalette.SpriteDrink)
        {
            Row(MenuType.Obstacle, "ListSpriteDrink", "O11 " + key, key);
        }

        // Painting SLOT on a filled cell takes the cell away, and 0 is the text of a hole.
        Row(MenuType.Slot, "PaletteSlot", "SLOT", "0");
        Row(MenuType.Slot, "PaletteSlot", "B1", "R:B1");
        Row(MenuType.Slot, "PaletteSlot", "B2", "R:B2");
        Row(MenuType.Slot, "PaletteSlot", "J", "R:J");
        Row(MenuType.Slot, "PaletteSlot", "MK", "R:MK");
        // Moving and Rotation count as openers: they are clicked but nothing is painted, so the
        // cell keeps its R.
        Row(MenuType.Slot, "PaletteSlot", "Moving", "R");
        Row(MenuType.Slot, "PaletteSlot", "Rotation", "R");

        Row(MenuType.Direction, "PaletteDirection", "Eraser", "R");
        Row(MenuType.Direction, "PaletteDirection", "G", "R:G");
        Row(MenuType.Direction, "PaletteDirection", "GS", "R:GS");
        // A road is written as entry:exit, each end as x then y, with -1-1 for an end that is not
        // set. An entry at (4, 4) without an exit gives 44:-1-1.
        Row(MenuType.Direction, "PaletteDirection", "GateEnter", "road 44:-1-1");
        Row(MenuType.Direction, "PaletteDirection", "GateExit", "road -1-1:44");

        // A gate painted elsewhere moves there; painted again on its own cell it stays.
        Row(MenuType.Direction, "PaletteDirection", "GateEnter@2,2 GateEnter GateEnter", "road 44:-1-1");
        // The exit goes to (2, 2), then moves to (4, 4), and the entry at (6, 6) completes the
        // road as 66:44.
        Row(MenuType.Direction, "PaletteDirection", "GateExit@2,2 GateExit GateEnter@6,6", "road 66:44");
        // These two are painted under a bring-down goal, and the same goal is handed to the
        // formatter when the cell is read back.
        Row(MenuType.Direction, "PaletteDirection", "BDS", "R:BDS", GoalTarget.BringDown);
        Row(MenuType.Direction, "PaletteDirection", "BDE", "R:BDE", GoalTarget.BringDown);
        // Unlike the other three directions, DD adds nothing to the cell's text.
        Row(MenuType.Direction, "PaletteDirection", "DD", "R");
        Row(MenuType.Direction, "PaletteDirection", "DR", "R:DR");
        Row(MenuType.Direction, "PaletteDirection", "DL", "R:DL");
        Row(MenuType.Direction, "PaletteDirection", "DU", "R:DU");
        // The toggle is clicked without painting; DL after it is then written as DLL.
        Row(MenuType.Direction, "PaletteDirection", "ToggleDropLock DL", "R:DLL");
        // The first paint sets the first tutorial cell and the second paint the other one.
        Row(MenuType.Direction, "PaletteDirection", "Tutorial Tutorial@5,5", "tutorial 4,4,5,5");
        Row(MenuType.Direction, "PaletteDirection", "Safe", "R:SAFE");
        foreach (var opener in new[] { "ImgRail", "ImgTunnel", "ImgRibbon", "ImgYarn" })
        {
            Row(MenuType.Direction, "PaletteDirection", opener, "R");
        }

        // A rail takes two paints, the cell it starts from and the cell it leads to: (4, 4) and
        // then (5, 5) writes RAIL55 on (4, 4).
        Row(MenuType.Direction, "ListRail", "ImgRail Rail Rail@5,5", "R:RAIL55");
        for (var n = 1; n <= EditorArt.RailImageCount; n++)
        {
            // The image number follows the target with two digits, so image 1 gives R:RAIL5501.
            Row(MenuType.Direction, "ListRail", "ImgRail Rail Rail@5,5 RI" + LevelText.Str(n), "R:RAIL55" + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
        }

        for (var n = 1; n <= EditorArt.TunnelCount; n++)
        {
            Row(MenuType.Direction, "ListTunnel", "ImgTunnel TN" + LevelText.Str(n), "R:TN" + LevelText.Str(n));
        }

        foreach (var key in MapToolPalette.Ribbon)
        {
            // Only ribbon keys can be painted on the bare cell; the knots have rows below that lay
            // a ribbon first.
            if (key.StartsWith("RBN", StringComparison.Ordinal))
            {
                Row(MenuType.Direction, "ListRibbon", "ImgRibbon " + key, "R:" + key);
            }
        }

        // A knot goes on a straight ribbon only.
        Row(MenuType.Direction, "ListRibbon", "ImgRibbon RBN01 KNOT.1", "R:RBN01.1");
        Row(MenuType.Direction, "ListRibbon", "ImgRibbon RBN02 KNOT.2", "R:RBN02.2");
        Row(MenuType.Direction, "ListRibbon", "ImgRibbon RBN03 KNOT.3", "R:RBN03");
        Row(MenuType.Direction, "ListYarn", "ImgYarn YARN", "R:YARN");
        Row(MenuType.Direction, "ListYarn", "ImgYarn YARN CBTN.1", "R:YARN.1");
        Row(MenuType.Direction, "ListYarn", "ImgYarn YARN CBTN.2", "R:YARN.2");
        Row(MenuType.Direction, "ListYarn", "ImgYarn YARN CBTN.3", "R:YARN.3");

        // A cloth button is refused without yarn, and says so: nothing is written.
        Row(MenuType.Direction, "ListYarn", "ImgYarn CBTN.1", "R");

        Row(MenuType.Collect, "ListSelectRescueBear", "Eraser", "R");
        foreach (var size in MapToolSprites.RescueSizes)
        {
            Row(MenuType.Collect, "ListSelectRescueBear", size, "R:" + size);
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void APaletteEntryPaintsItsCode(MenuType tab, string palette, string keys, GoalTarget mode, string expected)
    {
        using var editor = new EditorWorld();
        EditorRoundTripTests.OpenLevel(editor, Blank);
        // MapData.main is dereferenced here, so the level has to be open already. The goal is set
        // before the tab opens and used again when the cell is read.
        MapData.main!.target = mode;
        editor.OpenTab(tab);
        if (tab == MenuType.Collect)
        {
            // The rescue sizes open with a goal of rescue kind.
            editor.Click("ToggleCollect0");
            editor.Click(editor.Find("ListSelectCollectBlock").Transform.Find("RB")!.GameObject);
        }

        foreach (var step in keys.Split(' '))
        {
            var (key, x, y) = Step(step);
            // The lock toggle chooses nothing to paint, so it skips the palette lookup, the
            // selection check and the painting.
            if (key == "ToggleDropLock")
            {
                editor.Click(key);
                continue;
            }

            var holder = PaletteOf(editor, palette, key);
            var entry = editor.Find(holder).Transform.FindDeep(key)!.GameObject;
            editor.Click(entry);
            // Proves that the click chose the entry before anything is painted. Openers choose
            // nothing, and cloth buttons are exempt because they are refused where there is no
            // yarn. A prefix is enough, so the selected key may be longer than the entry's name.
            Assert.True(IsOpener(key) || key.StartsWith("CBTN", StringComparison.Ordinal) || editor.Manager.SelectedSpriteKey.StartsWith(key, StringComparison.Ordinal), key + " chose '" + editor.Manager.SelectedSpriteKey + "'");
            if (!IsOpener(key))
            {
                editor.PaintAt((x, y));
            }
        }

        var board = editor.Board;
        // The first word of the expected text picks what is read: the board's road, its two
        // tutorial cells, or else cell (4, 4), whichever cells were painted.
        var written = expected.StartsWith("road", StringComparison.Ordinal) ? "road " + board.GetRoadJsonFormat()
            : expected.StartsWith("tutorial", StringComparison.Ordinal) ? "tutorial " + board.tutorial1X + "," + board.tutorial1Y + "," + board.tutorial2X + "," + board.tutorial2Y
            : board.GetSlotInfoJsonFormat(4, 4, mode);
        Assert.Equal(expected, written);
    }

    [Fact]
    public void TheTableCoversEveryPaletteEntry()
    {
        using var editor = new EditorWorld();
        var covered = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in Rows())
        {
            foreach (var step in ((string)row[2]).Split(' '))
            {
                // The position is dropped, so "GateEnter@2,2" covers GateEnter just as a plain
                // step does.
                covered.Add(Step(step).Key);
            }
        }

        var root = SceneMapTool.Current!.GameObject;
        // The argument true takes in inactive objects, so the palettes of tabs that are not open
        // are checked as well.
        var missing = root.GetComponentsInChildren<MapToolSelectObject>(true)
            .SelectMany(p => p.Entries())
            .Select(e => e.Name)
            .Where(name => !covered.Contains(name))
            .ToList();
        Assert.Empty(missing);
    }

    /// <summary>
    /// Splits one step into key and cell: "Rail@5,5" gives Rail at (5, 5), and a step without "@"
    /// gets (4, 4), the cell that is read at the end. A position without a comma or with something
    /// other than numbers throws.
    /// </summary>
    private static (string Key, int X, int Y) Step(string step)
    {
        var at = step.IndexOf('@');
        if (at < 0)
        {
            return (step, 4, 4);
        }

        var xy = step.Substring(at + 1).Split(',');
        return (step.Substring(0, at), int.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Entries that are clicked but not followed by a paint. A new one belongs here, and also in
    /// PaletteOf if its rows name a list palette instead of the main one.
    /// </summary>
    private static bool IsOpener(string key) => key is "O8" or "O11" or "O13" or "ImgRail" or "ImgTunnel" or "ImgRibbon" or "ImgYarn" or "Moving" or "Rotation";

    /// <summary>An opener lives in the tab's main palette; everything else in the palette the row names.</summary>
    private static string PaletteOf(EditorWorld editor, string palette, string key) => key switch
    {
        "O8" or "O11" or "O13" => "PaletteObstacle",
        "ImgRail" or "ImgTunnel" or "ImgRibbon" or "ImgYarn" => "PaletteDirection",
        _ => palette,
    };
}
