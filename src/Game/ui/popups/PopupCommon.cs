using Engine;

namespace Game.Ui.Popups;

/// <summary>The plain message popups: a title, a message and their buttons (yes and no, one OK, one alarm button).</summary>
public class PopupCommon : Popup
{
    public Text? TextButton;

    public Text? TextMessage;

    public Text? TextTitle;

    /// <summary>Each text whose argument is not empty takes it; the button's only when the popup has a button text.</summary>
    public void SetText(string? title, string? message, string? button)
    {
        if (!string.IsNullOrEmpty(title) && TextTitle != null)
        {
            TextTitle.Value = title;
        }

        if (!string.IsNullOrEmpty(message) && TextMessage != null)
        {
            TextMessage.Value = message;
        }

        if (!string.IsNullOrEmpty(button) && TextButton != null)
        {
            TextButton.Value = button;
        }
    }
}
