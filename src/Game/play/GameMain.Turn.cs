using Engine;
using Game.Board;
using Game.Data;
using Game.Ui.InGame;
using Game.Ui.Popups;
using Ultility;

namespace Game.Play;

/// <summary>The controller's hooks: its parts beside it, the board's hooks, the display, the frame rate and the idle waits.</summary>
public partial class GameMain
{
    private Func<bool>? canIWaitCheck;
    private HeldWait? idleFor01;

    /// <summary>The idle-board test as a reusable delegate.</summary>
    private Func<bool> CanIWaitCheck => canIWaitCheck ??= CanIWait;

    /// <summary>Waiting for an idle board: idle for more than 0.1 s.</summary>
    internal HeldWait IdleBoard => idleFor01 ??= new HeldWait(CanIWaitCheck, 0.1f);

    static partial void OnEnabled() => common.level_have_increase_turn = false;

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

    static partial void ShowMoveCount(int moves)
    {
        // A board built before the level's display exists (the loading screen's rehearsal) makes
        // none: the display is made once the remote values have chosen its boosters, and shows
        // the level's moves when it is reset for the level.
        if (CPanelGameUI.HasInstance)
        {
            CPanelGameUI.Instance.SetMoveCount(moves);
        }
    }

    static partial void ShowTargetScore(int targetScore)
    {
        CPanelGameUI.Instance.SetTargetScore(targetScore);
    }

    /// <summary>The normal frame rate while something moves.</summary>
    public static void SetNormalFrameRate() => Application.TargetFrameRate = GlobalSetting.FPS;

    /// <summary>The idle frame rate once a turn is resolved.</summary>
    public static void SetIdleFrameRate() => Application.TargetFrameRate = GlobalSetting.LOW_FPS;

    public void SetBestMovesNull() => bestMove = null;
}
