using Engine;

namespace Game.MapTool;

/// <summary>
/// The Direction palette: generators, gates, drop arrows with their lock, bring-down marks and
/// the openers of the rail, tunnel, ribbon and yarn lists and of the two generator panels.
/// </summary>
public sealed class MapToolSelectObjectTabDirection : MapToolSelectObject
{
    public GameObject? generatorMenu;
    public GameObject? generatorSpecialMenu;
    public Image?[] ImageDropIcons = new Image?[4];
    public GameObject? ObjListRail;
    public GameObject? ObjListRibbon;
    public GameObject? ObjListTunnel;
    public GameObject? ObjListYarn;

    public override void SelectItem(GameObject entry)
    {
        base.SelectItem(entry);
        var name = entry.Name;
        Switch(generatorMenu, name == "G");
        Switch(generatorSpecialMenu, name == "GS");
        Switch(ObjListRail, name == "ImgRail");
        Switch(ObjListTunnel, name == "ImgTunnel");
        Switch(ObjListRibbon, name == "ImgRibbon");
        Switch(ObjListYarn, name == "ImgYarn");
    }

    /// <summary>The lock toggle changed: the chosen arrow is chosen again, so the key takes the lock or loses it.</summary>
    public void OnValueChangedDropLock(int dropLockIndex)
    {
        var icon = dropLockIndex >= 0 && dropLockIndex < ImageDropIcons.Length ? ImageDropIcons[dropLockIndex] : null;
        if (icon != null && selectedItem == icon.GameObject)
        {
            SelectItem(icon.GameObject);
        }
    }

    /// <summary>The arrow entry the lock applies to, by the chosen key; -1 when no arrow is chosen.</summary>
    public int SelectedArrowIndex()
    {
        for (var i = 0; i < ImageDropIcons.Length; i++)
        {
            if (ImageDropIcons[i] != null && selectedItem == ImageDropIcons[i]!.GameObject)
            {
                return i;
            }
        }

        return -1;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var key = MapToolManager.Instance.SelectedSpriteKey;
        if (key.Length == 0)
        {
            return;
        }

        generatorMenu?.SetActive(key == "G");
        generatorSpecialMenu?.SetActive(key == "GS");
        ObjListRail?.SetActive(key == "Rail" || key.StartsWith("RI", StringComparison.Ordinal));
        ObjListTunnel?.SetActive(key.StartsWith("TN", StringComparison.Ordinal));
        ObjListRibbon?.SetActive(key.StartsWith("RBN", StringComparison.Ordinal) || key.StartsWith("KNOT", StringComparison.Ordinal));
        ObjListYarn?.SetActive(key == "YARN" || key.StartsWith("CBTN", StringComparison.Ordinal));
    }

    private static void Switch(GameObject? panel, bool opens)
    {
        if (panel != null)
        {
            panel.SetActive(opens && !panel.ActiveSelf);
        }
    }
}
