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

        if (TextTutorialDesc != null)
        {
            TextTutorialDesc.Value = tutorialDesc[index];
        }
    }
}
