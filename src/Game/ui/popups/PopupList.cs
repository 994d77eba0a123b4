using Engine;
using Ulvo;

namespace Game.Ui.Popups;

/// <summary>
/// The table of popup templates: entry i of <see cref="listPopupType"/> is served by the template
/// named by entry i of <see cref="listPopupObject"/>. The map is built when the table is made.
/// </summary>
public sealed class PopupList : Component
{
    public List<PopupType> listPopupType = new();

    public List<string> listPopupObject = new();

    public Dictionary<PopupType, string> dicPopupList = new();

    protected override void Awake() => Build();

    /// <summary>Builds the map from the two lists; a kind listed twice keeps its first template.</summary>
    public void Build()
    {
        dicPopupList.Clear();
        var n = Math.Min(listPopupType.Count, listPopupObject.Count);
        if (listPopupType.Count != listPopupObject.Count)
        {
            Debug.LogWarning("PopupList.Build: " + listPopupType.Count + " kinds but " + listPopupObject.Count + " templates; the extra entries are left out");
        }

        for (var i = 0; i < n; i++)
        {
            if (!dicPopupList.TryAdd(listPopupType[i], listPopupObject[i]))
            {
                Debug.LogWarning("PopupList.Build: " + listPopupType[i] + " is listed twice; the first template stays");
            }
        }
    }

    /// <summary>The template name serving a kind, or none.</summary>
    public string? Get(PopupType type) => dicPopupList.TryGetValue(type, out var name) && !string.IsNullOrEmpty(name) ? name : null;
}
