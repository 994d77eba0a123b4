using Engine;
using Game.Content.Art;
using Game.Level;

namespace Game.Ui.Popups;

/// <summary>The picture a popup shows for a goal of the level (none when the art has no such picture).</summary>
public static class GoalIconSprites
{
    /// <summary>The sprite name of a goal kind; empty when there is none.</summary>
    public static string NameOf(CollectBlockType kind) => kind switch
    {
        >= CollectBlockType.NormalRed and <= CollectBlockType.NormalPurple => "chip_" + SpriteNames.ColorLetters[(int)kind],
        CollectBlockType.RescueGingerMan => BlockerSpriteNames.GingerMan,
        CollectBlockType.BringDown => SpriteNames.BringDownHat,
        CollectBlockType.RockCandy => SpriteNames.RockCandy1,
        CollectBlockType.Crow => TurnBlockerArt.Crow,
        CollectBlockType.MagicalCrow => TurnBlockerArt.MagicalCrow,
        CollectBlockType.PastryBag => TurnBlockerArt.PastryBag,
        CollectBlockType.RescueFriend => BlockerSpriteNames.MilkCarton,
        CollectBlockType.Crunky => "blocker_crunky_3",
        CollectBlockType.ChocolateJail => BlockerSpriteNames.Jail,
        CollectBlockType.Jelly => SpriteNames.Jelly,
        CollectBlockType.Chameleon => "chip_R_" + SpriteNames.KindChameleon,
        CollectBlockType.MakeSimpleBomb => "chip_R_" + SpriteNames.KindSimpleBomb,
        CollectBlockType.MakeHBomb => "chip_B_" + SpriteNames.KindHBomb,
        CollectBlockType.MakeVBomb => "chip_G_" + SpriteNames.KindVBomb,
        CollectBlockType.MakeCandyChip => SpriteNames.CandySmall,
        CollectBlockType.MakeRainbowChip => SpriteNames.RainbowBomb,
        CollectBlockType.DiggingCandy => BlockerSpriteNames.DigCandy,
        CollectBlockType.DizuCracker => SpriteNames.Cracker,
        CollectBlockType.PocketCandy => BlockerSpriteNames.Pocket,
        CollectBlockType.NumberChocolate => "chocolate_3",
        _ => string.Empty,
    };

    /// <summary>The sprite of a goal kind, or none.</summary>
    public static Sprite? Get(CollectBlockType kind)
    {
        var name = NameOf(kind);
        return name.Length == 0 ? null : Sprites.Get(name);
    }
}
