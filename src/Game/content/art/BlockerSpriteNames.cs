namespace Game.Content.Art;

/// <summary>
/// Names of the painted blocker sprites that stand on a cell (jail, crunky, digging, drink,
/// carton, friend, pocket) and of the linked blockers (yarn, ribbon).
///
/// Scheme:
///   blocker_jail                     chocolate bars over the locked piece
///   blocker_crunky_{n}               crunky block with n hits left (1..3)
///   blocker_dig_{n}                  digging block with n hits left (1..3)
///   blocker_dig_{reward}             the mark of what lies under a digging block: candy, bomb1
///                                    (diamond), bomb2 (+5 moves), bomb3 (column), treasure_{g} (g 1..3)
///   blocker_dig_blank                the rock of a digging level's blank cell
///   blocker_drink_{C}_{n}            carbonated drink of colour C with n hits left
///   blocker_milkcarton, blocker_gingerman, blocker_pocket
///   blocker_yarn_thread              one half-cell thread, lying along x (turned for top and bottom)
///   blocker_yarn_button_{n}          cloth button with n levels left
///   blocker_ribbon_straight|corner|end, blocker_knot_{n}   ribbon pieces and knots
///   fx_shards                        irregular broken pieces, white so a tint colours them
/// </summary>
public static class BlockerSpriteNames
{
    public const string Jail = "blocker_jail";
    public const string DigBlank = "blocker_dig_blank";
    public const string DigCandy = "blocker_dig_candy";
    public const string DigBomb1 = "blocker_dig_bomb1";
    public const string DigBomb2 = "blocker_dig_bomb2";
    public const string DigBomb3 = "blocker_dig_bomb3";
    public const string MilkCarton = "blocker_milkcarton";
    public const string GingerMan = "blocker_gingerman";
    public const string Pocket = "blocker_pocket";
    public const string YarnThread = "blocker_yarn_thread";
    public const string RibbonStraight = "blocker_ribbon_straight";
    public const string RibbonCorner = "blocker_ribbon_corner";
    public const string RibbonEnd = "blocker_ribbon_end";
    public const string FxShards = "fx_shards";

    public static string Crunky(int level) => "blocker_crunky_" + Clamp(level, 1, 3);

    public static string Dig(int level) => "blocker_dig_" + Clamp(level, 1, 3);

    public static string DigTreasure(int grade) => "blocker_dig_treasure_" + Clamp(grade, 1, 3);

    public static string Drink(int colour, int level) =>
        "blocker_drink_" + SpriteNames.ColorLetters[Math.Clamp(colour, 0, 5)] + "_" + Clamp(level, 1, 3);

    public static string YarnButton(int level) => "blocker_yarn_button_" + Clamp(level, 1, 3);

    public static string Knot(int level) => "blocker_knot_" + Clamp(level, 1, 3);

    private static string Clamp(int v, int lo, int hi) => Math.Clamp(v, lo, hi).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
