using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Services.Language;
using Game.Ui;
using Game.Ui.Controls;
using Ulvo;

namespace Game.Content.Objects;

/// <summary>
/// The services library's screens, built in code and handed to its root: the update popup (its
/// backdrop and decline button decline), the language popup of the library's texts, the
/// no-internet notice and, where a developer asked for it, the on-screen console. All hidden
/// until the library shows them.
/// </summary>
public static class SdkPanels
{
    /// <summary>Drawn over the popups (the rating popup opens the language popup over itself) and under the modal cover.</summary>
    public const int SortingOrder = InterfaceLayers.ServicePopups;

    public static void Attach(Ulvo3rdLib lib)
    {
        if (lib._popupForceUpdate != null)
        {
            return;
        }

        var canvas = InterfaceCanvas.Create("SdkPanels", SortingOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);

        var update = Popup(canvas.Transform, "PopupForceUpdate", "Update_Title", "Update_Message", "Update_Now", "Update_Later", out var updateBackdrop, out var updateYes, out var updateNo);
        updateYes.OnClick.AddListener(lib.GotoMarket);
        updateNo.OnClick.AddListener(lib.OnForceUpdateDecline);
        var backdropButton = updateBackdrop.AddComponent<Button>();
        backdropButton.Transition = Transition.None;
        backdropButton.OnClick.AddListener(lib.OnForceUpdateDecline);
        lib._popupForceUpdate = update;
        lib._forceUpdateBlackPanel = updateBackdrop;
        lib._forceUpdateNo = updateNo.GameObject;

        // The rating popup is the game's own (its stars are the rating controller's): the root
        // opens it through the popup stack.

        BuildLanguagePopup(canvas.Transform);

        var offline = DefaultControls.CreateImage("NoInternet", canvas.Transform, Sprites.Get(InterfaceSprites.PanelDark), new Vector2(520f, 70f));
        offline.RaycastTarget = false;
        var ort = offline.RectTransform;
        ort.AnchorMin = ort.AnchorMax = new Vector2(0.5f, 1f);
        ort.AnchoredPosition = new Vector2(0f, -140f);
        var offlineText = DefaultControls.CreateLabel(offline.Transform, "No connection", 28, Color.White);
        offlineText.GameObject.AddComponent<LocalizingText>().StringKey = "Popup_ConnectionLost_Title";
        offline.GameObject.SetActive(false);
        lib._noInternetDebug = offline.GameObject;

        if (lib._isShowDebug && lib._notiDebug == null)
        {
            var console = NotiManager.Instant ?? NotiManager.Create();
            var holder = console.Transform.Parent?.GameObject ?? console.GameObject;
            if (!NotiManager.IsVisible)
            {
                holder.SetActive(false);
            }

            lib._notiDebug = holder;
        }
    }

    /// <summary>
    /// The library's language popup: its title, one button per library language (children of
    /// one object, in the languages' order, each named in its own language) and OK, which closes it.
    /// </summary>
    private static void BuildLanguagePopup(Transform parent)
    {
        if (!LanguageManager.Exists)
        {
            return;
        }

        var root = DefaultControls.CreateRect("PopupLanguage", parent, Vector2.Zero);
        root.Stretch();
        var dim = DefaultControls.CreateRect("Backdrop", root, Vector2.Zero);
        dim.Stretch();
        dim.GameObject.AddComponent<Image>().Color = new Color(0.08f, 0.03f, 0.14f, 0.6f);
        var panel = DefaultControls.CreatePanel(InterfaceStyle.Resources("green"), root, new Vector2(480f, 560f));
        var title = DefaultControls.CreateText("Title", panel.Transform, "Language", 40, InterfaceStyle.Title, TextAnchor.MiddleCenter, new Vector2(420f, 70f));
        title.RectTransform.AnchoredPosition = new Vector2(0f, 210f);
        title.GameObject.AddComponent<LanguageChild>()._key = "language_title";

        var buttons = DefaultControls.CreateRect("LanguageButtons", panel.Transform, new Vector2(360f, 340f));
        buttons.AnchoredPosition = new Vector2(0f, 10f);
        var names = Enum.GetNames<LanguageName>();
        for (var i = 0; i < names.Length; i++)
        {
            var button = DefaultControls.CreateButton(InterfaceStyle.Resources("green"), buttons, names[i], new Vector2(320f, 72f));
            button.Name = "Language " + names[i];

            // The manager swaps the sprites by the choice: the press only tints.
            button.Transition = Transition.ColorTint;
            button.GameObject.RectTransform!.AnchoredPosition = new Vector2(0f, 126f - (i * 84f));
            button.GetComponentInChildren<Text>()!.GameObject.AddComponent<LanguageChild>()._key = "language_" + names[i];
        }

        var manager = LanguageManager.Instant!;
        var ok = DefaultControls.CreateButton(InterfaceStyle.Resources("blue"), panel.Transform, "OK", new Vector2(200f, 80f));
        ok.Name = "Button OK";
        ok.GameObject.RectTransform!.AnchoredPosition = new Vector2(0f, -218f);
        ok.OnClick.AddListener(manager.ClosePopUp);
        manager._selectedLan = Sprites.Get(InterfaceSprites.Button("green"));
        manager._normalLan = Sprites.Get(InterfaceSprites.PanelInner);
        root.GameObject.SetActive(false);
        manager.SetButtons(buttons.GameObject, root.GameObject);
    }

    private static GameObject Popup(Transform parent, string name, string title, string message, string yes, string no, out GameObject backdrop, out Button yesButton, out Button noButton)
    {
        var root = DefaultControls.CreateRect(name, parent, Vector2.Zero);
        root.Stretch();

        // The backdrop is a sibling under the panel, so a press on the panel is not a press on it.
        var dimRect = DefaultControls.CreateRect("Backdrop", root, Vector2.Zero);
        dimRect.Stretch();
        var dim = dimRect.GameObject.AddComponent<Image>();
        dim.Color = new Color(0.08f, 0.03f, 0.14f, 0.6f);
        backdrop = dimRect.GameObject;

        var style = InterfaceStyle.Resources("green");
        var panel = DefaultControls.CreatePanel(style, root, new Vector2(600f, 420f));
        Label(panel.Transform, title, 40, InterfaceStyle.Title, new Vector2(0f, 130f), new Vector2(540f, 70f));
        Label(panel.Transform, message, 30, InterfaceStyle.Ink, new Vector2(0f, 30f), new Vector2(540f, 120f));
        yesButton = DefaultControls.CreateButton(style, panel.Transform, yes, new Vector2(240f, 96f));
        yesButton.GameObject.RectTransform!.AnchoredPosition = new Vector2(140f, -130f);
        yesButton.GetComponentInChildren<Text>()!.GameObject.AddComponent<LocalizingText>().StringKey = yes;
        noButton = DefaultControls.CreateButton(InterfaceStyle.Resources("blue"), panel.Transform, no, new Vector2(240f, 96f));
        noButton.GameObject.RectTransform!.AnchoredPosition = new Vector2(-140f, -130f);
        noButton.GetComponentInChildren<Text>()!.GameObject.AddComponent<LocalizingText>().StringKey = no;
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    private static void Label(Transform parent, string key, int size, Color colour, Vector2 at, Vector2 box)
    {
        var text = DefaultControls.CreateText(key, parent, XMLStringManager.Instance.GetText(key), size, colour, TextAnchor.MiddleCenter, box);
        text.RectTransform.AnchoredPosition = at;
        text.GameObject.AddComponent<LocalizingText>().StringKey = key;
    }
}
