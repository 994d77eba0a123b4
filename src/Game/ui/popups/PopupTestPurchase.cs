using Engine;

namespace Game;

/// <summary>
/// The test store's confirmation, marked "TEST PURCHASE": what is bought, that no money is
/// charged, Confirm or Cancel. It draws over the popups as a store's own sheet would (see
/// <see cref="EconomyScreensView"/>), never on the popup stack. Its sheet goes before the answer
/// is given, so what the grant opens or closes meets the popups as they were; a sheet taken away
/// unanswered refuses the purchase, so the store is never left waiting.
/// </summary>
public sealed class PopupTestPurchase : Popup
{
    public Text? TextTitle;
    public Text? TextProduct;
    public Text? TextMessage;
    public Image? ImageProduct;

    /// <summary>The purchase waiting for the answer; none once answered.</summary>
    public TestPurchaseConfirmation? Confirmation { get; private set; }

    public void SetConfirmation(TestPurchaseConfirmation confirmation)
    {
        Confirmation = confirmation;
        if (TextTitle != null)
        {
            TextTitle.Value = TestPurchaseConfirmation.Title;
        }

        if (TextProduct != null)
        {
            TextProduct.Value = confirmation.Request.ProductName;
        }

        if (TextMessage != null)
        {
            TextMessage.Value = confirmation.Text;
        }

        if (ImageProduct != null)
        {
            ImageProduct.Sprite = Sprites.Get(ShopIcons.OfRequest(confirmation.Request));
        }
    }

    /// <summary>Confirm: the store takes the (test) payment and the shop grants the product.</summary>
    public override void OnEventOK()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        Answer(true);
    }

    public override void OnEventNegative() => Answer(false);

    /// <summary>The cross, the back key: the purchase is refused.</summary>
    public override void OnEventClose()
    {
        SoundSFX.Play(SFXIndex.PopupHideAfterClick);
        Answer(false);
    }

    protected override void OnDestroy()
    {
        if (Confirmation is { IsAnswered: false } left)
        {
            Confirmation = null;
            left.Refuse();
        }
    }

    private void Answer(bool confirmed)
    {
        var confirmation = Confirmation;
        Confirmation = null;
        EconomyScreensView.Take(this);
        if (confirmation == null)
        {
            return;
        }

        if (confirmed)
        {
            confirmation.Confirm();
        }
        else
        {
            confirmation.Refuse();
        }
    }
}
