/*
 * Checks how a save over HTTP ends when the editor has no token and when the server refuses the
 * one it sends. Answer serves one level and its board so that EditorWorld can finish loading. Each
 * test then presses Save, confirms, settles, and inspects the requests the server saw, the popup
 * and the log. The settings must be in place before EditorWorld is built, since its constructor
 * already loads.
 */
using Game.Data;
using Game.Level;
using Game.Tests.data;
using Game.Ui.Popups;

namespace Game.Tests.maptool;

/// <summary>The editor over HTTP: it loads from the editor's address, and its writes need the editor token.</summary>
[Collection("Scenes")]
public class EditorServerTests
{
    private const string Levels = "{\"game\":[{\"gid\":1,\"game_mode\":0,\"map_count\":1,\"move_count\":20,\"star_point_1\":10,\"star_point_2\":20,\"star_point_3\":30,\"collect_data\":\"N1:5\"}]}";
    private const string Maps = "{\"map\":[{\"gid\":1,\"mid\":1,\"board_data\":\"N1,N2,N3\",\"drop\":\"\",\"drop_block_prob\":\"25,25,25,25,0,0\"}]}";

    [Fact]
    public void WithoutATokenASaveNeverLeavesTheEditorAndSaysSo()
    {
        using var scope = new DataFolderScope();
        using var server = new LoopbackServer(Answer);
        scope.SetEnvironment(GameSettings.KeyLevelServerTransport, "http");
        scope.SetEnvironment(GameSettings.KeyLevelEditorUrl, server.BaseUrl);
        using var editor = new EditorWorld(scope);
        // The 20 moves come from Levels, which shows that the load went through the server.
        Assert.Equal(20, MapData.main!.moveCount);

        editor.Click("ButtonSave");
        editor.Answer("Yes");
        editor.Settle();

        // Load requests are recorded too, so only paths with "save_" are looked at.
        Assert.DoesNotContain(server.Requests, r => r.Path.Contains("save_", StringComparison.Ordinal));
        Assert.False(editor.Manager.IsLoading);
        Assert.Contains("no editor access token", ((PopupCommon)PopupManager.Instance.CurrentPopup!).TextMessage!.Value, StringComparison.Ordinal);
        Assert.DoesNotContain(scope.Log, e => e.Message.Contains("MapData Saved", StringComparison.Ordinal));
    }

    [Fact]
    public void AServerThatRefusesTheTokenEndsTheSaveWithItsReason()
    {
        using var scope = new DataFolderScope();
        // Only save paths get the 403; the rest go on to Answer, so the editor opens normally
        // first.
        using var server = new LoopbackServer((seen, n) => seen.Path.Contains("save_", StringComparison.Ordinal) ? (403, "{}") : Answer(seen, n));
        scope.SetEnvironment(GameSettings.KeyLevelServerTransport, "http");
        scope.SetEnvironment(GameSettings.KeyLevelEditorUrl, server.BaseUrl);
        scope.SetEnvironment(GameSettings.KeyLevelEditorToken, "wrong-token");
        using var editor = new EditorWorld(scope);

        editor.Click("ButtonSave");
        editor.Answer("Yes");
        editor.Settle();

        // Exactly one save request is expected: the refusal of /save_game ends the save before
        // anything else is sent.
        var save = Assert.Single(server.Requests, r => r.Path.Contains("save_", StringComparison.Ordinal));
        Assert.Equal(("/save_game", "Bearer wrong-token"), (save.Path, save.Authorization));
        Assert.False(editor.Manager.IsLoading);
        Assert.Contains("403", ((PopupCommon)PopupManager.Instance.CurrentPopup!).TextMessage!.Value, StringComparison.Ordinal);
        // The token may travel in the request header but must not show up in the log.
        Assert.DoesNotContain(scope.Log, e => e.Message.Contains("wrong-token", StringComparison.Ordinal));
    }

    private static (int, string)? Answer(SeenRequest seen, int n) => seen.Path switch
    {
        "/load_game" => (200, Levels),
        "/load_map" => (200, Maps),
        _ => (404, "{}"),
    };
}
