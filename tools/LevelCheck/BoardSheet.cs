/*
 * Lays the levels out in number order on a grid of equal tiles and saves the picture as a PNG.
 * Write builds every level's boards first, because the level with the most sub-boards sets the
 * tile width, and that width in turn limits how many tiles fit in a row. It then draws each tile
 * as two lines of text over its sub-boards side by side, asking Shade for the colour of each cell.
 * Shade sees only the cell's text token, so the sheet shows what the board picture says and reads
 * no board fields itself.
 */
using System.Globalization;
using Game.Content.Art;
using Game.Level;
using SkiaSharp;

namespace LevelCheck;

/// <summary>
/// A contact sheet of every level: each sub-board drawn from its board picture (the level's cell
/// tokens), one small tile a cell shaded by what stands on it, with the level's number, mode,
/// goals and moves above it, so the whole set can be seen at a glance.
/// </summary>
public static class BoardSheet
{
    /// <summary>
    /// Sizes in pixels. A board of nine cells is 126 wide, and Label is the strip above it that
    /// holds the two text lines.
    /// </summary>
    private const int Cell = 14;
    private const int Gap = 6;
    private const int Label = 30;

    public static void Write(LevelTables tables, string path, int perRow = 10)
    {
        // MapData is given only a level number below, so the tables have to be installed before
        // any board is built.
        tables.Install();
        var levels = tables.Levels.OrderBy(r => r.gid).ToList();
        // Level numbers must be unique, as ToDictionary throws on a repeated key.
        var boardsOf = levels.ToDictionary(r => r.gid, r => new MapData(r.gid).listBoardData);
        // Needs at least one level: Max throws on an empty sequence.
        var widest = boardsOf.Values.Max(b => b.Count);
        var tileW = (widest * ((9 * Cell) + Gap)) + Gap;
        var tileH = Label + (9 * Cell) + Gap;
        // Keeps the sheet near 1800 pixels wide and perRow at least 1, since it divides below.
        // With three sub-boards at most, tileW is 3 * 132 + 6 = 402, so ten a row becomes 1 + 1800
        // / 402 = 5.
        perRow = Math.Max(1, Math.Min(perRow, 1 + (1800 / tileW)));
        // Division rounded up, so a part-filled last row still gets its height: 101 levels at five
        // a row give 21 rows.
        var rows = (levels.Count + perRow - 1) / perRow;
        using var surface = SKSurface.Create(new SKImageInfo(perRow * tileW, rows * tileH, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(34, 30, 52));
        var fontPath = FontLocator.Find("sans");
        // Falls back to the default typeface both when no font is found and when the found file
        // does not load.
        using var typeface = fontPath != null ? SKTypeface.FromFile(fontPath) ?? SKTypeface.Default : SKTypeface.Default;
        using var font = new SKFont(typeface, 11);
        using var text = new SKPaint { Color = new SKColor(235, 230, 255), IsAntialias = true };
        using var fill = new SKPaint { IsAntialias = false };
        for (var i = 0; i < levels.Count; i++)
        {
            var row = levels[i];
            var left = (i % perRow) * tileW;
            var top = (i / perRow) * tileH;
            canvas.DrawText(string.Format(CultureInfo.InvariantCulture, "{0} {1} {2} mv", row.gid, (GoalTarget)row.game_mode, row.move_count), left + Gap, top + 12, SKTextAlign.Left, font, text);
            canvas.DrawText(row.collect_data ?? string.Empty, left + Gap, top + 25, SKTextAlign.Left, font, text);
            var boards = boardsOf[row.gid];
            for (var b = 0; b < boards.Count; b++)
            {
                var ox = left + Gap + (b * ((9 * Cell) + Gap));
                // The picture's first line is drawn as the top row. Dropping empty entries keeps a
                // trailing line break from counting as a row.
                var picture = boards[b].ToPicture((GoalTarget)row.game_mode).Split('\n', StringSplitOptions.RemoveEmptyEntries);
                // The limits of nine here and on the tokens keep a larger picture from running
                // into the next board or tile.
                for (var r = 0; r < picture.Length && r < 9; r++)
                {
                    var tokens = picture[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    for (var c = 0; c < tokens.Length && c < 9; c++)
                    {
                        // A "0" token is left as background, which is what makes the board's
                        // outline visible.
                        if (tokens[c] == "0")
                        {
                            continue;
                        }

                        fill.Color = Shade(tokens[c], (r + c) % 2 == 0);
                        var x = ox + (c * Cell);
                        var y = top + Label + (r * Cell);
                        // One pixel short on the right and bottom, so the background shows as a
                        // thin line between cells.
                        canvas.DrawRect(new SKRect(x, y, x + Cell - 1, y + Cell - 1), fill);
                        // A white bar on the cell's top edge, drawn over the shade so both stay
                        // readable. It changes the shared paint, which is set again for the next
                        // drawn cell.
                        if (tokens[c].Contains(":G", StringComparison.Ordinal))
                        {
                            fill.Color = new SKColor(255, 255, 255);
                            canvas.DrawRect(new SKRect(x + 3, y, x + Cell - 4, y + 2), fill);
                        }
                    }
                }
            }
        }

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Create replaces an existing sheet at this path.
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    // What a cell shows, from its token: blockers first, then tiles and marks, else a plain cell.
    private static SKColor Shade(string token, bool light)
    {
        // The part before the first colon: "N3:B1" gives "N3". Some tests below look at this part
        // and others at the whole token, and the first match wins, so that example gets the pale
        // blue of ":B1" and not the yellow of N3.
        var first = token.Split(':')[0];
        if (token.Contains("RB", StringComparison.Ordinal) && !token.Contains("RBN", StringComparison.Ordinal))
        {
            return new SKColor(240, 170, 60);
        }

        if (first.StartsWith("O8", StringComparison.Ordinal))
        {
            return new SKColor(130, 90, 50);
        }

        if (first.StartsWith('O') || token.Contains(":O", StringComparison.Ordinal))
        {
            // Only the first part picks the colour, so a token that got here through a later ":O"
            // part, such as "N1:O4", takes the last arm. "O1" is matched whole and does not catch
            // "O13".
            return first switch
            {
                "O1" => new SKColor(120, 70, 40),
                "O4" or "O7" => new SKColor(40, 40, 40),
                "O5" => new SKColor(250, 230, 120),
                "O9" => new SKColor(90, 200, 80),
                "O10" => new SKColor(235, 235, 235),
                _ when first.StartsWith("O13", StringComparison.Ordinal) => new SKColor(160, 100, 70),
                _ when first.StartsWith("O3", StringComparison.Ordinal) => new SKColor(220, 80, 160),
                _ => new SKColor(200, 120, 200),
            };
        }

        if (token.Contains("RAIL", StringComparison.Ordinal))
        {
            return new SKColor(110, 200, 190);
        }

        if (token.Contains("YARN", StringComparison.Ordinal))
        {
            return new SKColor(230, 90, 90);
        }

        if (token.Contains(":B1", StringComparison.Ordinal) || token.Contains(":B2", StringComparison.Ordinal))
        {
            return new SKColor(150, 200, 240);
        }

        if (token.Contains(":J", StringComparison.Ordinal))
        {
            return new SKColor(200, 90, 230);
        }

        if (token.Contains("BDS", StringComparison.Ordinal) || token.Contains("BDE", StringComparison.Ordinal))
        {
            return new SKColor(250, 200, 90);
        }

        // Only the first digit counts: N1 to N5 have their own colours and N6 to N9 share the
        // last. N0, or N followed by something other than a digit, goes on to the plain cell.
        if (first.Length >= 2 && first[0] == 'N' && char.IsDigit(first[1]) && first[1] != '0')
        {
            return (first[1] - '1') switch
            {
                0 => new SKColor(230, 60, 60),
                1 => new SKColor(250, 150, 40),
                2 => new SKColor(245, 220, 60),
                3 => new SKColor(80, 190, 80),
                4 => new SKColor(70, 120, 230),
                _ => new SKColor(150, 80, 200),
            };
        }

        // Only plain cells use the checkerboard flag.
        return light ? new SKColor(96, 110, 190) : new SKColor(80, 92, 168);
    }
}
