/*
 * Checks how cells move on a board: whole-board scrolling in digging levels, and the time a single
 * cell move takes. The scroll tests set the digging fields on the level, let the board settle,
 * start ProcessDigMoveNextLine as a coroutine on the board and step the runner long enough for it
 * to work. MoveSlot is called directly and returns its duration at once.
 */
using Engine;
using Game.Board;
using Game.Level;

namespace Game.Tests.board;

[Collection("Scenes")]
public class BoardMotionTests
{
    /// <summary>
    /// Colours step by 1 along a row and by 2 up a column, modulo 5, so no two neighbours match and
    /// the board starts without a run to clear. The first row is N1 N2 N3 N4 N5 N1..., the second
    /// begins with N3.
    /// </summary>
    private static string Rows(int width, int height)
    {
        var rows = new List<string>();
        for (var y = 0; y < height; y++)
        {
            rows.Add(string.Join(" ", Enumerable.Range(0, width).Select(x => "N" + (1 + ((x + (2 * y)) % 5)))));
        }

        return string.Join("\n", rows);
    }

    [Fact]
    public void A_scroll_step_on_a_board_narrower_than_the_grid_leaves_the_missing_cells_alone()
    {
        using var log = new LevelFixture.LogCapture();
        using var w = new BoardWorld(Rows(7, 9), GoalTarget.Digging, edit: d => d.width = 7);
        w.Level.diggingScrollDirection = 3;
        w.Level.widthDig = 4;
        w.Level.heightDig = 9;
        w.Settle();
        Assert.Equal(63, w.Board.slots.Count);
        w.Board.StartCoroutine(w.Board.ProcessDigMoveNextLine());
        w.Runner.StepSeconds(8f);
        Assert.DoesNotContain(log.Lines, l => l.Type >= LogType.Error);
        Assert.False(w.Board.isProcessDigBoard);
        Assert.NotNull(w.Board.GetSlot(0, 0));
        Assert.NotNull(w.Board.GetSlot(7, 0));
    }

    [Fact]
    public void Scrolling_up_pushes_the_top_line_out_raises_the_rest_and_brings_a_new_bottom_line()
    {
        using var w = new BoardWorld(Rows(9, 9), GoalTarget.Digging);
        w.Level.diggingScrollDirection = 1;
        w.Level.widthDig = 9;
        w.Level.heightDig = 3;
        w.Settle();
        // The cell objects are kept from before the scroll, so the checks below can tell a cell
        // that moved from a new one at the same coordinates.
        var bottom = w.Cell(4, 0);
        var top = w.Cell(4, 8);
        BoardManager.DiggingConditionSource = () => false;
        w.Board.StartCoroutine(w.Board.ProcessDigMoveNextLine());
        w.Runner.StepSeconds(1.5f);
        Assert.Same(bottom, w.Board.GetSlot(4, 1));
        Assert.True(top.IsDestroyed);
        Assert.NotNull(w.Board.GetSlot(4, 0));
        Assert.NotSame(bottom, w.Board.GetSlot(4, 0));
        // One line left and one came in, so the count stays at 9 x 9.
        Assert.Equal(81, w.Board.slots.Count);
        Assert.Equal(1, w.Level.currentLineDataIndex);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(8, 2f)]
    public void A_cell_move_takes_the_cube_root_of_its_distance_in_cells(int cells, float factor)
    {
        using var w = new BoardWorld("N1 N2 N3 N4 N5 N1 N2 N3 N4\n" + string.Join(" ", Enumerable.Repeat("E", 9)));
        // A move of 8 cells takes 0.5 x 2 = 1 second, not 4, as the cube root of 8 is 2.
        Assert.Equal(0.5f * factor, w.Board.MoveSlot(0, 0, cells, 0, 0.5f, Ease.Linear), 3);
        // The plain 0.5 comes back for the diagonal; a cube root of its length, 1.41, would give
        // about 0.56.
        Assert.Equal(0.5f, w.Board.MoveSlot(0, 0, 1, 1, 0.5f, Ease.Linear));
        Assert.Equal((cells, 0), (w.Board.GetSlot(cells, 0)!.x, w.Board.GetSlot(cells, 0)!.y));
    }
}
