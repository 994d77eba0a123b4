using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Ui;
using Game.Ui.Lobby;

namespace Game.Content.Ui;

/// <summary>The notice banners' templates: the list they are placed on, and the update notice with its store button.</summary>
public static class BannerTemplates
{
    public const string List = "BannerList";
    public const string UpdateNotice = "BannerUpdateNotification";

    public static void Register()
    {
        if (Templates.Has(List))
        {
            return;
        }

        Templates.Register(List, () =>
        {
            var canvas = InterfaceCanvas.Create(List, InterfaceLayers.Banners);

            // Banners hang from a line under the coin bar.
            var slot = DefaultControls.CreateRect("Slot", canvas.Transform, Vector2.Zero);
            slot.AnchorMin = new Vector2(0f, 1f);
            slot.AnchorMax = new Vector2(1f, 1f);
            slot.Pivot = new Vector2(0.5f, 1f);
            slot.AnchoredPosition = new Vector2(0f, -100f);
            slot.GameObject.AddComponent<BannerList>();
            return canvas.GameObject;
        });
        Templates.Register(UpdateNotice, MakeUpdateNotice);
    }

    /// <summary>A strip under the coin bar that slides down with its words and the Update button, then away.</summary>
    private static GameObject MakeUpdateNotice()
    {
        var root = GameObject.CreateRect(UpdateNotice);
        var rt = root.RectTransform!;
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(0f, 110f);
        var banner = root.AddComponent<BannerUpdateNotification>();

        var view = DefaultControls.CreateRect("ObjectMainView", rt, new Vector2(0f, 110f));
        view.AnchorMin = new Vector2(0f, 1f);
        view.AnchorMax = new Vector2(1f, 1f);
        banner.ObjectMainView = view.GameObject;
        var back = DefaultControls.CreateImage("BG", view, Sprites.Get(InterfaceSprites.PanelDark), Vector2.Zero, Sprites.Get(InterfaceSprites.PanelDark) == null ? new Color(0.25f, 0.12f, 0.35f, 0.95f) : null);
        back.RectTransform.AnchorMin = Vector2.Zero;
        back.RectTransform.AnchorMax = Vector2.One;
        back.RectTransform.OffsetMin = new Vector2(0f, 0f);
        back.RectTransform.OffsetMax = new Vector2(0f, 0f);
        banner.BGRectTransform = back.RectTransform;

        // Only the button takes taps: what lies under the strip stays pressable while it shows.
        back.RaycastTarget = false;

        var words = PopupFrame.Bold(view, "Text", "A new version is out!", 30, new Vector2(-90f, 0f), new Vector2(420f, 80f));
        words.ResizeTextForBestFit = true;
        words.ResizeTextMinSize = 16;
        words.ResizeTextMaxSize = 30;
        var button = DefaultControls.CreateButton(InterfaceStyle.Resources("green"), view, "Update", new Vector2(180f, 84f));
        button.GameObject.Name = "Button Update";
        button.GameObject.RectTransform!.AnchoredPosition = new Vector2(230f, 0f);
        button.OnClick.AddListener(banner.PressGoToMarketButton);
        return root;
    }
}
