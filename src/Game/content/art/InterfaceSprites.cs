namespace Game.Content.Art;

/// <summary>
/// Names of the painted interface sprites. They are painted at twice the 720 x 1280 reference
/// size (200 pixels per canvas unit of 100), so they stay crisp on large windows; the sliced ones
/// carry nine-patch borders. Colours follow the game's palette: green for "go", blue for neutral
/// actions, orange for rewards, red only for closing, pink for titles.
/// </summary>
public static class InterfaceSprites
{
    public const string Panel = "ui_panel";
    public const string PanelDark = "ui_panel_dark";
    public const string PanelInner = "ui_panel_inner";
    public const string Frame = "ui_frame";

    public const string Ribbon = "ui_ribbon";
    public const string RibbonBlue = "ui_ribbon_blue";
    public const string Banner = "ui_banner";

    public const string Toggle = "ui_toggle";
    public const string Check = "ui_check";
    public const string SliderTrack = "ui_slider_track";
    public const string SliderFill = "ui_slider_fill";
    public const string Knob = "ui_knob";
    public const string InputField = "ui_input";
    public const string DropdownArrow = "ui_dropdown_arrow";
    public const string ScrollTrack = "ui_scroll_track";
    public const string ScrollHandle = "ui_scroll_handle";
    public const string GaugeBack = "ui_gauge_bg";
    public const string GaugeFill = "ui_gauge_fill";
    public const string Ring = "ui_ring";
    public const string Dot = "ui_dot";

    public const string IconCoin = "ui_icon_coin";
    public const string IconMoves = "ui_icon_moves";
    public const string IconStar = "ui_icon_star";
    public const string IconStarEmpty = "ui_icon_star_empty";
    public const string IconLock = "ui_icon_lock";
    public const string IconSettings = "ui_icon_settings";
    public const string IconSound = "ui_icon_sound";
    public const string IconMusic = "ui_icon_music";
    public const string IconClose = "ui_icon_close";
    public const string IconBack = "ui_icon_back";
    public const string IconPlus = "ui_icon_plus";
    public const string IconTick = "ui_icon_tick";
    public const string IconHammer = "ui_icon_hammer";
    public const string IconHBomb = "ui_icon_hbomb";
    public const string IconVBomb = "ui_icon_vbomb";
    public const string IconCandyPack = "ui_icon_candypack";
    public const string IconShuffle = "ui_icon_shuffle";

    /// <summary>The button colours, each with a pressed picture: <see cref="Button"/> and <see cref="ButtonPressed"/>.</summary>
    public static readonly string[] ButtonColors = { "green", "blue", "orange", "red", "pink", "purple" };

    /// <summary>The colours of the round icon buttons.</summary>
    public static readonly string[] RoundColors = { "green", "blue", "orange", "red" };

    /// <summary>Pixels of the painted interface art per canvas unit (times 100, as sprites count it).</summary>
    public const float PixelsPerUnit = 200f;

    public static string Button(string color) => "ui_btn_" + color;

    public static string ButtonPressed(string color) => "ui_btn_" + color + "_pressed";

    public static string Round(string color) => "ui_round_" + color;

    public static string RoundPressed(string color) => "ui_round_" + color + "_pressed";
}
