using Engine;
using Game.Analytics;
using Game.Data;

namespace Game.Ui.Popups;

/// <summary>
/// The question before quitting the game: quit, keep playing, or close. Quitting goes through the
/// engine's quit service; when a cross-promotion banner is ready the promotion is shown first.
/// Each answer is reported.
/// </summary>
public class PopupAppQuit : PopupCombination
{
    protected override void Start()
    {
        AppEventManager.Instance.SendAppEventMISCTryToQuitByBackButton();
        base.Start();
    }

    public override void OnEventClose()
    {
        AppEventManager.Instance.SendAppEventMISCPlayerRespondToQuitPopup("X button");
        base.OnEventClose();
    }

    public override void OnEventNegative()
    {
        AppEventManager.Instance.SendAppEventMISCPlayerRespondToQuitPopup("Keep Playing");
        base.OnEventNegative();
    }

    public override void OnEventOK()
    {
        AppEventManager.Instance.SendAppEventMISCPlayerRespondToQuitPopup("Quit");
        base.OnEventOK();
        QuitOrPromote();
    }

    /// <summary>The back key's answer: the popup closes, then the promotion or the quit.</summary>
    public void OnEventAppQuitByBackButton()
    {
        AppEventManager.Instance.SendAppEventMISCPlayerRespondToQuitPopup("Back Button");
        base.OnEventClose();
        QuitOrPromote();
    }

    /// <summary>True when the promotion of another game should come before quitting.</summary>
    public static bool PromotionReady() =>
        ServerDataTable.Instance.EnableAndroidAppQuitCrossPromotionPopup && CM_main.instance is { isCrossPromotionSuceess: true, CM_LageBanner: not null };

    private static void QuitOrPromote()
    {
        if (PromotionReady())
        {
            PopupManager.Instance.Open(PopupType.PopupAppQuitCrossPromotion, true, enableBlocking: true);
        }
        else
        {
            Application.Quit();
        }
    }
}
