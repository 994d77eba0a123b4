/*
 * Covers the editor's basics: it opens on level 1 and paints without logging errors, maker mode
 * follows its setting, and a new episode extends the level set. The tests that need the editor
 * open an EditorWorld and work it by clicks, then read the result from MapData.
 */
using Engine;
using Game.Level;
using Game.MapTool;

namespace Game.Tests.maptool;

/// <summary>
/// The editor lives in statics such as MapData.main, and xUnit runs the classes of one collection
/// one after another, so they do not disturb each other.
/// </summary>
[Collection("Scenes")]
public class EditorSmokeTests
{
    [Fact]
    public void TheEditorOpensOnTheFirstLevelOfTheStore()
    {
        var errors = new List<string>();
        void OnLog(LogEntry e)
        {
            if (e.Type is LogType.Error or LogType.Exception)
            {
                errors.Add(e.Message + " @ " + e.StackTrace);
            }
        }

        // Hooked up before the editor opens so that errors during opening count. The event is
        // static, so the handler must come off again even when an assertion fails.
        EngineLog.MessageReceived += OnLog;
        try
        {
            using var editor = new EditorWorld();
            Assert.Equal(1, MapData.main!.gid);
            editor.Choose(MenuType.Block, "PaletteBlock", "N3");
            editor.PaintAt((0, 0), (1, 0), (2, 0));
            Assert.Equal(3, editor.Board.chips[1, 0]);
            Assert.True(errors.Count == 0, string.Join("\n", errors));
        }
        finally
        {
            EngineLog.MessageReceived -= OnLog;
        }
    }

    /// <summary>
    /// Case and surrounding spaces do not matter, and an unset value means off.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("off", false)]
    [InlineData("on", true)]
    [InlineData(" ON ", true)]
    public void MakerModeIsASetting(string? value, bool enabled)
    {
        using var scope = new Game.Tests.data.DataFolderScope();
        scope.SetEnvironment(SceneMapTool.MakerModeSetting, value);
        Assert.Equal(enabled, SceneMapTool.MakerModeEnabled);
    }

    [Fact]
    public void ANewEpisodeMakesFortyFiveEmptyLevelsAfterTheLast()
    {
        using var editor = new EditorWorld();
        var episodes = MapData.GetEpsidoeNoByLevel(EditorWorld.LastLevelOfTheSet);
        Assert.Equal(episodes, MapData.MaxEpisode);
        editor.Click("ButtonNewEpisode");
        editor.Answer("Yes");
        editor.Settle(3000);

        Assert.Equal(episodes + 1, MapData.MaxEpisode);
        // With 2 episodes of 45 levels, for example, the new one starts at 2 * 45 + 1 = 91 and
        // ends at 135.
        var first = (episodes * MapData.LEVEL_NORMAL_COUNT_PER_EPISODE) + 1;
        for (var gid = first; gid < first + MapData.LEVEL_NORMAL_COUNT_PER_EPISODE; gid++)
        {
            Assert.Equal(GoalTarget.NotAssign, (GoalTarget)MapData.dicServerGameData[gid].game_mode);
            Assert.Single(MapData.dicArrayServerMapData[gid]);
        }

        Assert.False(MapData.dicServerGameData.ContainsKey(first + MapData.LEVEL_NORMAL_COUNT_PER_EPISODE));
        Assert.Equal(episodes + 1, editor.Find("DropDownEpisode").GetComponent<Dropdown>()!.Options.Count);
    }
}
