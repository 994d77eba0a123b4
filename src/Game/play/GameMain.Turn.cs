using System.Collections;
using Engine;
using Ultility;

namespace Game;

/// <summary>The turn cycle: turn start and end, the after-move and after-booster routines, the display hooks.</summary>
public partial class GameMain
{
    private Func<bool>? canIWaitCheck;
    private HeldWait? idleFor01;
    private HeldWait? idleFor05;

    /// <summary>The idle-board test as a reusable delegate.</summary>
    private Func<bool> CanIWaitCheck => canIWaitCheck ??= CanIWait;

    /// <summary>Waiting for an idle board: idle for more than 0.1 s.</summary>
    internal HeldWait IdleBoard => idleFor01 ??= new HeldWait(CanIWaitCheck, 0.1f);

    /// <summary>The hint's wait: idle for more than 0.5 s.</summary>
    private HeldWait IdleBoardLong => idleFor05 ??= new HeldWait(CanIWaitCheck, 0.5f);

    partial void OnEnabled() => common.level_have_increase_turn = false;

    /// <summary>
    /// The controller brings the level-play parts it works with: the swap and input components
    /// beside it, and the board's hooks into swapping, popups and scores.
    /// </summary>
    partial void OnAwake()
    {
        var holder = GameObject;
        if (holder.GetComponent<AnimationAssistant>() == null)
        {
            holder.AddComponent<AnimationAssistant>();
        }

        if (holder.GetComponent<ControlAssistant>() == null)
        {
            holder.AddComponent<ControlAssistant>();
        }

        InstallBoardHooks();
    }

    /// <summary>Points the board's hooks at level play (swaps, the popup test, score units and numbers).</summary>
    public static void InstallBoardHooks()
    {
        Chip.SwapRequested = (a, b, side) => AnimationAssistant.main?.SwapTwoItem(a, b, side);
        Chip.IsPopupOpen = () => PopupManager.Instance.IsOpenPopupNow();
        BoardManager.ScoreUnitSource = type => ScoreManager.Instance.GetScoreUnit(type);
        BoardManager.ScoreEffectSource = ScoreEffect.SetScoreEffect;
        BoardManager.DiggingConditionSource = () => main?.CheckDiggingCondition() ?? false;
        SlotTeleport.Teleporter = (chip, target) =>
        {
            if (AnimationAssistant.main != null)
            {
                AnimationAssistant.main.TeleportChip(chip, target);
            }
            else
            {
                target.SetChip(chip);
                chip.Transform.Position = target.Transform.Position;
            }
        };
    }

    partial void ShowMoveCount(int moves)
    {
        // A board built before the level's display exists (the loading screen's rehearsal) makes
        // none: the display is made once the remote values have chosen its boosters, and shows
        // the level's moves when it is reset for the level.
        if (CPanelGameUI.HasInstance)
        {
            CPanelGameUI.Instance.SetMoveCount(moves);
        }
    }

    partial void ShowTargetScore(int targetScore)
    {
        CPanelGameUI.Instance.SetTargetScore(targetScore);
    }

    /// <summary>The normal frame rate while something moves.</summary>
    public static void SetNormalFrameRate() => Application.TargetFrameRate = GlobalSetting.FPS;

    /// <summary>The idle frame rate once a turn is resolved.</summary>
    public static void SetIdleFrameRate() => Application.TargetFrameRate = GlobalSetting.LOW_FPS;

    public void SetBestMovesNull() => bestMove = null;

    /// <summary>Every accepted swap, candy roll and the end of a booster start a turn here.</summary>
    public void TurnStart()
    {
        SetNormalFrameRate();
        ComboCount = 0;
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
    public void TurnEnd(bool passToBossTurn)
    {
        bestMove = null;
        isTurnResultEnd = false;
        MoveCount = moveCount - 1;
        AppEventManager.m_TempBox.UsedMoveCount++;
        StartCoroutine(waitPlayResult());
    }

    /// <summary>The after-move routine: waits out the cascade, then runs the board phase.</summary>
    public IEnumerator waitPlayResult()
    {
        yield return null;
        yield return IdleBoard;
        if (isGameResult || isConnectedPlinmoor || IsGameSuccess(true))
        {
            SetIdleFrameRate();
            isTurnResultEnd = true;
            yield break;
        }

        yield return DoMatchEndProcess();
        yield return waitDynamicBoard(false, 0f);
        if (!isGameResult && moveCount == 5)
        {
            yield return ShowTextEffect(SpawnStringEffectType.TextEffect5Move);
        }

        SetIdleFrameRate();
        isTurnResultEnd = true;
    }

    /// <summary>A booster's effect is done: resolve the board without spending a move.</summary>
    public void TurnEndAfterUsingBooster()
    {
        bestMove = null;
        BoardManager.main?.RemoveTutorialOutlineEffect();
        StartCoroutine(waitPlayResultAfterUsingBooster(false));
    }

    public IEnumerator waitPlayResultAfterUsingBooster(bool firstMove)
    {
        if (!isGameResult && !isConnectedPlinmoor)
        {
            isTurnResultEnd = false;
            yield return null;
            yield return IdleBoard;
            yield return DoMatchEndProcess();
            yield return waitDynamicBoardCommon(firstMove);
        }

        SetIdleFrameRate();
        isTurnResultEnd = true;
        EventCounter();
        TurnStart();
    }
}
