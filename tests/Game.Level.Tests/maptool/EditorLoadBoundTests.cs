/*
 * Runs the editor's level and map loads against their row limits, once through the whole editor
 * and twice on a bare WebCommand. The editor test points the settings at a loopback server, opens
 * an EditorWorld and then reads the popup and the MapData tables left behind. The command tests
 * hand generated text straight to ReadReply, one at exactly the limit and one far past it. Reply
 * builds the oversized and limit-sized texts.
 */
using System.Text;
using Game.Data;
using Game.Level;
using Game.Tests.data;
using Game.Ui.Popups;
using Xunit.Abstractions;

namespace Game.Tests.maptool;

/// <summary>
/// The editor's load replies hold no more rows than the level ids allow (one level row a level id,
/// the most sub-boards a level for each level the table holds); a longer reply is refused after
/// counting, before any of its rows is built, and the editor says why.
/// </summary>
[Collection("Scenes")]
public class EditorLoadBoundTests
{
    private readonly ITestOutputHelper output;

    public EditorLoadBoundTests(ITestOutputHelper output) => this.output = output;

    private const string Levels = "{\"game\":[{\"gid\":1,\"game_mode\":0,\"map_count\":1,\"move_count\":20,\"star_point_1\":10,\"star_point_2\":20,\"star_point_3\":30,\"collect_data\":\"N1:5\"}]}";
    private const string Maps = "{\"map\":[{\"gid\":1,\"mid\":1,\"board_data\":\"N1,N2,N3\",\"drop\":\"\",\"drop_block_prob\":\"25,25,25,25,0,0\"}]}";

    private static string Reply(string key, int rows, string row)
    {
        // The capacity counts one comma a row and 16 characters for the wrapper, so the builder
        // need not grow: with the key "game" the wrapper takes 9 + 2 = 11.
        var text = new StringBuilder("{\"" + key + "\":[", 16 + (rows * (row.Length + 1)));
        for (var i = 0; i < rows; i++)
        {
            text.Append(i == 0 ? string.Empty : ",").Append(row);
        }

        return text.Append("]}").ToString();
    }

    /// <summary>
    /// Both counts are one over the limit. The map limit depends on the level table, which holds
    /// the single row of Levels by then, hence 256.
    /// </summary>
    [Theory]
    [InlineData("load_game", 10000, "more than 9999 rows")]
    [InlineData("load_map", 257, "more than 256 rows")]
    public void AnOverLongLoadReplyIsRefusedAndTheEditorSaysWhy(string refused, int rows, string reason)
    {
        using var scope = new DataFolderScope();
        using var server = new LoopbackServer((seen, n) => seen.Path switch
        {
            "/load_game" => (200, refused == "load_game" ? Reply("game", rows, "{\"gid\":1}") : Levels),
            "/load_map" => (200, refused == "load_map" ? Reply("map", rows, "{\"gid\":1,\"mid\":1}") : Maps),
            _ => (404, "{}"),
        });
        // Both settings must stand before EditorWorld is built, because its constructor opens the
        // editor and waits until the load has ended.
        scope.SetEnvironment(GameSettings.KeyLevelServerTransport, "http");
        scope.SetEnvironment(GameSettings.KeyLevelEditorUrl, server.BaseUrl);

        using var editor = new EditorWorld(scope);

        Assert.False(editor.Manager.IsLoading);
        var message = ((PopupCommon)PopupManager.Instance.CurrentPopup!).TextMessage!.Value;
        Assert.Contains(refused + " failed: the reply holds " + reason + " in one list", message, StringComparison.Ordinal);
        // Levels load before maps: a refused level reply leaves the table empty, while a refused
        // map reply comes after the one level was stored.
        Assert.Equal(refused == "load_game" ? 0 : 1, MapData.dicServerGameData.Count);
        Assert.Empty(MapData.dicArrayServerMapData);
    }

    [Fact]
    public void ALevelReplyOfOneRowALevelIdIsRead()
    {
        var command = new WebCommand<ResPacketLoadGameData> { MaxReplyRows = NetRequestLoadGameData.MaxRows };

        // Every row carries the same gid, so the limit is shown to count rows and not distinct
        // ids.
        Assert.True(command.ReadReply(Reply("game", NetRequestLoadGameData.MaxRows, "{\"gid\":3}"), out var error), error);
        Assert.Equal(NetRequestLoadGameData.MaxRows, ((ResPacketLoadGameData)command.res!).game!.Length);
    }

    [Fact]
    public void AnOverLongReplyIsRefusedWithoutBuildingItsRows()
    {
        // 300 000 rows, 12 MB of text inside the transport's 16 MiB.
        var text = Reply("game", 300_000, "{\"gid\":1,\"map_count\":1,\"move_count\":20}");
        var bounded = new WebCommand<ResPacketLoadGameData> { MaxReplyRows = NetRequestLoadGameData.MaxRows };
        // With no limit set the same text reads successfully, which proves it well formed and
        // leaves the row count as the only ground for refusal.
        var unbounded = new WebCommand<ResPacketLoadGameData>();

        // The counter covers the calling thread only, and it is first read after the text is
        // built, so that cost stays out of both figures.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(bounded.ReadReply(text, out var error));
        var refusing = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(unbounded.ReadReply(text, out _));
        var building = GC.GetAllocatedBytesForCurrentThread() - before;

        output.WriteLine(text.Length + " characters: refused with " + refusing + " bytes allocated; read whole with " + building);
        Assert.StartsWith("the reply holds more than 9999 rows", error, StringComparison.Ordinal);
        Assert.Null(bounded.res);

        // The refusal costs one byte copy of the text and nothing a row: the rows cost far more.
        Assert.True(refusing < text.Length + (64 * 1024), "refusing allocated " + refusing + " bytes for " + text.Length + " characters");
        Assert.True(building > 3 * refusing, "building the rows allocated " + building + " bytes, refusing " + refusing);
    }
}
