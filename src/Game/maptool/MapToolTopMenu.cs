/*
 * Keeps the editor's top controls and MapData.main in step. Bind fills the lists through InitUI
 * and then connects the handlers, so the control fields must be assigned before it runs. Choosing
 * an episode or level ends in ChangeLevel, which replaces MapData.main, tells the manager and then
 * refreshes the controls, goal boxes, mode panel and buttons from the new level. In the other
 * direction, the mode, move and score handlers write the user's edits straight into MapData.main.
 * Refreshes set dropdowns and inputs without notifying, so that showing a level does not count as
 * editing it.
 */
using System.Globalization;
using Engine;
using Game.Audio;
using Game.Level;
using Game.Ui.Scenes;

namespace Game.MapTool;

/// <summary>
/// The editor's top bar: episode and level, goal mode, move count, the three star scores, the
/// goal preview and the Save, New episode and Play buttons. It also runs the save of a level: one
/// level row, then one row per sub-board, each sent from the previous reply.
/// </summary>
public sealed partial class MapToolTopMenu : Component
{
    /// <summary>Move counts the move list offers at least; a level with more grows the list to its count.</summary>
    public const int MaxMoveCount = 99;

    private static MapToolTopMenu? registered;
    /// <summary>
    /// Made on first use of Instance while no live bar is registered, then reused. Its control
    /// fields stay null, so the null checks throughout this class are what let its methods run
    /// without a screen.
    /// </summary>
    private static MapToolTopMenu? detached;

    public Button? ButtonSaveMobile;
    public Button? ButtonPlay;
    public bool clearAllMap;
    public Dictionary<GoalTarget, GameObject?> dicModeSubMenu = new();
    public Dropdown? DropDownEpisode;
    public Dropdown? DropDownGameMode;
    public Dropdown? DropDownLevel;
    public Dropdown? DropDownMoveCount;
    /// <summary>
    /// The goal arrays share one index per goal and need MaxCollect slots, because RefreshCollect
    /// walks them all up to that number.
    /// </summary>
    public Image?[] ImageCollectBlock = new Image?[MapData.MaxCollect];
    public InputField?[] InputTextScore = new InputField?[3];
    public GameObject? ModeSubMenuBonus;
    public GameObject? ModeSubMenuBringDown;
    public GameObject? ModeSubMenuDigging;
    public GameObject? ModeSubMenuRescueVS;
    public GameObject? ModeSubMenuPlinmoor;
    public int newEpisodeSubLevelIndex;
    public int newEpisodeSubMapIndex;
    public GameObject?[] ObjCollectInfos = new GameObject?[MapData.MaxCollect];
    public GameObject? ObjScorePanel;
    /// <summary>
    /// Position in pendingMapRows of the sub-board row being sent; it moves on only when a reply
    /// arrives.
    /// </summary>
    public int reqSaveMapIndex;
    public Text?[] TextCollectCount = new Text?[MapData.MaxCollect];
    public Text? TextEditorLogPrev;
    public Text? TextEditorLogLast;

    /// <summary>The top bar of the editor; without an editor, a bar with no controls (the level model's paste calls it).</summary>
    public static MapToolTopMenu Instance =>
        registered != null && !registered.IsDestroyed ? registered : detached ??= new MapToolTopMenu();

    private static MapToolManager Manager => MapToolManager.Instance;

    /// <summary>Fills the lists and connects the controls (the screen builder calls it once).</summary>
    public void Bind()
    {
        // Built here because it copies the panel fields as they are now; a panel assigned later
        // would not be seen. Two pairs of goals share a panel: the two bonus goals, and BringDown
        // with CollectCracker. A goal without an entry shows no panel.
        dicModeSubMenu = new Dictionary<GoalTarget, GameObject?>
        {
            [GoalTarget.RescueVS] = ModeSubMenuRescueVS,
            [GoalTarget.Plinmoor] = ModeSubMenuPlinmoor,
            [GoalTarget.BringDown] = ModeSubMenuBringDown,
            [GoalTarget.BonusRoulette] = ModeSubMenuBonus,
            [GoalTarget.BonusScore] = ModeSubMenuBonus,
            [GoalTarget.Digging] = ModeSubMenuDigging,
            [GoalTarget.CollectCracker] = ModeSubMenuBringDown,
        };
        // Runs before the listeners are added, so filling the lists cannot reach the handlers.
        InitUI();
        DropDownEpisode?.OnValueChanged.AddListener(OnSelectDropDownEpisode);
        DropDownLevel?.OnValueChanged.AddListener(OnSelectDropDownLevel);
        DropDownGameMode?.OnValueChanged.AddListener(OnSelectDropDownGameMode);
        DropDownMoveCount?.OnValueChanged.AddListener(OnSelectDropDownMoveCount);
        for (var i = 0; i < InputTextScore.Length; i++)
        {
            // Each listener needs its own copy. The loop variable is shared by the closures, so
            // they would all see its final value, 3, which is past the end of the score fields.
            var index = i;
            InputTextScore[i]?.OnEndEdit.AddListener(_ => OnValueChangedInputScore(index));
        }

        ButtonSaveMobile?.OnClick.AddListener(OnPressButtonSaveMobile);
        ButtonPlay?.OnClick.AddListener(OnPressButtonGamePlay);
    }

    public void InitUI()
    {
        if (DropDownLevel != null)
        {
            DropDownLevel.ClearOptions();
            var levels = new List<string>(50);
            for (var i = 1; i <= 50; i++)
            {
                levels.Add("LEVEL " + LevelText.Str(i));
            }

            DropDownLevel.AddOptions(levels);
        }

        if (DropDownGameMode != null)
        {
            DropDownGameMode.ClearOptions();
            var modes = new List<string>();
            // Entry 0 is NotAssign and the rest follow in enum order. Reset turns a goal into an
            // index by adding 1 and OnSelectDropDownGameMode subtracts 1, which fits only while
            // NotAssign is -1 and the values have no gaps.
            for (var v = (int)GoalTarget.NotAssign; v <= (int)GoalTarget.CollectCracker; v++)
            {
                modes.Add(((GoalTarget)v).ToString());
            }

            DropDownGameMode.AddOptions(modes);
        }

        SetMoveList(MaxMoveCount);
        foreach (var box in ObjCollectInfos)
        {
            box?.SetActive(false);
        }

        if (TextEditorLogPrev != null)
        {
            TextEditorLogPrev.Value = string.Empty;
        }

        if (TextEditorLogLast != null)
        {
            TextEditorLogLast.Value = string.Empty;
        }
    }

    public void ResetEpisodeList(int maxSize)
    {
        if (DropDownEpisode != null)
        {
            DropDownEpisode.ClearOptions();
            var episodes = new List<string>(maxSize);
            for (var n = 1; n <= maxSize; n++)
            {
                // The 44 is the level count of an episode less one, so it must change with that
                // constant. At 45 levels per episode, n = 2 gives "2 (46~90)".
                episodes.Add(string.Format(CultureInfo.InvariantCulture, "{0} ({1}~{2})", n, (MapData.LEVEL_NORMAL_COUNT_PER_EPISODE * n) - 44, MapData.LEVEL_NORMAL_COUNT_PER_EPISODE * n));
            }

            DropDownEpisode.AddOptions(episodes);
            DropDownEpisode.SetValueWithoutNotify(0);
            DropDownEpisode.RefreshShownValue();
        }

        ResetLevelList(DropDownEpisode?.Value ?? 0, 1);
    }

    public void ResetLevelList(int episode, int startLevel)
    {
        if (DropDownLevel != null)
        {
            DropDownLevel.ClearOptions();
            var levels = new List<string>(MapData.LEVEL_NORMAL_COUNT_PER_EPISODE);
            for (var gid = startLevel; gid < startLevel + MapData.LEVEL_NORMAL_COUNT_PER_EPISODE; gid++)
            {
                // Only a level that has a row with no goal gets the " X" mark; a level with no row
                // at all stays unmarked. RecvReloadCurrentMapData strips this exact two-character
                // ending after a save, so change both together.
                var noGoal = MapData.dicServerGameData.TryGetValue(gid, out var row) && row.game_mode == (int)GoalTarget.NotAssign;
                levels.Add("LEVEL " + LevelText.Str(gid) + (noGoal ? " X" : string.Empty));
            }

            DropDownLevel.AddOptions(levels);
            DropDownLevel.SetValueWithoutNotify(0);
            DropDownLevel.RefreshShownValue();
        }

        if (MapData.main != null)
        {
            // The loaded level gives up its number, as the list now shows other levels;
            // ChangeLevel assigns a number again.
            MapData.main.gid = 0;
        }

        RefreshSaveAndPlayButtonInteractive();
    }

    public void OnSelectDropDownEpisode(int index)
    {
        ResetLevelList(index, (MapData.LEVEL_NORMAL_COUNT_PER_EPISODE * index) + 1);
        OnSelectDropDownLevel(0);
        if (DropDownLevel != null)
        {
            DropDownLevel.SetValueWithoutNotify(0);
            DropDownLevel.RefreshShownValue();
        }
    }

    /// <summary>
    /// The gid is built from both lists: at 45 levels per episode, the second episode (index 1) and
    /// the fifth level (index 4) give 45 + 4 + 1 = 50.
    /// </summary>
    public void OnSelectDropDownLevel(int index) =>
        ChangeLevel((MapData.LEVEL_NORMAL_COUNT_PER_EPISODE * (DropDownEpisode?.Value ?? 0)) + index + 1);

    public void OnPressButtonPrevLevel() => StepLevel(-1);

    public void OnPressButtonNextLevel() => StepLevel(1);

    public void ChangeLevel(int gid)
    {
        MapData.main = new MapData(gid);
        // A bar that is not the registered one stops here: it has replaced MapData.main, but there
        // is no editor screen to refresh.
        if (registered == null || this != registered)
        {
            return;
        }

        if (MapData.main.gid != gid)
        {
            // A level without a row of its own is a new level under the number chosen.
            MapData.main.gid = gid;
        }

        // Everything from here on reads MapData.main, so the new level and its gid have to be in
        // place first.
        Manager.ChangeLevel();
        var mode = Manager.mainMenuMode;
        if (MapData.main.target == GoalTarget.Plinmoor)
        {
            mode?.ResetSubLevelList(MapData.main.SubMapCount);
        }
        else if (MapData.main.target == GoalTarget.Digging)
        {
            mode?.ResetSubLevelListDiggingMode(MapData.main.SubMapCount);
            mode?.SetDiggingDirection(MapData.main.diggingScrollDirection);
        }

        Reset();
        RefreshCollect();
        ShowModePanel(MapData.main.target);
        RefreshSaveAndPlayButtonInteractive();
    }

    public void Reset()
    {
        var level = MapData.main;
        if (level == null)
        {
            return;
        }

        DropDownGameMode?.SetValueWithoutNotify((int)level.target + 1);
        DropDownGameMode?.RefreshShownValue();
        if (DropDownMoveCount != null)
        {
            // The list grows to fit but is not shortened for a later level. A count of 120
            // rebuilds it with 120 entries and selects index 119.
            if (level.moveCount > DropDownMoveCount.Options.Count)
            {
                SetMoveList(level.moveCount);
            }

            // Entry 0 stands for 1 move, hence the minus one. A count of 0 also shows entry 0,
            // while the level itself keeps its 0.
            DropDownMoveCount.SetValueWithoutNotify(Math.Max(0, level.moveCount - 1));
            DropDownMoveCount.RefreshShownValue();
        }

        for (var i = 0; i < InputTextScore.Length; i++)
        {
            InputTextScore[i]?.SetTextWithoutNotify(level.scorePoint[i].ToString(CultureInfo.InvariantCulture));
        }
    }

    public void OnSelectDropDownGameMode(int index)
    {
        if (MapData.main == null)
        {
            return;
        }

        MapData.main.target = (GoalTarget)(index - 1);
        ShowModePanel(MapData.main.target);
        RefreshSaveAndPlayButtonInteractive();
    }

    public void OnSelectDropDownMoveCount(int index)
    {
        if (MapData.main != null)
        {
            MapData.main.moveCount = index + 1;
            MapData.main.orgMoveCount = index + 1;
        }
    }

    public void OnValueChangedInputScore(int index)
    {
        var text = InputTextScore[index]?.Text;
        if (MapData.main != null && !string.IsNullOrEmpty(text))
        {
            // Empty text never gets here, so it leaves the old score. Text that is not a plain
            // whole number, such as "1,000", or one too large for an int, fails to parse and
            // stores 0.
            MapData.main.scorePoint[index] = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        }
    }

    public void ToggleScoreDetailPanel(bool changed) => ObjScorePanel?.SetActive(changed);

    public void RefreshCollect()
    {
        var goals = MapData.main?.collectBlocks;
        if (goals == null)
        {
            return;
        }

        for (var i = 0; i < MapData.MaxCollect; i++)
        {
            var box = ObjCollectInfos[i];
            if (box == null)
            {
                continue;
            }

            // A count of 0 marks an unused goal slot, so its box is hidden and its old text and
            // picture are left as they were.
            if (goals[i].count == 0)
            {
                box.SetActive(false);
                continue;
            }

            box.SetActive(true);
            if (TextCollectCount[i] != null)
            {
                TextCollectCount[i]!.Value = goals[i].count.ToString(CultureInfo.InvariantCulture);
            }

            var sprite = Manager.GetBlockSprite(goals[i].blockType);
            // Without a sprite for the goal's code, the box keeps the picture it last showed.
            if (sprite != null && ImageCollectBlock[i] != null)
            {
                ImageCollectBlock[i]!.Sprite = sprite;
            }
        }
    }

    public void RefreshSaveAndPlayButtonInteractive()
    {
        // A level with no goal chosen can be neither saved nor played, so this has to run again
        // whenever the level or its goal changes.
        var usable = MapData.main != null && MapData.main.target != GoalTarget.NotAssign;
        if (ButtonSaveMobile != null)
        {
            ButtonSaveMobile.Interactable = usable;
        }

        if (ButtonPlay != null)
        {
            ButtonPlay.Interactable = usable;
        }
    }

    /// <summary>Save asks first, in words that say what is saved and where.</summary>
    public void OnPressButtonSaveMobile() =>
        MapToolPopups.YesNo("Save", "Save level " + LevelText.Str(MapData.main?.gid ?? 0) + " to the level server?", OnPressButtonSave);

    public void OnPressButtonNewEpisode() =>
        MapToolPopups.YesNo("New episode", "Make a new episode of 45 empty levels on the level server?", OnPressNewEpisodeYes);

    public void OnPressButtonGamePlay()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        // The check comes first because a failed one must leave the editor as it is; it shows its
        // own alarm, so nothing more is said here.
        if (CheckTestPlay())
        {
            Manager.InitTestGamePlay();
            SceneControlManager.Instance.LoadScene(SceneType.Game, SceneChangeEffect.Color);
        }
    }

    /// <summary>A road level needs a back tile on every sub-board; other modes always pass.</summary>
    public bool CheckTestPlay()
    {
        var level = MapData.main;
        // For other goals the only requirement is that a level is loaded.
        if (level == null || level.target != GoalTarget.Plinmoor)
        {
            return level != null;
        }

        foreach (var board in level.listBoardData)
        {
            // Reset for each board, since one board's tile must not count for the next. Both loops
            // stop at the first tile above 0, and the first board without one ends the whole
            // check.
            var found = false;
            for (var x = 0; x < board.width && !found; x++)
            {
                for (var y = 0; y < board.height && !found; y++)
                {
                    found = board.rockCandyTile[x, y] > 0;
                }
            }

            if (!found)
            {
                MapToolPopups.Alarm("Error", "0 BackTile");
                return false;
            }
        }

        return true;
    }

    protected override void Awake() => registered = this;

    protected override void OnDestroy()
    {
        // Only the bar that is registered may clear the field; if a newer bar has already taken
        // its place, destroying the older one must not remove it.
        if (registered == this)
        {
            registered = null;
        }
    }

    private void SetMoveList(int count)
    {
        if (DropDownMoveCount == null)
        {
            return;
        }

        // Rebuilds the whole list and leaves the selection to the caller; Reset sets it straight
        // afterwards.
        DropDownMoveCount.ClearOptions();
        var moves = new List<string>(count);
        for (var i = 1; i <= count; i++)
        {
            moves.Add(LevelText.Str(i) + " MOVE");
        }

        DropDownMoveCount.AddOptions(moves);
    }

    private void StepLevel(int by)
    {
        if (DropDownLevel != null)
        {
            // Sets Value rather than using SetValueWithoutNotify, so that the change handler loads
            // the level. The clamp keeps the step inside the episode: at index 44 of 45, next
            // stays at 44. The inner Max keeps the upper bound at 0 for an empty list, where Clamp
            // would otherwise throw because -1 is below its lower bound.
            DropDownLevel.Value = Math.Clamp(DropDownLevel.Value + by, 0, Math.Max(0, DropDownLevel.Options.Count - 1));
        }
    }

    private void ShowModePanel(GoalTarget target)
    {
        // All panels are hidden before one is shown. Since some goals share a panel, hiding after
        // showing could switch off the one just chosen.
        foreach (var panel in dicModeSubMenu.Values)
        {
            panel?.SetActive(false);
        }

        if (dicModeSubMenu.TryGetValue(target, out var shown))
        {
            shown?.SetActive(true);
        }
    }
}
