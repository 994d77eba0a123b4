using Game.Data;
using Ulvo;

namespace Game.Level;

// The two level tables kept for the whole run, and the operations on them.
public partial class MapData
{
    /// <summary>
    /// Sub-board places kept for one level at most. Real levels have a handful; a row claiming
    /// millions would otherwise make the table allocate and walk them all.
    /// </summary>
    public const int MaxSubMapRows = 256;

    /// <summary>Level ids run from 1 to this; rows of higher ids are kept but count for no episode or limit.</summary>
    public const int MaxLevelId = 9999;

    /// <summary>Episode of the highest level id up to <see cref="MaxLevelId"/>; 1 before any table is loaded.</summary>
    public static int MaxEpisode = 1;

    public static Dictionary<int, PacketGameLevelData> dicServerGameData = new();

    /// <summary>Per level, its sub-board rows at index mid - 1; a place without row holds null.</summary>
    public static Dictionary<int, PacketGameMapData?[]> dicArrayServerMapData = new();

    public static int LevelCount => dicServerGameData.Count;

    /// <summary>
    /// Sub-board rows the loaded level rows can take: every level id of the table (at least one)
    /// with its most sub-boards. A sub-board reply with more holds rows no level can keep.
    /// </summary>
    public static int MapRowsAllowed
    {
        get
        {
            var levels = 0;
            foreach (var gid in dicServerGameData.Keys)
            {
                if (gid is > 0 and <= MaxLevelId)
                {
                    levels++;
                }
            }

            return Math.Max(1, levels) * MaxSubMapRows;
        }
    }

    public static GoalTarget GetGoalTarget(int level) =>
        dicServerGameData.TryGetValue(level, out var row) ? (GoalTarget)row.game_mode : GoalTarget.Score;

    public static bool IsHardLevel(int level) =>
        dicServerGameData.TryGetValue(level, out var row) && (row.res_level == 1 || row.res_level == 3);

    /// <summary>Moves a short level gives fewer than its table row.</summary>
    public const int ShortLevelCut = 5;

    /// <summary>Every fifth level from 15 on plays <see cref="ShortLevelCut"/> moves short.</summary>
    public static bool IsShortLevel(int level) => level > 14 && level % 5 == 0;

    /// <summary>
    /// True for a score level that asks for a made special; a made vertical bomb ("N0V") does not
    /// count here, and the level popup's wording follows that.
    /// </summary>
    public static bool IsCollectMakeSpecial(int level)
    {
        if (!dicServerGameData.TryGetValue(level, out var row) || row.game_mode != (int)GoalTarget.Score
            || string.IsNullOrEmpty(row.collect_data))
        {
            return false;
        }

        foreach (var piece in row.collect_data.Split(','))
        {
            var parts = piece.Split(':');
            if (parts.Length == 2 && parts[0] is "N0B" or "N0H" or "N0L" or "N0W")
            {
                return true;
            }
        }

        return false;
    }

    public static int GetEpsidoeNoByLevel(int level) => ((level - 1) / LEVEL_NORMAL_COUNT_PER_EPISODE) + 1;

    public static void ReceiveServerGameData(PacketGameLevelData?[]? lists)
    {
        if (lists == null)
        {
            Debug.LogWarning("MapData.ReceiveServerGameData: no rows; the level table is kept");
            return;
        }

        dicServerGameData.Clear();
        MaxEpisode = 1;
        var highest = 0;
        foreach (var row in lists)
        {
            if (row == null)
            {
                continue;
            }

            dicServerGameData.TryAdd(row.gid, row);
            if (row.gid <= MaxLevelId && row.gid > highest)
            {
                highest = row.gid;
            }
        }

        MaxEpisode = GetEpsidoeNoByLevel(highest);
    }

    public static void ReceiveServerMapData(PacketGameMapData?[]? lists)
    {
        if (lists == null)
        {
            Debug.LogWarning("MapData.ReceiveServerMapData: no rows; the sub-board table is kept");
            return;
        }

        dicArrayServerMapData.Clear();
        if (dicServerGameData.Count == 0)
        {
            ServerDataTable.Instance.LoadGameLevelDataFromLocalFile();
        }

        foreach (var row in lists)
        {
            if (row == null || !dicServerGameData.TryGetValue(row.gid, out var level))
            {
                continue;
            }

            if (!dicArrayServerMapData.TryGetValue(row.gid, out var places))
            {
                places = new PacketGameMapData?[SubMapPlaces(level.map_count, row.gid)];
                dicArrayServerMapData[row.gid] = places;
            }

            if (row.mid <= 0 || row.mid > places.Length)
            {
                continue;
            }

            places[row.mid - 1] = row;
        }
    }

    /// <summary>The editor's reload of one level row.</summary>
    public static void UpdateServerGameData(int gid, ResPacketLoadGameData? res)
    {
        if (!dicServerGameData.ContainsKey(gid))
        {
            return;
        }

        if (res?.game == null || res.game.Length == 0 || res.game[0] == null)
        {
            Debug.LogWarning("MapData.UpdateServerGameData: the reply for level " + gid + " holds no row; the level is kept");
            return;
        }

        dicServerGameData[gid] = res.game[0]!;
    }

    /// <summary>The editor's reload of one level's sub-board rows.</summary>
    public static void UpdateServerMapData(int gid, ResPacketLoadMapData? res)
    {
        if (!dicServerGameData.TryGetValue(gid, out var level))
        {
            Debug.LogWarning("MapData.UpdateServerMapData: level " + gid + " has no level row; sub-boards not stored");
            return;
        }

        var rows = res?.map ?? Array.Empty<PacketGameMapData>();
        dicArrayServerMapData.Remove(gid);
        var places = new PacketGameMapData?[Math.Min(SubMapPlaces(level.map_count, gid), rows.Length)];
        dicArrayServerMapData[gid] = places;
        for (var i = 0; i < places.Length; i++)
        {
            var row = rows[i];
            if (row == null || row.mid <= 0 || row.mid > places.Length)
            {
                continue;
            }

            places[row.mid - 1] = row;
        }
    }

    /// <summary>
    /// The editor's paste of level fromGid onto toGid. The pasted level lives only in the editor's
    /// current model; the tables get toGid's own rows back at the end.
    /// </summary>
    public static void CopyAndPasteGameData(int toGid, int fromGid)
    {
        if (!dicServerGameData.TryGetValue(toGid, out var oldRow) || !dicServerGameData.TryGetValue(fromGid, out var fromRow))
        {
            Debug.LogWarning("MapData.CopyAndPasteGameData: level " + fromGid + " or " + toGid + " has no level row; nothing pasted");
            return;
        }

        dicArrayServerMapData.TryGetValue(toGid, out var oldPlaces);
        var fromModel = new MapData(fromGid);
        try
        {
            dicServerGameData[toGid] = new PacketGameLevelData(fromModel) { gid = toGid };
            if (dicArrayServerMapData.TryGetValue(fromGid, out var fromPlaces))
            {
                var pasted = new PacketGameMapData?[fromPlaces.Length];
                for (var i = 0; i < fromPlaces.Length; i++)
                {
                    var clone = fromPlaces[i]?.Clone();
                    if (clone != null)
                    {
                        clone.gid = toGid;
                    }

                    pasted[i] = clone;
                }

                dicArrayServerMapData[toGid] = pasted;
            }
            else
            {
                dicArrayServerMapData.Remove(toGid);
            }

            LevelEditorHooks.LoadLevel(main?.gid ?? toGid);
            var model = main;
            if (model != null)
            {
                model.receivedServerMapCount = oldRow.map_count;
                var end = Math.Min(fromRow.map_count, model.listBoardData.Count);
                for (var i = Math.Max(0, oldRow.map_count); i < end; i++)
                {
                    model.listBoardData[i].isNewMap = true;
                }
            }
        }
        catch (Exception e)
        {
            Debug.LogError("MapData.CopyAndPasteGameData: " + e.Message);
        }
        finally
        {
            dicServerGameData[toGid] = oldRow;
            if (oldPlaces != null)
            {
                dicArrayServerMapData[toGid] = oldPlaces;
            }
            else
            {
                dicArrayServerMapData.Remove(toGid);
            }
        }
    }

    /// <summary>Stores a new level written from a model, with its first sub-board as sub-board 1.</summary>
    public static void AddNewServerData(int newGid, MapData mapData)
    {
        dicServerGameData[newGid] = new PacketGameLevelData(mapData) { gid = newGid };
        dicArrayServerMapData[newGid] = new PacketGameMapData?[]
        {
            new PacketGameMapData(newGid, 1, mapData.target, mapData.CurrentMapBoardDataAt(0)),
        };
    }

    private static int SubMapPlaces(int mapCount, int gid)
    {
        if (mapCount < 0)
        {
            Debug.LogWarning("MapData: level " + gid + " has map_count " + mapCount + "; read as 0");
            return 0;
        }

        if (mapCount > MaxSubMapRows)
        {
            Debug.LogWarning("MapData: level " + gid + " has map_count " + mapCount + "; only " + MaxSubMapRows + " sub-boards kept");
            return MaxSubMapRows;
        }

        return mapCount;
    }

    private MapBoardData CurrentMapBoardDataAt(int index) =>
        index >= 0 && index < listBoardData.Count ? listBoardData[index] : CurrentMapBoardData;
}
