using System.Diagnostics;
using Engine;
using Game;

namespace BoardBench;

/// <summary>
/// Speed figures of the board, headless.
///   settle [RUNS]                   a 9 x 9 board from empty to settled by its generators: frames and milliseconds
///   match BOARDS.txt [EXPECTED.csv] the match analysis of every cell of a full board, for every board of the file
///                                   (81 digits a line, cell (x, y) at y * 9 + x), checked against lines_raw
///   moves BOARDS.txt [EXPECTED.csv] the live board's move finder on every board of the file, checked against
///                                   legal_swaps_stable: nanoseconds and bytes allocated a board
/// </summary>
public static class Program
{
    private const int Size = 9;

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            // Run as it stands, the bench times the settle; the other modes read a file of boards.
            Console.WriteLine("BoardBench: settle (other modes: match BOARDS.txt [EXPECTED.csv], moves BOARDS.txt [EXPECTED.csv])");
            return Settle(20);
        }

        if (args.Length >= 1 && args[0] == "settle")
        {
            return Settle(args.Length >= 2 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 20);
        }

        if (args.Length >= 2 && args[0] == "match")
        {
            return Match(args[1], args.Length >= 3 ? args[2] : null);
        }

        if (args.Length >= 2 && args[0] == "moves")
        {
            return Moves(args[1], args.Length >= 3 ? args[2] : null);
        }

        Console.WriteLine("usage: BoardBench settle [RUNS] | BoardBench match BOARDS.txt [EXPECTED.csv] | BoardBench moves BOARDS.txt [EXPECTED.csv]");
        return 2;
    }

    private static (HeadlessRunner Runner, BoardManager Board, GameMain Game) World(string picture, int seed)
    {
        var runner = new HeadlessRunner(new HeadlessOptions { Seed = seed });
        BoardScenes.LoadPlayScenes();
        MapData.main = new MapData();
        MapData.main.listBoardData[0] = MapBoardData.FromPicture(picture);
        BoardManager.main!.StartBoard();
        return (runner, BoardManager.main, GameMain.main!);
    }

    private static bool Settled(BoardManager board, GameMain game)
    {
        if (game.gravity != 0)
        {
            return false;
        }

        foreach (var cell in board.slots.Values)
        {
            var chip = cell.GetChip();
            if (chip == null || chip.move || System.Numerics.Vector3.DistanceSquared(chip.Transform.Position, cell.Transform.Position) >= 1e-10f)
            {
                return false;
            }
        }

        return true;
    }

    private static int Settle(int runs)
    {
        var rows = new List<string> { string.Join(" ", Enumerable.Repeat("E:G", Size)) };
        for (var y = 1; y < Size; y++)
        {
            rows.Add(string.Join(" ", Enumerable.Repeat("E", Size)));
        }

        var picture = string.Join("\n", rows);
        var frames = new List<int>();
        var millis = new List<double>();
        for (var run = 0; run < runs + 3; run++)
        {
            var clock = Stopwatch.StartNew();
            var (runner, board, game) = World(picture, 1000 + run);
            var stepped = runner.StepUntil(() => Settled(board, game), 10000, "the board to settle");
            clock.Stop();
            runner.Dispose();
            if (run >= 3)
            {
                frames.Add(stepped);
                millis.Add(clock.Elapsed.TotalMilliseconds);
            }
        }

        millis.Sort();
        Console.WriteLine("settle: 9 x 9 board, generators on the top row, empty to settled ({0} runs after 3 warm-ups)", runs);
        Console.WriteLine("  frames: min {0}, max {1}, mean {2:0.0} ({3:0.00} s of play at 1/60 s)", frames.Min(), frames.Max(), frames.Average(), frames.Average() / 60.0);
        Console.WriteLine("  wall time, build included: median {0:0.00} ms, best {1:0.00} ms ({2:0.0} us a frame)", millis[millis.Count / 2], millis[0], millis[millis.Count / 2] * 1000.0 / frames.Average());
        return 0;
    }

    private static int Match(string boardsPath, string? expectedPath)
    {
        var lines = File.ReadAllLines(boardsPath).Where(l => l.Length >= Size * Size).ToArray();
        var boards = new int[lines.Length][];
        for (var b = 0; b < lines.Length; b++)
        {
            boards[b] = new int[Size * Size];
            for (var i = 0; i < Size * Size; i++)
            {
                boards[b][i] = lines[b][i] - '0';
            }
        }

        var full = string.Join("\n", Enumerable.Repeat(string.Join(" ", Enumerable.Repeat("N1", Size)), Size));
        var (runner, board, game) = World(full, 7);
        runner.StepUntil(() => Settled(board, game), 1000, "the full board to settle");
        var chips = new Chip[Size * Size];
        var holders = new SlotForChip[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var cell = board.GetSlot(x, y)!;
                chips[(y * Size) + x] = cell.GetChip()!;
                holders[(y * Size) + x] = cell.slotForChip!;
            }
        }

        var found = new int[boards.Length];
        int Pass()
        {
            var total = 0;
            for (var b = 0; b < boards.Length; b++)
            {
                var colours = boards[b];
                for (var i = 0; i < colours.Length; i++)
                {
                    chips[i].id = colours[i];
                }

                var count = 0;
                for (var i = 0; i < holders.Length; i++)
                {
                    var s = holders[i].MatchAnaliz();
                    if (s == null)
                    {
                        continue;
                    }

                    // Each line is counted once, at its left or bottom end.
                    if (s.h && s.negH == 0)
                    {
                        count++;
                    }

                    if (s.v && s.negV == 0)
                    {
                        count++;
                    }
                }

                found[b] = count;
                total += count;
            }

            return total;
        }

        Pass();
        var best = double.MaxValue;
        var allocated = 0L;
        for (var run = 0; run < 5; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            Pass();
            clock.Stop();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            best = Math.Min(best, clock.Elapsed.TotalMilliseconds * 1000.0 / boards.Length);
        }

        Console.WriteLine("match: {0} boards, 81 cells each, best of 5 passes: {1:0.00} us a board ({2:0.0} bytes a board, one record per matching cell)", boards.Length, best, allocated / (double)boards.Length);
        var status = 0;
        if (expectedPath != null)
        {
            var expected = ReadColumn(expectedPath, "lines_raw");
            var wrong = 0;
            for (var b = 0; b < boards.Length && b < expected.Length; b++)
            {
                if (expected[b] != found[b])
                {
                    if (wrong < 5)
                    {
                        Console.WriteLine("  board {0}: {1} lines, expected {2}", b, found[b], expected[b]);
                    }

                    wrong++;
                }
            }

            Console.WriteLine(wrong == 0 ? "  lines found agree with lines_raw on every board" : "  " + wrong + " boards disagree with lines_raw");
            status = wrong == 0 ? 0 : 1;
        }

        runner.Dispose();
        return status;
    }

    private static int Moves(string boardsPath, string? expectedPath)
    {
        var boards = ReadBoards(boardsPath);
        var full = string.Join("\n", Enumerable.Repeat(string.Join(" ", Enumerable.Repeat("N1", Size)), Size));
        var (runner, board, game) = World(full, 7);
        runner.StepUntil(() => Settled(board, game), 1000, "the full board to settle");
        game.isPlaying = false;
        var data = board.boardData!;
        var chips = new Chip[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                chips[(y * Size) + x] = board.GetSlot(x, y)!.GetChip()!;
            }
        }

        // The pieces stay; only their colours (and the board's colour grid) change from board to board.
        void Load(int[] colours)
        {
            for (var i = 0; i < colours.Length; i++)
            {
                chips[i].id = colours[i];
                data.chips[i % Size, i / Size] = colours[i];
            }
        }

        var found = new int[boards.Length];
        for (var b = 0; b < boards.Length; b++)
        {
            Load(boards[b]);
            found[b] = game.FindMoves().Count;
        }

        var best = double.MaxValue;
        var allocated = 0L;
        for (var run = 0; run < 7; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            var total = 0;
            for (var b = 0; b < boards.Length; b++)
            {
                Load(boards[b]);
                total += game.FindMoves().Count;
            }

            clock.Stop();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            best = Math.Min(best, clock.Elapsed.TotalMilliseconds * 1e6 / boards.Length);
        }

        // The colour loading alone, to take it out of the figure.
        var load = double.MaxValue;
        for (var run = 0; run < 7; run++)
        {
            var clock = Stopwatch.StartNew();
            for (var b = 0; b < boards.Length; b++)
            {
                Load(boards[b]);
            }

            clock.Stop();
            load = Math.Min(load, clock.Elapsed.TotalMilliseconds * 1e6 / boards.Length);
        }

        // A plain scan of the same colours (no pieces, no blockers, no match records), for scale.
        var grids = new sbyte[boards.Length][];
        for (var b = 0; b < boards.Length; b++)
        {
            grids[b] = new sbyte[Size * Size];
            for (var i = 0; i < Size * Size; i++)
            {
                grids[b][((i % Size) * Size) + (i / Size)] = (sbyte)boards[b][i];
            }
        }

        var plain = double.MaxValue;
        for (var run = 0; run < 7; run++)
        {
            var clock = Stopwatch.StartNew();
            var total = 0;
            for (var b = 0; b < grids.Length; b++)
            {
                total += ColorGridMoveFinder.FindMoves(grids[b], Size, Size, null);
            }

            clock.Stop();
            plain = Math.Min(plain, clock.Elapsed.TotalMilliseconds * 1e6 / boards.Length);
        }

        Console.WriteLine("moves: {0} boards, best of 7 passes: {1:0} ns a board ({2:0} ns with loading the colours), {3:0.0} bytes a board; a plain colour-grid scan: {4:0} ns a board",
            boards.Length, best - load, best, allocated / (double)boards.Length, plain);
        var status = 0;
        if (expectedPath != null)
        {
            var expected = ReadColumn(expectedPath, "legal_swaps_stable");
            var wrong = 0;
            for (var b = 0; b < boards.Length && b < expected.Length; b++)
            {
                if (expected[b] != found[b])
                {
                    if (wrong < 5)
                    {
                        Console.WriteLine("  board {0}: {1} swaps, expected {2}", b, found[b], expected[b]);
                    }

                    wrong++;
                }
            }

            Console.WriteLine(wrong == 0 ? "  swaps found agree with legal_swaps_stable on every board" : "  " + wrong + " boards disagree with legal_swaps_stable");
            status = wrong == 0 ? 0 : 1;
        }

        runner.Dispose();
        return status;
    }

    private static int[][] ReadBoards(string path)
    {
        var lines = File.ReadAllLines(path).Where(l => l.Length >= Size * Size).ToArray();
        var boards = new int[lines.Length][];
        for (var b = 0; b < lines.Length; b++)
        {
            boards[b] = new int[Size * Size];
            for (var i = 0; i < Size * Size; i++)
            {
                boards[b][i] = lines[b][i] - '0';
            }
        }

        return boards;
    }

    private static int[] ReadColumn(string path, string column)
    {
        var rows = File.ReadAllLines(path);
        var header = rows[0].Split(',');
        var index = Array.IndexOf(header, column);
        return rows.Skip(1).Where(r => r.Length > 0).Select(r => int.Parse(r.Split(',')[index], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    }
}
