/*
 * Turns a sprite atlas into PNG files for viewing. Main either hands an eight-argument crop call
 * to Crop or loads the atlas through PaintedArt, copies its pages into bitmaps and passes both to
 * Sheet and then Board. A sprite's Page indexes that bitmap array, so the array must keep the
 * order of the atlas pages. Sheet, Board and Crop each draw on a surface of their own and end in
 * Save.
 */
using System.Diagnostics;
using Game.Content.Art;
using SkiaSharp;

namespace ContactSheet;

/// <summary>
/// Paints every sprite and writes a contact sheet (each sprite on a tile with its name under it)
/// and a board preview (a small board laid out with the border pieces the way the board places
/// them), so the art can be judged at a glance.
/// Usage: ContactSheet [--out sheet.png] [--board board.png] [--scale 2] [--data-dir DIR]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The word crop, two paths and five integers make eight arguments; with any other count
        // the call falls through to the option loop below.
        if (args.Length == 8 && args[0] == "crop")
        {
            return Crop(args);
        }

        var output = "contact-sheet.png";
        var boardOutput = "board-preview.png";
        string? dataDir = null;
        var scale = 1.5f;
        // Stopping one short of the end keeps args[++i] in range, so an option given last without
        // a value is ignored, as are unknown words.
        for (var i = 0; i < args.Length - 1; i++)
        {
            switch (args[i])
            {
                case "--out": output = args[++i]; break;
                case "--board": boardOutput = args[++i]; break;
                case "--data-dir": dataDir = args[++i]; break;
                // Invariant culture makes 1.5 parse the same on a machine whose decimal sign is a
                // comma.
                case "--scale": scale = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
            }
        }

        var watch = Stopwatch.StartNew();
        var atlas = PaintedArt.Load(dataDir);
        Console.WriteLine($"{atlas.Sprites.Count} sprites on {atlas.Pages.Count} page(s) in {watch.ElapsedMilliseconds} ms (cache {(atlas.FromCache ? "hit" : "miss")}, hash {atlas.Hash})");
        var pages = new SKBitmap[atlas.Pages.Count];
        for (var p = 0; p < pages.Length; p++)
        {
            pages[p] = ToBitmap(atlas.Pages[p]);
        }

        Sheet(atlas, pages, output, scale);
        Board(atlas, pages, boardOutput);
        Console.WriteLine("wrote " + output + " and " + boardOutput);
        return 0;
    }

    // crop IN OUT x y w h zoom: a magnified piece of a picture, for looking at details.
    private static int Crop(string[] args)
    {
        // Holds x, y, w, h and zoom in that order. With w 20, h 10 and zoom 8 the result is 160 by
        // 80 pixels.
        var n = new int[5];
        for (var i = 0; i < 5; i++)
        {
            n[i] = int.Parse(args[3 + i], System.Globalization.CultureInfo.InvariantCulture);
        }

        using var source = SKBitmap.Decode(args[1]);
        using var surface = SKSurface.Create(new SKImageInfo(n[2] * n[4], n[3] * n[4]));
        using var image = SKImage.FromBitmap(source);
        // Nearest sampling turns each source pixel into a hard-edged square; a smoothing filter
        // would blur the details being inspected.
        surface.Canvas.DrawImage(image, new SKRect(n[0], n[1], n[0] + n[2], n[1] + n[3]), new SKRect(0, 0, n[2] * n[4], n[3] * n[4]), new SKSamplingOptions(SKFilterMode.Nearest, SKMipmapMode.None), null);
        Save(surface, args[2]);
        return 0;
    }

    private static SKBitmap ToBitmap(AtlasPage page)
    {
        // The pixel bytes are copied in raw, so colour type, alpha type and size must match the
        // layout of the page, or colours and rows come out wrong. CopyTo throws if the page holds
        // more bytes than the bitmap.
        var bitmap = new SKBitmap(new SKImageInfo(page.Width, page.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        page.Pixels.AsSpan().CopyTo(bitmap.GetPixelSpan());
        return bitmap;
    }

    private static void Sheet(SpriteAtlas atlas, SKBitmap[] pages, string output, float scale)
    {
        const int Columns = 10;
        // Sizes are stated for scale 1.5 and grow with it: 1.5 gives a tile of 130 and a label
        // strip of 18, while 2 gives 173 and 24.
        var tile = (int)(130 * scale / 1.5f);
        var label = (int)(18 * scale / 1.5f);
        // Rounds up so a part-filled last row gets its space: 23 sprites give (23 + 9) / 10 = 3
        // rows.
        var rows = (atlas.Sprites.Count + Columns - 1) / Columns;
        using var surface = SKSurface.Create(new SKImageInfo(Columns * tile, rows * (tile + label), SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(36, 30, 64));
        // Without a font path, or when the file can't be read as a typeface, the default typeface
        // draws the names.
        var fontPath = FontLocator.Find("sans");
        using var typeface = fontPath != null ? SKTypeface.FromFile(fontPath) ?? SKTypeface.Default : SKTypeface.Default;
        using var font = new SKFont(typeface, 11 * scale / 1.5f);
        using var text = new SKPaint { Color = new SKColor(230, 226, 255), IsAntialias = true };
        using var sampling = new SKPaint { IsAntialias = true };
        for (var i = 0; i < atlas.Sprites.Count; i++)
        {
            var s = atlas.Sprites[i];
            var x = (i % Columns) * tile;
            var y = (i / Columns) * (tile + label);

            // Alternate the two cell shades behind the tiles so translucent sprites read as on the board.
            using var back = new SKPaint { Color = ((i + (i / Columns)) % 2 == 0) ? new SKColor(70, 86, 168) : new SKColor(56, 70, 146) };
            canvas.DrawRect(new SKRect(x + 2, y + 2, x + tile - 2, y + tile - 2), back);
            // Draws at the wanted scale unless that overflows the tile less its margin of 8, and
            // then shrinks evenly. At scale 1.5 a 100 x 50 sprite would be 150 wide, so fit
            // becomes 122 / 150 * 1.5 = 1.22 and it is drawn 122 x 61; a 60 x 60 sprite keeps 1.5
            // and is drawn 90 x 90.
            var fit = MathF.Min(1f, MathF.Min((tile - 8) / (s.Width * scale), (tile - 8) / (s.Height * scale))) * scale;
            var w = s.Width * fit;
            var h = s.Height * fit;
            var dest = new SKRect(x + ((tile - w) / 2), y + ((tile - h) / 2), x + ((tile + w) / 2), y + ((tile + h) / 2));
            using var image = SKImage.FromBitmap(pages[s.Page]);
            canvas.DrawImage(image, new SKRect(s.X, s.Y, s.X + s.Width, s.Y + s.Height), dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), sampling);
            canvas.DrawText(s.Name, x + (tile / 2f), y + tile + (label * 0.7f), SKTextAlign.Center, font, text);
        }

        Save(surface, output);
    }

    private static void Save(SKSurface surface, string output)
    {
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        // Create replaces an existing file of the same name.
        using var file = File.Create(output);
        data.SaveTo(file);
    }

    // A board with notches, a hole, a diagonal pinch and pieces of every colour, placed the way the
    // board builder places them (cell pitch 68, border pieces from the 2 x 2 cell mask of each point).
    private static readonly string[] BoardRows =
    {
        "..#####..",
        ".#######.",
        "#########",
        "####.####",
        "###...###",
        "####.####",
        "#########",
        "##.###.##",
        "#...#...#",
    };

    private static void Board(SpriteAtlas atlas, SKBitmap[] pages, string output)
    {
        const float Pitch = 68f;
        var ppu = SpriteNames.PixelsPerUnit;
        // Width and height must match the size of BoardRows, since Has checks only against them
        // before indexing.
        var width = 9;
        var height = 9;
        // BoardRows lists the top row first while y counts up from the bottom, hence the flip.
        // Cells outside the grid count as empty, which lets the border loop ask about x - 1 at the
        // left edge and x = width at the right.
        bool Has(int x, int y) => x >= 0 && y >= 0 && x < width && y < height && BoardRows[height - 1 - y][x] == '#';

        var pixelW = (int)(720 * 1f);
        var pixelH = (int)(800 * 1f);
        using var surface = SKSurface.Create(new SKImageInfo(pixelW, pixelH, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        using (var bg = new SKPaint())
        {
            bg.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, pixelH), new[] { new SKColor(255, 170, 200), new SKColor(150, 110, 230) }, SKShaderTileMode.Clamp);
            canvas.DrawRect(new SKRect(0, 0, pixelW, pixelH), bg);
        }

        // World (board units, y up, board centre at 0) to pixels.
        SKPoint ToPixel(float wx, float wy) => new(pixelW / 2f + (wx * ppu), pixelH / 2f - (wy * ppu));
        // Gives a cell's centre with the middle cell at 0: x = 0 lands at -68 * 4 = -272 and x = 8
        // at 272.
        SKPoint Cell(int x, int y) => new(-Pitch * (((width - 1) / 2f) - x), -Pitch * (((height - 1) / 2f) - y));
        using var image = SKImage.FromBitmap(pages[0]);
        using var paint = new SKPaint { IsAntialias = true };
        void Draw(string name, SKPoint world)
        {
            // A name the atlas lacks is skipped without a message, so a missing sprite shows up
            // only as a gap in the picture.
            if (!atlas.TryGet(name, out var s))
            {
                return;
            }

            var p = ToPixel(world.X, world.Y);
            // Places the pivot on the target point at one sprite pixel per output pixel. PivotY is
            // applied as a fraction down from the top edge, because pixel y grows downward.
            var dest = new SKRect(p.X - (s.Width * s.PivotX), p.Y - (s.Height * s.PivotY), p.X + (s.Width * (1 - s.PivotX)), p.Y + (s.Height * (1 - s.PivotY)));
            using var page = SKImage.FromBitmap(pages[s.Page]);
            canvas.DrawImage(page, new SKRect(s.X, s.Y, s.X + s.Width, s.Y + s.Height), dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
        }

        // Drawing order is layering: cell backgrounds first, then border pieces, then the pieces
        // on the cells, and last the walls and the generator.
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                if (Has(x, y))
                {
                    Draw((x + y) % 2 == 0 ? SpriteNames.CellLight : SpriteNames.CellDark, Cell(x, y));
                }
            }
        }

        // Visits grid points, not cells, so both loops run to width and height inclusive: 10 by 10
        // points for 9 by 9 cells.
        for (var x = 0; x <= width; x++)
        {
            for (var y = 0; y <= height; y++)
            {
                // Bits 1, 2, 4 and 8 stand for the upper left, upper right, lower left and lower
                // right cell around the point. At point (0, 0) only cell (0, 0) is filled, which
                // gives mask 2.
                var mask = (Has(x - 1, y) ? 1 : 0) | (Has(x, y) ? 2 : 0) | (Has(x - 1, y - 1) ? 4 : 0) | (Has(x, y - 1) ? 8 : 0);
                var type = OutlineMask.OutlineType(mask);
                // A negative type means this mask needs no border piece.
                if (type < 0)
                {
                    continue;
                }

                // The point is the lower left corner of cell (x, y), half a pitch from its centre
                // on both axes: (-306, -306) for cell (0, 0).
                var point = new SKPoint(Cell(x, y).X - (Pitch / 2), Cell(x, y).Y - (Pitch / 2));
                var offset = OutlineOffset(type);
                Draw(SpriteNames.Outline(type), new SKPoint(point.X + offset.X, point.Y + offset.Y));
            }
        }

        var kinds = new[] { "", SpriteNames.KindHBomb, SpriteNames.KindVBomb, SpriteNames.KindSimpleBomb, "", "", "" };
        var n = 0;
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                if (!Has(x, y))
                {
                    continue;
                }

                // Numbers the filled cells from 1, column by column and upward in each. The
                // special pieces below are tied to these numbers, so editing BoardRows moves them;
                // now 17 falls on cell (2, 4).
                n++;
                // Stays within 0 to 5 and varies between neighbours; cell (2, 3) gives (14 + 9 +
                // 6) % 6 = 5.
                var color = ((x * 7) + (y * 3) + (x * y)) % 6;
                string name;
                if (n == 17)
                {
                    name = SpriteNames.RainbowBomb;
                }
                else if (n == 29)
                {
                    name = SpriteNames.Chocolate(3);
                }
                else if (n == 41)
                {
                    name = SpriteNames.CandySmall;
                }
                else
                {
                    var kind = kinds[(n * 5) % kinds.Length];
                    // A chip gets its kind only when n divides by 4 and the picked entry isn't
                    // empty: 16 picks index 80 % 7 = 3, the simple bomb, while 12 picks index 4
                    // and stays plain.
                    name = kind.Length == 0 || n % 4 != 0 ? SpriteNames.Chip(color) : SpriteNames.Chip(color, kind);
                }

                // Jelly is drawn before the piece so it lies beneath it; the rock candy further
                // down comes after and covers it.
                if (n == 5 || n == 6)
                {
                    Draw(SpriteNames.Jelly, Cell(x, y));
                }

                Draw(name, Cell(x, y));
                if (n == 12)
                {
                    Draw(SpriteNames.RockCandy1, Cell(x, y));
                }
            }
        }

        // These sit at fixed cells: 34 is half the pitch, so the walls lie on the right edge of
        // (3, 6) and the top edge of (5, 2), and the generator 11 below the top edge of (4, 8).
        Draw(SpriteNames.WallV, new SKPoint(Cell(3, 6).X + 34, Cell(3, 6).Y));
        Draw(SpriteNames.WallH, new SKPoint(Cell(5, 2).X, Cell(5, 2).Y + 34));
        Draw(SpriteNames.Generator, new SKPoint(Cell(4, 8).X, Cell(4, 8).Y + 34 - 11));
        Save(surface, output);
    }

    /// <summary>
    /// World offsets with y up: type 0 gives (19, -19), right of and below the point, while types 8
    /// to 11 come to zero and sit on it. The 34s are half of Board's Pitch and must change with it.
    /// </summary>
    private static SKPoint OutlineOffset(int type)
    {
        const float R = 15f;
        const float O = 20f;
        const float S = 34f;

        // Offsets from the neighbouring cell centre, as the board builder places them, turned into
        // offsets from the grid point (cell centres are half a pitch from the point on each axis).
        return type switch
        {
            0 => new SKPoint(34 - R, -34 + R),
            1 => new SKPoint(34 - O, -34 + O),
            2 => new SKPoint(-34 + R, -34 + R),
            3 => new SKPoint(-34 + O, -34 + O),
            4 or 13 => new SKPoint(34 - R, 34 - R),
            5 => new SKPoint(34 - O, 34 - O),
            6 or 12 => new SKPoint(-34 + R, 34 - R),
            7 => new SKPoint(-34 + O, 34 - O),
            8 => new SKPoint(34 - S, -34 + S),
            9 => new SKPoint(34 - S, 34 - S),
            10 => new SKPoint(34 - S, 34 - S),
            11 => new SKPoint(-34 + S, 34 - S),
            _ => new SKPoint(0, 0),
        };
    }
}
