namespace Game;

/// <summary>
/// The booster kinds, numbered as the player save and the item shop number them: the five
/// boosters of the bar, then the move packs. NONE means no booster.
/// </summary>
public enum BoosterType
{
    Hammer = 0,
    CandyPack = 1,
    Shuffle = 2,
    HBomb = 3,
    VBomb = 4,
    Max = 5,
    Move5 = 6,
    Move1 = 7,
    NONE = 8,
}
