using Engine;

namespace Game.Pieces;

/// <summary>
/// What the boosters ask of the interface, for it to attach when its managers are made: the
/// booster's store, the coin shop and the connection-lost notice, the interface manager's disarm,
/// its lock picture and the unlock badge's words. Nothing attached: no popup opens, a disarm is done here and there is no
/// lock picture.
/// </summary>
public static class BoosterScreens
{
    /// <summary>Open the in-game store of a booster kind.</summary>
    public static Action<Booster.BoosterType>? StoreOpened;

    /// <summary>Open the coin shop.</summary>
    public static Action? CoinShopOpened;

    /// <summary>Open the connection-lost notice.</summary>
    public static Action? ConnectionLostOpened;

    /// <summary>The interface manager's disarm of the armed booster.</summary>
    public static Action? CancelRequested;

    /// <summary>The interface's lock picture.</summary>
    public static Func<Sprite?>? LockSprite;

    /// <summary>Shows "Level N" of the unlock badge in the player's language.</summary>
    public static Action<Text, int>? UnlockLevelShown;

    /// <summary>Disarms the armed booster through the interface manager, or directly when none is attached.</summary>
    internal static void CancelBooster()
    {
        if (CancelRequested != null)
        {
            CancelRequested();
        }
        else
        {
            Booster.CancelArmedBooster();
        }
    }
}
