/*
 * Builds the application's framed popups and makes them reachable by popup type. Register stores a
 * builder under each template name and adds a matching type and name to the caller's table, so a
 * type leads to a name and the name to a builder. Apart from the rating popup, which has its own
 * template class, the builders start from Framed for the root, wording and content area, then add
 * their buttons and pictures.
 */
using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Ui;
using Game.Ui.Popups;

namespace Game.Content.Ui;

/// <summary>
/// The framed popups of the application (in the shared frame: panel, ribbon, close cross): the
/// quit question, the cross-promotion, the rating request, the lost connection and the pass offers.
/// </summary>
internal static class AppPopupTemplates
{
    /// <summary>
    /// Each constant serves as template name and table entry, so the two agree. They need not equal
    /// the enum member: PopupAppQuitCrossPromotion maps to "PopupCrossPromotion".
    /// </summary>
    public const string AppQuit = "PopupAppQuit";
    public const string CrossPromotion = "PopupCrossPromotion";
    public const string Rating = "PopupRating";
    public const string ConnectionLost = "PopupConnectionLost";

    /// <summary>The pass offers: kind, title, what the pass gives, the shop product that sells it.</summary>
    private static readonly (PopupType Type, string Title, string Desc)[] Passes =
    {
        (PopupType.PopupDaylyVip, "1-Day VIP Pass", "1-DAY VIP PASS\n- 5 moves each level\n- 1 x Hammer, 1 x V Boom"),
        (PopupType.PopupThreeDayVip, "3-Day VIP Pass", "3-DAY VIP PASS\n- No ADS 5 levels\n- 10 moves each level\n- 1 x Hammer, 1 x V Boom, 1 x H Boom, 1 x Ticket Spin"),
        (PopupType.PopupSevenDayVip, "7-Day VIP Pass", "7-DAY VIP PASS\n- No ADS 15 levels\n- 15 moves each level\n- 1 x Hammer, 1 x V Boom, 1 x H Boom, 2 x Ticket Spin"),
        (PopupType.PopupThirtyDayVip, "30-Day VIP Pass", "30-DAY VIP PASS\n- No ADS 30 levels\n- 30 moves each level\n- 1 x Hammer, 1 x V Boom, 1 x H Boom, 4 x Ticket Spin"),
    };

    /// <summary>
    /// Appends eight rows to the caller's list, four fixed popups and four passes. Nothing checks
    /// for duplicates, so a second call with the same list would add them again.
    /// </summary>
    public static void Register(List<(PopupType, string)> table)
    {
        Templates.Register(AppQuit, BuildAppQuit);
        Templates.Register(CrossPromotion, BuildCrossPromotion);
        Templates.Register(Rating, RatingPopupTemplate.Build);
        Templates.Register(ConnectionLost, BuildConnectionLost);
        table.Add((PopupType.PopupAppQuit, AppQuit));
        table.Add((PopupType.PopupAppQuitCrossPromotion, CrossPromotion));
        table.Add((PopupType.PopupRating, Rating));
        table.Add((PopupType.PopupConnectionLost, ConnectionLost));
        foreach (var (type, title, desc) in Passes)
        {
            // A pass takes its template name from its enum member, so renaming the member renames
            // the template as well.
            var name = type.ToString();
            // The loop variables are new in each round, so every stored builder keeps its own
            // pass's name and wording.
            Templates.Register(name, () => BuildPass(name, title, desc));
            table.Add((type, name));
        }
    }

    /// <summary>The content layer of a framed popup: the reference area, above the frame the popup lays behind it.</summary>
    private static (T Popup, RectTransform Body) Framed<T>(string name, string title, string desc, float descY = 90f, float descHeight = 200f)
        where T : PopupCombination, new()
    {
        var popup = PopupFrame.Root<T>(name);
        popup.strTitle = title;
        popup.strDesc = desc;

        // Words with a row of the text table show in the player's language.
        popup.keyTextTitle = TextKeys.KeyOf(title) ?? string.Empty;
        // The key is looked up from the English words themselves, so a wording changed here must
        // also match a row of the text table. When no row is found the key is empty and strDesc
        // still holds the words.
        popup.keyTextDesc = TextKeys.KeyOf(desc) ?? string.Empty;
        var body = DefaultControls.CreateRect("Content", popup.Transform, PopupTemplates.FramedSize);
        popup.TextDesc = PopupFrame.Label(body, "Desc", string.Empty, PopupFrame.BodySize, new Vector2(0f, descY), new Vector2(520f, descHeight));
        // Lets a long translation shrink to fit the fixed box, down to size 16 and never above the
        // normal body size.
        popup.TextDesc.ResizeTextForBestFit = true;
        popup.TextDesc.ResizeTextMinSize = 16;
        popup.TextDesc.ResizeTextMaxSize = PopupFrame.BodySize;
        return (popup, body);
    }

    private static GameObject BuildAppQuit()
    {
        var (popup, body) = Framed<PopupAppQuit>(AppQuit, "Quit", "Do you want to close Tarnwick?");
        // The handler and the role are separate arguments and have to be kept in step: OK with
        // OnEventOK, Negative with OnEventNegative.
        PopupFrame.MainButton(popup, body, "red", "Quit", new Vector2(-135f, -170f), popup.OnEventOK, PopupButtonRole.OK);
        PopupFrame.MainButton(popup, body, "green", "Keep Playing", new Vector2(135f, -170f), popup.OnEventNegative, PopupButtonRole.Negative);
        return popup.GameObject;
    }

    private static GameObject BuildCrossPromotion()
    {
        // The text is moved down to make room for the banner. With centred pivots it covers y from
        // -90 to -30, and the banner covers -5 to 225.
        var (popup, body) = Framed<PopupCrossPromotion>(CrossPromotion, "More games", "Try our other game!", -60f, 60f);
        var banner = DefaultControls.CreateRect("Banner", body, new Vector2(500f, 230f), new Vector2(0f, 110f));
        // No texture is set here; the popup receives the image component through ImageBanner.
        popup.ImageBanner = banner.GameObject.AddComponent<RawImage>();
        PopupFrame.MainButton(popup, body, "green", "Download", new Vector2(0f, -190f), popup.OnEventOK, PopupButtonRole.OK, new Vector2(300f, 96f));
        return popup.GameObject;
    }

    private static GameObject BuildConnectionLost()
    {
        // The plain PopupCombination is enough, since the one button just calls its close handler.
        var (popup, body) = Framed<PopupCombination>(ConnectionLost, "No connection", "Please check your network connection and try again.");
        PopupFrame.MainButton(popup, body, "blue", "OK", new Vector2(0f, -170f), popup.OnEventClose, PopupButtonRole.Close);
        return popup.GameObject;
    }

    private static GameObject BuildPass(string name, string title, string desc)
    {
        // The text box is taller than the default 200 because the pass descriptions run to three
        // or four lines, some of them long.
        var (popup, body) = Framed<PopupCombination>(name, title, desc, 60f, 260f);
        // Left alignment keeps the dashes of the list in one column. TextDesc is set by Framed, so
        // it is not null here.
        popup.TextDesc!.Alignment = TextAnchor.MiddleLeft;
        PopupFrame.Icon(body, "Pass", InterfaceSprites.IconStar, new Vector2(90f, 90f), new Vector2(0f, 190f));
        // All four passes open the same coin shop popup. The manager is looked up on the press,
        // not while the popup is built.
        PopupFrame.MainButton(popup, body, "green", "Shop", new Vector2(0f, -190f), () => PopupManager.Instance.OpenPopupShopCoin());
        return popup.GameObject;
    }
}
