using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Ui;
using Game.Ui.Popups;

namespace Game.Content.Ui;

/// <summary>
/// Registers every popup template and the template table that pairs each kind with the template
/// serving it (several kinds may share one). Done once per world, when the popup manager is made.
/// </summary>
public static class PopupTemplates
{
    private static readonly List<(PopupType Type, string Template)> Table = new();

    /// <summary>Every kind that has a template, with its template's name (filled by <see cref="Register"/>).</summary>
    public static IReadOnlyList<(PopupType Type, string Template)> Kinds => Table;

    public static void Register()
    {
        if (Templates.Has(PopupTemplateNames.PopupList))
        {
            return;
        }

        Table.Clear();
        CommonPopupTemplates.Register(Table);
        LevelPopupTemplates.Register(Table);
        MessagePopupTemplates.Register(Table);
        AppPopupTemplates.Register(Table);
        ShopPopupTemplates.Register(Table);
        RewardPopupTemplates.Register(Table);
        Templates.Register(PopupTemplateNames.CombinationBG, CombinationFrame);
        Templates.Register(PopupTemplateNames.PopupList, () =>
        {
            var obj = new GameObject("PopupList");
            var list = obj.AddComponent<PopupList>();
            foreach (var (type, template) in Table)
            {
                list.listPopupType.Add(type);
                list.listPopupObject.Add(template);
            }

            return obj;
        });
    }

    /// <summary>The shared frame of the framed popups: the panel, the ribbon with the title (the frame's first text) and the close cross (its first button).</summary>
    private static GameObject CombinationFrame()
    {
        var root = GameObject.CreateRect("CombinationBG").RectTransform!;
        root.SizeDelta = new Vector2(RectTransform.ReferenceWidth, RectTransform.ReferenceHeight);
        var s = Sprites.Get(InterfaceSprites.Panel);
        var panel = DefaultControls.CreateImage("Panel", root, s, FramedSize, s == null ? new Color(1f, 0.96f, 0.98f) : null);
        panel.RaycastTarget = true;
        var ribbon = DefaultControls.CreateImage("Title Ribbon", panel.Transform, Sprites.Get(InterfaceSprites.Ribbon), new Vector2(470f, 112f), Sprites.Get(InterfaceSprites.Ribbon) == null ? InterfaceStyle.Title : null);
        ribbon.RectTransform.AnchorMin = ribbon.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        ribbon.RectTransform.AnchoredPosition = new Vector2(0f, 4f);
        var title = DefaultControls.CreateLabel(ribbon.Transform, string.Empty, PopupFrame.TitleSize, Color.White);
        title.Name = "Title";
        title.RectTransform.OffsetMin = new Vector2(84f, 30f);
        title.RectTransform.OffsetMax = new Vector2(-84f, -12f);
        title.ResizeTextForBestFit = true;
        title.ResizeTextMinSize = 18;
        title.ResizeTextMaxSize = PopupFrame.TitleSize;
        PopupFrame.Rim(title, 2f);
        var close = PopupFrame.RoundButton(panel.Transform, "red", InterfaceSprites.IconClose, PopupFrame.CloseSize);
        close.Name = "Button Close";
        var rt = close.GameObject.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 1f);
        rt.AnchoredPosition = new Vector2(-18f, -20f);
        return root.GameObject;
    }

    /// <summary>Size of the shared frame's panel; the framed popups lay their content inside it.</summary>
    public static readonly Vector2 FramedSize = new(620f, 600f);
}
