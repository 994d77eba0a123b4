using Game.Play;
using Game.Ui.Popups;
using Game.Ui.Scenes;
using Ulvo;

namespace Game.Ui.Controls;

/// <summary>
/// The options button of the lobby and the level: opens the settings popup; in a level only while
/// the board rests and the settings may be touched, after disarming an armed booster.
/// </summary>
public sealed class UIOptionButton : Engine.Component
{
    public OptionMenuType optionMenuType = OptionMenuType.Lobby;

    public void OnPressMainButton()
    {
        var game = GameMain.main;
        if (game == null || !game.CanIWait())
        {
            Debug.Log("PopupSetting");
            SceneFlow.OpenPopup(PopupType.PopupSetting);
            return;
        }

        if (!Ultility.common.can_touch_setting_ingame)
        {
            return;
        }

        Debug.Log("CancelBooster");
        UIManager.Instance.CancelBooster();
        SceneFlow.OpenPopup(PopupType.PopupSetting);
    }
}
