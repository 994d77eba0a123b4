using Engine;
using Game.Analytics;
using Game.Audio.Synth;
using Game.Board;
using Game.Level;
using Game.Ui.Popups;

namespace Game.Play;

/// <summary>
/// Plays a level headless: whenever the board rests and the level takes a gesture, the move
/// finder lists the swaps, the hint's choice picks one, and the piece is asked to swap as the
/// input would. Popups are answered through their buttons (<see cref="Answer"/>); the game-over
/// popup is declined, and the level ends at its win or loss popup.
/// </summary>
public static class AutoPlayer
{
    /// <summary>Plays level gid of the tables in a fresh headless world.</summary>
    public static AutoPlayResult Play(int gid, int seed, int maxFrames) =>
        Run(seed, maxFrames, () => LevelSession.StartLevel(gid));

    /// <summary>Plays a given level model in a fresh headless world.</summary>
    public static AutoPlayResult Play(Func<MapData> level, int seed, int maxFrames) =>
        Run(seed, maxFrames, () => LevelSession.StartLevel(level()));

    private static AutoPlayResult Run(int seed, int maxFrames, Func<bool> start)
    {
        using var runner = new HeadlessRunner(new HeadlessOptions { Seed = seed });
        GameSounds.Register();
        try
        {
            return PlayIn(runner, maxFrames, start);
        }
        finally
        {
            MapData.main = null;
        }
    }

    /// <summary>
    /// Plays one level in an existing headless world (several levels may follow one another in
    /// the same play scene, as in the game); the frame bound counts this level's frames only.
    /// </summary>
    public static AutoPlayResult PlayIn(HeadlessRunner runner, int maxFrames, Func<bool> start) => PlayIn(runner, maxFrames, start, null);

    /// <summary>
    /// The same, asking <paramref name="beforeMove"/> first whenever the level would take a swap:
    /// when it answers true it has acted itself (a booster, say) and no swap is made this time.
    /// </summary>
    public static AutoPlayResult PlayIn(HeadlessRunner runner, int maxFrames, Func<bool> start, Func<GameMain, bool>? beforeMove)
    {
        var result = new AutoPlayResult();
        var firstFrame = runner.FrameCount;
        void OnLog(LogEntry entry)
        {
            if (entry.Type is LogType.Error or LogType.Exception)
            {
                result.errors++;
                result.firstError ??= entry.Message;
            }
        }

        EngineLog.MessageReceived += OnLog;
        try
        {
            if (!start())
            {
                result.errors++;
                result.firstError ??= "the level did not start";
                return result;
            }

            var game = GameMain.main!;
            var startMoves = -1;
            var settled = 0;
            while (runner.FrameCount - firstFrame < maxFrames)
            {
                var b0 = GC.GetAllocatedBytesForCurrentThread();
                var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                runner.Step();
                result.stepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
                result.stepBytes += GC.GetAllocatedBytesForCurrentThread() - b0;
                if (startMoves < 0 && game.isTurnResultEnd && !game.isFirstBoardSetting && game.isPlaying)
                {
                    startMoves = game.moveCount;
                }

                var popup = PopupManager.Instance.CurrentPopup;
                if (popup != null)
                {
                    if (popup.m_PopupType is PopupType.PopupGameOver or PopupType.PopupGameOverCollectInfo)
                    {
                        CheckResting(runner, game, result);
                        result.outcome = AutoPlayOutcome.Lost;
                        Answer(popup, PopupButtonRole.Close);
                        break;
                    }

                    if (popup is PopupGameStart { m_Type: PoupGameStartType.GameResult })
                    {
                        CheckResting(runner, game, result);
                        result.outcome = AutoPlayOutcome.Won;
                        break;
                    }

                    // Start popup, start message, tutorial or offers: answer them as a player would.
                    AnswerAsPlayer(popup);
                    continue;
                }

                if (!ReadyForMove(game))
                {
                    settled = 0;
                    continue;
                }

                // Let the board rest a few frames, as a player's hand would.
                if (++settled < 6)
                {
                    continue;
                }

                settled = 0;
                if (beforeMove != null && beforeMove(game))
                {
                    continue;
                }

                var moves = game.FindMoves();
                if (moves.Count == 0)
                {
                    continue;
                }

                var move = GameMain.ChooseHint(moves, BoardManager.main);
                Swap(move);
            }

            result.frames = runner.FrameCount - firstFrame;
            result.matchesResolved = game.resolvedMatchCount;
            result.score = game.score;
            result.stars = Math.Max(game.StarPoint, result.outcome == AutoPlayOutcome.Won ? 1 : 0);
            result.movesUsed = Math.Max(0, (startMoves < 0 ? game.moveCount : startMoves) - game.remainMoveCount);
            if (result.outcome != AutoPlayOutcome.Won)
            {
                result.movesUsed = Math.Max(0, (startMoves < 0 ? 0 : startMoves) - game.moveCount);
            }

            return result;
        }
        finally
        {
            EngineLog.MessageReceived -= OnLog;
        }
    }

    /// <summary>
    /// Answers a popup the way a player getting on with the level does: Play on a level's start
    /// popup, back to the board from the quit question, and otherwise its close.
    /// </summary>
    public static void AnswerAsPlayer(Popup popup)
    {
        var role = popup.m_PopupType switch
        {
            PopupType.PopupStartLevel => PopupButtonRole.OK,
            PopupType.PopupGameQuit => PopupButtonRole.Negative,
            _ => PopupButtonRole.Close,
        };
        Answer(popup, role);
    }

    /// <summary>
    /// Takes a popup's first choice: its OK when it shows one, else its close (hands-free window
    /// runs). An offer or a shop is declined: its OK would ask the store for a purchase that no
    /// hand is there to confirm.
    /// </summary>
    public static void TakeFirstChoice(Popup popup)
    {
        var sale = popup is IAppEventPurchaseFunnel or PopupShopCoin or PopupInGameItemStore;
        Answer(popup, !sale && popup.FindButton(PopupButtonRole.OK) != null ? PopupButtonRole.OK : PopupButtonRole.Close);
    }

    /// <summary>Answers the store's or the ad's sheet on top, if one is up (a purchase refused, an ad closed); true when one was.</summary>
    public static bool DismissSheet()
    {
        var sheets = EconomyScreensView.Current?.Sheets;
        if (sheets == null || sheets.Count == 0)
        {
            return false;
        }

        sheets[^1].OnEventClose();
        return true;
    }

    /// <summary>
    /// Presses a popup's button for an answer as a click would. A popup showing no such button
    /// (the sliding start message has none) is taken off as a tap on it would, with its close action.
    /// </summary>
    public static void Answer(Popup popup, PopupButtonRole role)
    {
        if (!popup.Press(role))
        {
            PopupManager.Instance.ClosePopUpType(popup.m_PopupType, true);
        }
    }

    /// <summary>The board rests and the level takes a gesture now.</summary>
    public static bool ReadyForMove(GameMain game) =>
        game.isPlaying && !game.isGameResult && game.isTurnResultEnd && game.CanIWait() && game.moveCount > 0
        && !game.IsGameSuccess(true) && !game.isConnectedPlinmoor && !game.canBombCandyFactory
        && Slot.isFirstJellyComplete && AnimationAssistant.main is { Swaping: false };

    /// <summary>Asks the move's first piece to swap toward its second cell, as the input does.</summary>
    public static void Swap(GameMain.Move move)
    {
        var chip = BoardManager.main?.GetSlot(move.fromX, move.fromY)?.GetChip();
        var side = move.toX > move.fromX ? Side.Right : Side.Top;
        chip?.Swap(side);
    }

    /// <summary>At the level's end the board must come to rest with every busy counter back at 0.</summary>
    private static void CheckResting(HeadlessRunner runner, GameMain game, AutoPlayResult result)
    {
        for (var i = 0; i < 600 && !(game.CanIWait() && game.throwingCollectItemCount == 0); i++)
        {
            runner.Step();
        }

        if (game.animate != 0 || game.matching != 0 || game.gravity != 0 || game.rolling != 0
            || game.fillingMilkEffectCount != 0 || game.throwingMoveEffectCount != 0 || game.throwingCollectItemCount != 0)
        {
            result.restingCounterFaults++;
        }
    }
}
