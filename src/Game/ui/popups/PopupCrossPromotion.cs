using Engine;
using Game.Analytics;

namespace Game.Ui.Popups;

/// <summary>
/// The promotion of another game of the makers: its banner and a download button. Opened with no
/// banner ready it takes itself off the stack at once.
/// </summary>
public class PopupCrossPromotion : PopupCombination
{
    public RawImage? ImageBanner;

    public bool isPressDownloadButton;

    protected override void Start()
    {
        var holder = CM_main.instance;
        if (!holder.isCrossPromotionSuceess || holder.CM_LageBanner == null)
        {
            // Gone through the manager, not only its object: the stack and the cover must not keep it.
            PopupManager.Instance.ClosePopup(this);
            return;
        }

        // The holder keeps the banner as the name of a texture the host has loaded.
        if (ImageBanner != null && holder.CM_LageBanner is string texture)
        {
            ImageBanner.Texture = texture;
        }

        base.Start();
    }

    /// <summary>Download: reported, the popup closes, the promoted game's store page opens.</summary>
    public override void OnEventOK()
    {
        isPressDownloadButton = true;
        AppEventManager.Instance.SendAppEventVellarCrossPromotionConversionRate(false, "Corsspromotion Icon");
        base.OnEventOK();
        var url = CM_main.instance.TargetAppUrl;
        if (!string.IsNullOrEmpty(url))
        {
            Application.OpenURL(url);
        }
    }

    public override void OnEventClose()
    {
        if (!isPressDownloadButton)
        {
            AppEventManager.Instance.SendAppEventVellarCrossPromotionConversionRate(true, "Corsspromotion Icon");
        }

        base.OnEventClose();
    }
}
