using System.Diagnostics;
using System.Globalization;
using Engine;
using Game.Audio.Synth;
using Game.Board;
using Game.Level;
using Game.Play;

namespace PlayBench;

/// <summary>
/// Speed figures of level play. "moves BOARDS.txt EXPECTED.csv" times the move finder over a
/// file of 9 x 9 boards (81 digits a line, cell (x, y) at y * 9 + x) and checks the number of
/// legal swaps per board against the expected table's legal_swaps_stable column.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            // Run as it stands, the bench times the frames of level play; the other modes name their input.
            Console.WriteLine("PlayBench: frames (other modes: moves BOARDS.txt [EXPECTED.csv], live-moves BOARDS.txt [EXPECTED.csv] [COUNT], boosters [LEVEL] [ROUNDS])");
            return Frames(10);
        }

        if (args.Length >= 2 && args[0] == "moves")
        {
            return MoveFinder(args[1], args.Length >= 3 ? args[2] : null);
        }

        if (args.Length >= 2 && args[0] == "live-moves")
        {
            return LiveMoveFinder(args[1], args.Length >= 3 ? args[2] : null, args.Length >= 4 ? int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 10000);
        }

        if (args.Length >= 1 && args[0] == "frames")
        {
            return Frames(args.Length >= 2 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10);
        }

        if (args.Length >= 1 && args[0] == "boosters")
        {
            return BoosterFrames.Run(
                args.Length >= 2 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 20,
                args.Length >= 3 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 5);
        }

        Console.WriteLine("usage: PlayBench moves BOARDS.txt [EXPECTED.csv] | live-moves BOARDS.txt [EXPECTED.csv] [COUNT] | frames [LEVEL] | boosters [LEVEL] [ROUNDS]");
        return 2;
    }

    private static int MoveFinder(string boardsPath, string? expectedPath)
    {
        const int size = 9;
        var lines = File.ReadAllLines(boardsPath).Where(l => l.Length >= size * size).ToArray();
        var boards = new sbyte[lines.Length][];
        for (var b = 0; b < lines.Length; b++)
        {
            var cells = new sbyte[size * size];
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    cells[(x * size) + y] = (sbyte)(lines[b][(y * size) + x] - '0');
                }
            }

            boards[b] = cells;
        }

        var expected = expectedPath is null ? null : ReadExpected(expectedPath);
        var moves = new List<GridSwap>(64);
        var mismatches = 0;
        var duplicates = 0;
        for (var b = 0; b < boards.Length; b++)
        {
            moves.Clear();
            ColorGridMoveFinder.FindMoves(boards[b], size, size, moves);
            var unique = new HashSet<GridSwap>(moves);
            duplicates += moves.Count - unique.Count;
            if (expected is not null && b < expected.Length && expected[b] != moves.Count)
            {
                if (mismatches++ < 5)
                {
                    Console.WriteLine($"board {b}: found {moves.Count}, expected {expected[b]}");
                }
            }
        }

        // Warm up, then time several rounds over all boards and keep the best.
        var best = double.MaxValue;
        var sink = 0;
        for (var round = 0; round < 7; round++)
        {
            var sw = Stopwatch.StartNew();
            for (var b = 0; b < boards.Length; b++)
            {
                moves.Clear();
                sink += ColorGridMoveFinder.FindMoves(boards[b], size, size, moves);
            }

            sw.Stop();
            if (round > 1)
            {
                best = Math.Min(best, sw.Elapsed.TotalMilliseconds * 1000.0 / boards.Length);
            }
        }

        Console.WriteLine($"boards: {boards.Length}, swaps found: {sink / 7}, duplicate pairs: {duplicates}");
        if (expected is not null)
        {
            Console.WriteLine($"agreement with legal_swaps_stable: {boards.Length - mismatches}/{boards.Length}");
        }

        Console.WriteLine($"move finder: {best:F3} us per board (best of 5 rounds)");
        return mismatches == 0 && duplicates == 0 ? 0 : 1;
    }

    /// <summary>
    /// Headless frames per second while the autoplayer plays a level again and again in one play
    /// scene, as a player does: the time of the engine's frame steps only (the autoplayer's own
    /// move choice is not counted). The first play warms the pools and the code and is not timed.
    /// </summary>
    private static int Frames(int level)
    {
        using var runner = new HeadlessRunner(new HeadlessOptions { Seed = 1 });
        GameSounds.Register();
        AutoPlayer.PlayIn(runner, 30000, () => LevelSession.StartLevel(level));
        var total = 0L;
        var stepTicks = 0L;
        var matches = 0;
        var bytes = 0L;
        const int plays = 10;
        var wall = Stopwatch.StartNew();
        for (var i = 0; i < plays; i++)
        {
            var r = AutoPlayer.PlayIn(runner, 30000, () => LevelSession.StartLevel(level));
            total += r.frames;
            stepTicks += r.stepTicks;
            matches += r.matchesResolved;
            bytes += r.stepBytes;
            if (r.errors > 0 || r.outcome == AutoPlayOutcome.Unfinished)
            {
                Console.WriteLine($"play {i}: {r.outcome}, {r.errors} errors: {r.firstError}");
            }
        }

        wall.Stop();
        var stepSeconds = stepTicks / (double)Stopwatch.Frequency;
        Console.WriteLine($"level {level}: {plays} plays, {total} frames, {matches} matches resolved");
        Console.WriteLine($"frame steps: {stepSeconds * 1000:F0} ms = {total / stepSeconds:F0} frames/s = {total / stepSeconds / 60:F0}x real time ({stepSeconds * 1e6 / total:F1} us a frame)");
        Console.WriteLine($"allocated inside the frame steps: {bytes / (double)total:F0} bytes a frame on average");
        Console.WriteLine($"wall time of one autoplayed level (move choice included): {wall.Elapsed.TotalMilliseconds / plays:F0} ms");
        return 0;
    }

    /// <summary>
    /// The game's own move finder on the live board: each board of the file is built as a level's
    /// sub-board in the play scene, and the finder (which swaps pieces in their cells and asks the
    /// cells' match analysis) is timed on it.
    /// </summary>
    private static int LiveMoveFinder(string boardsPath, string? expectedPath, int count)
    {
        const int size = 9;
        var lines = File.ReadAllLines(boardsPath).Where(l => l.Length >= size * size).Take(count).ToArray();
        var expected = expectedPath is null ? null : ReadExpected(expectedPath);
        using var runner = new HeadlessRunner(new HeadlessOptions { Seed = 1 });
        var game = LevelSession.EnsurePlayScene()!;
        var board = BoardManager.main!;
        var mismatches = 0;
        var ticks = 0L;
        var found = 0L;
        const int repeats = 5;
        for (var b = 0; b < lines.Length; b++)
        {
            var rows = new string[size];
            for (var r = 0; r < size; r++)
            {
                var y = size - 1 - r;
                var tokens = new string[size];
                for (var x = 0; x < size; x++)
                {
                    tokens[x] = "N" + (char)(lines[b][(y * size) + x] + 1);
                }

                rows[r] = string.Join(' ', tokens);
            }

            var level = new MapData { gid = 1, moveCount = 20 };
            level.listBoardData[0] = MapBoardData.FromPicture(rows);
            MapData.main = level;
            board.StartBoard();
            runner.StepUntil(() => game.gravity == 0, 600, "the board to settle");
            game.isPlaying = false;
            var moves = game.FindMoves();
            if (expected is not null && b < expected.Length && expected[b] != moves.Count && mismatches++ < 5)
            {
                Console.WriteLine($"board {b}: found {moves.Count}, expected {expected[b]}");
            }

            var t0 = Stopwatch.GetTimestamp();
            for (var i = 0; i < repeats; i++)
            {
                found += game.FindMoves().Count;
            }

            ticks += Stopwatch.GetTimestamp() - t0;
        }

        var us = ticks * 1e6 / Stopwatch.Frequency / (lines.Length * repeats);
        if (expected is not null)
        {
            Console.WriteLine($"agreement with legal_swaps_stable: {lines.Length - mismatches}/{lines.Length}");
        }

        Console.WriteLine($"live move finder: {us:F1} us per board over {lines.Length} boards ({found / repeats} swaps)");
        return mismatches == 0 ? 0 : 1;
    }

    private static int[] ReadExpected(string path)
    {
        var rows = File.ReadAllLines(path);
        var header = rows[0].Split(',');
        var column = Array.IndexOf(header, "legal_swaps_stable");
        var result = new int[rows.Length - 1];
        for (var i = 1; i < rows.Length; i++)
        {
            var f = rows[i].Split(',');
            result[int.Parse(f[0], CultureInfo.InvariantCulture)] = int.Parse(f[column], CultureInfo.InvariantCulture);
        }

        return result;
    }
}
