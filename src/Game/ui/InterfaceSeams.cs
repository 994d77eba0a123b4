using Engine;
using Game.Economy;
using Game.Pieces;
using Game.Services.Manager;
using Game.Ui.Controls;
using Game.Ui.Popups;
using Game.Ui.Scenes;

namespace Game.Ui;

/// <summary>
/// Attaches the interface to what the model asks of it: the boosters' popups, disarm and lock
/// picture, whether the level shows, and the economy's ads. Every manager that answers one of them attaches all of
/// them when it is made (a level start makes the popup manager, so a booster always finds its
/// popups). The handlers keep no state: each finds or makes its manager when called, so
/// attaching again, or in a new world, changes nothing.
/// </summary>
internal static class InterfaceSeams
{
    public static void Attach()
    {
        BoosterScreens.StoreOpened = OpenBoosterStore;
        BoosterScreens.CoinShopOpened = OpenCoinShop;
        BoosterScreens.ConnectionLostOpened = OpenConnectionLost;
        BoosterScreens.CancelRequested = CancelBooster;
        BoosterScreens.LockSprite = LockSprite;
        BoosterScreens.UnlockLevelShown = ShowUnlockLevel;
        LevelInPlay.LevelScreenShown = LevelScreenShown;
        AdsForEconomy.Attach();
    }

    private static void OpenBoosterStore(Booster.BoosterType type)
    {
        var store = PopupManager.Instance.Open(PopupType.PopupInGameItemStore, true, enableBlocking: true) as PopupInGameItemStore;
        store?.SetPopup(type, false);
    }

    private static void OpenCoinShop() => PopupManager.Instance.OpenPopupShopCoin();

    private static void OpenConnectionLost() => PopupManager.Instance.Open(PopupType.PopupConnectionLost, true, enableBlocking: true);

    private static void CancelBooster() => UIManager.Instance.CancelBooster();

    private static Sprite? LockSprite() => UIManager.Instance.GetLockSprite();

    private static void ShowUnlockLevel(Text text, int level) => text.SetLangFormat("Common_LevelShort", level);

    private static bool LevelScreenShown() =>
        SceneControlManager.Instance.CurrentSceneType == SceneType.Game || ManagerScenePlay.Instant.statusIngame;
}
