/*
 * Exercises the embedded level store, which answers level requests from the built-in tables and
 * from a file in the data folder. Some tests go through NetworkManager and the NetRequest calls,
 * as the game does; there the requests are queued first, and results may be read only after
 * SettleAsync has been awaited. Others call SendAsync on a store of their own, to control the
 * token and the raw body. Each test opens a DataFolderScope first, and a restart is imitated by
 * creating a new manager or store on the same folder.
 */
using System.Text.Json;
using Game.Data;

namespace Game.Tests.data;

/// <summary>
/// Shares a collection with the other tests that use static state such as NetworkManager.Instance,
/// so that xUnit does not run them side by side.
/// </summary>
[Collection("Scenes")]
public class EmbeddedLevelStoreTests
{
    [Fact]
    public async Task TheDefaultTransportIsTheEmbeddedStoreSeededWithTheBuiltInLevels()
    {
        using var scope = new DataFolderScope();
        var manager = NetworkManager.Instance;
        ResPacketLoadGameData? levels = null;
        ResPacketLoadMapData? maps = null;

        // The callbacks only fill the local variables; both stay null until the manager has
        // settled.
        NetRequestLoadGameData.Request(res => levels = res);
        NetRequestLoadMapData.Request(res => maps = res);
        await manager.SettleAsync();

        Assert.IsType<EmbeddedLevelStore>(manager.Transport);
        Assert.Equal(BuiltInLevelSetTests.AllLevels, levels!.game!.Select(r => r.gid));
        Assert.Equal(BuiltInLevelSetTests.MapRowLevels, maps!.map!.Select(r => r.gid));
        // Loading alone must not write a store file. Only a save brings one into being.
        Assert.False(File.Exists(Path.Combine(scope.Folder, EmbeddedLevelStore.FolderName, EmbeddedLevelStore.StoreFileName)));
    }

    [Fact]
    public async Task WhatTheEditorSavedSurvivesARestart()
    {
        using var scope = new DataFolderScope();
        var manager = NetworkManager.Instance;
        // One past the last built-in level, so saving it adds a level instead of replacing one.
        var newGid = BuiltInLevelSetTests.MaxLevel + 1;

        var game = new ReqPacketSaveGameData { gid = newGid, game_mode = 0, move_count = 18, map_count = 2, collect_data = "N2:9", star_point_1 = 36000, star_point_2 = 45000, star_point_3 = 57000, type = "IN" };
        NetRequestSaveGameData.Request(game, _ => { });
        // A mid of 0 asks for a new sub-board, and the store picks the number. This one becomes 1
        // and the next one 2, as the reply to the second save confirms.
        NetRequestSaveMapData.Request(new ReqPacketSaveMapData(newGid, 0, "", "25,25,25,25,0,0", "", "", "R:G,R", "", "", ""), _ => { });
        ResPacketSaveMapData? second = null;
        NetRequestSaveMapData.Request(new ReqPacketSaveMapData(newGid, 0, "", "20,20,20,20,20,0", "", "", "R,R:G", "", "", ""), res => second = res);
        // Level 2 is a built-in level, so this covers replacing a shipped row, where the saves
        // above cover adding one.
        NetRequestSaveGameData.Request(new ReqPacketSaveGameData { gid = 2, move_count = 99, map_count = 1, type = "UP" }, _ => { });
        await manager.SettleAsync();
        Assert.Equal("2", second!.mid);

        // A new run: a new manager and store read the files of the data folder.
        NetworkManager.ResetInstance();
        manager = NetworkManager.Instance;
        WebCommand<ResPacketLoadGameData>? levels = null;
        WebCommand<ResPacketLoadMapData>? maps = null;
        // Request returns the command itself. Its raw reply text and its parsed res are filled in
        // once the manager has settled, which lets the checks below look at the exact JSON.
        levels = NetRequestLoadGameData.Request(newGid, _ => { });
        maps = NetRequestLoadMapData.Request(newGid, _ => { });
        var all = NetRequestLoadGameData.Request(_ => { });
        await manager.SettleAsync();

        using var levelReply = JsonDocument.Parse(levels.ResponseStringData!);
        var row = levelReply.RootElement.GetProperty("game")[0];
        // Read from the raw JSON, so the field names and number types of the reply are checked
        // too, not just the parsed object.
        Assert.Equal((newGid, 18, 2, "N2:9", 57000), (row.GetProperty("gid").GetInt32(), row.GetProperty("move_count").GetInt32(), row.GetProperty("map_count").GetInt32(), row.GetProperty("collect_data").GetString(), row.GetProperty("star_point_3").GetInt32()));
        using var mapReply = JsonDocument.Parse(maps.ResponseStringData!);
        var mapRows = mapReply.RootElement.GetProperty("map").EnumerateArray().ToArray();
        Assert.Equal([1, 2], mapRows.Select(r => r.GetProperty("mid").GetInt32()));
        Assert.Equal("R,R:G", mapRows[1].GetProperty("board_data").GetString());
        // The added level comes after the built-in ones, and the replaced level 2 keeps its place
        // without a second row.
        Assert.Equal(BuiltInLevelSetTests.AllLevels.Append(newGid), ((ResPacketLoadGameData)all.res!).game!.Select(r => r.gid));
        using var allReply = JsonDocument.Parse(all.ResponseStringData!);
        // The second row is level 2, which now has the 99 moves saved before the restart.
        Assert.Equal(99, allReply.RootElement.GetProperty("game")[1].GetProperty("move_count").GetInt32());
    }

    [Fact]
    public async Task ClearingASubBoardListRemovesEveryRowOfTheLevel()
    {
        using var scope = new DataFolderScope();
        var manager = NetworkManager.Instance;

        // The four requests are queued together and must run in this order: the first load has to
        // see the cleared list, before the save after it adds a row again.
        NetRequestSaveMapData.RequestClearAllMap(new ReqPacketClearAllMapData(3), _ => { });
        var maps = NetRequestLoadMapData.Request(_ => { });
        NetRequestSaveMapData.Request(new ReqPacketSaveMapData(3, 0, "", "", "", "", "R", "", "", ""), _ => { });
        var again = NetRequestLoadMapData.Request(3, _ => { });
        await manager.SettleAsync();

        Assert.DoesNotContain(3, ((ResPacketLoadMapData)maps.res!).map!.Select(r => r.gid));
        // After the clearing, numbering starts over: the new row gets mid 1, and no old row of
        // level 3 has come back.
        Assert.Equal([(3, 1)], ((ResPacketLoadMapData)again.res!).map!.Select(r => (r.gid, r.mid)));
    }

    [Fact]
    public async Task TheStoreRefusesASaveWithTheWrongToken()
    {
        using var scope = new DataFolderScope();
        // The store gets its expected token from a callback, so a test can choose it freely.
        var store = new EmbeddedLevelStore(scope.Folder, () => "right");

        var wrong = await store.SendAsync(Request("save_game", "{\"gid\":1}", "wrong"), CancellationToken.None);
        var none = await store.SendAsync(Request("save_map", "{\"gid\":1}", null), CancellationToken.None);
        var right = await store.SendAsync(Request("save_game", "{\"gid\":1}", "right"), CancellationToken.None);
        // An empty expected token must not match an empty token in the request; otherwise a store
        // without a token would accept saves from anyone.
        var emptyExpected = await new EmbeddedLevelStore(scope.Folder, () => string.Empty).SendAsync(Request("save_game", "{\"gid\":1}", string.Empty), CancellationToken.None);

        Assert.False(wrong.Ok);
        Assert.False(none.Ok);
        Assert.True(right.Ok);
        Assert.False(emptyExpected.Ok);
    }

    /// <summary>
    /// Covers a gid below 1, a negative mid (0 is allowed and means a new row), an operation the
    /// store does not know, a body that is an array instead of an object, and cut-off JSON. Each
    /// must come back as a reply that is not Ok, not as an exception.
    /// </summary>
    [Theory]
    [InlineData("save_game", "{\"gid\":0}")]
    [InlineData("save_map", "{\"gid\":1,\"mid\":-1}")]
    [InlineData("m_json_lang.php", "{}")]
    [InlineData("load_game", "[1,2]")]
    [InlineData("load_game", "{")]
    public async Task BadRequestsAreAnsweredWithAFailure(string operation, string body)
    {
        using var scope = new DataFolderScope();
        var store = new EmbeddedLevelStore(scope.Folder, () => "t");

        var reply = await store.SendAsync(Request(operation, body, "t"), CancellationToken.None);

        Assert.False(reply.Ok);
    }

    [Fact]
    public async Task LevelLogsAndTheResumeNoticeAreRecorded()
    {
        using var scope = new DataFolderScope();
        var manager = NetworkManager.Instance;

        NetRequestLevelClearRateLog.RequestLevelStart(4);
        NetRequestLevelClearRateLog.RequestLevelClear(4);
        NetRequestResume.Request();
        await manager.SettleAsync();

        // The log holds one JSON object per line, in the order of the requests, so each line can
        // be parsed by itself.
        var lines = File.ReadAllLines(Path.Combine(scope.Folder, EmbeddedLevelStore.FolderName, EmbeddedLevelStore.LogFileName));
        // The logged names differ from the method names: a level start is logged as game_start and
        // a level clear as game_end.
        Assert.Equal(["game_start", "game_end", "resume"], lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("operation").GetString()));
        Assert.Equal(4, JsonDocument.Parse(lines[0]).RootElement.GetProperty("gid").GetInt32());
    }

    [Fact]
    public async Task TheTableRequestsAnswerVersionsAndEveryTable()
    {
        using var scope = new DataFolderScope();
        var manager = NetworkManager.Instance;
        ResPacketCheckTableVersion? versions = null;
        ResPacketLoadGameTable? tables = null;

        NetRequestLoadGameTable.RequestCheckTableVersion(res => versions = res);
        NetRequestLoadGameTable.Request(res => tables = res, string.Empty);
        await manager.SettleAsync();

        // The order of the table names is part of the check.
        Assert.Equal(["SpecCoin", "SpecItem", "Option", "LevelData", "MapData"], versions!.m_DATA_VERSION!.Select(v => v.table_name));
        Assert.Equal(6, tables!.m_SPEC_COIN!.Length);
        Assert.Equal(5, tables.m_SPEC_ITEM!.shop_ingame!.Length);
        Assert.Equal(BuiltInLevelSetTests.AllLevels.Length, tables.m_SPEC_GAME!.Length);

        var table = ServerDataTable.Instance;
        // Takes the downloaded tables through the same steps as local data: SetTable receives
        // them, then LoadTableFromLocalFile reads the local files. The order matters, as the
        // highest level and the files checked below have to result from this reply.
        table.SetTable(tables);
        table.LoadTableFromLocalFile();
        Assert.Equal(BuiltInLevelSetTests.MaxLevel, ServerDataTable.MAX_LEVEL);
        Assert.True(File.Exists(scope.File(LocalDataManager.FILE_NAME_TABLE_LEVEL_DATA)));
        Assert.True(File.Exists(scope.File(LocalDataManager.FILE_NAME_TABLE_SPEC_COIN)));
    }

    [Fact]
    public async Task AnUnreadableStoreFileIsKeptAsideAndTheBuiltInLevelsServe()
    {
        using var scope = new DataFolderScope();
        var folder = Path.Combine(scope.Folder, EmbeddedLevelStore.FolderName);
        Directory.CreateDirectory(folder);
        // The broken file must be in place before the first request, so that the store meets it
        // when it loads.
        File.WriteAllText(Path.Combine(folder, EmbeddedLevelStore.StoreFileName), "{broken");
        var manager = NetworkManager.Instance;
        ResPacketLoadGameData? levels = null;

        NetRequestLoadGameData.Request(res => levels = res);
        await manager.SettleAsync();

        Assert.Equal(BuiltInLevelSetTests.AllLevels.Length, levels!.game!.Length);
        // With no earlier copy in the folder, the first one gets the number 1, and its text is
        // unchanged.
        Assert.Equal("{broken", File.ReadAllText(Path.Combine(folder, EmbeddedLevelStore.StoreFileName + ".unreadable-1")));
    }

    /// <summary>
    /// The cases cover repeated keys in a level row, a map row and the root, values of the wrong
    /// type, a gid too large for an int, a row that is not an object, a list that is not an array,
    /// a revision that is text, a cut-off file, a root that is an array, and an empty file. One bad
    /// value rejects the whole file, not just its row.
    /// </summary>
    [Theory]
    [InlineData("{\"revision\":2,\"game\":[{\"gid\":1,\"gid\":2,\"move_count\":5}],\"map\":[]}")]
    [InlineData("{\"revision\":2,\"game\":[],\"map\":[{\"gid\":1,\"mid\":1,\"mid\":2,\"board_data\":\"R\"}]}")]
    [InlineData("{\"game\":[],\"game\":[],\"map\":[]}")]
    [InlineData("{\"revision\":2,\"game\":[{\"gid\":1,\"move_count\":\"many\"}],\"map\":[]}")]
    [InlineData("{\"revision\":2,\"game\":[],\"map\":[{\"gid\":1,\"mid\":1,\"board_data\":5}]}")]
    [InlineData("{\"revision\":2,\"game\":[{\"gid\":99999999999}],\"map\":[]}")]
    [InlineData("{\"revision\":2,\"game\":[7],\"map\":[]}")]
    [InlineData("{\"revision\":2,\"game\":{\"gid\":1},\"map\":[]}")]
    [InlineData("{\"revision\":\"two\",\"game\":[],\"map\":[]}")]
    [InlineData("{\"revision\":2,\"game\":[{\"gid\":1,\"mo")]
    [InlineData("[1,2]")]
    [InlineData("")]
    public async Task ABadStoreFileIsKeptAsideAndTheStoreWorksFromTheBuiltInLevels(string text)
    {
        using var scope = new DataFolderScope();
        var folder = Path.Combine(scope.Folder, EmbeddedLevelStore.FolderName);
        var path = Path.Combine(folder, EmbeddedLevelStore.StoreFileName);
        Directory.CreateDirectory(folder);
        // The number 1 is already taken, so the store must move the bad file to number 2 and leave
        // this copy as it is.
        File.WriteAllText(path + ".unreadable-1", "an earlier copy");
        File.WriteAllText(path, text);
        var store = new EmbeddedLevelStore(scope.Folder, () => "t");

        var all = await store.SendAsync(Request("load_game", "{}", "t"), CancellationToken.None);

        Assert.True(all.Ok, all.Error);
        // The full built-in set is served; nothing from the bad file is mixed in.
        Assert.Equal(BuiltInLevelSetTests.AllLevels.Length, PacketJson.Deserialize<ResPacketLoadGameData>(all.Text)!.game!.Length);
        Assert.Equal(text, File.ReadAllText(path + ".unreadable-2"));
        Assert.Equal("an earlier copy", File.ReadAllText(path + ".unreadable-1"));
        // Setting the file aside must leave a trace in the log, so the loss of saved levels can be
        // explained.
        Assert.True(scope.Logged("EmbeddedLevelStore.TryReadStore ex: "));

        // The commands after it work, and what they saved survives a restart.
        var saved = await store.SendAsync(Request("save_map", "{\"gid\":1,\"mid\":0,\"board_data\":\"R,G\"}", "t"), CancellationToken.None);
        // The level is saved with two sub-boards, the built-in one and the one added just before.
        var level = await store.SendAsync(Request("save_game", "{\"gid\":1,\"move_count\":21,\"map_count\":2}", "t"), CancellationToken.None);
        Assert.True(saved.Ok, saved.Error);
        Assert.True(level.Ok, level.Error);
        // A new store on the same folder stands for the restart and has to read the file the saves
        // wrote.
        var maps = await new EmbeddedLevelStore(scope.Folder, () => "t").SendAsync(Request("load_map", "{\"gid\":1}", "t"), CancellationToken.None);
        Assert.True(maps.Ok, maps.Error);
        // Looks for the row among the others, because mid 0 added it beside the built-in row of
        // level 1 instead of replacing that.
        Assert.Contains(PacketJson.Deserialize<ResPacketLoadMapData>(maps.Text)!.map!, r => r.gid == 1 && r.board_data == "R,G");
        // No third copy means that the file written after the recovery was itself readable.
        Assert.False(File.Exists(path + ".unreadable-3"));
    }

    /// <summary>
    /// Takes the token as an argument, unlike a fixed one, so that a test can send a wrong, empty
    /// or missing token.
    /// </summary>
    private static LevelServerRequest Request(string operation, string body, string? token) =>
        new("embedded/" + operation, operation, body, false, TimeSpan.FromSeconds(10), false, token, false);
}
