using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Draws the popup on top of the stack while the editor runs (also during a test play), with its
/// choices as buttons: Yes and No for a question, OK for a message, the popup's own choices when it
/// has some. Escape closes a popup that allows it. It stands in until popups draw themselves.
/// </summary>
public sealed class MapToolPopupView : Component, IUpdatable
{
    private readonly List<Button> buttons = new();
    private static MapToolPopupView? current;
    private GameObject? cover;
    private Text? message;
    private RectTransform? panel;
    private PopupBase? shown;
    private int shownChoices = -1;

    static MapToolPopupView()
    {
        World.AddStaticReset(() => current = null);
    }

    /// <summary>The buttons of the popup shown (the tests press them).</summary>
    public IReadOnlyList<Button> Buttons => buttons;

    public void Update()
    {
        // Escape closes the popup shown since an earlier frame, never one opened by this frame's Escape.
        var popup = PopupManager.Instance.CurrentPopup;
        if (popup != null && popup == shown && Input.BackKeyDown && popup.enableBackCloseButton)
        {
            popup.OnClose();
            popup = PopupManager.Instance.CurrentPopup;
        }

        if (popup != shown || (popup != null && popup.choices.Count != shownChoices))
        {
            Show(popup);
        }
    }

    /// <summary>The view of the current world, made on first use; it lives across scene changes.</summary>
    public static MapToolPopupView Ensure()
    {
        if (current != null && !current.IsDestroyed)
        {
            return current;
        }

        var canvas = DefaultControls.CreateCanvas("MapToolPopupCanvas", sortingOrder: 100);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        canvas.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(MapToolScreen.Width, MapToolScreen.Height);
        current = canvas.GameObject.AddComponent<MapToolPopupView>();
        return current;
    }

    protected override void Awake()
    {
        var dim = DefaultControls.CreateImage("Dim", Transform, Sprites.Get(SpriteNames.White), new Vector2(MapToolScreen.Width * 2f, MapToolScreen.Height * 2f), new Color(0.05f, 0.02f, 0.1f, 0.55f));
        cover = dim.GameObject;
        panel = DefaultControls.CreatePanel(InterfaceStyle.Resources(), dim.Transform, new Vector2(640f, 280f)).RectTransform;
        panel.GameObject.Name = "PopupPanel";
        message = DefaultControls.CreateText("Message", panel, string.Empty, 28, InterfaceStyle.Ink, TextAnchor.MiddleCenter, new Vector2(580f, 140f));
        message.RectTransform.AnchoredPosition = new Vector2(0f, 50f);
        cover.SetActive(false);
    }

    private void Show(PopupBase? popup)
    {
        shown = popup;
        shownChoices = popup?.choices.Count ?? -1;
        foreach (var b in buttons)
        {
            GameObject.DestroyImmediate(b.GameObject);
        }

        buttons.Clear();
        if (cover == null || panel == null || message == null)
        {
            return;
        }

        cover.SetActive(popup != null);
        if (popup == null)
        {
            return;
        }

        message.Value = popup.message.Length > 0 ? popup.message : popup.popupType.ToString();
        if (popup.choices.Count > 0)
        {
            foreach (var choice in popup.choices)
            {
                var action = choice.action;
                AddButton(choice.label, "green", () => action());
            }
        }
        else if (popup.popupType == PopupType.PopupCommonYesNo)
        {
            AddButton("Yes", "green", popup.OnOK);
            AddButton("No", "red", popup.OnClose);
        }
        else if (popup.okAction != null)
        {
            AddButton("OK", "green", popup.OnOK);
            AddButton("Close", "blue", popup.OnClose);
        }
        else
        {
            AddButton("OK", "green", popup.OnOK);
        }

        for (var i = 0; i < buttons.Count; i++)
        {
            buttons[i].GameObject.RectTransform!.AnchoredPosition = new Vector2((i - ((buttons.Count - 1) / 2f)) * 200f, -80f);
        }
    }

    private void AddButton(string label, string colour, Action onClick)
    {
        var button = DefaultControls.CreateButton(InterfaceStyle.Resources(colour), panel!, label, new Vector2(180f, 64f));
        button.Name = "Popup" + label;
        button.OnClick.AddListener(() =>
        {
            try
            {
                onClick();
            }
            catch (Exception e)
            {
                Ulvo.Debug.LogError("MapToolPopupView: the popup's action failed: " + e.Message);
            }
        });
        buttons.Add(button);
    }
}
