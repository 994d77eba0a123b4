using System.Globalization;
using Engine;
using Game.Audio;
using Game.Economy;
using Game.Economy.Daily;
using Game.Economy.Shop;
using Game.Services.Manager;
using Game.Ui.Motion;
using Game.Ui.Scenes;
using Ulvo;

namespace Game.Ui.Popups;

/// <summary>
/// The coin shop: the seventeen products of the real-money store (coin packs, no ads, the
/// item-support pack, five more moves, the four passes, the coin-and-booster bundles) and free
/// coins for a rewarded video. The same class serves the double-coin shop, the support-item offer
/// and the pass offers, whose templates show fewer products. A product the shop would not grant
/// now (five more moves outside a level, say) shows its button greyed; a purchase goes to the
/// store, which asks the player to confirm it; once granted the shop closes unless the product
/// says otherwise (removing ads keeps it open).
/// </summary>
public class PopupShopCoin : Popup, IUpdatable
{
    public bool purchaseInProgress;
    public bool initializationInProgress;
    public List<string> consumableProducts = new();
    public static bool isNewUser;
    public Button? WatchAds;
    public Image? ImageBackBlocking;
    public GameObject? arrowDown;
    public Transform? contentScrollShop;
    public ScrollRect? sc_shop;

    /// <summary>The buy button of each product shown, by shop index.</summary>
    public readonly Dictionary<int, Button> productButtons = new();

    /// <summary>The last grant this popup heard of (tests and the window's checks).</summary>
    public ShopGrant? LastGrant { get; private set; }

    protected override void Start()
    {
        base.Start();
        Advertisements.Ensure().showCollapBannerWithOption();
        RefreshButtons();
        if (sc_shop != null)
        {
            sc_shop.VerticalNormalizedPosition = 1f;
        }
    }

    public void Update()
    {
        if (arrowDown != null && contentScrollShop?.GameObject.RectTransform is { } content)
        {
            var below = content.AnchoredPosition.Y < content.Rect.Height / 2f;
            if (arrowDown.ActiveSelf != below)
            {
                arrowDown.SetActive(below);
            }
        }
    }

    /// <summary>A product button (index 1 to 17): the purchase goes to the store, which asks the player to confirm.</summary>
    public void MakeBuyProduct(int indexProduct)
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        var refusal = CoinShop.Instance.MakeBuyProduct(indexProduct, OnPurchaseAnswer);
        if (refusal != PurchaseRefusal.None)
        {
            Debug.Log("PopupShopCoin.MakeBuyProduct: " + indexProduct + " is not for sale now (" + refusal + ")");
            RefreshButtons();
            return;
        }

        // The store may have answered already (a refusal with no sheet to ask on).
        purchaseInProgress = CoinShop.Instance.purchaseInProgress;
    }

    /// <summary>Greys the products that cannot be bought now; hides the removal of ads once bought.</summary>
    public void RefreshButtons()
    {
        foreach (var (index, button) in productButtons)
        {
            if (button == null || button.IsDestroyed)
            {
                continue;
            }

            var refusal = CoinShop.Instance.CanBuy(index);
            button.Interactable = refusal is PurchaseRefusal.None or PurchaseRefusal.PurchaseInProgress;
        }
    }

    /// <summary>Free coins: after a watched video the shop closes and the reward-coins popup opens (the coins are in already).</summary>
    public void OnClickWatchAds()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        AdRewardCoins.WatchAdForCoins(watched =>
        {
            if (!watched)
            {
                return;
            }

            if (!IsDestroyed)
            {
                PopupManager.Instance.ClosePopup(this);
            }

            EconomyScreens.ShowRewardCoins(AdRewardCoins.Coins);
        });
    }

    /// <summary>The close: the coin bar goes back in front of the in-game store or the game-over popup, else hides in a level.</summary>
    public override void OnEventClose()
    {
        base.OnEventClose();
        EconomyScreens.Hold(false);
        var popups = PopupManager.Instance;
        var top = popups.CurrentPopupType;
        var ui = UIManager.Instance;
        var inGame = SceneControlManager.Instance.CurrentSceneType == SceneType.Game;
        if (top == PopupType.PopupInGameItemStore || (inGame && top is PopupType.PopupGameOver or PopupType.PopupGameOverCollectInfo))
        {
            ui.SetCoinCurrencyMenuLayer(true);
        }
        else if (inGame || LevelInPlay.IsLevelBeingPlayed)
        {
            ui.HideCoinCurrentMenuLayer();
        }
    }

    private void OnPurchaseAnswer(PurchaseOutcome outcome, ShopGrant? grant)
    {
        purchaseInProgress = false;
        LastGrant = grant;
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (grant is not { Granted: true })
        {
            RefreshButtons();
            return;
        }

        var index = outcome.Request.ShopIndex;
        if (index is >= 1 and <= 5)
        {
            // A coin pack: the plain close, the bonus sound and the fireworks.
            PopupManager.Instance.ClosePopup(this);
            SoundSFX.Play(SFXIndex.DailyBonusGet);
            UIOverlayEffectManager.Instance.ShowEffectRibbonFireworks();
            return;
        }

        if (index is >= 13 and <= 17)
        {
            UIOverlayEffectManager.Instance.ShowEffectRibbonFireworks();
        }

        if (grant.ClosesShop)
        {
            OnEventClose();
        }
        else
        {
            RefreshButtons();
        }
    }

    /// <summary>The price text of a product: its dollars where the coin table has them.</summary>
    public static string PriceText(int index)
    {
        var price = CoinShop.PriceDollar(index);
        return price > 0 ? PriceLabel(price) : "Buy";
    }

    /// <summary>A price as the shop's buttons write it.</summary>
    public static string PriceLabel(float priceDollar) => "$" + priceDollar.ToString("0.00", CultureInfo.InvariantCulture);
}
