using Engine;

namespace Game;

/// <summary>The one-line tutorial: an illustration and a line of advice for the level's kind of goal.</summary>
public class PopupLiteTutorial : Popup
{
    public string[] tutorialDesc =
    {
        "Make match 3 same Fruit!",
        "Match the Fruit within the Jail!",
        "Match the Fruit around the Blocks.",
        "Match the Fruit on the Tile.",
        "Match the Fruit on the Gold to spread it.",
        "Bring All Items down to the bottom of the board.",
        "Find the Golden Teapot behind the Tiles!",
        "Match the Fruit & Find the Golden Teapot!",
    };

    public string[] tutorialTitle = Array.Empty<string>();

    public GameObject[] ObjTutorailGroups = Array.Empty<GameObject>();

    public Text? TextTutorialTitle;

    public Text? TextTutorialDesc;

    /// <summary>Text-table keys of a tutorial's line and title, followed by its index.</summary>
    public const string DescKey = "Tutorial_Desc_";
    public const string TitleKey = "Tutorial_Title_";

    /// <summary>The tutorial shown (-1 before one is set).</summary>
    public int tutorialIndex = -1;

    /// <summary>Shows the illustration and the line of a tutorial; an index out of range changes nothing.</summary>
    public void SetData(int index)
    {
        if (index < 0 || index >= tutorialDesc.Length)
        {
            Ulvo.Debug.LogWarning("PopupLiteTutorial.SetData: no tutorial " + index);
            return;
        }

        tutorialIndex = index;
        for (var i = 0; i < ObjTutorailGroups.Length; i++)
        {
            ObjTutorailGroups[i]?.SetActive(i == index);
        }

        // The text table's line in the player's language; the built-in English line without one.
        var number = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (TextTutorialDesc != null)
        {
            var desc = XMLStringManager.Instance.GetText(DescKey + number);
            TextTutorialDesc.Value = desc.Length > 0 ? desc : tutorialDesc[index];
        }

        if (TextTutorialTitle != null)
        {
            var title = XMLStringManager.Instance.GetText(TitleKey + number);
            if (title.Length > 0)
            {
                TextTutorialTitle.Value = title;
            }
        }
    }
}
