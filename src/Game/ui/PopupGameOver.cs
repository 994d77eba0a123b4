using Ultility;

namespace Game;

/// <summary>
/// The game-over popup: five more moves for coins, or give up. Until the coin shop exists the
/// stand-in grants the moves without a price.
/// </summary>
public class PopupGameOver : PopupBase
{
    /// <summary>Moves the buy button adds.</summary>
    public const int ContinueMoves = 5;

    public PopupGameOver(PopupType type)
        : base(type)
    {
        message = "Out of moves";
        AddChoice("Continue", OnBuy);
        AddChoice("Give up", OnClose);
    }

    /// <summary>The buy button: five more moves and play goes on; the close action does not run.</summary>
    public void OnBuy()
    {
        PopupManager.Instance.ClosePopUpType(popupType, false);
        common.level_have_increase_turn = false;
        GameMain.main?.IncreaseMoveCount(ContinueMoves);
        GameMain.main?.DoGameContinue();
    }
}
