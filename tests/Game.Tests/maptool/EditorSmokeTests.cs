/*
 * Opens the level editor, picks a palette entry and paints three cells, then checks that the map
 * data and the board have followed and that no error or exception reached the engine log.
 */
using Engine;

namespace Game.Tests.maptool;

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

        // Subscribed before the editor is built, so errors raised while it opens are collected
        // too.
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
}
