namespace Game.Economy.Shop;

/// <summary>The booster a booster pack sells.</summary>
public enum BoosterPackType
{
    CandyPack = 0,
    Hammer = 1,
    HBomb = 2,
    VBomb = 3,
}
