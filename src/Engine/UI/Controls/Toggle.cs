/*
 * Keeps an on/off state and fades a mark graphic to match it. Clicks and submits go through Flip,
 * which checks that the control is usable, and then through IsOn into Set, where the group's
 * rules, the mark and the event are handled in that order. The toggle is registered with its group
 * only while enabled, and the group calls back into Set on the other toggles when one turns on.
 */
namespace Engine;

/// <summary>
/// An on/off control: a click flips <see cref="IsOn"/> (within a <see cref="ToggleGroup"/> only one
/// is on at a time) and shows or hides its mark graphic; <see cref="OnValueChanged"/> hears every change.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool isOn = true;
    private ToggleGroup? group;
    private Graphic? graphic;

    public enum ToggleTransition
    {
        None = 0,
        Fade = 1,
    }

    public UIEvent<bool> OnValueChanged { get; } = new();

    public ToggleTransition ToggleTransitionKind { get; set; } = ToggleTransition.Fade;

    /// <summary>The mark shown while on.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowMark(true);
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.UnregisterToggle(this);
            group = value;
            // Registration has to come before the notification: when another toggle is asked to
            // turn off, the group must already see this one as on, or it would refuse to let its
            // last one go.
            if (group != null && IsActiveAndEnabled)
            {
                group.RegisterToggle(this);
                if (isOn)
                {
                    group.NotifyToggleOn(this);
                }
            }
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == InputButton.Left)
        {
            Flip();
        }
    }

    public void OnSubmit(BaseEventData eventData)
    {
        Flip();
        eventData.Use();
    }

    private void Flip()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !isOn;
        }
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }

        // A group that may not be left empty keeps its last toggle on.
        if (!value && group != null && group.IsActiveAndEnabled && !group.AllowSwitchOff && group.AnyTogglesOn() && group.OnlyOn(this))
        {
            return;
        }

        // Set before the group is told, since the others turn off through this same method and its
        // check above passes them only if OnlyOn finds another toggle on. Their events therefore
        // come before this one's.
        isOn = value;
        if (value && group != null && group.IsActiveAndEnabled)
        {
            group.NotifyToggleOn(this, notify);
        }

        ShowMark(false);
        if (notify)
        {
            OnValueChanged.Invoke(isOn);
        }
    }

    private void ShowMark(bool instant)
    {
        if (graphic == null)
        {
            return;
        }

        // An inactive graphic gets its final alpha at once, as does a mark that was just assigned
        // or enabled.
        if (ToggleTransitionKind == ToggleTransition.None || instant || !graphic.IsActiveAndEnabled)
        {
            graphic.CrossFadeAlpha(isOn ? 1f : 0f, 0f, true);
        }
        else
        {
            graphic.CrossFadeAlpha(isOn ? 1f : 0f, 0.1f, true);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        group?.RegisterToggle(this);
        ShowMark(true);
    }

    protected override void OnDisable()
    {
        // A disabled toggle no longer counts in the group's checks for which toggles are on.
        group?.UnregisterToggle(this);
        base.OnDisable();
    }
}
