namespace Game.Economy.Daily;

/// <summary>How a spin was paid: the day's free spin, a ticket, coins, or not at all (too few coins: the coin shop opens).</summary>
public enum DailySpinPayment
{
    Free = 0,
    Ticket = 1,
    Coins = 2,
    NeedCoins = 3,
}
