using System.Globalization;
using Engine;
using Game.Save;

namespace Game.Ui.Lobby;

/// <summary>A level ball of the stage list: a tap on an open level starts it straight away, as the play button does.</summary>
public sealed class UILevelBallButtonEvent : Component
{
    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnPressLevelBallButton);

    public void OnPressLevelBallButton()
    {
        if (!int.TryParse(GameObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var level))
        {
            Ulvo.Debug.LogWarning("UILevelBallButtonEvent.OnPressLevelBallButton: the ball \"" + GameObject.Name + "\" is not a level");
            return;
        }

        if (level > PlayerDataManager.Instance.CurrentLevelNo)
        {
            return;
        }

        LobbyManager.Instant?.StartLevel(level);
    }
}
