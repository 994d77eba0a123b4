/*
 * Times the board code and checks its answers. Main picks a mode: Settle builds a new world for
 * each run and steps it until the board rests, while Lines and Moves read a file of boards and
 * wrap each algorithm as a function over a range of them. Race times those functions in turn, the
 * cost of loading colours is subtracted where it was paid, and Check compares the counts with the
 * expected table. LiveBoard is the real board that Lines and Moves recolour. Worlds are reached
 * through static fields, so one is disposed before the next is built.
 */
using System.Diagnostics;
using Engine;
using Game.Board;
using Game.Content.Objects;
using Game.Level;
using Game.Play;

namespace BoardBench;

/// <summary>
/// Speed figures of the board, headless, each beside the plain array-based scan of the same
/// boards in the same run (<see cref="PlainScan"/>). Board files: 81 digits a line, cell (x, y) at
/// y * 9 + x; the expected table's lines_raw and legal_swaps_stable columns check every answer.
///   settle [RUNS]                    a 9 x 9 board from empty to settled by its generators: frames and milliseconds
///   lines BOARDS.txt [EXPECTED.csv]  the match analysis of every cell of a full board, and the resolver's candidate
///                                    scan, for every board of the file: nanoseconds and bytes a board
///   moves BOARDS.txt [EXPECTED.csv]  the live board's move finder on every board of the file
///   all DIR                          lines on DIR/raw-12345.txt and moves on DIR/stable-12346.txt, checked against
///                                    DIR/expected-12345.csv, and one table of every figure
/// Run in Release: dotnet run -c Release --project tools/BoardBench -- all /work/shared/bench
/// </summary>
public static class Program
{
    private const int Size = 9;
    /// <summary>
    /// Timed passes over each slice. The bytes are divided by this number too, so both figures stay
    /// per board when it changes.
    /// </summary>
    private const int Rounds = 12;

    /// <summary>
    /// Exit codes: 0 when the run is done and the answers agree, 1 when a count differs from the
    /// expected table, 2 when the arguments fit no mode.
    /// </summary>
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

        // Lines and Moves add their rows here in any mode, but only "all" prints them; the single
        // modes show just their own text.
        var table = new List<string>();
        if (args.Length >= 2 && (args[0] == "lines" || args[0] == "match"))
        {
            return Lines(args[1], args.Length >= 3 ? args[2] : null, table);
        }

        if (args.Length >= 2 && args[0] == "moves")
        {
            return Moves(args[1], args.Length >= 3 ? args[2] : null, table);
        }

        if (args.Length >= 2 && args[0] == "all")
        {
            var expected = Path.Combine(args[1], "expected-12345.csv");
            var status = Lines(Path.Combine(args[1], "raw-12345.txt"), expected, table);
            // The codes are joined with |=, so the moves still run after a mismatch in the lines,
            // and a failure of either reaches the exit code.
            status |= Moves(Path.Combine(args[1], "stable-12346.txt"), expected, table);
            Console.WriteLine();
            Console.WriteLine("| figure (a board, best of " + Rounds + " rounds) | time | bytes | to the plain scan |");
            Console.WriteLine("|---|---|---|---|");
            table.ForEach(Console.WriteLine);
            return status;
        }

        Console.WriteLine("usage: BoardBench settle [RUNS] | lines BOARDS.txt [EXPECTED.csv] | moves BOARDS.txt [EXPECTED.csv] | all DIR");
        return 2;
    }

    /// <summary>
    /// Times several ways over the same boards, taking turns: slice after slice of the file, every
    /// way once on each slice a round, so a busy machine slows them all alike. A figure is the
    /// best time each way took on each slice, averaged over the slices, in nanoseconds a board;
    /// bytes are all a way allocated over all its rounds, a board. Every way sees every board at
    /// least once, so its answers can be checked.
    /// </summary>
    private static (double Ns, double Bytes)[] Race(int boards, params Func<int, int, int>[] ways)
    {
        const int SliceSize = 500;
        // Rounds up, so a last short slice is kept: 1200 boards give (1200 + 499) / 500 = 3
        // slices, of 500, 500 and 200 boards.
        var slices = (boards + SliceSize - 1) / SliceSize;
        var best = new double[ways.Length, slices];
        var bytes = new long[ways.Length];
        for (var w = 0; w < ways.Length; w++)
        {
            // One untimed pass over the whole file. It fills the result arrays that Check reads
            // later and runs the code once before the first measurement.
            ways[w](0, boards);
            for (var s = 0; s < slices; s++)
            {
                best[w, s] = double.MaxValue;
            }
        }

        for (var round = 0; round < Rounds; round++)
        {
            for (var s = 0; s < slices; s++)
            {
                var from = s * SliceSize;
                var to = Math.Min(boards, from + SliceSize);
                for (var w = 0; w < ways.Length; w++)
                {
                    // The byte counter is read before the clock starts and again after the elapsed
                    // time is taken, so neither reading is part of the timing.
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    var started = Stopwatch.GetTimestamp();
                    ways[w](from, to);
                    // Divides by the slice's real length, so the short last slice also gives
                    // nanoseconds a board.
                    var ns = Stopwatch.GetElapsedTime(started).TotalNanoseconds / (to - from);
                    bytes[w] += GC.GetAllocatedBytesForCurrentThread() - before;
                    best[w, s] = Math.Min(best[w, s], ns);
                }
            }
        }

        var result = new (double Ns, double Bytes)[ways.Length];
        for (var w = 0; w < ways.Length; w++)
        {
            var sum = 0.0;
            for (var s = 0; s < slices; s++)
            {
                sum += best[w, s];
            }

            // Slices count equally in the mean, whatever their length. The bytes leave out the
            // untimed pass, as the sum began after it, and the cast keeps the division from
            // dropping fractions.
            result[w] = (sum / slices, bytes[w] / ((double)boards * Rounds));
        }

        return result;
    }

    /// <summary>
    /// The ratio is taken from the nanoseconds before they are shown as microseconds: 1500 ns
    /// against a plain 500 ns prints as 1.50 us and 3.0x.
    /// </summary>
    private static string Row(string what, double ns, double bytes, double plain) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "| {0} | {1:0.00} us | {2:0} B | {3:0.0}x |", what, ns / 1000.0, bytes, ns / plain);

    /// <summary>
    /// Builds a playable board from a text picture. The order matters: the runner comes first, the
    /// play scenes supply BoardManager.main and GameMain.main, and the map data has to be in place
    /// before StartBoard. The caller owns the runner and disposes it.
    /// </summary>
    private static (HeadlessRunner Runner, BoardManager Board, GameMain Game) World(string picture, int seed)
    {
        var runner = new HeadlessRunner(new HeadlessOptions { Seed = seed });
        BoardScenes.LoadPlayScenes();
        MapData.main = new MapData();
        MapData.main.listBoardData[0] = MapBoardData.FromPicture(picture);
        BoardManager.main!.StartBoard();
        return (runner, BoardManager.main, GameMain.main!);
    }

    /// <summary>
    /// True once the board is full and at rest. An empty slot counts as unsettled, so a picture
    /// with a cell that can hold no piece would keep the wait going to its frame limit.
    /// </summary>
    private static bool Settled(BoardManager board, GameMain game)
    {
        if (game.gravity != 0)
        {
            return false;
        }

        foreach (var cell in board.slots.Values)
        {
            var chip = cell.GetChip();
            // The limit is on the squared distance: 1e-10 means a piece may be at most 0.00001
            // units from its cell. Comparing squares saves a root for each cell.
            if (chip == null || chip.move || System.Numerics.Vector3.DistanceSquared(chip.Transform.Position, cell.Transform.Position) >= 1e-10f)
            {
                return false;
            }
        }

        return true;
    }

    private static int Settle(int runs)
    {
        // The picture has one row of nine "E:G" cells followed by eight rows of nine "E" cells,
        // and holds no piece at the start.
        var rows = new List<string> { string.Join(" ", Enumerable.Repeat("E:G", Size)) };
        for (var y = 1; y < Size; y++)
        {
            rows.Add(string.Join(" ", Enumerable.Repeat("E", Size)));
        }

        var picture = string.Join("\n", rows);
        var frames = new List<int>();
        var millis = new List<double>();
        // Three runs are added for warming up and their figures dropped, so asking for 20 plays 23
        // boards. At least one counted run is needed, as Min and Max fail on an empty list.
        for (var run = 0; run < runs + 3; run++)
        {
            var clock = Stopwatch.StartNew();
            // The seed follows the run number, so the counted runs use 1003, 1004 and so on, and a
            // repeated bench plays the same boards. The clock is already running, which puts the
            // build into the wall time.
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

        // Sorting makes the first entry the best time and the middle one the median; with 20 runs
        // that is entry 10, the upper of the two middle ones.
        millis.Sort();
        Console.WriteLine("settle: 9 x 9 board, generators on the top row, empty to settled ({0} runs after 3 warm-ups)", runs);
        Console.WriteLine("  frames: min {0}, max {1}, mean {2:0.0} ({3:0.00} s of play at 1/60 s)", frames.Min(), frames.Max(), frames.Average(), frames.Average() / 60.0);
        Console.WriteLine("  wall time, build included: median {0:0.00} ms, best {1:0.00} ms ({2:0.0} us a frame)", millis[millis.Count / 2], millis[0], millis[millis.Count / 2] * 1000.0 / frames.Average());
        return 0;
    }

    /// <summary>A settled full board of plain pieces whose colours the bench sets board by board, as the pieces stand.</summary>
    private sealed class LiveBoard : IDisposable
    {
        private readonly HeadlessRunner runner;
        /// <summary>
        /// The pieces in the board files' order, looked up once. The bench steps no frame after the
        /// constructor, so a piece stays in the cell it was found in and Load can write by index.
        /// </summary>
        private readonly Chip[] chips = new Chip[Size * Size];

        public LiveBoard()
        {
            var full = string.Join("\n", Enumerable.Repeat(string.Join(" ", Enumerable.Repeat("N1", Size)), Size));
            (runner, Board, Game) = World(full, 7);
            // The pieces have to be in their cells before they are collected below, where an empty
            // slot would leave a null in the array.
            runner.StepUntil(() => Settled(Board, Game), 1000, "the full board to settle");
            Game.isPlaying = false;
            for (var i = 0; i < chips.Length; i++)
            {
                // Turns the file index into a cell: i = 12 gives x = 12 % 9 = 3 and y = 12 / 9 =
                // 1.
                var cell = Board.GetSlot(i % Size, i / Size)!;
                chips[i] = cell.GetChip()!;
                Holders[i] = cell.slotForChip!;
            }
        }

        public BoardManager Board { get; }

        public GameMain Game { get; }

        /// <summary>The holders in the board files' order.</summary>
        public SlotForChip[] Holders { get; } = new SlotForChip[Size * Size];

        /// <summary>The pieces stay; only their colours (and so the board's colour grids) change. Never inlined, so it costs the same in every pass.</summary>
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        public void Load(int[] colours)
        {
            var data = Board.boardData!;
            for (var i = 0; i < colours.Length; i++)
            {
                // A colour is kept in two places, on the piece and in the board's grid. Both are
                // written together, or code reading one would see a different board from code
                // reading the other.
                chips[i].id = colours[i];
                data.chips[i % Size, i / Size] = colours[i];
            }
        }

        public void Dispose() => runner.Dispose();
    }

    private static int Lines(string boardsPath, string? expectedPath, List<string> table)
    {
        var boards = ReadBoards(boardsPath);
        using var live = new LiveBoard();
        var holders = live.Holders;
        // One record serves the whole run: MatchAnaliz overwrites it for a cell, and Ends reads it
        // before the next call, so this way needs no new object for a match.
        var record = new GameMain.Solution();

        // Each line is counted once, at its left or bottom end.
        static int Ends(GameMain.Solution s) => (s.h && s.negH == 0 ? 1 : 0) + (s.v && s.negV == 0 ? 1 : 0);

        var plainFound = new int[boards.Length];
        var cellsFound = new int[boards.Length];
        var scanFound = new int[boards.Length];
        Func<int, int, int> plainWay = (from, to) =>
        {
            var total = 0;
            for (var b = from; b < to; b++)
            {
                // Keeps the count of each board for Check while adding up the total. Race ignores
                // the returned total.
                total += plainFound[b] = PlainScan.Lines(boards[b]);
            }

            return total;
        };
        // Sets the colours and does nothing else. The ways on the live board pay this cost too, so
        // its time is subtracted from theirs.
        Func<int, int, int> loadWay = (from, to) =>
        {
            for (var b = from; b < to; b++)
            {
                live.Load(boards[b]);
            }

            return 0;
        };
        Func<int, int, int> cellsWay = (from, to) =>
        {
            var total = 0;
            for (var b = from; b < to; b++)
            {
                live.Load(boards[b]);
                var count = 0;
                for (var i = 0; i < holders.Length; i++)
                {
                    if (holders[i].MatchAnaliz(record))
                    {
                        // In a row of four equal pieces all four cells report the line, but only
                        // the leftmost has negH at 0, so the line adds one. A cell that begins
                        // both a row and a column line adds two.
                        count += Ends(record);
                    }
                }

                total += cellsFound[b] = count;
            }

            return total;
        };
        // The same analysis through the overload that returns its record, to show what the
        // allocation costs. It keeps no counts a board, so it is not checked and gets no row in
        // the table.
        Func<int, int, int> freshWay = (from, to) =>
        {
            var total = 0;
            for (var b = from; b < to; b++)
            {
                live.Load(boards[b]);
                for (var i = 0; i < holders.Length; i++)
                {
                    total += holders[i].MatchAnaliz() is { } s ? Ends(s) : 0;
                }
            }

            return total;
        };
        Func<int, int, int> scanWay = (from, to) =>
        {
            var total = 0;
            for (var b = from; b < to; b++)
            {
                live.Load(boards[b]);
                var count = 0;
                // Ends is applied here as well, so a line that turns up in several solutions is
                // counted only at the one holding its left or bottom end.
                foreach (var s in live.Game.FindSolutions())
                {
                    count += Ends(s);
                }

                total += scanFound[b] = count;
            }

            return total;
        };
        var timed = Race(boards.Length, plainWay, loadWay, cellsWay, freshWay, scanWay);
        // The order has to match the order of the ways given to Race, as results are told apart by
        // position alone.
        var (plain, load, cells, fresh, scan) = (timed[0], timed[1], timed[2], timed[3], timed[4]);

        Console.WriteLine("lines: {0} boards; plain scan {1:0} ns a board; setting the 81 colours {2:0} ns (taken out of the figures below)", boards.Length, plain.Ns, load.Ns);
        // The loading time is taken off both the figure and the ratio. The bytes are printed as
        // measured, with whatever loading allocates included.
        Console.WriteLine("  SlotForChip.MatchAnaliz on 81 cells, record reused: {0:0} ns, {1:0} bytes a board ({2:0.0}x the plain scan)", cells.Ns - load.Ns, cells.Bytes, (cells.Ns - load.Ns) / plain.Ns);
        Console.WriteLine("  SlotForChip.MatchAnaliz on 81 cells, a new record a match: {0:0} ns, {1:0} bytes a board", fresh.Ns - load.Ns, fresh.Bytes);
        Console.WriteLine("  GameMain.FindSolutions: {0:0} ns, {1:0} bytes a board ({2:0.0}x the plain scan)", scan.Ns - load.Ns, scan.Bytes, (scan.Ns - load.Ns) / plain.Ns);
        table.Add(Row("plain scan: every line", plain.Ns, plain.Bytes, plain.Ns));
        table.Add(Row("`SlotForChip.MatchAnaliz` over 81 cells", cells.Ns - load.Ns, cells.Bytes, plain.Ns));
        table.Add(Row("`GameMain.FindSolutions`", scan.Ns - load.Ns, scan.Bytes, plain.Ns));
        // The single | runs all three checks even when the first fails, so one run reports on each
        // method; || would stop at the first mismatch.
        var status = Check("lines", "lines_raw", expectedPath, plainFound, "plain scan") | Check("lines", "lines_raw", expectedPath, cellsFound, "MatchAnaliz")
            | Check("lines", "lines_raw", expectedPath, scanFound, "FindSolutions");
        return status;
    }

    private static int Moves(string boardsPath, string? expectedPath, List<string> table)
    {
        var boards = ReadBoards(boardsPath);
        using var live = new LiveBoard();
        var game = live.Game;

        // The game's own colour-grid finder reads columns (index x * 9 + y).
        var grids = new sbyte[boards.Length][];
        for (var b = 0; b < boards.Length; b++)
        {
            grids[b] = new sbyte[Size * Size];
            for (var i = 0; i < Size * Size; i++)
            {
                // Swaps the axes before the race starts, so the conversion is not timed. Index 12
                // in the file is x = 3, y = 1, and lands at 3 * 9 + 1 = 28.
                grids[b][((i % Size) * Size) + (i / Size)] = (sbyte)boards[b][i];
            }
        }

        var plainFound = new int[boards.Length];
        var gridFound = new int[boards.Length];
        var liveFound = new int[boards.Length];
        Func<int, int, int> plainWay = (from, to) =>
        {
            var total = 0;
            for (var b = from; b < to; b++)
            {
                total += plainFound[b] = PlainScan.Swaps(boards[b]);
            }

            return total;
        };
        Func<int, int, int> gridWay = (from, to) =>
        {
            var total = 0;
            for (var b = from; b < to; b++)
            {
                // This finder works on the prepared grid and never touches the live board, so its
                // time is reported without subtracting the loading.
                total += gridFound[b] = ColorGridMoveFinder.FindMoves(grids[b], Size, Size, null);
            }

            return total;
        };
        Func<int, int, int> loadWay = (from, to) =>
        {
            for (var b = from; b < to; b++)
            {
                live.Load(boards[b]);
            }

            return 0;
        };
        Func<int, int, int> foundWay = (from, to) =>
        {
            var total = 0;
            for (var b = from; b < to; b++)
            {
                live.Load(boards[b]);
                // The live finder returns the moves themselves and only their number is compared,
                // so a wrong move that keeps the count right would pass.
                total += liveFound[b] = game.FindMoves().Count;
            }

            return total;
        };
        var timed = Race(boards.Length, plainWay, gridWay, loadWay, foundWay);
        var (plain, grid, load, found) = (timed[0], timed[1], timed[2], timed[3]);

        Console.WriteLine("moves: {0} boards; plain scan {1:0} ns a board; setting the 81 colours {2:0} ns (taken out of the figure below)", boards.Length, plain.Ns, load.Ns);
        Console.WriteLine("  ColorGridMoveFinder (colours only): {0:0} ns, {1:0} bytes a board ({2:0.0}x the plain scan)", grid.Ns, grid.Bytes, grid.Ns / plain.Ns);
        Console.WriteLine("  GameMain.FindMoves on the live board: {0:0} ns, {1:0} bytes a board ({2:0.0}x the plain scan)", found.Ns - load.Ns, found.Bytes, (found.Ns - load.Ns) / plain.Ns);
        table.Add(Row("plain scan: every legal swap", plain.Ns, plain.Bytes, plain.Ns));
        table.Add(Row("`ColorGridMoveFinder` (colours only)", grid.Ns, grid.Bytes, plain.Ns));
        table.Add(Row("`GameMain.FindMoves`, live 9 x 9 board", found.Ns - load.Ns, found.Bytes, plain.Ns));
        return Check("moves", "legal_swaps_stable", expectedPath, plainFound, "plain scan") | Check("moves", "legal_swaps_stable", expectedPath, gridFound, "ColorGridMoveFinder")
            | Check("moves", "legal_swaps_stable", expectedPath, liveFound, "FindMoves");
    }

    /// <summary>
    /// Compares the counts of one method with a column of the expected table and returns 0 or 1 for
    /// the exit code. Without a table nothing is compared and the result is 0.
    /// </summary>
    private static int Check(string what, string column, string? expectedPath, int[] found, string by)
    {
        if (expectedPath == null)
        {
            return 0;
        }

        var expected = ReadColumn(expectedPath, column);
        var wrong = 0;
        // Board b is held against data row b, so both files have to list the boards in the same
        // order. The comparison ends with the shorter of the two.
        for (var b = 0; b < found.Length && b < expected.Length; b++)
        {
            if (expected[b] != found[b])
            {
                // Only the first five mismatches are written out; the rest are still counted for
                // the summary line.
                if (wrong < 5)
                {
                    Console.WriteLine("  board {0}: {1} {2} by {3}, expected {4}", b, found[b], what, by, expected[b]);
                }

                wrong++;
            }
        }

        Console.WriteLine(wrong == 0 ? "  " + by + " agrees with " + column + " on every board" : "  " + by + ": " + wrong + " boards disagree with " + column);
        return wrong == 0 ? 0 : 1;
    }

    private static int[][] ReadBoards(string path)
    {
        // Lines shorter than 81 characters, blank ones among them, are skipped, and board numbers
        // count only the lines kept. Characters after the 81st are ignored.
        var lines = File.ReadAllLines(path).Where(l => l.Length >= Size * Size).ToArray();
        var boards = new int[lines.Length][];
        for (var b = 0; b < lines.Length; b++)
        {
            boards[b] = new int[Size * Size];
            for (var i = 0; i < Size * Size; i++)
            {
                // Turns a digit character into its number, '7' - '0' = 7. The input is not
                // checked, so the file has to hold digits only.
                boards[b][i] = lines[b][i] - '0';
            }
        }

        return boards;
    }

    private static int[] ReadColumn(string path, string column)
    {
        var rows = File.ReadAllLines(path);
        var header = rows[0].Split(',');
        // The column is found by its exact name in the first row. An unknown name gives -1, which
        // makes the indexing below throw at the first data row.
        var index = Array.IndexOf(header, column);
        // Rows are split at plain commas, so the table may not contain quoted fields with commas
        // in them. Empty rows are dropped, so a trailing blank line does no harm.
        return rows.Skip(1).Where(r => r.Length > 0).Select(r => int.Parse(r.Split(',')[index], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    }
}
