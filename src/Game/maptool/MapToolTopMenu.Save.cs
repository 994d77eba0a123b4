/*
 * Runs two chains of server requests in which each reply handler sends the next request. Saving
 * starts in OnPressButtonSave, which builds the rows and sends the level row; then come an
 * optional clearing of the stored sub-boards, one request per sub-board, and a reload of the level
 * and its boards, whose last handler hides the loading screen. The handlers share savingGid,
 * pendingMapRows, reqSaveMapIndex and clearAllMap, so these must keep their meaning until the
 * chain ends. Making an episode is the second chain, where SendNewEpisode picks the next request
 * from two counters.
 */
using Game.Data;
using Game.Level;
using Ulvo;

namespace Game.MapTool;

// The save of a level and the making of a new episode. A save sends exactly the level as it is
// when Save is pressed: every row is made then, and the chain of replies only sends them, so
// edits made while replies are awaited cannot make the sub-board rows disagree with the level row.
public sealed partial class MapToolTopMenu
{
    private readonly List<ReqPacketSaveMapData> pendingMapRows = new();
    /// <summary>
    /// Fixed when Save is pressed, because MapData.main may be another level by the time a reply
    /// arrives; the handlers compare it with main's gid before they change main.
    /// </summary>
    private int savingGid;

    public void OnPressButtonSave()
    {
        var level = MapData.main;
        if (level == null)
        {
            return;
        }

        Manager.ShowLoading();
        // Must come before the count check and the row loop, since both read SubMapCount and the
        // boards as these calls leave them.
        if (level.SubMapCount >= 2 && level.target is not (GoalTarget.Plinmoor or GoalTarget.Digging))
        {
            level.SetCurrentOneMap();
            Manager.ResetCurrentBoardData();
        }

        clearAllMap = false;
        // Having fewer sub-boards than the server sent means rows there would be left over. With 2
        // now and 3 received, the stored ones are cleared first and both boards are marked new, so
        // they go out with number 0.
        if (level.SubMapCount < level.receivedServerMapCount)
        {
            clearAllMap = true;
            foreach (var board in level.listBoardData)
            {
                board.isNewMap = true;
            }
        }

        savingGid = level.gid;
        pendingMapRows.Clear();
        for (var i = 0; i < level.SubMapCount; i++)
        {
            var board = level.listBoardData[i];
            // A board the server already has is sent with its position counted from 1, a new one
            // with 0. The number is worked out here, so clearing isNewMap later does not change
            // it.
            pendingMapRows.Add(new ReqPacketSaveMapData(level.gid, board.isNewMap ? 0 : i + 1, level.target, board));
        }

        var req = new ReqPacketSaveGameData(level) { type = level.isNewLevel ? "IN" : "UP" };
        reqSaveMapIndex = 0;
        Manager.Track(NetRequestSaveGameData.Request(req, RecvSaveGameData));
    }

    public void RecvSaveGameData(ResPacketSaveGameData? res)
    {
        if (clearAllMap)
        {
            Manager.Track(NetRequestSaveMapData.RequestClearAllMap(new ReqPacketClearAllMapData(savingGid), RecvClearAllMapData));
            return;
        }

        RequestSaveMapData(reqSaveMapIndex);
    }

    public void RecvClearAllMapData(ResPacketSaveMapData? res) => RequestSaveMapData(reqSaveMapIndex);

    public void RequestSaveMapData(int index)
    {
        if (index < 0 || index >= pendingMapRows.Count)
        {
            return;
        }

        // The sub-board is on the server from now on.
        var level = MapData.main;
        if (level != null && level.gid == savingGid && index < level.listBoardData.Count)
        {
            level.listBoardData[index].isNewMap = false;
        }

        Manager.Track(NetRequestSaveMapData.Request(pendingMapRows[index], RecvSaveMapData));
    }

    public void RecvSaveMapData(ResPacketSaveMapData? res)
    {
        // With two rows, the first reply raises the index to 1 and sends the second row; the next
        // reply raises it to 2, the row count, and starts the reload.
        reqSaveMapIndex++;
        if (reqSaveMapIndex < pendingMapRows.Count)
        {
            RequestSaveMapData(reqSaveMapIndex);
            return;
        }

        Manager.Track(NetRequestLoadGameData.Request(savingGid, RecvReloadCurrentGameData));
    }

    public void RecvReloadCurrentGameData(ResPacketLoadGameData? res)
    {
        var level = MapData.main;
        if (level != null && level.gid == savingGid)
        {
            level.isNewLevel = false;
        }

        if (res?.game is { Length: > 0 } && res.game[0] != null)
        {
            if (!MapData.dicServerGameData.ContainsKey(savingGid))
            {
                // A level saved for the first time joins the table, so the reload has a row to replace.
                MapData.dicServerGameData[savingGid] = res.game[0]!;
            }

            MapData.UpdateServerGameData(savingGid, res);
            if (level != null && level.gid == savingGid)
            {
                // This becomes the baseline that the next save compares with SubMapCount to decide
                // on clearing.
                level.receivedServerMapCount = res.game[0]!.map_count;
            }

            Manager.Track(NetRequestLoadMapData.Request(savingGid, RecvReloadCurrentMapData));
        }
        else
        {
            Manager.HideLoading();
            MapToolPopups.Alarm("Error", "Reload game data error (Network)");
        }
    }

    public void RecvReloadCurrentMapData(ResPacketLoadMapData? res)
    {
        Manager.HideLoading();
        if (res?.map is not { Length: > 0 })
        {
            MapToolPopups.Alarm("Error", "Reload map data error (Network)");
            return;
        }

        MapData.UpdateServerMapData(savingGid, res);
        if (DropDownLevel != null && DropDownLevel.Value < DropDownLevel.Options.Count)
        {
            var option = DropDownLevel.Options[DropDownLevel.Value];
            if (option.Text.EndsWith('X') && option.Text.Length >= 2)
            {
                // Cuts the two characters of the " X" mark that ResetLevelList adds: "LEVEL 12 X"
                // becomes "LEVEL 12".
                option.Text = option.Text.Substring(0, option.Text.Length - 2);
                DropDownLevel.RefreshShownValue();
            }
        }

        Manager.SetMessageLog("MapData Saved");
        Debug.Log("MapToolTopMenu.RecvReloadCurrentMapData: level " + savingGid + " saved with " + pendingMapRows.Count + " sub-board(s)");
    }

    public void OnPressNewEpisodeYes()
    {
        Manager.ShowLoading();
        newEpisodeSubLevelIndex = 0;
        newEpisodeSubMapIndex = 0;
        Manager.MapDataReset();
        SendNewEpisode();
    }

    public void SendNewEpisode()
    {
        // With MaxEpisode at 2 and 45 levels per episode, first is 90 and the new gids run from 91
        // to 135. It is worked out anew on each call, so MaxEpisode must not change during the
        // chain.
        var first = MapData.MaxEpisode * MapData.LEVEL_NORMAL_COUNT_PER_EPISODE;
        if (newEpisodeSubLevelIndex < MapData.LEVEL_NORMAL_COUNT_PER_EPISODE)
        {
            var empty = new MapData { target = GoalTarget.NotAssign, gid = first + newEpisodeSubLevelIndex + 1 };
            var req = new ReqPacketSaveGameData(empty) { type = "IN" };
            Manager.Track(NetRequestSaveGameData.Request(req, WaitNetworkNewEpisode));
            return;
        }

        // Reached only once the level rows have all been answered; the board rows then run over
        // the same gids.
        if (newEpisodeSubMapIndex < MapData.LEVEL_NORMAL_COUNT_PER_EPISODE)
        {
            var board = MapData.main?.listBoardData.Count > 0 ? MapData.main.listBoardData[0] : new MapBoardData();
            var req = new ReqPacketSaveMapData(first + newEpisodeSubMapIndex + 1, 0, GoalTarget.NotAssign, board);
            Manager.Track(NetRequestSaveMapData.Request(req, WaitNetworkNewEpisodeSendMap));
            return;
        }

        Manager.HideLoading();
        Manager.WaitLoadData();
    }

    public void WaitNetworkNewEpisode(ResPacketSaveGameData? res)
    {
        newEpisodeSubLevelIndex++;
        SendNewEpisode();
    }

    public void WaitNetworkNewEpisodeSendMap(ResPacketSaveMapData? res)
    {
        newEpisodeSubMapIndex++;
        SendNewEpisode();
    }
}
