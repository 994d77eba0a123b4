/*
 * Checks what a level start adds or opens: the gift after a losing streak, the bombs of a support
 * item, and the start message. Player data is set before the level starts, because the start reads
 * it, and the board is inspected once play is ready. Test play enters through StartProto instead
 * of LevelSession and must show no popup.
 */
using Game.Level;
using Game.Play;
using Game.Save;
using Game.Ui.Popups;
using Game.Ui.Scenes;

namespace Game.Tests.play;

[Collection("Scenes")]
public class LevelStartTests
{
    /// <summary>
    /// Holds no line of three and no special piece, so bombs counted later come from the start.
    /// </summary>
    private const string Board =
        "N2 N3 N4 N5 N6\n" +
        "N1 N1 N2 N1 N3\n" +
        "N3 N4 N1 N5 N2\n" +
        "N5 N6 N3 N2 N4";

    private static int Count(PlayWorld w, ChipType type) =>
        w.Board.slots.Values.Count(s => s.GetChip()?.chipType == type);

    /// <summary>
    /// The streak must be exactly 10: both 9 and 11 give nothing.
    /// </summary>
    [Theory]
    [InlineData(10, 1)]
    [InlineData(9, 0)]
    [InlineData(11, 0)]
    public void TheRainbowGiftComesAfterTheTenthLossInARow(int losses, int rainbows)
    {
        using var w = new PlayWorld(Board, start: false);
        PlayerDataManager.Instance.lastLevelStreakFailCount = losses;
        Assert.True(LevelSession.StartLevel(w.Level));
        w.UntilReady(1800);
        // The extra frames also give an unwanted gift time to appear in the zero cases.
        w.Step(90);
        Assert.Equal(rainbows, Count(w, ChipType.RainbowBomb));
        PlayerDataManager.Instance.lastLevelStreakFailCount = 0;
    }

    /// <summary>
    /// From a stock of 3, a normal use leaves 2, while one paid for by an advertisement leaves 3.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void TheColourBombSupportItemPlacesAVerticalThenAHorizontalBomb(bool byAdvertisement, int stockLeft)
    {
        using var w = new PlayWorld(Board, start: false);
        var data = PlayerDataManager.Instance;
        data.Item_Support_ColorBomb = 3;
        data.use_ColorBomb = true;
        data.use_Ads_Item_Support = byAdvertisement;
        Assert.True(LevelSession.StartLevel(w.Level));
        w.UntilReady(1800);
        Assert.Equal(1, Count(w, ChipType.VBomb));
        Assert.Equal(1, Count(w, ChipType.HBomb));
        Assert.Equal(stockLeft, data.Item_Support_ColorBomb);
        Assert.False(data.use_ColorBomb);
        data.use_Ads_Item_Support = false;
    }

    [Fact]
    public void TestPlayFromTheEditorOpensNoPopup()
    {
        using var w = new PlayWorld(Board, start: false);
        SceneControlManager.Instance.OldSceneType = SceneType.MapTool;
        try
        {
            MapData.main = w.Level;
            w.Game.StartProto(w.Level);
            // Checked before any frame runs, so a popup that opens and closes again cannot slip
            // by.
            Assert.Null(PopupManager.Instance.CurrentPopup);
            Assert.True(w.Game.isFirstBoardSetting);
            w.UntilReady();
        }
        finally
        {
            SceneControlManager.Instance.OldSceneType = SceneType.None;
        }
    }

    [Fact]
    public void TheStartMessageClosesItselfAfterTwoAndAHalfSeconds()
    {
        using var w = new PlayWorld(Board, start: false);
        Assert.True(LevelSession.StartLevel(w.Level, fromLobby: true));
        // At 60 frames a second the limit is frame 150, so the checks at 145 and 155 bracket it.
        w.Step(145);
        Assert.Equal(PopupType.PopupGameMessageStart, PopupManager.Instance.CurrentPopup?.m_PopupType);
        w.Step(10);
        Assert.Null(PopupManager.Instance.CurrentPopup);
    }
}
