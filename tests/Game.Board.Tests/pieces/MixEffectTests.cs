/*
 * Checks what happens when two special pieces are dragged onto each other: which pairs combine,
 * which cells the combined blast hits, and that the board recovers. Most board tests build a
 * PieceWorld around the pair, call Swap to start the effect through BombMixEffect.Mix, step the
 * world until it is idle, and then read the recorded PieceCrushes. The pair table itself is
 * checked without a board. Hits are read only after the effect has had time to run, because it
 * works over several steps.
 */
using Game.Board;
using Game.Level;
using Game.Pieces;

namespace Game.Tests.pieces;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because these tests use
/// static state such as BoardManager.main, BombMixEffect.data and Engine.Pools.
/// </summary>
[Collection("Scenes")]
public class MixEffectTests
{
    /// <summary>
    /// Plays the end of a drag from (ax, ay) onto (bx, by). The effect is centred on the second
    /// cell, so callers pass the blast's centre last.
    /// </summary>
    private static void Swap(PieceWorld w, int ax, int ay, int bx, int by, int targetId, int subId)
    {
        var a = w.Chip(ax, ay);
        var b = w.Chip(bx, by);
        // The types are read before the pieces are hidden, since Mix needs the kinds and not the
        // pieces.
        var pa = a.chipType;
        var pb = b.chipType;
        var to = w.World.Cell(bx, by).slotForChip;
        var from = w.World.Cell(ax, ay).slotForChip;
        a.HideChip(true);
        b.HideChip(true);
        BombMixEffect.Mix(pa, pb, to, from, targetId, subId, Side.Right);
    }

    [Theory]
    [InlineData("N1B", "N2B", true)]
    [InlineData("N1H", "N2B", true)]
    [InlineData("N1B", "N2V", true)]
    [InlineData("N1H", "N2H", true)]
    [InlineData("N1V", "N2H", true)]
    [InlineData("N0W", "N2", true)]
    [InlineData("N0W", "N0W", true)]
    [InlineData("N0L", "N0L", true)]
    [InlineData("N0L", "N2", false)]
    [InlineData("N0W", "N0D", false)]
    public void PairsCombineWhicheverWayTheyAreDragged(string a, string b, bool combines)
    {
        var ka = MapData.GetChipTypeFromString(a);
        var kb = MapData.GetChipTypeFromString(b);
        Assert.Equal(combines, BombMixEffect.ContainsPair(ka, kb));
        // The reversed lookup must agree, so a pair listed one way round is also found the other
        // way round.
        Assert.Equal(combines, BombMixEffect.ContainsPair(kb, ka));
    }

    [Fact]
    public void TheTableHoldsSixteenPairs()
    {
        // The table is static, so it is filled here instead of relying on an earlier mix.
        BombMixEffect.Initialize();
        Assert.Equal(16, BombMixEffect.data.Count);
        Assert.False(BombMixEffect.ContainsPair(ChipType.None, ChipType.SimpleBomb));
    }

    /// <summary>
    /// The square reaches two cells each way and is cut at the border: around (4,4) it has 5 x 5 =
    /// 25 cells, around (0,0) only x and y from 0 to 2, so 9.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 25)]
    [InlineData(0, 0, 9)]
    public void BombPlusBombCrushesTheFiveByFiveSquare(int x, int y, int cells)
    {
        // The partner stands to the right, except in the last column, 8, where it has to stand to
        // the left.
        var bx = x == 8 ? x - 1 : x + 1;
        using var w = new PieceWorld(PieceWorld.Plain(at: (cx, cy) => (cx, cy) == (x, y) || (cx, cy) == (bx, y) ? "N1B" : null));
        Swap(w, bx, y, x, y, 0, 0);
        w.Until(w.Idle);
        var hits = w.PieceCrushes;
        Assert.Equal(cells, hits.Count);
        Assert.All(hits, c => Assert.True(Math.Abs(c.x - x) <= 2 && Math.Abs(c.y - y) <= 2));

        // Row by row from the lowest.
        for (var i = 1; i < hits.Count; i++)
        {
            // The comparison is strict, so it also proves that no cell is hit twice.
            Assert.True(hits[i].y > hits[i - 1].y || (hits[i].y == hits[i - 1].y && hits[i].x > hits[i - 1].x));
        }
    }

    [Theory]
    [InlineData("N1H", true)]
    [InlineData("N1V", false)]
    public void LinePlusBombIsAWaveThreeLinesWide(string line, bool horizontal)
    {
        using var w = new PieceWorld(PieceWorld.Plain(at: (x, y) => (x, y) == (4, 4) ? line : (x, y) == (5, 4) ? "N2B" : null));
        Swap(w, 5, 4, 4, 4, 0, 1);
        w.Until(w.Idle);
        var hits = w.PieceCrushes;
        // Three lines of nine cells make 27, less the centre, which is not hit: 26.
        Assert.Equal((3 * 9) - 1, hits.Count);
        Assert.DoesNotContain(hits, c => (c.x, c.y) == (4, 4));
        Assert.All(hits, c => Assert.InRange(horizontal ? c.y : c.x, 3, 5));
    }

    [Theory]
    [InlineData("N1H", "N2H")]
    [InlineData("N1H", "N2V")]
    [InlineData("N1V", "N2V")]
    [InlineData("N1V", "N2H")]
    public void LinePlusLineCrushesTheWholeRowAndColumn(string a, string b)
    {
        using var w = new PieceWorld(PieceWorld.Plain(at: (x, y) => (x, y) == (4, 4) ? a : (x, y) == (4, 5) ? b : null));
        Swap(w, 4, 5, 4, 4, 0, 1);
        w.Until(w.Idle);
        // Only hits carrying colour 0, the target id given to Swap, belong to this count.
        var hits = w.PieceCrushes.FindAll(c => c.fromCrushId == 0);
        var cells = new HashSet<(int, int)>();
        foreach (var c in hits)
        {
            cells.Add((c.x, c.y));
        }

        // A row and a column of nine share one cell, giving 17, and the centre is left out: 16.
        // The set folds repeated hits on one cell.
        Assert.Equal(16, cells.Count);
        Assert.All(cells, c => Assert.True(c.Item1 == 4 || c.Item2 == 4));
        Assert.DoesNotContain((4, 4), cells);
    }

    [Fact]
    public void AnEffectsBlastOnItsOwnCellNeitherCountsItNorEndsItTwice()
    {
        using var w = new PieceWorld(PieceWorld.Plain(at: (x, y) => (x, y) == (4, 4) || (x, y) == (5, 4) ? "N1B" : null));
        var spawned = new List<BombMixEffect>();
        Swap(w, 5, 4, 4, 4, 0, 0);
        // Mix has put the effect on the dragged-to cell as a piece, so its own blast can reach it.
        var effect = (BombMixEffect)w.Chip(4, 4);
        Assert.IsType<SimpleSimpleMixEffect>(effect);
        w.Step(2);

        // The 5 x 5 blast has reached the centre cell, where the effect itself stands.
        Assert.Contains(w.PieceCrushes, c => (c.x, c.y) == (4, 4));
        Assert.False(effect.destroing);
        Assert.True(effect.destroingLock);
        var handedOut = Engine.Pools.IsSpawned(effect.GameObject);
        Assert.True(handedOut);

        w.Until(w.Idle);
        w.Step(3);
        Assert.False(Engine.Pools.IsSpawned(effect.GameObject));
        // The count of running matches must return to zero.
        Assert.Equal(0, w.Game.matching);

        // Ending again does nothing: the piece went back once and stays back.
        var end = effect.DestroyChipFunction();
        while (end.MoveNext())
        {
        }

        Assert.False(Engine.Pools.IsSpawned(effect.GameObject));
        Assert.Empty(spawned);
    }

    [Theory]
    [InlineData(ChipType.CandyChip, ChipType.CandyChip)]
    [InlineData(ChipType.CandyChip, ChipType.HBomb)]
    [InlineData(ChipType.CandyChip, ChipType.SimpleBomb)]
    [InlineData(ChipType.CandyChip, ChipType.RainbowBomb)]
    public void CandyPairsRollAndTheBoardFillsAgain(ChipType a, ChipType b)
    {
        // A candy partner gives null here, which leaves a plain piece for the loop below to
        // replace.
        using var w = new PieceWorld(PieceWorld.Plain(at: (x, y) => (x, y) == (5, 4) ? b switch
        {
            ChipType.HBomb => "N2H",
            ChipType.SimpleBomb => "N2B",
            ChipType.RainbowBomb => "N0W",
            _ => null,
        } : null));

        // Level texts cannot place a candy, so the test makes them with the board's own factory.
        var board = BoardManager.main!;
        foreach (var (x, kind) in new[] { (4, a), (5, b) })
        {
            if (kind != ChipType.CandyChip)
            {
                continue;
            }

            var old = w.Chip(x, 4);
            // The old piece leaves its cell before it returns to the pool, so the cell is empty
            // when the candy is made.
            old.ParentRemove();
            Engine.Pools.Despawn(old.GameObject);
            Assert.NotNull(board.GetNewCandyChip(x, 4, board.GetSlotPosition(x, 4), false));
        }

        // The board may look idle before the roll begins, so the wait can end only after rolling
        // has been seen at least once.
        var rolled = false;
        Swap(w, 5, 4, 4, 4, 0, 1);
        w.Until(() =>
        {
            rolled |= w.Game.rolling > 0;
            return rolled && w.Idle() && w.Game.gravity == 0;
        });
        w.World.Runner.Step(120);

        // The pair's cells got their gravity back and no effect piece is left on the board.
        Assert.False(w.World.Cell(4, 4).isPausingGravity, "the dragged-to cell stayed paused");
        Assert.False(w.World.Cell(5, 4).isPausingGravity, "the dragged-from cell stayed paused");
        for (var x = 0; x < 9; x++)
        {
            for (var y = 0; y < 9; y++)
            {
                Assert.False(w.World.ChipAt(x, y) is BombMixEffect, "an effect piece stayed at " + x + "," + y);
            }
        }
    }
}
