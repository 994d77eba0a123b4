/*
 * Edits the level-wide mode settings and manages the list of sub-boards. Weight edits go into the
 * level's arrays and are then redrawn through MapToolProbPanel. The two sub-level dropdowns, one
 * of them for digging, share the private static helpers below and the level's single
 * currentBoardDataIndex. Choosing an entry changes that index and asks the manager to reset the
 * current board data. Bind attaches the handlers and must run before the new, previous and next
 * buttons can switch boards through a dropdown.
 */
using System.Globalization;
using Engine;
using Game.Level;

namespace Game.MapTool;

/// <summary>
/// The Mode tab: the bring-down weights and how many bring-down items stay on the board, the
/// boss's throw weights, the digging direction, and the sub-boards of road and digging levels
/// (new, previous, next, remove).
/// </summary>
public sealed class MapToolMainMenuMode : Component
{
    public static int MaxBossThrowBlockCount = 6;

    public Dropdown? DropDownSubLevel;
    public Dropdown? DropDownSubLevelDigging;
    public CanvasGroup? groupGraph;
    public Image?[] ImageBossThrowObsBlocks = new Image?[6];
    public Image?[] ImageBringDownObjs = new Image?[MapData.MaxKindOfBringDown];
    public Image?[] ImageGraphs = new Image?[MapData.MaxKindOfBringDown];
    public InputField?[] InputBringDownProb = new InputField?[MapData.MaxKindOfBringDown];
    public InputField?[] InputBossThrowObsProb = new InputField?[6];
    public InputField? InputFieldBringDownKeepShowObject;
    public Text? TextBossThrowObsTotalProb;
    public Text? TextTotalProb;
    public Toggle?[] ToggleDiggingDirections = new Toggle?[4];

    /// <summary>
    /// The level is looked up at every use, so handlers bound once keep working on whichever level
    /// is loaded.
    /// </summary>
    private static MapData? Level => MapData.main;

    public void Bind()
    {
        for (var i = 0; i < InputBringDownProb.Length; i++)
        {
            var index = i;
            InputBringDownProb[i]?.OnEndEdit.AddListener(_ => OnChangedInputText(index));
        }

        for (var i = 0; i < InputBossThrowObsProb.Length; i++)
        {
            var index = i;
            InputBossThrowObsProb[i]?.OnEndEdit.AddListener(_ => OnChangedBossThrowProbInputText(index));
        }

        InputFieldBringDownKeepShowObject?.OnEndEdit.AddListener(OnValueChangeBringDownKeepShowObject);
        for (var i = 0; i < ToggleDiggingDirections.Length; i++)
        {
            // Directions are stored as 1 to 4 while the toggles sit at 0 to 3, so toggle 0 reports
            // direction 1.
            var index = i + 1;
            ToggleDiggingDirections[i]?.OnValueChanged.AddListener(_ => OnValueChangedDiggingDirection(index));
        }

        DropDownSubLevel?.OnValueChanged.AddListener(OnSelectDropDownSubLevel);
        DropDownSubLevelDigging?.OnValueChanged.AddListener(OnSelectDropDownSubLevelDiggingMode);
        ModeBringDownRefresh();
        RefreshBossThrowObs();
        // Without a level the first direction is shown.
        SetDiggingDirection(Level?.diggingScrollDirection ?? 1);
    }

    /// <summary>
    /// Redraws the two weight panels only; the keep-show count and the digging direction are shown
    /// through their own setters.
    /// </summary>
    public void Reset()
    {
        ModeBringDownRefresh();
        RefreshBossThrowObs();
    }

    public void ModeBringDownRefresh() =>
        MapToolProbPanel.Refresh(Level?.dropBringDownProb, InputBringDownProb, ImageBringDownObjs, ImageGraphs, groupGraph, TextTotalProb, true);

    public void CalculateBringDownGraph() => MapToolProbPanel.Graph(Level?.dropBringDownProb, ImageGraphs, groupGraph, TextTotalProb);

    public void OnChangedInputText(int index)
    {
        var probs = Level?.dropBringDownProb;
        if (probs != null && index >= 0 && index < probs.Length)
        {
            probs[index] = MapToolProbPanel.Read(InputBringDownProb[index]);
        }

        ModeBringDownRefresh();
    }

    public void OnPressControlProbButton(string buttonName)
    {
        MapToolProbPanel.Step(Level?.dropBringDownProb, buttonName);
        ModeBringDownRefresh();
    }

    /// <summary>
    /// The boss weights have a total but no graph, hence the two nulls.
    /// </summary>
    public void RefreshBossThrowObs() =>
        MapToolProbPanel.Refresh(Level?.bossThrowObsProbs, InputBossThrowObsProb, ImageBossThrowObsBlocks, null, null, TextBossThrowObsTotalProb, false);

    public void OnChangedBossThrowProbInputText(int index)
    {
        var probs = Level?.bossThrowObsProbs;
        if (probs != null && index >= 0 && index < probs.Length)
        {
            probs[index] = MapToolProbPanel.Read(InputBossThrowObsProb[index]);
        }

        RefreshBossThrowObs();
    }

    public void SetBringDownKeepShowObject(int keepShowObjectCount) =>
        InputFieldBringDownKeepShowObject?.SetTextWithoutNotify(keepShowObjectCount.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Text that is not a whole number is stored as 0; the field itself is not rewritten.
    /// </summary>
    public void OnValueChangeBringDownKeepShowObject(string value)
    {
        if (Level != null)
        {
            Level.keepShowBringDownObjectCount = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        }
    }

    /// <summary>
    /// Sets the toggle without notifying, so showing a level's direction does not write it back.
    /// Values outside 1 to 4 change nothing.
    /// </summary>
    public void SetDiggingDirection(int direction)
    {
        if (direction >= 1 && direction <= 4)
        {
            ToggleDiggingDirections[direction - 1]?.SetIsOnWithoutNotify(true);
        }
    }

    public void OnValueChangedDiggingDirection(int index)
    {
        // The event comes both for the toggle going off and for the one going on; only the one
        // that is on may write its direction.
        if (Level != null && ToggleDiggingDirections[index - 1] is { IsOn: true })
        {
            Level.diggingScrollDirection = index;
        }
    }

    public void ResetSubLevelList(int maxSize) => ResetList(DropDownSubLevel, maxSize);

    public void ResetSubLevelListDiggingMode(int maxSize) => ResetList(DropDownSubLevelDigging, maxSize);

    public void OnSelectDropDownSubLevel(int index) => SelectSubLevel(index);

    public void OnSelectDropDownSubLevelDiggingMode(int index) => SelectSubLevel(index);

    public void OnPressButtonNewSubLevel() => NewSubLevel(DropDownSubLevel);

    public void OnPressButtonNewSubLevelDiggingMode() => NewSubLevel(DropDownSubLevelDigging);

    public void OnPressButtonPrevSubLevel() => Step(DropDownSubLevel, -1);

    public void OnPressButtonPrevSubLevelDiggingMode() => Step(DropDownSubLevelDigging, -1);

    public void OnPressButtonNextSubLevel() => Step(DropDownSubLevel, 1);

    public void OnPressButtonNextSubLevelDiggingMode() => Step(DropDownSubLevelDigging, 1);

    public void OnPressButtonRemoveSubLevel() => RemoveSubLevel(DropDownSubLevel);

    public void OnPressButtonRemoveSubLevelDiggingMode() => RemoveSubLevel(DropDownSubLevelDigging);

    private static void SelectSubLevel(int index)
    {
        var level = Level;
        // Choosing the board that is already current stops here, which spares a needless reset.
        // Code that changes the index beforehand must therefore call ResetCurrentBoardData itself.
        if (level == null || index == level.currentBoardDataIndex)
        {
            return;
        }

        level.currentBoardDataIndex = index;
        MapToolManager.Instance.ResetCurrentBoardData();
    }

    /// <summary>
    /// Rebuilds the entries as level id and number from 1, so id 12 with a size of 3 gives "12 - 1"
    /// to "12 - 3". The current index goes back to 0 even without a dropdown, and the value is set
    /// silently, so no board reset follows from here.
    /// </summary>
    private static void ResetList(Dropdown? dropdown, int maxSize)
    {
        var level = Level;
        if (level == null)
        {
            return;
        }

        level.currentBoardDataIndex = 0;
        if (dropdown == null)
        {
            return;
        }

        dropdown.ClearOptions();
        var names = new List<string>(maxSize);
        for (var i = 1; i <= maxSize; i++)
        {
            names.Add(LevelText.Str(level.gid) + " - " + LevelText.Str(i));
        }

        dropdown.AddOptions(names);
        dropdown.SetValueWithoutNotify(0);
        dropdown.RefreshShownValue();
    }

    private static void NewSubLevel(Dropdown? dropdown)
    {
        var level = Level;
        if (level == null)
        {
            return;
        }

        // ResetList sets the current index to 0, so it is saved here and restored before the new
        // entry is selected. With two boards and index 1, the list is rebuilt with three entries,
        // the index returns to 1, and setting the value to 2 runs the change handler, which sees a
        // different index and switches to the new board.
        var current = level.currentBoardDataIndex;
        ResetList(dropdown, level.SubMapCount + 1);
        level.AddNewSubMap();
        level.currentBoardDataIndex = current;
        if (dropdown != null)
        {
            dropdown.Value = level.SubMapCount - 1;
        }
        else
        {
            SelectSubLevel(level.SubMapCount - 1);
        }
    }

    private static void Step(Dropdown? dropdown, int by)
    {
        if (dropdown != null)
        {
            // Moves by one entry and stays at the ends: with three entries, a step of 1 from value
            // 2 stays at 2. The inner Max keeps the upper limit at 0 for an empty list, as
            // Math.Clamp throws when the upper limit is below the lower one. The change handler
            // does the actual switch.
            dropdown.Value = Math.Clamp(dropdown.Value + by, 0, Math.Max(0, dropdown.Options.Count - 1));
        }
    }

    private static void RemoveSubLevel(Dropdown? dropdown)
    {
        var level = Level;
        if (level == null)
        {
            return;
        }

        // The removal must come before ResetList, which overwrites the index that says which board
        // to remove. Board 0 is current afterwards, and since the dropdown was set silently the
        // board reset is called directly.
        level.RemoveSubMap(level.currentBoardDataIndex);
        ResetList(dropdown, level.SubMapCount);
        MapToolManager.Instance.ResetCurrentBoardData();
    }
}
