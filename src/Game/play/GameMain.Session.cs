using System.Collections;
using Engine;

namespace Game;

/// <summary>The level's play routines: the session start, the level loop and the per-level reset.</summary>
public partial class GameMain
{
    private HeldWait? nextTurnFor01;

    /// <summary>The turn may pass: for more than 0.1 s.</summary>
    private HeldWait NextTurnReady => nextTurnFor01 ??= new HeldWait(CanINextTurn, 0.1f);

    /// <summary>Starts the play routines of a level; any routine of an earlier level is stopped.</summary>
    public void StartSession(GoalTarget sessionType, Limitation limitationType = Limitation.Moves)
    {
        StopAllCoroutines();
        AnimationController.StopAll();
        if (MapData.main == null || MapData.main.target != GoalTarget.Jelly)
        {
            Slot.isFirstJellyComplete = true;
        }

        StartCoroutine(GamePlaySession());
        if (sessionType == GoalTarget.Plinmoor)
        {
            StartCoroutine(PlinmoorRoutine());
        }

        StartCoroutine(ShowingHintRoutine());
        StartCoroutine(FindingSolutionsRoutine());
        bestMove = null;
        AnimationController.ProcessAnimation();
    }

    /// <summary>The level loop: win, loss and the automatic reshuffle are decided here whenever the board rests.</summary>
    public IEnumerator GamePlaySession()
    {
        SetupCollectTargets();
        AppEventManager.m_TempBox.SetTotalCollectCount(countOfEachTargetCount);
        ActiveNumberChocolate(1);

        while (true)
        {
            while (!isPlaying)
            {
                yield return null;
            }

            while (!(CanIWait() && completeBombCandyFactory))
            {
                yield return null;
            }

            if (IsGameSuccess(false))
            {
                ResultGameWin();
                yield break;
            }

            if (IsGameSuccess(true))
            {
                yield return WaitForDeliveries();

                ResultGameWin();
                yield break;
            }

            if (moveCount <= 0 && isTurnResultEnd)
            {
                // The game-over popup shows and picks its offer from the counters: let what is
                // in flight land first.
                yield return WaitForFlights();
                var firstStar = MapData.main != null && MapData.main.scorePoint.Length > 0 ? MapData.main.scorePoint[0] : 0;
                ResultGameLose(score < firstStar ? GameFailResultReason.ScoreNoStar : GameFailResultReason.MissionFailed);
                waitContinue = true;
                while (waitContinue)
                {
                    yield return null;
                }
            }

            while (!CanINextTurn())
            {
                yield return null;
            }

            if (isGameResult)
            {
                yield return null;
                continue;
            }

            yield return NextTurnReady;
            while (fillingMilkEffectCount != 0)
            {
                yield return null;
            }

            if (isPlaying && eventCount > shuffleOrder)
            {
                shuffleOrder = eventCount;
                yield return Shuffle(false);
            }

            yield return NextTurnReady;
            yield return null;
        }
    }

    /// <summary>
    /// What the per-level reset must also clear so that a level quit mid-turn cannot leak into the
    /// next one: the refill lock, the road and factory flags, the flight and factory counters, the
    /// pending booster and hint state.
    /// </summary>
    partial void OnReset()
    {
        AnimationAssistant.main?.StopSwap();
        Booster.ResetAll();
        isLockDrop = false;
        ReleaseAllHolds();
        isJustGenerateChip = false;
        isConnectedPlinmoor = false;
        isConnectedOnlyPlinmoor = false;
        canBombCandyFactory = false;
        completeBombCandyFactory = true;
        throwingMoveEffectCount = 0;
        throwingCollectItemCount = 0;
        SpewingCandyFactoryCount = 0;
        throwingIntervalCount = 0;
        waitContinue = false;
        IsMovingNextMap = false;
        isFirstBoardSetting = false;
        ObsPauseTurnCount = 0;
        bestMove = null;
        ComboCount = 0;
    }
}
