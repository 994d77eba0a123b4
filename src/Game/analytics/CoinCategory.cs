namespace Game.Analytics;

/// <summary>What the player needed coins for when a coin popup opened.</summary>
public enum CoinCategory
{
    Null = 0,
    InGameItem = 1,
    Life = 2,
    Move = 3,
    DailySpin = 4,
    PlayBonusGame = 5,
    EventPopup = 6,
    AutomaticPopup = 7,
    PreBooster = 8,
    DailyBonusLevel = 9,
    RandomBox = 10,
}
