/*
 * Checks how the slime body (token O9) spreads to neighbouring pieces, one child per breeding
 * phase, and what stops it. Grow places children by hand where a test needs them at once, and
 * Phase runs the game's own breeding turn to its end. Hits are tied to crush events: a child
 * ignores the event it was made in, so a test calls NextEvent between growing a child and popping
 * it.
 */
using Game.Board;
using Game.Content.Objects;
using Game.Level;
using Game.Pieces;

namespace Game.Tests.pieces;

[Collection("Scenes")]
public class SlimeTests
{
    // The body at the bottom left, plain pieces around it that never line up.
    private const string Meadow =
        "N1 N2 N3 N4\n" +
        "O9 N4 N1 N2";

    /// <summary>
    /// Counts from the cells and not from the parent's list, and leaves out children already being
    /// destroyed, so a popped child stops counting while its block is still on the cell.
    /// </summary>
    private static int Children(TurnWorld w)
    {
        var n = 0;
        foreach (var cell in w.Board.slots.Values)
        {
            n += cell.block is GreenSlimeChild { destroying: false } ? 1 : 0;
        }

        return n;
    }

    /// <summary>
    /// Runs one breeding turn, then gives the growth time to finish and waits for the board to
    /// rest, so that results can be read straight away.
    /// </summary>
    private static void Phase(TurnWorld w)
    {
        w.Run(w.Game.DoBreedingSlime());
        w.Seconds(3f);
        w.Rest();
    }

    /// <summary>
    /// Makes a child as a joined part of the slime without a breeding turn. The link goes both
    /// ways: Initialize gives the child its parent, and the parent's list is what lets the slime
    /// spread from the child's cell.
    /// </summary>
    private static GreenSlimeChild Grow(TurnWorld w, GreenSlimeParent parent, int x, int y)
    {
        var cell = w.Cell(x, y);
        var obj = ContentAssistant.main!.GetItem(TurnBlockerTemplates.SlimeChildTemplate, cell.Transform.Position)!;
        obj.Transform.SetParent(cell.Transform, true);
        var child = obj.GetComponent<GreenSlimeChild>()!;
        cell.SetBlock(child);
        child.slot = cell;
        child.Initialize(parent);
        parent.listSimeChild.Add(child);
        return child;
    }

    /// <summary>
    /// The two numbers are totals since the hits. Left alone, the slime grows one child in each
    /// phase, giving 1 then 2. Any hit costs it the first phase, giving 0 then 1, and popping two
    /// children costs no more than popping one.
    /// </summary>
    [Theory]
    [InlineData("nothing", 1, 2)]
    [InlineData("the body hit", 0, 1)]
    [InlineData("a child popped", 0, 1)]
    [InlineData("two children popped", 0, 1)]
    public void SlimeBreedsOnlyInAPhaseBeforeWhichNothingHitIt(string before, int grownFirst, int grownSecond)
    {
        using var w = new TurnWorld(Meadow);
        var parent = w.Block<GreenSlimeParent>(0, 0);
        var a = Grow(w, parent, 1, 0);
        var b = Grow(w, parent, 0, 1);
        w.NextEvent();
        switch (before)
        {
            case "the body hit":
                parent.BlockCrush(0, -1);
                w.Seconds(0.5f);
                Assert.NotNull(parent.objCrushedEffect);
                break;
            case "a child popped":
                a.BlockCrush(0, -1);
                break;
            case "two children popped":
                a.BlockCrush(0, -1);
                b.BlockCrush(1, -1);
                break;
        }

        w.Seconds(0.5f);
        // Counted after the hits have played out: 2 children stand after no hit or a hit on the
        // body, 1 after one pop and 0 after two.
        var standing = Children(w);

        Phase(w);
        Assert.Equal(standing + grownFirst, Children(w));
        Phase(w);
        Assert.Equal(standing + grownSecond, Children(w));
        // The mark left by a hit on the body is gone once breeding resumes, and the phases must
        // also have let go of play and drops.
        Assert.Null(parent.objCrushedEffect);
        Assert.True(w.Game.isPlaying);
        Assert.False(w.Game.isLockDrop);
    }

    [Fact]
    public void AChildGrowsOntoAFreePieceWhichStaysUnderIt()
    {
        using var w = new TurnWorld(Meadow);
        var parent = w.Block<GreenSlimeParent>(0, 0);
        // The pieces are noted before the phase, since either neighbour may be chosen and the test
        // must see that the very same piece is still there afterwards.
        var pieces = new[] { w.ChipAt(1, 0), w.ChipAt(0, 1) };

        Phase(w);

        var child = Assert.Single(parent.listSimeChild);
        Assert.Contains(child.slot, new[] { w.Cell(1, 0), w.Cell(0, 1) });
        Assert.Same(child, child.slot!.block);
        Assert.Contains(child.slot.GetChip(), pieces);
        // With gravity off, the covered piece cannot fall out from under the child.
        Assert.False(child.slot.gravity);
        Assert.Equal(IBlockType.GreenSlimeChild, w.Board.boardData!.blocks[child.slot.x, child.slot.y]);
    }

    [Fact]
    public void AFreeCellBesideTheBodyAndAJoinedChildIsListedOncePerSlimeCell()
    {
        using var w = new TurnWorld(
            "N1 N2 N3\n" +
            "O9 N4 N1");
        var parent = w.Block<GreenSlimeParent>(0, 0);
        Grow(w, parent, 0, 1);
        Grow(w, parent, 1, 1);

        parent.FindTargets();

        // The body lists (1,0). The child at (0,1) has only slime beside it and adds nothing. The
        // child at (1,1) adds (2,1) on its right and then (1,0) below, so (1,0) appears twice.
        Assert.Equal(new[] { w.Cell(1, 0), w.Cell(2, 1), w.Cell(1, 0) }, parent.availableSlot);
    }

    /// <summary>
    /// The body's only neighbour is in turn a cell drawn E, a piece covered by a block, and a
    /// missing cell with a piece out of reach behind it.
    /// </summary>
    [Theory]
    [InlineData("O9 E")]
    [InlineData("O9 N1:O1")]
    [InlineData("O9 0 N1")]
    public void ASlimeWithNoFreePieceBesideItSkipsItsTurn(string board)
    {
        using var w = new TurnWorld(board);
        var parent = w.Block<GreenSlimeParent>(0, 0);

        Phase(w);

        Assert.Empty(parent.listSimeChild);
        Assert.Equal(0, w.Game.PlayHoldCount);
        Assert.True(w.Game.isPlaying);
    }

    [Fact]
    public void APoppedChildFreesItsPieceAndCellAndAHitInItsOwnEventDoesNothing()
    {
        using var w = new TurnWorld(Meadow);
        var parent = w.Block<GreenSlimeParent>(0, 0);
        var child = Grow(w, parent, 1, 0);
        var piece = w.ChipAt(1, 0);

        // This hit falls in the event that made the child, so it must not start its destruction;
        // the same call after NextEvent does.
        child.BlockCrush(0, -1);
        Assert.False(child.destroying);
        w.NextEvent();
        child.BlockCrush(0, -1);
        w.Seconds(0.5f);

        Assert.Null(w.Cell(1, 0).block);
        Assert.True(w.Cell(1, 0).gravity);
        Assert.True(w.Cell(1, 0).slotGravity!.Enabled);
        Assert.Same(piece, w.ChipAt(1, 0));
        // Popping a child counts as a hit on the whole slime, so the parent may not breed in the
        // coming phase.
        Assert.False(parent.CanBreeding);
    }

    [Fact]
    public void TheHammerStopsTheBodyForGoodAndItsChildrenStay()
    {
        using var w = new TurnWorld(Meadow);
        var parent = w.Block<GreenSlimeParent>(0, 0);
        var child = Grow(w, parent, 1, 0);

        parent.CrushByBooster(0);
        w.Seconds(1f);
        // Two phases are run because an ordinary hit costs only one; the second shows that the
        // body will not recover.
        Phase(w);
        Phase(w);

        Assert.True(parent.isCrushed);
        Assert.NotNull(parent.objDeathLoopEffect);
        Assert.Equal(1, Children(w));
        w.NextEvent();
        child.BlockCrush(0, -1);
        w.Seconds(0.5f);
        Assert.Equal(0, Children(w));
    }
}
