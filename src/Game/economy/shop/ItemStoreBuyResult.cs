namespace Game.Economy.Shop;

/// <summary>How a press of an in-game store row ended.</summary>
public enum ItemStoreBuyResult
{
    Bought = 0,

    /// <summary>Too few coins: the coin shop opens; nothing was spent.</summary>
    NotEnoughCoins = 1,

    /// <summary>The row has no item, price or count to sell; nothing was spent.</summary>
    NothingToSell = 2,
}
