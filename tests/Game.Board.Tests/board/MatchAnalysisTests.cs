/*
 * Checks what MatchAnaliz answers for a cell: the matching directions, the piece count, the three
 * item-block counts, and null where nothing matches. Each test draws a small BoardWorld from text,
 * settles it, and asks the slotForChip of chosen cells. Picture rows run from top to bottom, so
 * the last row is y = 0 and x counts from the left.
 */
namespace Game.Tests.board;

[Collection("Scenes")]
public class MatchAnalysisTests
{
    // N1 is colour 0, the colour every shape below is made of; the fillers never line up.
    [Theory]
    [InlineData("N1 N1 N1", 1, 0, true, false, 3, 0, 0, 0)]
    [InlineData("N1 N1 N1", 0, 0, true, false, 3, 0, 0, 0)]
    [InlineData("N1 N1 N1 N1", 1, 0, true, false, 4, 0, 1, 0)]
    [InlineData("N1 N1 N1 N1 N1", 2, 0, true, false, 5, 1, 0, 0)]
    [InlineData("N1 N2 N3\nN1 N2 N3\nN1 N1 N1", 0, 0, true, true, 5, 0, 0, 1)]
    [InlineData("N2 N1 N3\nN2 N1 N3\nN1 N1 N1", 1, 0, true, true, 5, 0, 0, 1)]
    [InlineData("N2 N1 N3 N2\nN3 N1 N2 N3\nN1 N1 N1 N1", 1, 0, true, true, 6, 0, 1, 1)]
    [InlineData("N2 N3 N1 N2 N3\nN3 N2 N1 N3 N2\nN1 N1 N1 N1 N1\nN2 N3 N1 N2 N3\nN3 N2 N1 N3 N2", 2, 2, true, true, 9, 2, 0, 1)]
    [InlineData("N1:WV N1 N1", 0, 0, true, false, 3, 0, 0, 0)]
    [InlineData("N1 N1:WV N1", 2, 0, true, false, 3, 0, 0, 0)]
    public void Shapes_give_their_counts_and_flags(string picture, int x, int y, bool h, bool v, int count, int c51, int c41, int c33)
    {
        // A piece shared by both directions counts once: a row of 4 with a column of 3 gives 4 + 3
        // - 1 = 6, and the plus of two fives gives 9. The WV rows still count 3, so a wall between
        // cells does not break a run.
        using var w = new BoardWorld(picture);
        w.Settle();
        var s = w.Cell(x, y).slotForChip!.MatchAnaliz();
        Assert.NotNull(s);
        Assert.Equal((h, v, count, c51, c41, c33), (s!.h, s.v, s.count, s.itemBlock51Count, s.itemBlock41Count, s.itemBlock33Count));
        Assert.Equal(0, s.color);
        Assert.Equal((x, y), (s.x, s.y));
        Assert.Equal(c33 + c41 + c51 > 0, s.IsCreateItemBlock());
    }

    [Fact]
    public void Runs_are_reported_also_for_a_direction_shorter_than_three()
    {
        using var w = new BoardWorld("N2 N1 N3\nN1 N1 N1");
        w.Settle();
        var s = w.Cell(1, 0).slotForChip!.MatchAnaliz()!;
        Assert.True(s.h);
        Assert.False(s.v);
        // These are counted from (1, 0) without that cell: one on each side and one above. With
        // the cell itself the column is only 2 long, so count leaves it out: 1 + 1 + 1 = 3.
        Assert.Equal((1, 1, 1, 0), (s.negH, s.posH, s.posV, s.negV));
        Assert.Equal(3, s.count);
        Assert.Equal(3, s.potential);
    }

    [Theory]
    [InlineData("N1 N1 N1")]
    public void An_uncrushable_cell_an_empty_cell_or_a_missing_cell_breaks_a_run(string picture)
    {
        using var w = new BoardWorld(picture);
        w.Settle();
        w.Cell(1, 0).canBeCrush = false;
        Assert.Null(w.Cell(0, 0).slotForChip!.MatchAnaliz());
        w.Cell(1, 0).canBeCrush = true;
        Assert.NotNull(w.Cell(0, 0).slotForChip!.MatchAnaliz());

        using var gap = new BoardWorld("N1 E N1 N1");
        gap.Settle();
        // Three N1 pieces are on the board, but from x = 0 the run ends at the gap with length 1.
        Assert.Null(gap.Cell(0, 0).slotForChip!.MatchAnaliz());
        using var hole = new BoardWorld("N1 0 N1 N1");
        hole.Settle();
        Assert.Null(hole.Cell(0, 0).slotForChip!.MatchAnaliz());
    }

    [Fact]
    public void A_protected_piece_matches_nothing_itself_but_counts_in_its_neighbours_runs()
    {
        using var w = new BoardWorld("N1 N1 N1");
        w.Settle();
        // No frame is stepped after this, so the 10 seconds cannot run down before the two checks.
        w.ChipAt(1, 0)!.SetMutekiTime(10f);
        Assert.Null(w.Cell(1, 0).slotForChip!.MatchAnaliz());
        Assert.Equal(3, w.Cell(0, 0).slotForChip!.MatchAnaliz()!.count);
    }

    [Fact]
    public void A_run_stops_at_the_board_edge_and_two_in_a_row_is_no_match()
    {
        using var w = new BoardWorld("N1 N1 N2");
        w.Settle();
        Assert.Null(w.Cell(0, 0).slotForChip!.MatchAnaliz());
        Assert.Null(w.Cell(2, 0).slotForChip!.MatchAnaliz());
    }
}
