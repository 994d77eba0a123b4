using System.Collections;
using Game.Analytics;
using Game.Board;
using Game.Common;
using Game.Level;
using Game.Pieces;

namespace Game.Play;

/// <summary>
/// The play routines of a level: the session start, the level loop that decides win, loss and
/// the automatic reshuffle, the turn cycle, and what the per-level reset must also clear.
/// </summary>
public sealed class PlayLoop
{
    private readonly GameMain game;

    /// <summary>The turn may pass: for more than 0.1 s.</summary>
    private readonly HeldWait nextTurnReady;

    public PlayLoop(GameMain game)
    {
        this.game = game;
        nextTurnReady = new HeldWait(game.CanINextTurn, 0.1f);
    }

    /// <summary>Starts the play routines of a level; any routine of an earlier level is stopped.</summary>
    public void StartSession(GoalTarget sessionType)
    {
        game.StopAllCoroutines();
        AnimationController.StopAll();
        if (MapData.main == null || MapData.main.target != GoalTarget.Jelly)
        {
            Slot.isFirstJellyComplete = true;
        }

        game.StartCoroutine(game.GamePlaySession());
        if (sessionType == GoalTarget.Plinmoor)
        {
            game.StartCoroutine(game.PlinmoorRoutine());
        }

        game.StartCoroutine(game.ShowingHintRoutine());
        game.StartCoroutine(game.FindingSolutionsRoutine());
        game.bestMove = null;
        AnimationController.ProcessAnimation();
    }

    /// <summary>The level loop: win, loss and the automatic reshuffle are decided here whenever the board rests.</summary>
    public IEnumerator Session()
    {
        game.SetupCollectTargets();
        AppEventManager.m_TempBox.SetTotalCollectCount(game.countOfEachTargetCount);
        game.ActiveNumberChocolate(1);

        while (true)
        {
            while (!game.isPlaying)
            {
                yield return null;
            }

            while (!(game.CanIWait() && game.completeBombCandyFactory))
            {
                yield return null;
            }

            if (game.IsGameSuccess(false))
            {
                game.ResultGameWin();
                yield break;
            }

            if (game.IsGameSuccess(true))
            {
                yield return game.Goals.WaitForDeliveries();

                game.ResultGameWin();
                yield break;
            }

            if (game.moveCount <= 0 && game.isTurnResultEnd)
            {
                // The game-over popup shows and picks its offer from the counters: let what is
                // in flight land first.
                yield return game.Goals.WaitForFlights();
                var firstStar = MapData.main != null && MapData.main.scorePoint.Length > 0 ? MapData.main.scorePoint[0] : 0;
                game.ResultGameLose(game.score < firstStar ? GameFailResultReason.ScoreNoStar : GameFailResultReason.MissionFailed);
                game.waitContinue = true;
                while (game.waitContinue)
                {
                    yield return null;
                }
            }

            while (!game.CanINextTurn())
            {
                yield return null;
            }

            if (game.isGameResult)
            {
                yield return null;
                continue;
            }

            yield return nextTurnReady;
            while (game.fillingMilkEffectCount != 0)
            {
                yield return null;
            }

            if (game.isPlaying && game.eventCount > game.shuffleOrder)
            {
                game.shuffleOrder = game.eventCount;
                yield return game.Shuffle(false);
            }

            yield return nextTurnReady;
            yield return null;
        }
    }

    /// <summary>Every accepted swap, candy roll and the end of a booster start a turn here.</summary>
    public void TurnStart()
    {
        GameMain.SetNormalFrameRate();
        game.ComboCount = 0;
        var board = MapData.main?.CurrentMapBoardData;
        if (board != null)
        {
            foreach (var part in board.listMovingSlot)
            {
                part?.TurnStartGamePlay();
            }

            foreach (var part in board.listRotationSlot)
            {
                part?.TurnStartGamePlay();
            }
        }

        BoardManager.main?.RemoveTutorialOutlineEffect();
    }

    /// <summary>A swap that matched (or a special pair, or a candy roll) spends its move here.</summary>
    public void TurnEnd()
    {
        game.bestMove = null;
        game.isTurnResultEnd = false;
        game.MoveCount = game.moveCount - 1;
        AppEventManager.m_TempBox.UsedMoveCount++;
        game.StartCoroutine(game.waitPlayResult());
    }

    /// <summary>The after-move routine: waits out the cascade, then runs the board phase.</summary>
    public IEnumerator AfterMove()
    {
        yield return null;
        yield return game.IdleBoard;
        if (game.isGameResult || game.isConnectedPlinmoor || game.IsGameSuccess(true))
        {
            GameMain.SetIdleFrameRate();
            game.isTurnResultEnd = true;
            yield break;
        }

        yield return game.DoMatchEndProcess();
        yield return game.waitDynamicBoard(false, 0f);
        if (!game.isGameResult && game.moveCount == 5)
        {
            yield return game.ShowTextEffect(SpawnStringEffectType.TextEffect5Move);
        }

        GameMain.SetIdleFrameRate();
        game.isTurnResultEnd = true;
    }

    /// <summary>A booster's effect is done: resolve the board without spending a move.</summary>
    public void TurnEndAfterBooster()
    {
        game.bestMove = null;
        BoardManager.main?.RemoveTutorialOutlineEffect();
        game.StartCoroutine(game.waitPlayResultAfterUsingBooster(false));
    }

    public IEnumerator AfterBooster(bool firstMove)
    {
        if (!game.isGameResult && !game.isConnectedPlinmoor)
        {
            game.isTurnResultEnd = false;
            yield return null;
            yield return game.IdleBoard;
            yield return game.DoMatchEndProcess();
            yield return game.waitDynamicBoardCommon(firstMove);
        }

        GameMain.SetIdleFrameRate();
        game.isTurnResultEnd = true;
        game.EventCounter();
        game.TurnStart();
    }

    /// <summary>
    /// What the per-level reset must also clear so that a level quit mid-turn cannot leak into the
    /// next one: the refill lock, the road and factory flags, the flight and factory counters, the
    /// pending booster and hint state.
    /// </summary>
    public void Reset()
    {
        AnimationAssistant.main?.StopSwap();
        Booster.ResetAll();
        game.isLockDrop = false;
        game.ReleaseAllHolds();
        game.isJustGenerateChip = false;
        game.isConnectedPlinmoor = false;
        game.isConnectedOnlyPlinmoor = false;
        game.canBombCandyFactory = false;
        game.completeBombCandyFactory = true;
        game.throwingMoveEffectCount = 0;
        game.throwingCollectItemCount = 0;
        game.SpewingCandyFactoryCount = 0;
        game.throwingIntervalCount = 0;
        game.waitContinue = false;
        game.IsMovingNextMap = false;
        game.isFirstBoardSetting = false;
        game.ObsPauseTurnCount = 0;
        game.bestMove = null;
        game.ComboCount = 0;
    }
}
