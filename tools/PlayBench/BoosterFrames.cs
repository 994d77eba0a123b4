/*
 * Plays one level headless and measures what each booster costs per frame. Each round starts the
 * level afresh, and for each kind waits until a move can be made, presses the booster, then steps
 * the runner until the board rests, summing frames, ticks and bytes per kind. After the last round
 * the same session gives the figures of an idle board, first unarmed, then with the hammer waiting
 * for a target. The runner must exist before the game is touched, as its steps drive everything
 * here.
 */
using System.Diagnostics;
using Engine;
using Game.Audio.Synth;
using Game.Board;
using Game.Pieces;
using Game.Play;
using Game.Save;
using Game.Ui.Popups;

namespace PlayBench;

/// <summary>
/// Frame figures of the boosters on a level of the tables: for each booster, the frame steps
/// from its press until the board rests again (time per frame, the slowest frame, bytes
/// allocated per frame), then the frames of a resting board with and without a booster armed.
/// </summary>
public static class BoosterFrames
{
    private static readonly Booster.BoosterType[] Kinds =
    {
        Booster.BoosterType.Hammer, Booster.BoosterType.HBomb, Booster.BoosterType.VBomb, Booster.BoosterType.CandyPack, Booster.BoosterType.Shuffle,
    };

    public static int Run(int level, int rounds)
    {
        using var runner = new HeadlessRunner(new HeadlessOptions { Seed = 1 });
        GameSounds.Register();
        var player = PlayerDataManager.Instance;
        var summary = new Dictionary<Booster.BoosterType, (long Frames, long Ticks, long Worst, long Bytes)>();
        // Runs rounds + 1 times: with 5 rounds, round 0 is the warm-up and rounds 1 to 5 are
        // summed.
        for (var round = 0; round <= rounds; round++)
        {
            player.CurrentLevelNo = 100;
            // Refilled before every start, so uses in earlier rounds never run the stock down.
            Array.Fill(player.BoosterCount, 99);
            if (!LevelSession.StartLevel(level))
            {
                Console.Error.WriteLine("BoosterFrames: level " + level + " did not start");
                return 1;
            }

            var game = GameMain.main!;
            foreach (var kind in Kinds)
            {
                // A level that ended or never became ready gives up only the rest of this round;
                // the next round starts it again.
                if (!UntilReady(runner, game))
                {
                    break;
                }

                var booster = Booster.Find(kind)!;
                var frames = 0L;
                var ticks = 0L;
                var worst = 0L;
                var bytes = 0L;
                booster.UseBooster(false);
                // An armed booster can wait on a board that is otherwise at rest, so both tests
                // are needed; 3000 frames bound a use that never settles.
                for (var f = 0; f < 3000 && (Booster.Active != null || !Resting(game)); f++)
                {
                    if (booster.IsAiming)
                    {
                        // Picked and tapped before the counters are read, so the search for a cell
                        // is not in the figures.
                        Booster.TapCell(Target(booster));
                    }

                    // Read outside the two timestamps, so the counter's own cost stays out of the
                    // time; only this thread's allocations count.
                    var b0 = GC.GetAllocatedBytesForCurrentThread();
                    var t0 = Stopwatch.GetTimestamp();
                    runner.Step();
                    var dt = Stopwatch.GetTimestamp() - t0;
                    bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
                    ticks += dt;
                    worst = Math.Max(worst, dt);
                    frames++;
                }

                // The first round warms the code up and is not counted.
                if (round > 0)
                {
                    // On a kind's first counted use nothing is found and s is all zeros, so the
                    // sums start from nothing.
                    summary.TryGetValue(kind, out var s);
                    summary[kind] = (s.Frames + frames, s.Ticks + ticks, Math.Max(s.Worst, worst), s.Bytes + bytes);
                }
            }
        }

        Console.WriteLine($"level {level}, {rounds} rounds (headless frame steps, draw not included):");
        foreach (var (kind, s) in summary)
        {
            Console.WriteLine($"  {kind,-9} {s.Frames / rounds,5} frames a use, {Us(s.Ticks) / s.Frames,7:F1} us a frame, slowest {Us(s.Worst),7:F0} us, {s.Bytes / (double)s.Frames,8:F0} bytes a frame");
        }

        var g = GameMain.main!;
        if (UntilReady(runner, g))
        {
            Console.WriteLine($"  at rest:        {Rest(runner, 600):F1} bytes a frame");
            var hammer = Booster.Find(Booster.BoosterType.Hammer)!;
            // Comes last because it leaves the hammer armed, which would spoil the unarmed figure.
            hammer.UseBooster(false);
            runner.StepUntil(() => hammer.IsAiming, 120, "the hammer to aim");
            Console.WriteLine($"  armed, waiting: {Rest(runner, 600):F1} bytes a frame");
        }

        return 0;
    }

    /// <summary>
    /// Multiplying by a double first keeps fractions: 2500 ticks at 1,000,000,000 a second give
    /// 2.5.
    /// </summary>
    private static double Us(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    private static bool Resting(GameMain game) => game.isTurnResultEnd && game.CanIWait() && game.isPlaying && !game.isLockDrop && game.completeBombCandyFactory;

    private static bool UntilReady(HeadlessRunner runner, GameMain game)
    {
        for (var i = 0; i < 3000; i++)
        {
            var popup = PopupManager.Instance.CurrentPopup;
            if (popup != null)
            {
                // An end popup is left unanswered and reported as not ready.
                if (popup.m_PopupType is PopupType.PopupGameOver or PopupType.PopupGameOverCollectInfo || popup is PopupGameStart { m_Type: PoupGameStartType.GameResult })
                {
                    return false;
                }

                AutoPlayer.AnswerAsPlayer(popup);
            }

            if (AutoPlayer.ReadyForMove(game))
            {
                return true;
            }

            runner.Step();
        }

        return false;
    }

    private static double Rest(HeadlessRunner runner, int frames)
    {
        // Sixty uncounted frames let leftover activity die down before the average is taken.
        runner.Step(60);
        var b0 = GC.GetAllocatedBytesForCurrentThread();
        runner.Step(frames);
        return (GC.GetAllocatedBytesForCurrentThread() - b0) / (double)frames;
    }

    // The cell nearest the board's middle that the booster takes.
    private static Slot? Target(Booster booster)
    {
        var board = BoardManager.main;
        if (board == null)
        {
            return null;
        }

        Slot? best = null;
        var bestDistance = int.MaxValue;
        foreach (var cell in board.slots.Values)
        {
            // Squared distance from cell (4, 4): cell (6, 3) gives 4 + 1 = 5. On a tie the first
            // cell met stays, and null comes back when no cell is accepted.
            var d = ((cell.x - 4) * (cell.x - 4)) + ((cell.y - 4) * (cell.y - 4));
            if (d < bestDistance && booster.CheckCanCrush(cell))
            {
                best = cell;
                bestDistance = d;
            }
        }

        return best;
    }
}
