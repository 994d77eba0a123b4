using Engine;
using Game.Save;

#pragma warning disable CS8981 // the slot keeps the name the templates know it by

namespace Game.Ui.Popups;

/// <summary>
/// One support-item slot of the level-start popup: locked below its level, else the stock (or a
/// buy badge when none is left) and a tick when chosen for the next level.
///
/// Lifecycle: Start shows the lock or the stock.
/// </summary>
public sealed class itemSupportStartLevel : Component
{
    public int level_lock;
    public GameObject? obj_lock;
    public GameObject? buy_item;
    public GameObject? num_item;
    public GameObject? tickUse;
    public Text? txt_count;
    public PopupGameStart? parentPopup;
    public TYPE_ITEM_SUPPORT type;

    protected override void Start() => Refresh();

    /// <summary>Shows the lock, or the stock with its number, or the buy badge.</summary>
    public void Refresh()
    {
        var data = PlayerDataManager.Instance;
        if (data.CurrentLevelNo < level_lock)
        {
            obj_lock?.SetActive(true);
            num_item?.SetActive(false);
            buy_item?.SetActive(false);
            tickUse?.SetActive(false);
            return;
        }

        obj_lock?.SetActive(false);
        tickUse?.SetActive(false);
        var stock = Stock(data);
        num_item?.SetActive(stock > 0);
        buy_item?.SetActive(stock <= 0);
        if (txt_count != null)
        {
            txt_count.Value = stock > 0 ? stock.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty;
        }
    }

    /// <summary>The slot's button: locked does nothing; none left opens the offer; otherwise the tick toggles and the choice is kept.</summary>
    public void onTouchUse()
    {
        var data = PlayerDataManager.Instance;
        if (data.CurrentLevelNo < level_lock)
        {
            return;
        }

        if (buy_item is { ActiveSelf: true })
        {
            // None left: the start popup gives way to the support-item offer.
            parentPopup?.OnEventCloseNotAds();
            PopupManager.Instance.Open(PopupType.PopupBuyMoreSupportItem, true, enableBlocking: true);
            return;
        }

        var on = !(tickUse?.ActiveSelf ?? false);
        tickUse?.SetActive(on);
        num_item?.SetActive(!on);
        switch (type)
        {
            case TYPE_ITEM_SUPPORT.ColorBomb:
                data.use_ColorBomb = on;
                break;
            case TYPE_ITEM_SUPPORT.SimpleBomb:
                data.use_SimpleBomb = on;
                break;
            default:
                data.use_RainbowBomb = on;
                break;
        }
    }

    private int Stock(PlayerDataManager data) => type switch
    {
        TYPE_ITEM_SUPPORT.ColorBomb => data.Item_Support_ColorBomb,
        TYPE_ITEM_SUPPORT.SimpleBomb => data.Item_Support_SimpleBomb,
        _ => data.Item_Support_RainbowBomb,
    };
}
