/*
 * Runs a palette whose entries can open one of two sub menu panels, rotation or moving. Start
 * collects the assigned panels and closes them, SelectItem passes the choice to the base palette
 * and then maps the clicked entry to a sub menu, and SetSubMenu does the switching.
 * CurrentSubMenuType records which panel is open and must change together with the panels.
 */
using Engine;

namespace Game.MapTool;

/// <summary>The Slot palette: missing cells, back tiles, jelly and milk, and the openers of the moving and rotation sub menus.</summary>
public sealed class MapToolSelectObjectTabSlot : MapToolSelectObject
{
    public SubMenuType CurrentSubMenuType;
    public List<GameObject> listSubMenuPanels = new();
    public GameObject? ObjSubMenuItemMoving;
    public GameObject? ObjSubMenuItemRotation;
    public GameObject? ObjSubMenuPanelMoving;
    public GameObject? ObjSubMenuPanelRotation;

    public override void SelectItem(GameObject entry)
    {
        base.SelectItem(entry);
        if (entry == ObjSubMenuItemRotation)
        {
            SetSubMenu(SubMenuType.Rotation);
        }
        else if (entry == ObjSubMenuItemMoving)
        {
            SetSubMenu(SubMenuType.Moving);
        }
        else
        {
            SetSubMenu(SubMenuType.None);
        }
    }

    public void SetSubMenu(SubMenuType menuType)
    {
        // Choosing the opener of the open panel again leaves it open; a different entry is needed
        // to close it.
        if (menuType == CurrentSubMenuType)
        {
            return;
        }

        foreach (var panel in listSubMenuPanels)
        {
            panel.SetActive(false);
        }

        // None has no panel of its own, so the loop above has already done its work.
        var shown = menuType switch
        {
            SubMenuType.Rotation => ObjSubMenuPanelRotation,
            SubMenuType.Moving => ObjSubMenuPanelMoving,
            _ => null,
        };
        shown?.SetActive(true);
        CurrentSubMenuType = menuType;
    }

    protected override void Start()
    {
        base.Start();
        listSubMenuPanels.Clear();
        if (ObjSubMenuPanelRotation != null)
        {
            listSubMenuPanels.Add(ObjSubMenuPanelRotation);
        }

        if (ObjSubMenuPanelMoving != null)
        {
            listSubMenuPanels.Add(ObjSubMenuPanelMoving);
        }

        foreach (var panel in listSubMenuPanels)
        {
            panel.SetActive(false);
        }

        // Must agree with the panels just closed, or SetSubMenu would return early and not open
        // one.
        CurrentSubMenuType = SubMenuType.None;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (CurrentSubMenuType == SubMenuType.Rotation)
        {
            MapToolManager.Instance.ShowEnableRotationButton();
        }
    }
}
