/*
 * Edits the goals of the loaded level in place and redraws them after each change. A goal toggle
 * picks which goal is being edited and opens the block list; a press in that list then sets the
 * goal's kind, using the button's object name as the kind code. Counts come from the input fields
 * or from step buttons. The selected index ties these steps together: it is -1 when no goal is
 * open, and list presses are then ignored. Bind must run once to attach the handlers, and Refresh
 * also updates the top menu.
 */
using System.Globalization;
using Engine;
using Game.Level;

namespace Game.MapTool;

/// <summary>
/// The Collect tab: the level's four goals (a goal kind and a count each), chosen from the goal
/// block list, and the rescue palette for the ginger-man sizes.
/// </summary>
public sealed class MapToolMainMenuCollect : Component
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    public Image?[] ImageBlocks = new Image?[MapData.MaxCollect];
    public InputField?[] InputCollectCount = new InputField?[MapData.MaxCollect];
    public Toggle?[] ToggleCollectBlocks = new Toggle?[MapData.MaxCollect];
    public MenuType menuType = MenuType.Collect;
    public GameObject? ObjListSelectCollectBlock;
    public GameObject? ObjListSelectRescueBear;
    public int selectedBlockIndex = -1;
    public MapToolTopMenu? topMenu;

    /// <summary>
    /// Read afresh on each use, so a newly loaded level is picked up without binding again; null
    /// while there is no level.
    /// </summary>
    private static MapDataCollectBlock[]? Goals => MapData.main?.collectBlocks;

    public void Bind()
    {
        Refresh();
        if (ObjListSelectCollectBlock != null)
        {
            foreach (var button in ObjListSelectCollectBlock.GetComponentsInChildren<Button>(true))
            {
                var go = button.GameObject;
                button.OnClick.AddListener(() => OnPressSelectBlock(go));
            }
        }

        for (var i = 0; i < ToggleCollectBlocks.Length; i++)
        {
            // Each handler needs its own copy, because the lambdas would otherwise share the loop
            // variable and all see its final value, which is past the end of the arrays.
            var index = i;
            ToggleCollectBlocks[i]?.OnValueChanged.AddListener(_ => OnChangedToggleBlocks(index));
            InputCollectCount[i]?.OnEndEdit.AddListener(_ => OnChangedInputText(index));
        }

        ObjListSelectCollectBlock?.SetActive(false);
        ObjListSelectRescueBear?.SetActive(false);
    }

    /// <summary>
    /// Copies the model to the controls and never the other way round. The goal array must hold at
    /// least MaxCollect entries, as the loop does not check its length.
    /// </summary>
    public void Refresh()
    {
        var goals = Goals;
        if (goals == null)
        {
            return;
        }

        for (var i = 0; i < MapData.MaxCollect; i++)
        {
            InputCollectCount[i]?.SetTextWithoutNotify(goals[i].count.ToString(CultureInfo.InvariantCulture));
            var image = ImageBlocks[i];
            if (image == null)
            {
                continue;
            }

            if (string.IsNullOrEmpty(goals[i].blockType))
            {
                image.Enabled = false;
            }
            else
            {
                image.Enabled = true;
                image.Sprite = MapToolManager.Instance.GetBlockSprite(goals[i].blockType);
                // A goal that has a kind but a count of 0 is drawn faint, so it can be told from
                // an active one.
                image.Alpha = goals[i].count != 0 ? 1f : 0.2f;
            }
        }

        topMenu?.RefreshCollect();
    }

    public void OnChangedToggleBlocks(int index)
    {
        var toggle = ToggleCollectBlocks[index];
        if (toggle == null)
        {
            return;
        }

        if (toggle.IsOn)
        {
            SetGraphic(toggle, Red);
            selectedBlockIndex = index;
            ObjListSelectCollectBlock?.SetActive(true);
            if (Goals?[index].blockType == "RB")
            {
                ObjListSelectRescueBear?.SetActive(true);
                MapToolManager.Instance.ToggleShowRescueBearLayer(true);
            }
        }
        else
        {
            // Only the goal that is still selected may close the lists. When the user moves from
            // goal 0 to goal 2 and the "on" event comes first, the index is already 2, so the late
            // "off" event of goal 0 leaves the list open.
            if (selectedBlockIndex == index)
            {
                selectedBlockIndex = -1;
                ObjListSelectCollectBlock?.SetActive(false);
                ObjListSelectRescueBear?.SetActive(false);
            }

            SetGraphic(toggle, Color.White);
        }
    }

    public void OnPressSelectBlock(GameObject button)
    {
        var goals = Goals;
        if (goals == null || selectedBlockIndex < 0 || selectedBlockIndex >= goals.Length)
        {
            return;
        }

        ObjListSelectRescueBear?.SetActive(false);
        var goal = goals[selectedBlockIndex];
        // The button named "X" empties the goal, kind and count both. Other names become the kind
        // and keep the count, unless left shift is held, in which case the goal stays unchanged.
        if (button.Name == "X")
        {
            ImageBlocks[selectedBlockIndex]?.Let(i => i.Enabled = false);
            goal.blockType = string.Empty;
            goal.count = 0;
        }
        else if (!Input.GetKey(KeyCode.LeftShift))
        {
            goal.blockType = button.Name;
            if (button.Name == "RB")
            {
                ObjListSelectRescueBear?.SetActive(true);
                MapToolManager.Instance.ToggleShowRescueBearLayer(true);
            }
        }

        Refresh();
    }

    /// <summary>
    /// Stores the typed count only for a goal that has a kind. "12" gives 12, while "abc", an empty
    /// text or a goal without a kind gives 0 and puts "0" back in the field.
    /// </summary>
    public void OnChangedInputText(int index)
    {
        var goals = Goals;
        if (goals == null)
        {
            return;
        }

        var goal = goals[index];
        var text = InputCollectCount[index]?.Text ?? string.Empty;
        if (!string.IsNullOrEmpty(goal.blockType) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n != 0)
        {
            goal.count = n;
        }
        else
        {
            goal.count = 0;
            InputCollectCount[index]?.SetTextWithoutNotify("0");
        }

        topMenu?.RefreshCollect();
        Refresh();
    }

    /// <summary>
    /// The first character of the name is the goal position from 0 and the second the direction:
    /// "2L" lowers goal 2 by one, and any second character but L raises it. Counts stop at 0, and
    /// goals without a kind are skipped.
    /// </summary>
    public void OnPressControlCountButton(string buttonName)
    {
        var goals = Goals;
        if (goals == null || buttonName.Length < 2 || !char.IsAsciiDigit(buttonName[0]))
        {
            return;
        }

        var index = buttonName[0] - '0';
        if (index >= goals.Length || string.IsNullOrEmpty(goals[index].blockType))
        {
            return;
        }

        goals[index].count = Math.Max(0, goals[index].count + (buttonName[1] == 'L' ? -1 : 1));
        Refresh();
    }

    public void Reset()
    {
        Refresh();
        ObjListSelectCollectBlock?.SetActive(false);
        ObjListSelectRescueBear?.SetActive(false);
        // The toggle is switched off without its handler running, so its colour has to be restored
        // by hand here. The index may be cleared only afterwards, since it is what finds the
        // toggle.
        if (selectedBlockIndex >= 0 && ToggleCollectBlocks[selectedBlockIndex] is { } toggle)
        {
            SetGraphic(toggle, Color.White);
            toggle.SetIsOnWithoutNotify(false);
        }

        selectedBlockIndex = -1;
    }

    private static void SetGraphic(Toggle toggle, Color colour)
    {
        if (toggle.TargetGraphic != null)
        {
            toggle.TargetGraphic.Color = colour;
        }
    }
}
