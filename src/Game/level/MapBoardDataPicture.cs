using System.Text;

namespace Game.Level;

// A compact picture of a sub-board: one cell token of the level format per cell, the top row
// first, so a board reads on screen the way it looks in play (+y is up).
public partial class MapBoardData
{
    /// <summary>
    /// A sub-board from picture lines, top row first, tokens separated by spaces. The picture sits
    /// in the bottom-left corner: its last line is row 0 and its first token column 0. Cells the
    /// picture does not cover do not exist. A line may also hold several lines split by newlines.
    /// </summary>
    public static MapBoardData FromPicture(params string[] lines)
    {
        var rows = new List<string[]>();
        foreach (var line in lines)
        {
            foreach (var row in (line ?? string.Empty).Split('\n'))
            {
                var tokens = row.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                if (tokens.Length > 0)
                {
                    rows.Add(tokens);
                }
            }
        }

        var board = new MapBoardData();
        for (var x = 0; x < board.width; x++)
        {
            for (var y = 0; y < board.height; y++)
            {
                board.slots[x, y] = false;
            }
        }

        var count = Math.Min(rows.Count, board.height);
        for (var r = 0; r < count; r++)
        {
            var y = count - 1 - r;
            var tokens = rows[rows.Count - count + r];
            for (var x = 0; x < tokens.Length && x < board.width; x++)
            {
                board.ReadCell(x, y, tokens[x]);
            }
        }

        return board;
    }

    /// <summary>The whole 9 x 9 grid in the level's cell tokens, top row first, columns aligned.</summary>
    public string ToPicture(GoalTarget goalTarget = GoalTarget.Score)
    {
        var tokens = new string[width, height];
        var column = 1;
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                tokens[x, y] = GetSlotInfoJsonFormat(x, y, goalTarget);
                column = Math.Max(column, tokens[x, y].Length);
            }
        }

        var text = new StringBuilder();
        for (var y = height - 1; y >= 0; y--)
        {
            for (var x = 0; x < width; x++)
            {
                text.Append(x == width - 1 ? tokens[x, y] : tokens[x, y].PadRight(column + 1));
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    /// <summary>
    /// The pieces as they stand after the first generation, top row first: the colour index 0-5
    /// (or 9, 10), "-" for a cell without piece, "." for a missing cell.
    /// </summary>
    public string ChipsPicture()
    {
        var text = new StringBuilder(height * ((width * 2) + 1));
        for (var y = height - 1; y >= 0; y--)
        {
            for (var x = 0; x < width; x++)
            {
                if (x > 0)
                {
                    text.Append(' ');
                }

                text.Append(!slots[x, y] ? "." : chips[x, y] < 0 ? "-" : LevelText.Str(chips[x, y]));
            }

            text.Append('\n');
        }

        return text.ToString();
    }
}
