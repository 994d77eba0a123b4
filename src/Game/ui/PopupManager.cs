using Ulvo;

namespace Game;

/// <summary>
/// The popup stack as the level model uses it. Until the interface draws popups, opening one
/// logs what it would show and runs nothing.
/// </summary>
public class PopupManager
{
    public static PopupManager Instance { get; } = new();

    public void OpenCommonPopup(
        PopupType type,
        string title,
        string message,
        Action? closeAction = null,
        Action? okAction = null,
        Action? negativeAction = null,
        bool enableBackCloseButton = true,
        bool disableBackKey = false,
        bool enableBlocking = false)
    {
        Debug.Log("PopupManager.OpenCommonPopup: " + type + " \"" + title + "\" \"" + message + "\"");
    }
}
