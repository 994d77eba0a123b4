using Game.Content.Art;
using Game.Level;

namespace Game.Ui.InGame;

/// <summary>
/// The picture of each goal kind: the piece's or blocker's own sprite, so a goal reads as the
/// thing the player must collect, never as a name.
/// </summary>
public static class CollectIcons
{
    /// <summary>Where the goal icons live among the resources; the goal code follows.</summary>
    public const string ResourcePath = "UI/CollectIcon/";

    /// <summary>The sprite of a goal kind; null for Null and Max.</summary>
    public static string? SpriteOf(CollectBlockType kind) => kind switch
    {
        >= CollectBlockType.NormalRed and <= CollectBlockType.NormalPurple => SpriteNames.Chip((int)kind),
        CollectBlockType.RescueGingerMan => BlockerSpriteNames.GingerMan,
        CollectBlockType.BringDown => SpriteNames.BringDownHat,
        CollectBlockType.RockCandy => SpriteNames.RockCandy2,
        CollectBlockType.Crow => TurnBlockerArt.Crow,
        CollectBlockType.RescueFriend => BlockerSpriteNames.GingerMan,
        CollectBlockType.Crunky => BlockerSpriteNames.Crunky(3),
        CollectBlockType.ChocolateJail => BlockerSpriteNames.Jail,
        CollectBlockType.Jelly => SpriteNames.Jelly,
        CollectBlockType.Chameleon => SpriteNames.Chip(0, SpriteNames.KindChameleon),
        CollectBlockType.PastryBag => TurnBlockerArt.PastryBag,
        CollectBlockType.MagicalCrow => TurnBlockerArt.MagicalCrow,
        CollectBlockType.MakeSimpleBomb => SpriteNames.Chip(0, SpriteNames.KindSimpleBomb),
        CollectBlockType.MakeHBomb => SpriteNames.Chip(4, SpriteNames.KindHBomb),
        CollectBlockType.MakeVBomb => SpriteNames.Chip(3, SpriteNames.KindVBomb),
        CollectBlockType.MakeCandyChip => SpriteNames.CandySmall,
        CollectBlockType.MakeRainbowChip => SpriteNames.RainbowBomb,
        CollectBlockType.DiggingCandy => BlockerSpriteNames.DigCandy,
        CollectBlockType.PlinmoorConnect => BlockerSpriteNames.MilkCarton,
        CollectBlockType.DiggingTreasure_G3 => BlockerSpriteNames.DigTreasure(3),
        CollectBlockType.DiggingTreasure_G2 => BlockerSpriteNames.DigTreasure(2),
        CollectBlockType.DiggingTreasure_G1 => BlockerSpriteNames.DigTreasure(1),
        CollectBlockType.DizuCracker => SpriteNames.Cracker,
        CollectBlockType.CarbonatedDrink => BlockerSpriteNames.Drink(4, 3),
        CollectBlockType.PocketCandy => BlockerSpriteNames.Pocket,
        CollectBlockType.NumberChocolate => SpriteNames.Chocolate(1),
        _ => null,
    };

    /// <summary>
    /// Finds a goal icon by its resource path ("UI/CollectIcon/" and the goal code): the sprite
    /// name of the code's kind, or null when the path or the code is not a goal's.
    /// </summary>
    public static string? Load(string? path)
    {
        if (string.IsNullOrEmpty(path) || !path.StartsWith(ResourcePath, StringComparison.Ordinal))
        {
            return null;
        }

        var kind = MapDataCollectBlock.GetCollectBlockTypeFromString(path.Substring(ResourcePath.Length));
        return SpriteOf(kind);
    }
}
