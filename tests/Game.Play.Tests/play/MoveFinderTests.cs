/*
 * Compares GameMain.FindMoves with ReferenceMoveFinder on seeded boards and pins down how it
 * reuses memory. The tests build a BoardWorld from a text picture and settle it before asking for
 * moves. The comparison goes through the text from Describe, so cells, order, potential and match
 * record must all agree. Because a call hands back the same list and move objects as the one
 * before, a caller that keeps a move takes MoveFinder.CopyMove.
 */
using Game.Level;
using Game.Play;
using Game.Tests.board;

namespace Game.Tests.play;

[Collection("Scenes")]
public class MoveFinderTests
{
    // Random boards of few colours (so lines and long runs are common) with specials, blockers,
    // walls, tunnels and missing cells: the finder agrees with the plain one move for move.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_live_finder_gives_the_plain_finders_moves_and_records(int seed)
    {
        var random = new Random(seed);
        var kinds = new[] { "", "", "", "", "", "", "", "", "B", "H", "V" };
        var rows = new List<string>();
        for (var y = 0; y < 9; y++)
        {
            var tokens = new List<string>();
            for (var x = 0; x < 9; x++)
            {
                // Rolls 0, 1 and 2 out of 40 give a missing cell, N0W and N0L; the other 37 give
                // one of colours 1 to 4, and 8 of the 11 suffixes leave it plain.
                var roll = random.Next(40);
                tokens.Add(roll == 0 ? "0" : roll == 1 ? "N0W" : roll == 2 ? "N0L" : "N" + (1 + random.Next(4)) + kinds[random.Next(kinds.Length)]);
            }

            rows.Add(string.Join(" ", tokens));
        }

        using var w = new BoardWorld(string.Join("\n", rows), seed: seed, edit: d =>
        {
            for (var k = 0; k < 6; k++)
            {
                d.blocks[random.Next(9), random.Next(9)] = k % 2 == 0 ? IBlockType.ChocolateJail : IBlockType.Crunky_HP1;
                // A vertical wall stands between x and x + 1, so x stops at 7 on a board nine
                // wide; wallsH does the same with y.
                d.wallsV[random.Next(8), random.Next(9)] = true;
                d.wallsH[random.Next(9), random.Next(8)] = true;
            }

            d.tunnel[random.Next(9), random.Next(9)] = 1;
        });
        w.Settle();
        w.Game.isPlaying = false;
        var expected = ReferenceMoveFinder.Describe(ReferenceMoveFinder.Find(w.Game));
        var found = ReferenceMoveFinder.Describe(w.Game.FindMoves());
        // Two empty texts would be equal too, so the board must offer a move.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, found);
    }

    [Fact]
    public void A_call_reuses_its_list_and_moves_and_the_hint_keeps_its_own_copy()
    {
        using var w = new BoardWorld("N1 N2 N1 N1\nN3 N1 N2 N3\nN2 N3 N3 N2");
        w.Settle();
        var first = w.Game.FindMoves();
        Assert.NotEmpty(first);
        // Taken before the second call: a finder that appended to its list without clearing it
        // would double this count.
        var count = first.Count;
        var move = first[0];
        Assert.Same(first, w.Game.FindMoves());
        Assert.Same(move, first[0]);
        Assert.Equal(count, first.Count);

        var copy = MoveFinder.CopyMove(move);
        Assert.NotSame(move, copy);
        Assert.Equal(ReferenceMoveFinder.Describe(new[] { move }), ReferenceMoveFinder.Describe(new[] { copy }));
    }

    [Fact]
    public void Once_warm_a_call_allocates_nothing()
    {
        using var w = new BoardWorld(PieceWorldBoards.Busy);
        w.Settle();
        // The first call may still grow the list and its moves, so it stays outside the
        // measurement.
        w.Game.FindMoves();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            w.Game.FindMoves();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static class PieceWorldBoards
    {
        public const string Busy =
            "N1 N2 N1 N1 N3 N2 N1 N4 N2\n" +
            "N3 N1 N2 N3 N1 N1 N4 N2 N3\n" +
            "N2 N3 N3 N2 N4 N3 N2 N1 N1\n" +
            "N4 N2 N1 N4 N2 N1 N3 N3 N2\n" +
            "N1 N4 N2 N1 N3 N2 N4 N1 N3\n" +
            "N2 N1 N4 N2 N1 N3 N1 N2 N4\n" +
            "N3 N2 N1 N3 N2 N4 N2 N3 N1\n" +
            "N1 N3 N2 N1 N4 N2 N3 N4 N2\n" +
            "N2 N4 N3 N2 N1 N3 N4 N2 N3";
    }
}
