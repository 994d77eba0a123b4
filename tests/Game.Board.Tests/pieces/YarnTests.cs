/*
 * Checks blocks that are linked across cells: yarn, made of buttons joined by threads, and ribbons
 * held by knots. Sewn builds one yarn layout that the yarn tests share, while the ribbon test
 * assembles its chain by hand. Damage goes in through BlockCrush or a crush of a neighbouring
 * cell, and the tests then step the clock and look at which cells still hold their block. The step
 * lengths are chosen to fall between two stages of an animation, so they depend on its timing.
 */
using Engine;
using Game.Board;
using Game.Level;
using Game.Pieces;
using Game.Play;
using Game.Tests.board;

namespace Game.Tests.pieces;

[Collection("Scenes")]
public class YarnTests
{
    // Row 1, left to right: far button A (2 levels, also sewn upward to C), a thread, the middle
    // button M (1 level), two threads, far button B (3 levels, no other thread).
    //   (0,3) C lv1
    //   (0,2) thread
    //   (0,1) A lv2 - (1,1) - (2,1) M lv1 - (3,1) - (4,1) - (5,1) B lv3
    private static BoardWorld Sewn()
    {
        var w = new BoardWorld(PieceWorld.Plain(7, 5), edit: d =>
        {
            // Buttons are marked as yarn too; the level set below is what makes a yarn cell a
            // button, and a cell left at 0 is a thread.
            foreach (var (x, y) in new[] { (0, 1), (1, 1), (2, 1), (3, 1), (4, 1), (5, 1), (0, 2), (0, 3) })
            {
                d.yarn[x, y] = true;
            }

            d.clothButton[0, 1] = 2;
            d.clothButton[2, 1] = 1;
            d.clothButton[5, 1] = 3;
            d.clothButton[0, 3] = 1;
        });
        w.Settle();
        return w;
    }

    /// <summary>
    /// Gives null both for a cell without a block and for one holding some other block.
    /// </summary>
    private static Yarn? YarnAt(BoardWorld w, int x, int y) => w.Cell(x, y).block as Yarn;

    [Fact]
    public void The_board_sews_buttons_and_threads_and_links_them_both_ways()
    {
        using var w = Sewn();
        foreach (var (x, y) in new[] { (0, 1), (1, 1), (2, 1), (3, 1), (4, 1), (5, 1), (0, 2), (0, 3) })
        {
            Assert.Equal(IBlockType.Yarn, w.Data.blocks[x, y]);
            Assert.False(w.Cell(x, y).gravity);
            Assert.Null(w.ChipAt(x, y));
        }

        // Row 1 from column 0 to 5: a level of 0 marks a thread.
        Assert.Equal(new[] { 2, 0, 1, 0, 0, 3 }, Enumerable.Range(0, 6).Select(x => YarnAt(w, x, 1)!.clothButtonLevel));
        var thread = YarnAt(w, 3, 1)!;
        Assert.Same(YarnAt(w, 2, 1), thread.GetSideYarn(Side.Left));
        Assert.Same(YarnAt(w, 4, 1), thread.GetSideYarn(Side.Right));
        // The keys are the sides on which the cell is sewn to a neighbour. Both lists are sorted,
        // as the order of a dictionary's keys is not something to rely on.
        Assert.Equal(new[] { Side.Right, Side.Left }.OrderBy(s => s), thread.dicYarnImg.Keys.OrderBy(s => s));
        Assert.Equal(new[] { Side.Top, Side.Right }.OrderBy(s => s), YarnAt(w, 0, 1)!.dicYarnImg.Keys.OrderBy(s => s));
    }

    [Fact]
    public void A_thread_takes_no_hit_from_its_own_cell_or_a_neighbour()
    {
        using var w = Sewn();
        var thread = YarnAt(w, 3, 1)!;
        thread.BlockCrush(0, -1);
        // Besides the direct hit, the plain cells above and below are crushed, since a neighbour's
        // crush is what wears down a button.
        w.Board.SlotCrush(3, 2, true, ScoreType.Match3, true, 0, 0, Side.Null, false, -1);
        w.Board.SlotCrush(3, 0, true, ScoreType.Match3, true, 0, 0, Side.Null, false, -1);
        w.Runner.StepSeconds(2f);
        Assert.Same(thread, w.Cell(3, 1).block);
        Assert.False(thread.CanBeCrushedByNearSlot());
        Assert.False(thread.EnableBoosterHammer);
    }

    [Fact]
    public void A_three_level_button_takes_three_hits_and_shows_each_level_in_turn()
    {
        using var w = Sewn();
        var b = YarnAt(w, 5, 1)!;
        Assert.Equal(new[] { 3 }, b.dicClothButton.Keys);
        var shown = new List<int>();
        for (var hit = 0; hit < 2; hit++)
        {
            w.Board.SlotCrush(5, 2, true, ScoreType.Match3, true, 0, 0, Side.Null, false, -1);
            // A hit takes the old button image away at once, and the next level's image appears
            // only later. The level shown can therefore be read only after the wait of 1.05 s.
            Assert.Empty(b.dicClothButton);
            w.Runner.StepSeconds(1.05f);
            shown.AddRange(b.dicClothButton.Keys);
        }

        Assert.Equal(new[] { 2, 1 }, shown);
        Assert.Equal(1, b.clothButtonLevel);
        b.BlockCrush(-1, -1);
        // The level drops to 0 in the call itself, so no time needs to pass before this check.
        Assert.Equal(0, b.clothButtonLevel);
    }

    [Fact]
    public void The_last_level_of_a_middle_button_pulls_both_threads_out_cell_by_cell_and_a_far_button_without_thread_pops()
    {
        using var w = Sewn();
        YarnAt(w, 2, 1)!.BlockCrush(-1, -1);

        // The pull starts 0.5 s after the break and takes 0.2 s a cell.
        w.Runner.StepSeconds(0.6f);
        // At 0.6 s the pull has begun but the button's own cell is not yet done; that comes at 0.5
        // + 0.2 = 0.7 s, before the next check at 0.75 s.
        Assert.NotNull(YarnAt(w, 2, 1));
        w.Runner.StepSeconds(0.15f);
        Assert.Null(w.Cell(2, 1).block);
        Assert.NotNull(YarnAt(w, 1, 1));
        Assert.NotNull(YarnAt(w, 3, 1));
        Assert.NotNull(YarnAt(w, 4, 1));

        // Both sides are pulled at the same time: by 0.95 s the nearest thread on each side is
        // gone, and by 1.15 s the second one on the right.
        w.Runner.StepSeconds(0.2f);
        Assert.Null(w.Cell(1, 1).block);
        Assert.Null(w.Cell(3, 1).block);
        Assert.NotNull(YarnAt(w, 4, 1));

        w.Runner.StepSeconds(0.2f);
        Assert.Null(w.Cell(4, 1).block);

        // A keeps its levels (it has its thread upward) and forgets the pulled side; B had no
        // other thread, so it pops with all three levels and goes 0.7 s later.
        var a = YarnAt(w, 0, 1)!;
        // The pull removes only A's link on the right. A button still held by another thread keeps
        // its place and its levels.
        Assert.Equal(2, a.clothButtonLevel);
        Assert.Null(a.GetSideYarn(Side.Right));
        Assert.Equal(new[] { Side.Top }, a.dicYarnImg.Keys);
        var b = YarnAt(w, 5, 1)!;
        Assert.Equal(0, b.clothButtonLevel);
        Assert.Empty(b.dicClothButton);
        w.Runner.StepSeconds(0.75f);
        Assert.Null(w.Cell(5, 1).block);
        // Removing the block must also turn gravity back on and clear the board data, or the cell
        // could not take a piece again.
        Assert.True(w.Cell(5, 1).gravity);
        Assert.Equal(IBlockType.None, w.Data.blocks[5, 1]);

        // The freed cells fill with pieces again.
        w.Settle();
        foreach (var x in new[] { 1, 2, 3, 4, 5 })
        {
            Assert.NotNull(w.ChipAt(x, 1));
        }
    }

    /// <summary>
    /// Three ribbon pieces lie in columns 1 to 3, with a knot at each end. Cutting one knot must
    /// leave the whole chain standing, however long one waits.
    /// </summary>
    [Fact]
    public void A_ribbon_chain_rolls_up_only_when_its_last_knot_is_cut()
    {
        using var w = new BoardWorld(PieceWorld.Plain(5, 3));
        w.Settle();
        var pieces = new Ribbon[3];
        var codes = new[] { "SL", "H", "SR" };
        for (var x = 0; x < 3; x++)
        {
            var cell = w.Cell(x + 1, 1);
            // The plain piece has to go first, because the ribbon takes over its cell.
            cell.GetChip()?.HideChip(false);
            var obj = Templates.Instantiate(Ribbon.TemplateName)!;
            obj.Transform.SetParent(cell.Transform, false);
            var ribbon = obj.GetComponent<Ribbon>()!;
            ribbon.slot = cell;
            ribbon.Initialize(codes[x]);
            cell.SetBlock(ribbon);
            pieces[x] = ribbon;
        }

        // Neighbours are linked in both directions, so the chain can be followed from whichever
        // end is cut last.
        pieces[0].nextRibbon = pieces[1];
        pieces[1].prevRibbon = pieces[0];
        pieces[1].nextRibbon = pieces[2];
        pieces[2].prevRibbon = pieces[1];
        pieces[0].CreateKnot(1, "SL");
        pieces[2].CreateKnot(1, "SR");

        pieces[0].BlockCrush(-1, -1);
        w.Runner.StepSeconds(2f);
        Assert.All(pieces, p => Assert.Same(p, p.slot!.block));

        pieces[2].BlockCrush(-1, -1);
        // The right-hand knot is cut last, and the checks follow the chain from that end: column 3
        // is clear by 1.2 s, column 2 by 1.45 s and column 1 by 1.7 s.
        w.Runner.StepSeconds(1.2f);
        Assert.Null(w.Cell(3, 1).block);
        w.Runner.StepSeconds(0.25f);
        Assert.Null(w.Cell(2, 1).block);
        w.Runner.StepSeconds(0.25f);
        Assert.Null(w.Cell(1, 1).block);
    }
}
