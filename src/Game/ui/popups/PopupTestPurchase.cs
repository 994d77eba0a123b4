using Engine;
using Game.Audio;
using Game.Content.Ui;
using Game.Economy.Shop;
using Game.Services.Language;
using Game.Ui.Controls;

namespace Game.Ui.Popups;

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
        TextTitle?.SetLangValue("Shop_TestPurchaseTitle");

        // The product as the shop shows it, with the price its button shows.
        var name = ShownName(confirmation.Request);
        if (TextProduct != null)
        {
            TextProduct.Value = name;
        }

        var price = confirmation.Request.PriceDollar;
        if (price > 0f)
        {
            TextMessage?.SetLangFormat("Shop_TestPurchaseAsk", name, PopupShopCoin.PriceLabel(price));
        }
        else
        {
            TextMessage?.SetLangFormat("Shop_TestPurchaseAskFree", name);
        }

        if (ImageProduct != null)
        {
            ImageProduct.Sprite = Sprites.Get(ShopIcons.OfRequest(confirmation.Request));
        }
    }

    /// <summary>What a purchase is called on the sheet: the shop's own name of the product, or the offer pack's.</summary>
    public static string ShownName(PurchaseRequest request)
    {
        if (request.ShopIndex > 0)
        {
            return ShopPopupTemplates.ProductTitle(request.ShopIndex);
        }

        var key = request.ProductName switch
        {
            var n when n.StartsWith("StarterPack", StringComparison.Ordinal) => "Shop_StarterPack",
            var n when n.StartsWith("BoosterPack", StringComparison.Ordinal) => "Shop_BoosterPack",
            var n when n.StartsWith("PeriodEventPack", StringComparison.Ordinal) => "Shop_ChristmasPack",
            _ => string.Empty,
        };
        var shown = key.Length > 0 ? XMLStringManager.Instance.GetText(key) : string.Empty;
        return shown.Length > 0 ? shown : request.ProductName;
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
