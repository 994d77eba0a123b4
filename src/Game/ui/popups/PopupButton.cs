using Engine;

namespace Game.Ui.Popups;

/// <summary>
/// Marks a popup's button with the answer it gives, so the keyboard, the window's hands-free
/// runs and the headless player can press it the way a click does.
/// </summary>
public sealed class PopupButton : Component
{
    public PopupButtonRole role;

    /// <summary>The button this mark sits on.</summary>
    public Button? Button => GetComponent<Button>();

    /// <summary>True when a click would do something now (shown and usable).</summary>
    public bool CanPress => GameObject.ActiveInHierarchy && Button is { } b && b.IsActiveAndEnabled && b.IsInteractable();

    /// <summary>Clicks the button (its listeners run as for a mouse click); false when it cannot be pressed.</summary>
    public bool Press()
    {
        if (!CanPress)
        {
            return false;
        }

        Button!.OnClick.Invoke();
        return true;
    }
}
