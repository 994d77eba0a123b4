namespace Game;

/// <summary>
/// One open popup as the level sees it: its kind, its actions and the choices it offers. Until the
/// interface draws real popups the desktop shows these as plain buttons and keys.
/// </summary>
public class PopupBase
{
    public PopupBase(PopupType type)
    {
        popupType = type;
    }

    public PopupType popupType { get; }

    public Action? closeAction;
    public Action? okAction;
    public Action? negativeAction;
    public bool enableBackCloseButton;
    public bool enableBlocking;

    /// <summary>A line of text the stand-in shows (title, result, goal).</summary>
    public string message = string.Empty;

    /// <summary>The choices offered, in order (label, what it does).</summary>
    public List<PopupChoice> choices { get; } = new();

    /// <summary>Adds a choice.</summary>
    public PopupBase AddChoice(string label, Action action)
    {
        choices.Add(new PopupChoice(label, action));
        return this;
    }

    /// <summary>Presses one of the offered choices by its label; false when there is no such choice.</summary>
    public bool Choose(string label)
    {
        foreach (var c in choices)
        {
            if (c.label == label)
            {
                c.action();
                return true;
            }
        }

        return false;
    }

    /// <summary>The OK action: the popup closes without its close action, then the action runs.</summary>
    public void OnOK()
    {
        PopupManager.Instance.ClosePopUpType(popupType, false);
        okAction?.Invoke();
    }

    /// <summary>The close button: the popup closes with its close action.</summary>
    public void OnClose() => PopupManager.Instance.ClosePopUpType(popupType, true);
}
