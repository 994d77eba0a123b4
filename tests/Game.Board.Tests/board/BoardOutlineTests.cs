/*
 * Checks the border pieces worked out for differently shaped boards, the gates and digging corners
 * that alter them, the tutorial highlight on a pair of cells, and the sideways shift of a lopsided
 * board. Boards come from text pictures in which 0 leaves a cell out and the last line is y = 0.
 * ComputeBoardOutline returns pieces placed at the points where cells meet, so a board of n
 * columns has points 0 to n across. Pieces turns that result into a lookup by point for most of
 * the outline checks.
 */
using Game.Board;
using Game.Level;

namespace Game.Tests.board;

[Collection("Scenes")]
public class BoardOutlineTests
{
    /// <summary>
    /// ToDictionary throws on a repeated key, so each use also proves that no point gets two
    /// pieces.
    /// </summary>
    private static Dictionary<(int, int), BoardOutlineType> Pieces(BoardWorld w) =>
        w.Board.ComputeBoardOutline().ToDictionary(p => (p.X, p.Y), p => p.Type);

    [Fact]
    public void A_lone_cell_gets_four_rounded_corners()
    {
        using var w = new BoardWorld("N1");
        var pieces = Pieces(w);
        Assert.Equal(BoardOutlineType.RoundLB, pieces[(0, 0)]);
        Assert.Equal(BoardOutlineType.RoundRB, pieces[(1, 0)]);
        Assert.Equal(BoardOutlineType.RoundLT, pieces[(0, 1)]);
        Assert.Equal(BoardOutlineType.RoundRT, pieces[(1, 1)]);
        Assert.Equal(4, pieces.Count);
        var rt = w.Board.ComputeBoardOutline().Single(p => p.Type == BoardOutlineType.RoundRT);
        // The piece is offset from the centre of the cell it rounds, here 20 right and 20 up.
        Assert.Equal(w.Board.GetSlotPosition(0, 0) + new System.Numerics.Vector3(20f, 20f, 0f), rt.Position);
    }

    [Fact]
    public void An_l_shaped_board_gets_an_inner_corner_at_its_inner_angle()
    {
        // Two cells on the bottom row, one above the left one.
        using var w = new BoardWorld("N1 0\nN2 N3");
        var pieces = Pieces(w);
        // Three of the four cells around (1, 1) exist and the upper right one is missing, which
        // makes an inner corner.
        Assert.Equal(BoardOutlineType.LB, pieces[(1, 1)]);
        // Between two cells that lie side by side the border runs straight, so this point and (0,
        // 1) get line pieces rather than corners.
        Assert.Equal(BoardOutlineType.HB, pieces[(1, 0)]);
        Assert.Equal(BoardOutlineType.VL, pieces[(0, 1)]);
        Assert.Equal(BoardOutlineType.RoundRT, pieces[(2, 1)]);
        Assert.Equal(BoardOutlineType.RoundRT, pieces[(1, 2)]);
        Assert.Equal(BoardOutlineType.RoundLT, pieces[(0, 2)]);
        Assert.Equal(BoardOutlineType.RoundLB, pieces[(0, 0)]);
        Assert.Equal(BoardOutlineType.RoundRB, pieces[(2, 0)]);
        var inner = w.Board.ComputeBoardOutline().Single(p => p.Type == BoardOutlineType.LB);
        // An inner corner is placed from the centre of the missing cell (1, 1), so GetSlotPosition
        // has to work for coordinates without a cell.
        Assert.Equal(w.Board.GetSlotPosition(1, 1) + new System.Numerics.Vector3(-15f, -15f, 0f), inner.Position);
    }

    /// <summary>
    /// The first picture leaves the upper left and lower right cells out, the second the other two;
    /// the piece must tell the two diagonals apart.
    /// </summary>
    [Theory]
    [InlineData("0 N1\nN2 0", BoardOutlineType.LT_RB)]
    [InlineData("N1 0\n0 N2", BoardOutlineType.RT_LB)]
    public void Cells_touching_only_at_a_corner_get_a_pinch_piece(string picture, BoardOutlineType pinch)
    {
        using var w = new BoardWorld(picture);
        Assert.Equal(pinch, Pieces(w)[(1, 1)]);
    }

    [Fact]
    public void A_road_gate_in_the_bottom_left_corner_opens_the_border_there()
    {
        using var w = new BoardWorld("N1 N2\nN3 N4", GoalTarget.Plinmoor, edit: d =>
        {
            d.gateEnterX = 0;
            d.gateEnterY = 0;
            d.gateExitX = 1;
            d.gateExitY = 1;
        });
        var pieces = Pieces(w);
        // Without the gate this point would be the outer corner RoundLB, as it is for a lone cell;
        // with it, only the straight left edge remains.
        Assert.Equal(BoardOutlineType.VL, pieces[(0, 0)]);
        Assert.Equal(BoardOutlineType.RoundRB, pieces[(2, 0)]);

        // The only sub-board is the last: the road ends on the board and the exit stays closed.
        Assert.Equal(BoardOutlineType.RoundRT, pieces[(2, 2)]);
        Assert.Null(w.Board.objPlinmoorGateExit);
        Assert.Null(w.Board.objPlinmoorGateExitArrow);
        Assert.NotNull(w.Board.objPlinmoorGateEnter);
    }

    [Fact]
    public void Digging_levels_use_square_corners_at_the_rounded_positions()
    {
        using var w = new BoardWorld("N1", GoalTarget.Digging);
        var all = w.Board.ComputeBoardOutline();
        // Rejects only the odd values from RoundLT to RoundRB, so the check rests on the numbering
        // of the enum: reordering its members changes what this proves.
        Assert.DoesNotContain(all, p => p.Type is >= BoardOutlineType.RoundLT and <= BoardOutlineType.RoundRB && ((int)p.Type % 2) == 1);
        Assert.Contains(all, p => p.Type == BoardOutlineType.LB_Edge);
    }

    [Fact]
    public void The_border_is_drawn_under_the_board()
    {
        using var w = new BoardWorld("N1 0\nN2 N3");
        Assert.NotNull(w.Board.BoardOutlineGroup);
        Assert.Equal("outline", w.Board.BoardOutlineGroup!.Name);
        // The same L shape has eight border points, one child object for each.
        Assert.Equal(8, w.Board.BoardOutlineGroup.Transform.ChildCount);
    }

    [Theory]
    [InlineData(0, 0, 1, 0)]
    [InlineData(1, 0, 0, 0)]
    public void A_tutorial_pair_gets_the_same_highlight_either_way_round(int ax, int ay, int bx, int by)
    {
        using var w = new BoardWorld("N1 N2\nN3 N4", edit: d =>
        {
            d.tutorial1X = ax;
            d.tutorial1Y = ay;
            d.tutorial2X = bx;
            d.tutorial2Y = by;
        });
        Assert.True(w.Board.enabledTutorialOutlineEffect);
        // Three effects hang under each of the two cells. The coordinates are sorted before
        // comparing, so the order in which they were created does not matter.
        Assert.Equal(6, w.Board.objTutorialEffects.Count);
        Assert.Equal(new[] { "0,0", "0,0", "0,0", "1,0", "1,0", "1,0" },
            w.Board.objTutorialEffects.Select(e => e.Transform.Parent!.GameObject.GetComponent<Slot>()!).Select(s => s.x + "," + s.y).OrderBy(s => s));
        Assert.NotNull(w.Board.objTutorialGuideCursor);
        // Removal has to empty the list and clear the cursor reference as well.
        w.Board.RemoveTutorialOutlineEffect();
        Assert.Empty(w.Board.objTutorialEffects);
        Assert.Null(w.Board.objTutorialGuideCursor);
    }

    /// <summary>
    /// In turn: two cells apart, diagonal neighbours, and one coordinate off the board. In the
    /// first two both cells exist, so it is only their distance that rules them out.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 0)]
    [InlineData(0, 0, 1, 1)]
    [InlineData(-1, 0, 1, 0)]
    public void A_tutorial_pair_that_is_not_two_neighbours_shows_nothing(int ax, int ay, int bx, int by)
    {
        using var w = new BoardWorld("N1 N2 N3\nN3 N4 N5", edit: d =>
        {
            d.tutorial1X = ax;
            d.tutorial1Y = ay;
            d.tutorial2X = bx;
            d.tutorial2Y = by;
        });
        Assert.False(w.Board.enabledTutorialOutlineEffect);
        Assert.Empty(w.Board.objTutorialEffects);
        Assert.Null(w.Board.objTutorialGuideCursor);
    }

    [Fact]
    public void A_board_lopsided_by_one_empty_column_is_shifted_half_a_cell()
    {
        // Columns 0 to 7 are filled and the last is empty, so the board moves right by 34, half of
        // a cell 68 wide. Below, column 0 is empty as well, the sides balance and the shift is 0.
        using var shifted = new BoardWorld("N1 N2 N3 N4 N5 N6 N1 N2");
        Assert.Equal(34f, shifted.Board.slotGroup!.Transform.Position.X);
        using var centred = new BoardWorld("0 N2 N3 N4 N5 N6 N1 N2");
        Assert.Equal(0f, centred.Board.slotGroup!.Transform.Position.X);
    }
}
