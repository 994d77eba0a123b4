using Engine;

namespace Game.Ui.InGame;

/// <summary>A button that shows a page of the page switcher, or sends a message to its own object.</summary>
public sealed class BoosterButton : Component
{
    public Button? button;

    public BoosterButtonType type;

    /// <summary>The page name or the message name.</summary>
    public string value = string.Empty;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(OnClick);
    }

    private void OnClick()
    {
        if (type == BoosterButtonType.Message)
        {
            GameObject.SendMessage(value);
        }
        else
        {
            UIServer.main?.ShowPage(value);
        }
    }
}
