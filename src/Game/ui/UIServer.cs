using Engine;
using Game.Ui.Controls;

namespace Game.Ui;

/// <summary>
/// The page switcher: pages are named sets of panels; showing a page shows its panels and hides
/// the others (a panel listed as "?" followed by its name is left as it is). Nothing changes while
/// a panel clip runs or when the page is already shown.
/// </summary>
public sealed class UIServer : Component
{
    public static UIServer? main;

    public string currentPage = string.Empty;

    /// <summary>The page shown when the switcher starts (none when empty).</summary>
    public string defaultPage = string.Empty;

    public Dictionary<string, HashSet<string>> dPages = new(StringComparer.Ordinal);

    public Dictionary<string, CPanel> dPanels = new(StringComparer.Ordinal);

    public Page[] pages = Array.Empty<Page>();

    public string previousPage = string.Empty;

    static UIServer()
    {
        World.AddStaticReset(() => main = null);
    }

    /// <summary>One page: its name and the names of the panels it shows.</summary>
    public readonly record struct Page(string name, string[] panels);

    public void ShowPage(string p)
    {
        if (CPanel.uiAnimation > 0 || p == currentPage)
        {
            return;
        }

        // Only configured pages are shown; an unknown name changes nothing.
        if (!dPages.TryGetValue(p ?? string.Empty, out var set))
        {
            Ulvo.Debug.LogWarning("UIServer.ShowPage: no page named \"" + p + "\"");
            return;
        }

        previousPage = currentPage;
        currentPage = p!;
        foreach (var (name, panel) in dPanels)
        {
            if (set.Contains("?" + name))
            {
                continue;
            }

            panel.SetActive(set.Contains(name));
        }
    }

    public void ShowPreviousPage() => ShowPage(previousPage);

    public void HideAll()
    {
        foreach (var panel in dPanels.Values)
        {
            panel.SetActive(false);
        }
    }

    public void SetPause(bool p) => Time.TimeScale = p ? 0f : 1f;

    protected override void Awake() => main = this;

    protected override void Start()
    {
        foreach (var panel in GetComponentsInChildren<CPanel>(true))
        {
            if (!dPanels.TryAdd(panel.Name, panel))
            {
                Ulvo.Debug.LogWarning("UIServer.Start: two panels are named \"" + panel.Name + "\"; the first is kept");
            }
        }

        foreach (var page in pages)
        {
            dPages[page.name] = new HashSet<string>(page.panels ?? Array.Empty<string>(), StringComparer.Ordinal);
        }

        if (!string.IsNullOrEmpty(defaultPage))
        {
            ShowPage(defaultPage);
        }
    }

    protected override void OnDestroy()
    {
        if (main == this)
        {
            main = null;
        }
    }
}
