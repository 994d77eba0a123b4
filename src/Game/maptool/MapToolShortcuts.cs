using Engine;
using Game.Ui.Popups;

namespace Game.MapTool;

/// <summary>
/// The editor's keys: F1 to F7 open the tabs (Drop, Slot, Direction, Block, Obstacle, Mode,
/// Collect), Page Up and Page Down step through the levels, Ctrl+S saves and Ctrl+P test-plays.
/// Keys are ignored while a text input has the focus or a popup is open.
/// </summary>
public static class MapToolShortcuts
{
    private static readonly KeyCode[] TabKeys = { KeyCode.F1, KeyCode.F2, KeyCode.F3, KeyCode.F4, KeyCode.F5, KeyCode.F6, KeyCode.F7 };

    public static void Handle(MapToolManager manager)
    {
        if (!Input.AnyKeyDown || manager.IsLoading || PopupManager.Instance.IsOpenPopupNow()
            || EventSystem.Current?.CurrentSelectedGameObject?.GetComponent<InputField>() != null)
        {
            return;
        }

        for (var i = 0; i < TabKeys.Length; i++)
        {
            if (Input.GetKeyDown(TabKeys[i]))
            {
                manager.TabBar?.Open((MenuType)i);
                return;
            }
        }

        var top = manager.topMenu;
        if (top == null)
        {
            return;
        }

        if (Input.GetKeyDown(KeyCode.PageUp))
        {
            top.OnPressButtonPrevLevel();
        }
        else if (Input.GetKeyDown(KeyCode.PageDown))
        {
            top.OnPressButtonNextLevel();
        }
        else if (Input.GetKey(KeyCode.LeftControl) && Input.GetKeyDown(KeyCode.S) && top.ButtonSaveMobile is { } save && save.Interactable)
        {
            top.OnPressButtonSaveMobile();
        }
        else if (Input.GetKey(KeyCode.LeftControl) && Input.GetKeyDown(KeyCode.P) && top.ButtonPlay is { } play && play.Interactable)
        {
            top.OnPressButtonGamePlay();
        }
    }
}
