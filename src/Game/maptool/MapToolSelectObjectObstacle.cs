using System.Globalization;
using Engine;

namespace Game.MapTool;

/// <summary>
/// The Obstacle palette: block codes, with sub lists for the families (cement, numbered
/// chocolate, drinks) and the pastry bag's two parameters (turns between shots, jails a shot).
/// </summary>
public sealed class MapToolSelectObjectObstacle : MapToolSelectObject
{
    public InputField?[] InputFieldParams = new InputField?[2];
    public GameObject? ListCement;
    public GameObject? ListNumberChocolate;
    public GameObject? ListSpriteDrink;
    public GameObject? MapToolSubParamList;
    public Text?[] TextTitleParams = new Text?[2];

    public override void SelectItem(GameObject entry)
    {
        base.SelectItem(entry);
        SetSubList(entry.Name);
    }

    public void SetSubList(string obsKey)
    {
        if (obsKey == "O6")
        {
            var show = MapToolSubParamList != null && !MapToolSubParamList.ActiveSelf;
            MapToolSubParamList?.SetActive(show);
            foreach (var title in TextTitleParams)
            {
                title?.Transform.Parent?.GameObject.SetActive(show);
            }

            if (TextTitleParams[0] != null)
            {
                TextTitleParams[0]!.Value = "Turn Count";
            }

            if (TextTitleParams[1] != null)
            {
                TextTitleParams[1]!.Value = "Num Count";
            }
        }
        else
        {
            MapToolSubParamList?.SetActive(false);
        }

        Switch(ListCement, obsKey == "O8");
        Switch(ListNumberChocolate, obsKey == "O13");
        Switch(ListSpriteDrink, obsKey == "O11");
    }

    /// <summary>The bag's parameters as typed: turns between shots, then jails a shot (0 when not a number).</summary>
    public (int Turns, int Count) PastryBagParameters() => (Read(InputFieldParams[0]), Read(InputFieldParams[1]));

    protected override void OnEnable()
    {
        base.OnEnable();
        SetSubListShown(MapToolManager.Instance.SelectedSpriteKey);
    }

    private static int Read(InputField? field) =>
        field != null && int.TryParse(field.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? Math.Max(0, n) : 0;

    private static void Switch(GameObject? list, bool matches)
    {
        if (list != null)
        {
            list.SetActive(matches && !list.ActiveSelf);
        }
    }

    // Coming back to the tab keeps the family list of the chosen key open rather than toggling it.
    private void SetSubListShown(string key)
    {
        ListCement?.SetActive(key.StartsWith("O8", StringComparison.Ordinal) && ListCement.ActiveSelf);
        ListNumberChocolate?.SetActive(key.StartsWith("O13", StringComparison.Ordinal) && ListNumberChocolate.ActiveSelf);
        ListSpriteDrink?.SetActive(key.StartsWith("O11", StringComparison.Ordinal) && ListSpriteDrink.ActiveSelf);
    }
}
