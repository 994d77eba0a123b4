/*
 * Turns a board into a text picture with one character per cell, and marks chosen cells of such a
 * picture as empty, so tests can compare boards as strings. Colours writes the top row first, and
 * Emptied counts its rows back from the last line to match.
 */
using Game.Board;
using Game.Level;

namespace Game.Tests.board;

/// <summary>The board's colour picture helpers.</summary>
internal static class BoardColourPicture
{
    /// <summary>The colour picture of the board, as the board tests read it.</summary>
    public static string Colours(this BoardManager board)
    {
        var lines = new List<string>();
        for (var y = MapData.MaxHeight - 1; y >= 0; y--)
        {
            var row = new System.Text.StringBuilder();
            var any = false;
            for (var x = 0; x < MapData.MaxWidth; x++)
            {
                var cell = board.GetSlot(x, y);
                var chip = cell?.GetChip();
                any |= cell != null;
                // A piece with id 3 gives "3" and one with a negative id gives "*"; ids above 9
                // give the characters after "9".
                row.Append(cell == null ? '.' : chip == null ? '-' : chip.id < 0 ? '*' : (char)('0' + chip.id));
            }

            // Rows without any cell are left out, and only trailing dots are trimmed, so a
            // character's position is still its x.
            if (any)
            {
                lines.Add(row.ToString().TrimEnd('.'));
            }
        }

        return string.Join("\n", lines);
    }

    /// <summary>The picture with the cells that <paramref name="emptied"/> names shown empty.</summary>
    public static string Emptied(string picture, Func<int, int, bool> emptied)
    {
        var lines = picture.Split('\n');
        var height = lines.Length;
        for (var r = 0; r < height; r++)
        {
            var y = height - 1 - r;
            var chars = lines[r].ToCharArray();
            for (var x = 0; x < chars.Length; x++)
            {
                if (chars[x] != '.' && emptied(x, y))
                {
                    chars[x] = '-';
                }
            }

            lines[r] = new string(chars);
        }

        return string.Join("\n", lines);
    }
}
