using Engine;

namespace Game.MapTool;

/// <summary>The side tab bar: one toggle per palette kind; each opens its panel.</summary>
public sealed class MapToolMainMenu : Component
{
    public MenuType CurrentMenuType;
    public Toggle? firstOnTabMenu;

    /// <summary>The tab toggles and the panels they open, in <see cref="MenuType"/> order.</summary>
    public List<(Toggle Tab, GameObject Panel)> tabs = new();

    /// <summary>Hides every panel and opens the first tab (the screen builder calls it once).</summary>
    public void Bind()
    {
        foreach (var (tab, panel) in tabs)
        {
            panel.SetActive(false);
            var opens = panel;
            tab.OnValueChanged.AddListener(on =>
            {
                if (on)
                {
                    MapToolManager.Instance.OnSelectMainMenuTab(opens);
                }
            });
        }

        if (firstOnTabMenu != null)
        {
            firstOnTabMenu.IsOn = false;
            firstOnTabMenu.IsOn = true;
        }
    }

    /// <summary>Opens the tab of a palette kind (the keyboard's shortcut).</summary>
    public void Open(MenuType type)
    {
        var i = (int)type;
        if (i >= 0 && i < tabs.Count)
        {
            tabs[i].Tab.IsOn = true;
        }
    }
}
