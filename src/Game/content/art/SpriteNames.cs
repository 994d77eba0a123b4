namespace Game.Content.Art;

/// <summary>
/// The names of every painted sprite. Templates address art only through these names, so a name
/// once given never changes meaning.
///
/// Scheme:
///   chip_{C}                 plain piece of colour C (R O Y G B P = colour ids 0..5)
///   chip_{C}_{Kind}          a special of colour C: HBomb, VBomb (striped line bombs), SimpleBomb
///                            (wrapped square bomb), PlusMove (+5 moves), Chameleon
///   chip_RainbowBomb         the colourless sprinkled ball
///   candy_small, candy_large the rolling candies
///   bringdown_hat|bag|shoes  the three bring-down items
///   cracker                  the cracker piece
///   chocolate_{n}            numbered chocolate, n = 1..9
///   cell_light, cell_dark    the two shades of cell background (checker pattern)
///   wall_h, wall_v           walls on a cell side (h lies along a top/bottom edge, v along a left/right edge)
///   outline_{nn}             board border pieces, nn = two-digit BoardOutlineType value 00..17; each
///                            sprite is centred on the position the board places that piece at, so it
///                            needs no offset of its own
///   jelly, milk              cell layers
///   rockcandy_1, rockcandy_2 rock-candy overlay by level
///   generator                the mark of a cell that drops new pieces
///   portal_in, portal_out    teleport entry (pieces leave) and exit (pieces arrive)
///   bg_play                  soft backdrop of the play view (stretch it over the screen)
///   fx_sparkle, fx_burst, fx_beam, fx_linewave, fx_particle, fx_ring, fx_star
///                            effect sprites, painted white or near white so a colour tint works
///   white                    an opaque white square for lines, trails and flat rectangles
///
/// Size: art is painted at <see cref="PixelsPerUnit"/> pixels per board unit, so a cell (68 units)
/// is 76 pixels, which is 1:1 on the 720 x 1280 reference screen.
///
/// Units: world space is in board units (cells 68 apart), and one of the game's camera units is
/// 100 board units, so the play camera's sizes 5.7 (portrait) and 3.4 (landscape) are 570 and 340
/// board units of half-height. 9 cells (612 units) then fit the portrait view's 641 units of width
/// and the landscape view's 680 of height, and sprites, registered at <see cref="PixelsPerUnit"/>,
/// come out at their painted size (76 px a cell) on the 720 x 1280 reference screen.
/// </summary>
public static class SpriteNames
{
    /// <summary>Pixels of painted art per board unit (76 px for a 68-unit cell).</summary>
    public const float PixelsPerUnit = 76f / 68f;

    /// <summary>Distance between neighbouring cells in board units.</summary>
    public const float CellPitch = 68f;

    /// <summary>Colour letters by colour id 0..5.</summary>
    public static readonly string[] ColorLetters = { "R", "O", "Y", "G", "B", "P" };

    public const int ColorCount = 6;

    public const string KindHBomb = "HBomb";
    public const string KindVBomb = "VBomb";
    public const string KindSimpleBomb = "SimpleBomb";
    public const string KindPlusMove = "PlusMove";
    public const string KindChameleon = "Chameleon";

    /// <summary>Special kinds that exist in every colour, in the order the contact sheet shows them.</summary>
    public static readonly string[] ColorKinds = { KindHBomb, KindVBomb, KindSimpleBomb, KindPlusMove, KindChameleon };

    public const string RainbowBomb = "chip_RainbowBomb";
    public const string CandySmall = "candy_small";
    public const string CandyLarge = "candy_large";
    public const string BringDownHat = "bringdown_hat";
    public const string BringDownBag = "bringdown_bag";
    public const string BringDownShoes = "bringdown_shoes";
    public const string Cracker = "cracker";

    public const string CellLight = "cell_light";
    public const string CellDark = "cell_dark";
    public const string WallH = "wall_h";
    public const string WallV = "wall_v";
    public const string Jelly = "jelly";
    public const string Milk = "milk";
    public const string RockCandy1 = "rockcandy_1";
    public const string RockCandy2 = "rockcandy_2";
    public const string Generator = "generator";
    public const string PortalIn = "portal_in";
    public const string PortalOut = "portal_out";

    /// <summary>A soft backdrop for the play view, stretched to cover the screen.</summary>
    public const string Background = "bg_play";

    public const string FxSparkle = "fx_sparkle";
    public const string FxBurst = "fx_burst";
    public const string FxBeam = "fx_beam";
    public const string FxLineWave = "fx_linewave";
    public const string FxParticle = "fx_particle";
    public const string FxRing = "fx_ring";
    public const string FxStar = "fx_star";
    public const string FxGlow = "fx_glow";
    public const string FxStreak = "fx_streak";
    public const string FxRibbon = "fx_ribbon";
    public const string FxDiamond = "fx_diamond";
    public const string FxFlare = "fx_flare";

    /// <summary>The pillar of light over a bring-down exit while an item leaves through it.</summary>
    public const string FxBringDownLight = "fx_bd_light";

    /// <summary>A small opaque white square: lines, trails and solid rectangles draw from it without leaving the atlas.</summary>
    public const string White = "white";

    /// <summary>Number of board border piece kinds (BoardOutlineType 0..17).</summary>
    public const int OutlineCount = 18;

    private static readonly string[] PlainNames = BuildPlain();
    private static readonly string[][] KindNames = BuildKinds();
    private static readonly string[] OutlineNames = BuildOutlines();
    private static readonly string[] ChocolateNames = BuildChocolates();
    private static readonly string[] BringDownNames = { BringDownHat, BringDownBag, BringDownShoes };

    /// <summary>Plain piece of a colour id (0..5); an id out of range gives colour 0.</summary>
    public static string Chip(int colorId) => PlainNames[ClampColor(colorId)];

    /// <summary>A coloured special, kind one of <see cref="ColorKinds"/>; an unknown kind gives the plain piece.</summary>
    public static string Chip(int colorId, string kind)
    {
        var index = Array.IndexOf(ColorKinds, kind);
        return index < 0 ? Chip(colorId) : KindNames[index][ClampColor(colorId)];
    }

    /// <summary>Border piece by BoardOutlineType value 0..17 (clamped).</summary>
    public static string Outline(int outlineType) => OutlineNames[Math.Clamp(outlineType, 0, OutlineCount - 1)];

    /// <summary>Numbered chocolate 1..9 (clamped).</summary>
    public static string Chocolate(int number) => ChocolateNames[Math.Clamp(number, 1, 9) - 1];

    /// <summary>Bring-down item by item id: 0 hat, 1 bag, 2 shoes (clamped).</summary>
    public static string BringDown(int itemId) => BringDownNames[Math.Clamp(itemId, 0, 2)];

    private static int ClampColor(int colorId) => (uint)colorId < ColorCount ? colorId : 0;

    private static string[] BuildPlain()
    {
        var names = new string[ColorCount];
        for (var c = 0; c < ColorCount; c++)
        {
            names[c] = "chip_" + ColorLetters[c];
        }

        return names;
    }

    private static string[][] BuildKinds()
    {
        var kinds = new string[ColorKinds.Length][];
        for (var k = 0; k < ColorKinds.Length; k++)
        {
            kinds[k] = new string[ColorCount];
            for (var c = 0; c < ColorCount; c++)
            {
                kinds[k][c] = "chip_" + ColorLetters[c] + "_" + ColorKinds[k];
            }
        }

        return kinds;
    }

    private static string[] BuildOutlines()
    {
        var names = new string[OutlineCount];
        for (var i = 0; i < OutlineCount; i++)
        {
            names[i] = "outline_" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        }

        return names;
    }

    private static string[] BuildChocolates()
    {
        var names = new string[9];
        for (var i = 0; i < 9; i++)
        {
            names[i] = "chocolate_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return names;
    }
}
