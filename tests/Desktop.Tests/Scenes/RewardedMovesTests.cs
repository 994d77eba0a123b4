using Desktop.Scenes;
using Engine;
using Game.Audio.Synth;
using Game.Level;
using Game.Play;
using Game.Services.Language;
using Game.Ui.Popups;

namespace Desktop.Tests.Scenes;

/// <summary>
/// The result popup's "+3 Moves": a sample ad watched to its reward, then the next level plays
/// with its own move count and three more; plain Next gives the count alone. Pointer only.
/// </summary>
[Collection("Scenes")]
public sealed class RewardedMovesTests : IDisposable
{
    private readonly string dir = HostProcess.NewDataDir();
    private readonly HeadlessRunner runner;

    public RewardedMovesTests()
    {
        runner = new HeadlessRunner(new HeadlessOptions { Seed = 9, DataFolder = dir });
    }

    public void Dispose()
    {
        PopupManager.Instance.CloseAllPopup(false);
        MapData.main = null;
        runner.Dispose();
        HostProcess.DeleteDataDir(dir);
    }

    private static PopupSampleAd? Closable() =>
        EconomyScreensView.Current?.Top<PopupSampleAd>() is { Card: { } c } ad && (!c.IsRewarded || c.IsRewardEarned) ? ad : null;

    private static string W(string key) => XMLStringManager.Instance.GetText(key);

    [Theory]
    [InlineData("Common_Next", 0)]
    [InlineData("Popup_Result_MoreMoves", 3)]
    public void TheNextLevelPlaysWithTheMovesTheResultPopupGave(string button, int more)
    {
        GameSounds.Register();
        Assert.NotNull(LevelScene.Start());
        var p = new Player(runner);
        p.Until(() => p.Find(W("Common_OK")) != null, "the first level's tutorial", 1800);
        p.Tap(W("Common_OK"));
        p.PlayMoves(toWin: true);
        p.Until(() => p.Find(W("Common_Next")) != null, "the result popup", 6000);
        p.Wait(1.5f);
        p.Tap(W(button));

        // Ad cards (the rewarded one watched to its reward, an interstitial after Next) are closed as they come.
        for (var cards = 0; cards < 4; cards++)
        {
            p.Until(() => p.Find(W("Common_Play")) != null || Closable() != null, "an ad to close or level 2's start popup", 3000);
            if (Closable() is not { } card)
            {
                break;
            }

            p.TapClose(card);
            p.Wait(1f);
        }

        p.Until(() => p.Find(W("Common_Play")) != null, "level 2's start popup", 3000);
        p.Wait(1f);
        p.Tap(W("Common_Play"));
        p.Until(() => GameMain.main is { isPlaying: true } g && g.CanIWait() && MapData.main?.gid == 2 && PopupManager.Instance.CurrentPopup == null, "level 2 taking moves", 1800);
        p.Wait(1f);
        var own = MapData.main!.moveCount;
        Assert.Equal(own + more, GameMain.main!.MoveCount);

        // Taken by this level's start: nothing is left over for the level after it.
        Assert.False(GameMain.rewardMove3ByADStart);
        Assert.Contains(p.Texts(), t => t.Value.Trim() == (own + more).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
