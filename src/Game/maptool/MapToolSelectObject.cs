using System.Numerics;
using Engine;

namespace Game.MapTool;

/// <summary>
/// A palette: entries named by their item keys; a click chooses what the painting handler paints.
/// Lifecycle: the start hook gives every entry its click handler; the enable hook shows the
/// selection marker only while the last clicked entry is the editor's current key.
/// </summary>
public class MapToolSelectObject : Component
{
    public Transform? layoutGroup;
    public MenuType menuType;
    public GameObject? ObjSelectedObject;
    public GameObject? selectedItem;

    private bool entriesBound;

    /// <summary>Clicks an entry as a left click without modifier keys (the tests and shortcuts).</summary>
    public void Choose(GameObject entry) => OnPointerClick(entry, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        var entry = eventData.PointerPress ?? eventData.PointerCurrentRaycast.GameObject;
        if (entry != null && eventData.Button == InputButton.Left)
        {
            OnPointerClick(entry, Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.LeftControl));
        }
    }

    public virtual void SelectItem(GameObject entry) => MapToolManager.Instance.OnSelectItem(menuType, entry);

    /// <summary>Every entry of this palette (the layout's children), in order.</summary>
    public IEnumerable<GameObject> Entries()
    {
        if (layoutGroup == null)
        {
            yield break;
        }

        for (var i = 0; i < layoutGroup.ChildCount; i++)
        {
            var child = layoutGroup.GetChild(i).GameObject;
            if (!child.Name.StartsWith("Group", StringComparison.Ordinal))
            {
                yield return child;
                continue;
            }

            // A group (the arrows with their lock) holds entries of its own; its toggle is none.
            for (var j = 0; j < child.Transform.ChildCount; j++)
            {
                var inner = child.Transform.GetChild(j).GameObject;
                if (inner.GetComponent<Toggle>() == null)
                {
                    yield return inner;
                }
            }
        }
    }

    protected override void Start() => BindEntries();

    protected override void OnEnable()
    {
        if (ObjSelectedObject != null)
        {
            ObjSelectedObject.SetActive(selectedItem != null && selectedItem.Name == MapToolManager.Instance.SelectedSpriteKey);
        }
    }

    public void BindEntries()
    {
        if (entriesBound || layoutGroup == null)
        {
            return;
        }

        entriesBound = true;
        foreach (var entry in Entries())
        {
            var click = entry.GetComponent<MapToolPaletteEntry>() ?? entry.AddComponent<MapToolPaletteEntry>();
            click.palette = this;
        }
    }

    private void OnPointerClick(GameObject entry, bool modifierHeld)
    {
        selectedItem = entry;
        if (modifierHeld)
        {
            return;
        }

        if (ObjSelectedObject != null)
        {
            ObjSelectedObject.SetActive(true);
            var marker = ObjSelectedObject.RectTransform!;
            marker.SetParent(entry.Transform, false);
            marker.AnchoredPosition = Vector2.Zero;
            marker.SetAsFirstSibling();
        }

        SelectItem(entry);
    }
}
