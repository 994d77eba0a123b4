/*
 * Holds one level in memory and converts its goal entries and mode parameters to and from the text
 * of the level tables. Loading runs Reset for defaults, copies the level row, reads the goals,
 * builds the sub-boards from their rows and reads the mode parameters last, because the goal mode
 * decides which of them count. GetCollectJsonFormat and GetParamJsonFormat write the text that
 * ReadCollectData and ReadMapMode read, so keys and separators must change on both sides together.
 * The sub-board methods share listBoardData and currentBoardDataIndex, and CurrentMapBoardData
 * supplies a board even when the list is empty.
 */
using System.Text;
using Ulvo;

namespace Game.Level;

/// <summary>
/// The level being played or edited: goal mode, moves, star scores, goal entries, mode parameters,
/// its sub-boards and, for digging levels, the digging grid built from the later sub-boards.
/// </summary>
public partial class MapData
{
    public const int LEVEL_NORMAL_COUNT_PER_EPISODE = 45;
    /// <summary>
    /// Chip codes number the colours from 1 to this value. BuildChipCodes follows it, but
    /// SpecialDropCodes is a written-out list of six colours and does not.
    /// </summary>
    public const int MaxBlockColor = 6;
    public const int MaxCollect = 4;
    public const int MaxWidth = 9;
    public const int MaxHeight = 9;
    public const int MaxDropList = 7;
    /// <summary>
    /// Equals the length of SpecialDropCodes: four groups of six colours and three colourless
    /// pieces, 4 * 6 + 3 = 27.
    /// </summary>
    public const int MaxDropProbList = 27;
    public const int MaxKindOfBringDown = 3;

    /// <summary>The current level model; none until a level is chosen.</summary>
    public static MapData? main;

    public int gid = 1;
    public GoalTarget target = GoalTarget.Score;
    public int moveCount = 30;
    public int orgMoveCount = 30;
    public int reducingMoveCount;
    public int[] scorePoint = { 1000, 3000, 5000 };
    public MapDataCollectBlock[] collectBlocks = NewCollectBlocks();
    public int keepShowBringDownObjectCount = 3;
    public int[] dropBringDownProb = { 33, 33, 34 };

    /// <summary>Each bring-down kind repeated by its weight; filled when a sub-board is prepared for play.</summary>
    public int[]? dropRandomBringDown;

    public IBlockType[] bossThrowObsLists =
    {
        IBlockType.ChocolateJail, IBlockType.Crunky_HP1, IBlockType.Crunky_HP2, IBlockType.Crunky_HP3,
        IBlockType.Crow, IBlockType.MagicalCrow,
    };

    /// <summary>
    /// Filled by position from the "ThrowProb" text and written back whole, so this length decides
    /// how many numbers that text carries.
    /// </summary>
    public int[] bossThrowObsProbs = new int[6];
    /// <summary>
    /// Only 1 to 4 give a digging grid: contents move toward higher y for 1, lower y for 2, higher
    /// x for 3 and lower x for 4.
    /// </summary>
    public int diggingScrollDirection = 1;
    public int bonusOpenConditionLevel;
    public int bonusOpenConditionStarCount;
    public bool isNewLevel;
    public int receivedServerMapCount;
    public List<MapBoardData> listBoardData = new();
    public int currentBoardDataIndex;
    /// <summary>
    /// Counts digging lines from 1; 0 means none has been brought in.
    /// TransformXYConsiderCurrentLineDataIndex needs at least 1, since 0 maps to a line just
    /// outside the grid.
    /// </summary>
    public int currentLineDataIndex;

    public MapData()
    {
        // Field initializers run before this body, so collectBlocks already holds its four entries
        // when Reset clears them in place.
        Reset();
    }

    /// <summary>The model of level newGid from the level and sub-board tables.</summary>
    public MapData(int newGid)
        : this()
    {
        // With an empty level table the defaults from Reset stay, including gid 1, and the single
        // board Reset added is marked as new.
        if (dicServerGameData.Count == 0)
        {
            isNewLevel = true;
            CurrentMapBoardData.isNewMap = true;
            return;
        }

        // An unknown level also keeps the defaults, but isNewLevel stays false, which tells it
        // apart from the empty-table case above.
        if (!dicServerGameData.TryGetValue(newGid, out var row) || row == null)
        {
            return;
        }

        receivedServerMapCount = row.map_count;
        gid = row.gid;
        target = (GoalTarget)row.game_mode;
        moveCount = row.move_count;
        orgMoveCount = row.move_count;
        scorePoint[0] = row.star_point_1;
        scorePoint[1] = row.star_point_2;
        scorePoint[2] = row.star_point_3;
        bonusOpenConditionStarCount = row.res_star;
        ReadCollectData(row.collect_data);

        listBoardData.Clear();
        currentBoardDataIndex = 0;
        currentLineDataIndex = 0;

        dicArrayServerMapData.TryGetValue(newGid, out var mapRows);
        // A missing array and an array holding only nulls both count as having no rows.
        var hasRows = mapRows != null && Array.Exists(mapRows, r => r != null);
        // The hook is asked only when there are no rows. If it returns true, loading ends with an
        // empty board list and the mode parameters unread; CurrentMapBoardData then creates a
        // board on first use.
        if (!hasRows && LevelEditorHooks.TellBoardDataLost())
        {
            return;
        }

        if (mapRows != null)
        {
            foreach (var mapRow in mapRows)
            {
                // Null rows are skipped and later boards close the gap, so rows A, null, B become
                // sub-boards 0 and 1.
                if (mapRow != null)
                {
                    listBoardData.Add(new MapBoardData(mapRow));
                }
            }
        }

        if (listBoardData.Count == 0)
        {
            // Play needs a board: a level row whose sub-boards never arrived plays an empty one.
            Debug.LogWarning("MapData.MapData: level " + newGid + " has no sub-board rows; using an empty board");
            listBoardData.Add(new MapBoardData { isNewMap = true });
        }

        // Must follow the assignment of target, which selects the keys that are accepted.
        ReadMapMode(row.map_mode);
        isNewLevel = false;
    }

    public MapBoardData CurrentMapBoardData
    {
        // Reading this can change the level: an empty list gains a new board, so SubMapCount goes
        // from 0 to 1. An index outside the list yields board 0 and is itself left unchanged.
        get
        {
            if (listBoardData.Count == 0)
            {
                listBoardData.Add(new MapBoardData { isNewMap = true });
            }

            return currentBoardDataIndex >= 0 && currentBoardDataIndex < listBoardData.Count
                ? listBoardData[currentBoardDataIndex]
                : listBoardData[0];
        }
    }

    public int SubMapCount => listBoardData.Count;

    public void Reset()
    {
        reducingMoveCount = 0;
        moveCount = 30;
        orgMoveCount = 30;
        target = GoalTarget.Score;
        scorePoint = new[] { 1000, 3000, 5000 };
        dropBringDownProb = new[] { 33, 33, 34 };
        // The entries are emptied rather than replaced, so anyone holding a reference to one sees
        // it become unset.
        foreach (var entry in collectBlocks)
        {
            entry.blockType = string.Empty;
            entry.count = 0;
        }

        listBoardData.Clear();
        listBoardData.Add(new MapBoardData());
        currentBoardDataIndex = 0;
        currentLineDataIndex = 0;
    }

    /// <summary>Keeps only the sub-board being edited.</summary>
    public void SetCurrentOneMap()
    {
        // Taken before the list is cleared; afterwards the property would create an empty board
        // instead of returning the edited one.
        var current = CurrentMapBoardData;
        listBoardData.Clear();
        listBoardData.Add(current);
        currentBoardDataIndex = 0;
    }

    public void AddNewSubMap() => listBoardData.Add(new MapBoardData { isNewMap = true });

    public void RemoveSubMap(int subMapIndex)
    {
        // The last remaining board cannot be removed, and an index past the end is ignored
        // silently, while a negative one is logged.
        if (listBoardData.Count <= 1 || subMapIndex >= listBoardData.Count)
        {
            return;
        }

        if (subMapIndex < 0)
        {
            Debug.LogWarning("MapData.RemoveSubMap: no sub-board " + subMapIndex + "; nothing removed");
            return;
        }

        listBoardData.RemoveAt(subMapIndex);
        // Later boards have moved down by one, so the old index could name a different board or
        // none; selection restarts at the first.
        currentBoardDataIndex = 0;
        currentLineDataIndex = 0;
    }

    /// <summary>The goal entries as "code:count" joined by ","; unset entries are left out.</summary>
    public string GetCollectJsonFormat()
    {
        var text = new StringBuilder(32);
        foreach (var entry in collectBlocks)
        {
            // Skipping closes gaps: with entries 0 and 2 set, the text is "N1:10,N3:5", which
            // reads back into entries 0 and 1.
            if (string.IsNullOrEmpty(entry.blockType) || entry.count <= 0)
            {
                continue;
            }

            if (text.Length > 0)
            {
                text.Append(',');
            }

            text.Append(entry.blockType).Append(':').Append(LevelText.Str(entry.count));
        }

        return text.ToString();
    }

    /// <summary>The mode parameters; the reducing count keeps its trailing "," even when nothing follows.</summary>
    public string GetParamJsonFormat()
    {
        var text = new StringBuilder(48);
        // For a count of 5 and a Score goal the text is "ReducingMoveCount:5,". ReadMapMode splits
        // off an empty last item, which matches no key.
        if (reducingMoveCount > 0)
        {
            text.Append("ReducingMoveCount:").Append(LevelText.Str(reducingMoveCount)).Append(',');
        }

        switch (target)
        {
            case GoalTarget.BringDown:
            case GoalTarget.CollectCracker:
                text.Append("KeepShow:").Append(LevelText.Str(keepShowBringDownObjectCount)).Append(",Prob:");
                // With the defaults this completes "KeepShow:3,Prob:33/33/34".
                AppendJoined(text, dropBringDownProb, 3);
                break;
            case GoalTarget.RescueVS:
                text.Append("ThrowProb:");
                AppendJoined(text, bossThrowObsProbs, bossThrowObsProbs.Length);
                break;
            case GoalTarget.Digging:
                text.Append("Direction:").Append(LevelText.Str(diggingScrollDirection));
                break;
        }

        return text.ToString();
    }

    public int GetRescueGingerManCount() => FirstCollectCount("RB");

    public int GetBringDownCount() => FirstCollectCount("N0D");

    /// <summary>A fresh editor level: one crunky goal and generators along the top row.</summary>
    public void MapToolReset()
    {
        // Only entry 0 is written, so having a single goal relies on the other entries being
        // unset, as Reset leaves them.
        collectBlocks[0].blockType = GetBlockJsonFormat(IBlockType.Crunky_HP1);
        collectBlocks[0].count = 555;
        var board = CurrentMapBoardData;
        for (var x = 0; x < MaxWidth; x++)
        {
            // Row 8 is the top one because y grows upward.
            board.AddGeneratorDropList(new BoardPosition(x, MaxHeight - 1));
        }
    }

    private static MapDataCollectBlock[] NewCollectBlocks()
    {
        var entries = new MapDataCollectBlock[MaxCollect];
        for (var i = 0; i < entries.Length; i++)
        {
            entries[i] = new MapDataCollectBlock(string.Empty, 0);
        }

        return entries;
    }

    /// <summary>
    /// Writes exactly count numbers, with 0 for those the array lacks: {50, 50} with count 3 gives
    /// "50/50/0".
    /// </summary>
    private static void AppendJoined(StringBuilder text, int[] values, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (i > 0)
            {
                text.Append('/');
            }

            text.Append(LevelText.Str(i < values.Length ? values[i] : 0));
        }
    }

    /// <summary>
    /// Compares whole codes and stops at the first match, so a second entry with the same code is
    /// not added in. Without a match the result is 0.
    /// </summary>
    private int FirstCollectCount(string code)
    {
        foreach (var entry in collectBlocks)
        {
            if (entry.blockType == code)
            {
                return entry.count;
            }
        }

        return 0;
    }

    private void ReadCollectData(string? collectData)
    {
        if (string.IsNullOrEmpty(collectData))
        {
            return;
        }

        var pieces = collectData.Split(',');
        // The slot is the piece's position in the text, so a malformed piece leaves its slot
        // untouched: "N1:10,bad,N2:5" fills entries 0 and 2.
        for (var i = 0; i < pieces.Length; i++)
        {
            var parts = pieces[i].Split(':');
            if (parts.Length != 2)
            {
                continue;
            }

            if (i >= MaxCollect)
            {
                // A level holds four goals; a surplus one is dropped rather than written past the table.
                Debug.LogWarning("MapData.ReadCollectData: goal entry " + (i + 1) + " \"" + pieces[i] + "\" is past the four a level holds; ignored");
                continue;
            }

            collectBlocks[i].blockType = parts[0];
            collectBlocks[i].count = LevelText.Int(parts[1]);
        }
    }

    private void ReadMapMode(string? mapMode)
    {
        if (string.IsNullOrEmpty(mapMode))
        {
            return;
        }

        // These two goals share their keys, just as they share a case in GetParamJsonFormat. Keys
        // that belong to another goal are ignored.
        var bringDownMode = target is GoalTarget.BringDown or GoalTarget.CollectCracker;
        foreach (var item in mapMode.Split(','))
        {
            if (ModeValue(item, "ReducingMoveCount", out var value))
            {
                reducingMoveCount = LevelText.Int(value);
            }
            else if (bringDownMode && ModeValue(item, "KeepShow", out value))
            {
                keepShowBringDownObjectCount = LevelText.Int(value);
            }
            else if (bringDownMode && ModeValue(item, "Prob", out value))
            {
                ReadSlashList(value, dropBringDownProb);
            }
            else if (target == GoalTarget.RescueVS && ModeValue(item, "ThrowProb", out value))
            {
                ReadSlashList(value, bossThrowObsProbs);
            }
            else if (target == GoalTarget.Digging && ModeValue(item, "Direction", out value))
            {
                diggingScrollDirection = LevelText.Int(value);
            }
        }
    }

    /// <summary>
    /// An item is its key, one separator character and the value. A key standing alone has no
    /// value to read and is passed over.
    /// </summary>
    private static bool ModeValue(string item, string key, out string value)
    {
        // The strict length test keeps the Substring start within the item: "Prob:33/33/34" is cut
        // at 5, and "Prob:" gives an empty value.
        if (item.Length > key.Length && item.StartsWith(key, StringComparison.Ordinal))
        {
            value = item.Substring(key.Length + 1);
            return true;
        }

        value = string.Empty;
        return false;
    }

    private static void ReadSlashList(string value, int[] into)
    {
        var parts = value.Split('/');
        // Stops at the shorter side. Surplus numbers are ignored and missing ones keep the old
        // value, so "40/60" over 33, 33, 34 leaves 40, 60, 34.
        for (var i = 0; i < parts.Length && i < into.Length; i++)
        {
            into[i] = LevelText.Int(parts[i]);
        }
    }
}
