/*
 * Takes over the booster bar's buttons for as long as its object is active, and gives them back
 * when it is switched off. The bar's builder registers each button first. ShowGuide then toggles
 * the object, and that toggle runs OnEnable, which hides the number badges, and OnDisable, which
 * makes the buttons pressable again and brings their badges back. In between,
 * TurnOnOnlyOneBoosterUI narrows the bar to one button, and the other setters change the text,
 * icon and background.
 */
using Engine;
using Game.Pieces;
using BoosterType = Game.Pieces.Booster.BoosterType;

namespace Game.Ui.InGame;

/// <summary>
/// The overlay shown while a picked booster waits for a cell: a dimmed background, the booster's
/// icon, a guide text, and only that booster's button usable. The boosters show, fill and hide it.
/// </summary>
public class InGameUIBoosterUsingGuide : Component, Booster.IGuide
{
    public GameObject? bg;

    /// <summary>Marks the top of the board; the overlay is sized to reach it.</summary>
    public Transform? boardTopLocalPositionAboutGuide;
    /// <summary>
    /// A button's position here is the index TurnOnOnlyOneBoosterUI takes, so the order of
    /// registration matters; a null button takes no slot.
    /// </summary>
    public List<Button> boosterButtons = new();
    public Image? boosterIcon;
    public Image? boosterIconShadow;
    public GameObject? circle;
    /// <summary>
    /// Set by the first registered button; until then OnEnable and OnDisable leave the buttons
    /// alone.
    /// </summary>
    public bool registComplete;

    /// <summary>Icon per booster kind, indexed by the kind's value.</summary>
    public string?[] SpriteBoosterIcon = Array.Empty<string?>();
    public int tempDir = 1;
    public Text? textGuide;

    public void RegistBoosterButton(Button? _boosterButton)
    {
        if (_boosterButton == null)
        {
            return;
        }

        boosterButtons.Add(_boosterButton);
        registComplete = true;
    }

    protected override void OnDestroy()
    {
        // Gives up the shared slot only while it still holds this overlay, so a guide that has
        // since replaced it stays in place.
        if (ReferenceEquals(Booster.SharedGuide, this))
        {
            Booster.SharedGuide = new Booster.GuideState();
        }
    }

    public void ShowGuide(bool shown) => GameObject.SetActive(shown);

    public void SetGuideText(string text)
    {
        if (textGuide != null)
        {
            textGuide.Value = text;
        }
    }

    public void SetIconImage(BoosterType boosterType)
    {
        var i = (int)boosterType;
        // A kind outside the table, a null name or a sprite that can't be found leaves the
        // previous picture showing.
        if (i < 0 || i >= SpriteBoosterIcon.Length || SpriteBoosterIcon[i] is not { } name || Sprites.Get(name) is not { } sprite)
        {
            return;
        }

        foreach (var image in new[] { boosterIcon, boosterIconShadow })
        {
            if (image != null)
            {
                image.Sprite = sprite;
                image.SetNativeSize();
            }
        }
    }

    public void TurnOnOnlyOneBoosterUI(int uiIndex)
    {
        boosterIcon?.GameObject.SetActive(true);
        if (textGuide != null)
        {
            var p = textGuide.Transform.LocalPosition;
            // The nudge changes sign on each call: +0.001, then -0.001, so two calls cancel out
            // and the text does not drift.
            textGuide.Transform.LocalPosition = p with { X = p.X + (0.001f * tempDir) };
            tempDir = -tempDir;
        }

        // Everything is switched off before one is switched on, so an index out of range leaves
        // the whole bar unpressable until OnDisable.
        foreach (var b in boosterButtons)
        {
            b.Interactable = false;
        }

        if (uiIndex >= 0 && uiIndex < boosterButtons.Count)
        {
            boosterButtons[uiIndex].Interactable = true;
            if (circle != null)
            {
                circle.SetActive(true);
                circle.Transform.Position = boosterButtons[uiIndex].Transform.Position;
            }
        }
    }

    public void SetIconOn() => SetIcons(true);

    public void SetIconOff() => SetIcons(false);

    public void SetBackGroundOn() => bg?.SetActive(true);

    public void SetBackGroundOff() => bg?.SetActive(false);

    protected override void OnEnable()
    {
        if (registComplete)
        {
            foreach (var b in boosterButtons)
            {
                Badge(b)?.SetActive(false);
            }
        }

        if (boardTopLocalPositionAboutGuide != null && GameObject.RectTransform is { } rt)
        {
            // Only the distance matters, not the side: a marker at y -300 gives a height of 300.
            rt.SizeDelta = new System.Numerics.Vector2(0f, MathF.Abs(boardTopLocalPositionAboutGuide.LocalPosition.Y));
        }
    }

    protected override void OnDisable()
    {
        if (!registComplete)
        {
            return;
        }

        foreach (var b in boosterButtons)
        {
            b.Interactable = true;
            if (b.GetComponent<InGameBoosterButton>() is { } barButton)
            {
                // Refresh works out which badge fits (lock, free, count or plus), where simply
                // showing the number could contradict the button's state.
                barButton.Refresh();
                continue;
            }

            Badge(b)?.SetActive(true);
        }
    }

    private void SetIcons(bool on)
    {
        // Switches the image components, not their objects, so the icon appears only if its object
        // is active too.
        if (boosterIcon != null)
        {
            boosterIcon.Enabled = on;
        }

        if (boosterIconShadow != null)
        {
            boosterIconShadow.Enabled = on;
        }
    }

    private static GameObject? Badge(Button b) => b.Transform.Find("Button_number")?.GameObject;
}
