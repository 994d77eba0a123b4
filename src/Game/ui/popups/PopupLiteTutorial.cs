using Engine;
using Game.Services.Language;

namespace Game.Ui.Popups;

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
        "Match 4 in a row to make a Striped Fruit!",
        "Match 5 in an L or a T to make a Fruit Bomb!",
        "Match 5 in a row to make a Rainbow!",
        "Match Fruit of the Drink's colour right beside it!",
        "The Chameleon changes colour after every move!",
        "Hit the Crows with Striped Fruit and Bombs!",
        "Magical Crows eat your specials: catch them first!",
        "Break the Chocolates in the order of their numbers!",
        "Hit the Pastry Bag with specials to stun it, and break its Jails!",
        "Match beside the Slime to pop it before it spreads!",
        "Fill the Jam Bottle: its jam turns Fruit to its colour!",
        "Break the Buttons to pull the Yarn out!",
        "The Rails carry the Fruit round after every move!",
        "Match inside the Frame to slide it along!",
        "Match inside the Frame to turn it round!",
        "Dig through the Dirt to free the Candies!",
        "Hit the Milk Cartons with specials, then bring the Cracker down!",
        "Clear the Tiles so the Milk reaches every friend and the exit!",
        "Clear every Tile over a Ginger-man to rescue him!",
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
