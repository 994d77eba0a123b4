using Engine;

namespace Game.Pieces;

/// <summary>
/// The in-game booster of the bar. Its kinds are numbered as the save stores the counts
/// ("Booster_" + the number) and as the bar and the shop know them.
/// </summary>
public partial class Booster : Component
{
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
}
