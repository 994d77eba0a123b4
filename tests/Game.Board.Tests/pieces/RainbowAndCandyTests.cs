/*
 * Checks the rainbow bomb's mixes and the rolling candy on boards drawn by PieceWorld.Plain, whose
 * own colours are N1 to N4, so any higher token stands only where a test puts it. Swap, Candy and
 * Roll bring a board to the moment an effect starts. The test then steps the game until its
 * matching and rolling counters are back at zero, and for mixes until the drop lock has lifted
 * too, and reads the recorded crushes for cells, order and times. The colour choice is tested
 * directly, with no effect run.
 */
using Game.Board;
using Game.Common;
using Game.Level;
using Game.Pieces;
using Game.Play;

namespace Game.Tests.pieces;

/// <summary>
/// PieceWorld records through the static PieceBoard.CrushWatcher, so two of these worlds must not
/// be alive at once; sharing a collection keeps the tests from running in parallel.
/// </summary>
[Collection("Scenes")]
public class RainbowAndCandyTests
{
    /// <summary>
    /// Starts a mix without a player's move: the piece at a goes onto the piece at b, and b's cell
    /// becomes the centre. Types and slots are read before the pieces are hidden, because Mix works
    /// from those values and not from the pieces. The side passed is Right wherever the two cells
    /// lie.
    /// </summary>
    private static void Swap(PieceWorld w, int ax, int ay, int bx, int by, int targetId, int subId)
    {
        var a = w.Chip(ax, ay);
        var b = w.Chip(bx, by);
        var pa = a.chipType;
        var pb = b.chipType;
        var to = w.World.Cell(bx, by).slotForChip;
        var from = w.World.Cell(ax, ay).slotForChip;
        a.HideChip(true);
        b.HideChip(true);
        BombMixEffect.Mix(pa, pb, to, from, targetId, subId, Side.Right);
    }

    /// <summary>
    /// Puts a candy in place of whatever piece the cell holds, and settles the board so that the
    /// candy is at rest before a test hits it.
    /// </summary>
    private static CandyChip Candy(PieceWorld w, int x, int y)
    {
        var cell = w.World.Cell(x, y);
        cell.GetChip()?.HideChip(false);
        var candy = w.Board.GetNewCandyChip(x, y, cell.Transform.Position, false)!;
        w.World.Settle();
        return candy;
    }

    /// <summary>
    /// Starts a roll in a chosen direction, where a crush would pick the direction itself. The cell
    /// must already hold a candy, as any other piece fails the cast. The candy is crushed first,
    /// then the rolling effect takes its place as the cell's piece and sets off.
    /// </summary>
    private static SmallCandyMixEffect Roll(PieceWorld w, int x, int y, Side side)
    {
        var cell = w.World.Cell(x, y);
        ((CandyChip)w.Chip(x, y)).CrushCandyChip();
        var rolling = SpawnStringBlock.GetSpawnBlockObject(SpawnStringBlockType.SmallCandyMixEffect)!.GetComponent<SmallCandyMixEffect>()!;
        cell.SetChip(rolling);
        rolling.Rolling(side);
        return rolling;
    }

    [Fact]
    public void RainbowPlusPieceBeamsAtEveryPieceOfThatColourSpecialsIncluded()
    {
        // Colour 4 (token N5) stands only where placed here; one of them is a line bomb.
        var reds = new HashSet<(int, int)> { (0, 0), (8, 8), (2, 6), (7, 1) };
        using var w = new PieceWorld(PieceWorld.Plain(at: (x, y) =>
            (x, y) == (4, 4) ? "N0W" : (x, y) == (7, 1) ? "N5H" : reds.Contains((x, y)) ? "N5" : (x, y) == (5, 4) ? "N2" : null));
        var start = Engine.Time.Elapsed;
        Swap(w, 5, 4, 4, 4, 4, -1);
        w.Until(() => w.Idle() && !w.Game.isLockDrop, 4000);

        var beams = w.Crushes.FindAll(c => c.radius && c.fromCrushId == 4);
        var hit = new HashSet<(int, int)>();
        foreach (var b in beams)
        {
            hit.Add((b.x, b.y));
        }

        // A subset is enough, since the beams may also include the centre cell, which the timing
        // check below allows for.
        Assert.True(reds.IsSubsetOf(hit));

        // Each beam lands its flight time after it was thrown, and the throws are 0.1 s apart.
        var thrown = new List<float>();
        foreach (var b in beams)
        {
            if (reds.Contains((b.x, b.y)) || (b.x, b.y) == (4, 4))
            {
                // Distance from the centre (4,4) in cells: the piece at (8,8) is sqrt(32), about
                // 5.66, away. Taking the flight time for that distance off the landing time gives
                // the moment of the throw.
                var d = MathF.Sqrt(((b.x - 4) * (b.x - 4)) + ((b.y - 4) * (b.y - 4)));
                thrown.Add(b.time - BlastShape.BeamFlightSeconds(d));
            }
        }

        // Crushes are recorded as beams land, and a short flight can land before a longer one
        // thrown earlier, so the throw times need sorting before their gaps mean anything.
        thrown.Sort();
        Assert.InRange(thrown[0] - start, 0.1f - 0.02f, 0.1f + 0.05f);
        for (var i = 1; i < thrown.Count; i++)
        {
            Assert.InRange(thrown[i] - thrown[i - 1], 0.1f - 0.02f, 0.1f + 0.05f);
        }
    }

    /// <summary>
    /// The picture draws 27 pieces of colour 5 in the three bottom rows, against at most 15 of any
    /// other colour in the six rows above.
    /// </summary>
    [Fact]
    public void WithoutATargetColourTheMostCommonColourIsChosen()
    {
        var candidates = new List<Chip>();
        using var w = new PieceWorld(PieceWorld.Plain(at: (x, y) => y <= 2 ? "N6" : null));
        foreach (var cell in w.Board.slots.Values)
        {
            var chip = cell.GetChip();
            if (chip != null)
            {
                candidates.Add(chip);
            }
        }

        Assert.Equal(5, RainbowTargets.MostCommonColor(candidates, true));
        // With no candidates the flag decides the answer: colour 0 when it is true, -1 when it is
        // false.
        Assert.Equal(0, RainbowTargets.MostCommonColor(new List<Chip>(), true));
        Assert.Equal(-1, RainbowTargets.MostCommonColor(new List<Chip>(), false));
    }

    [Fact]
    public void RainbowPlusBombTurnsThePiecesOfTheColourIntoBombsThenFiresThem()
    {
        var targets = new[] { (0, 0), (8, 8), (2, 6) };
        using var w = new PieceWorld(PieceWorld.Plain(at: (x, y) =>
            (x, y) == (4, 4) ? "N0W" : (x, y) == (5, 4) ? "N5B" : Array.IndexOf(targets, (x, y)) >= 0 ? "N5" : null));
        Swap(w, 5, 4, 4, 4, 4, -1);
        // One piece is converted every 0.1 s, so three take 0.3 s. The extra 0.05 s lets the last
        // one land, yet the check still comes before the bombs have fired and left their cells.
        w.Seconds(0.1f * targets.Length + 0.05f);
        foreach (var (x, y) in targets)
        {
            Assert.IsType<SimpleBomb>(w.Chip(x, y));
        }

        w.Until(() => w.Idle() && !w.Game.isLockDrop, 4000);

        // Every converted bomb fired: each closes on its own centre.
        foreach (var (x, y) in targets)
        {
            Assert.Contains(w.Crushes, c => (c.x, c.y, c.scoreType) == (x, y, ScoreType.CrushItem5x1));
        }
    }

    [Fact]
    public void TwoRainbowsInACornerCrushTheWholeBoardInRings()
    {
        using var w = new PieceWorld(PieceWorld.Plain(at: (x, y) => (x, y) == (0, 0) || (x, y) == (1, 0) ? "N0W" : null));
        Swap(w, 1, 0, 0, 0, 0, 1);
        w.Until(() => w.Idle() && !w.Game.isLockDrop, 4000);

        var hits = w.PieceCrushes;
        var cells = new HashSet<(int, int)>();
        foreach (var c in hits)
        {
            cells.Add((c.x, c.y));
        }

        Assert.Equal(81, cells.Count);
        // The set above proves that each of the 81 cells was reached; this count proves that the
        // rainbow blast itself made exactly 81 crushes, with no cell crushed twice by it.
        Assert.Equal(81, hits.FindAll(c => c.scoreType == ScoreType.ChipCrushByItemBlock && c.crushDir == Side.Null && c.fromCrushId == 0).Count);

        // One 0.1 s pause after each ring that found new cells: ring r reaches the cells first within r.
        var firstOfRing = new SortedDictionary<int, float>();
        foreach (var c in hits)
        {
            // RingOf takes offsets from the centre. The centre is (0,0) here, so the cell's own
            // coordinates serve as offsets.
            var r = BlastShape.RingOf(c.x, c.y);
            if (!firstOfRing.ContainsKey(r))
            {
                // Crushes are recorded in time order, so the first one met in a ring is its
                // earliest. The sorted dictionary then yields the times in ring order.
                firstOfRing[r] = c.time;
            }
        }

        // The far corner (8,8) lies sqrt(128), about 11.3 cells, from the centre, which makes 12
        // rings.
        Assert.Equal(12, firstOfRing.Count);
        var times = new List<float>(firstOfRing.Values);
        for (var i = 1; i < times.Count; i++)
        {
            Assert.InRange(times[i] - times[i - 1], 0.1f - 0.001f, 0.1f + 0.04f);
        }
    }

    [Theory]
    [InlineData(Side.Top)]
    [InlineData(Side.Bottom)]
    public void ACandyCrushedFromAboveOrBelowRollsAcrossToTheEdge(Side from)
    {
        using var w = new PieceWorld(PieceWorld.Plain());
        Candy(w, 4, 4).DestroyChip(-1, from, false);
        // The roll is counted as soon as the candy is destroyed. Otherwise Idle would already be
        // true and the wait below would end before anything had rolled.
        Assert.True(w.Game.rolling > 0);
        w.Until(w.Idle, 4000);

        var row = w.PieceCrushes;
        Assert.All(row, c => Assert.Equal(4, c.y));
        Assert.Equal((4, 4), (row[0].x, row[0].y));
        var end = row[^1].x;
        // Whether the candy goes left or right is left open. From column 4 both edges are four
        // cells away, so either way five cells are crushed, the starting cell included.
        Assert.True(end == 0 || end == 8);
        Assert.Equal(5, row.Count);
    }

    /// <summary>
    /// Column 5 is either absent from the picture (token 0) or present but marked uncrushable. Both
    /// must end a roll from column 1 at column 4, with the rolling counter back at zero.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARollStopsBeforeAnUncrushableOrMissingCell(bool missing)
    {
        var picture = PieceWorld.Plain(at: (x, y) => missing && (x, y) == (5, 4) ? "0" : null);
        using var w = new PieceWorld(picture);
        Candy(w, 1, 4);
        if (!missing)
        {
            w.World.Cell(5, 4).canBeCrush = false;
        }

        Roll(w, 1, 4, Side.Right);
        w.Until(w.Idle, 4000);

        Assert.Equal(new[] { 1, 2, 3, 4 }, w.PieceCrushes.ConvertAll(c => c.x).ToArray());
        Assert.Equal(0, w.Game.rolling);
    }

    [Fact]
    public void TwoCandiesMeetingMakeALargeCandy()
    {
        using var w = new PieceWorld(PieceWorld.Plain());
        Candy(w, 1, 4);
        Candy(w, 4, 4);
        Roll(w, 1, 4, Side.Right);
        w.Until(w.Idle, 4000);

        // The large candy's opening square is crushed with the match score around the meeting cell.
        var square = w.Crushes.FindAll(c => c.scoreType == ScoreType.Match3 && c.includeCrushChip);
        Assert.NotEmpty(square);
        // The roll from column 1 meets the candy standing in column 4 at (3,4), the last cell
        // before it. The two cells checked are opposite corners of the square of three around that
        // point.
        Assert.Contains(square, c => (c.x, c.y) == (2, 5));
        Assert.Contains(square, c => (c.x, c.y) == (4, 3));
        Assert.Equal(0, w.Game.rolling);
    }

    [Fact]
    public void APocketTakesTheRollingCandy()
    {
        using var w = new PieceWorld(PieceWorld.Plain());
        w.Board.CompatibleCreateBlock(4, 4, IBlockType.Pocket);
        Assert.IsType<Pocket>(w.World.Cell(4, 4).block);
        Candy(w, 1, 4);
        var rolling = Roll(w, 1, 4, Side.Right);
        w.Until(w.Idle, 4000);

        // The pocket's cell gets no crush of its own, so the list stops at column 3, while
        // lastPositionSlot shows that the candy did enter column 4.
        Assert.Equal(new[] { 1, 2, 3 }, w.PieceCrushes.ConvertAll(c => c.x).ToArray());
        Assert.Same(w.World.Cell(4, 4), rolling.lastPositionSlot);
    }
}
