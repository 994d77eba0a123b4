namespace Game.Economy.Shop;

/// <summary>The seasonal events that carry a pack.</summary>
public enum PeriodEvent
{
    None = 0,
    Christmas = 1,
    Max = 2,
}
