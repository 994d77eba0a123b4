using Desktop.Scenes;
using Engine;
using Game.Audio.Synth;
using Game.Level;
using Game.Services.Language;
using Game.Ui.Popups;
using Game.Ui.Scenes;
using Xunit.Abstractions;

namespace Desktop.Tests.Scenes;

/// <summary>
/// Every way out of a level, with the pointer and the back key only, lands on a lobby with
/// nothing of the level screen over it: the quit question's Quit, the settings' Home, Next then
/// the next level popup's close, and "+3 Moves" (a sample ad watched) then that popup's close.
/// Giving up on the game-over popup is one of the journey's steps.
/// </summary>
[Collection("Scenes")]
public sealed class LevelExitTests : IDisposable
{
    private readonly string dir = HostProcess.NewDataDir();
    private readonly ITestOutputHelper output;
    private readonly HeadlessRunner runner;

    public LevelExitTests(ITestOutputHelper output)
    {
        this.output = output;
        runner = new HeadlessRunner(new HeadlessOptions { Seed = 9, DataFolder = dir });
    }

    public void Dispose()
    {
        PopupManager.Instance.CloseAllPopup(false);
        MapData.main = null;
        runner.Dispose();
        HostProcess.DeleteDataDir(dir);
    }

    private static string W(string key) => XMLStringManager.Instance.GetText(key);

    [Theory]
    [InlineData("quit")]
    [InlineData("home")]
    [InlineData("next")]
    [InlineData("more-moves")]
    public void LeavingTheFirstLevelLeavesNothingOfItOnTheLobby(string exit)
    {
        GameSounds.Register();
        Assert.NotNull(LevelScene.Start());
        var p = new Player(runner);
        var sight = new Sight(p, output);
        p.Until(() => p.Find(W("Common_OK")) != null, "the first level's tutorial", 1800);
        p.Tap(W("Common_OK"));
        p.Wait(1f);
        sight.Level("level 1");

        switch (exit)
        {
            case "quit":
                p.Back();
                p.Wait(2.5f);
                sight.Level("the quit question", popupOnTop: true);
                p.Tap(W("Popup_Quit_Quit"));
                break;
            case "home":
                p.TapButton("Option");
                p.Wait(1.5f);
                sight.Level("the settings", popupOnTop: true);
                p.Tap(W("Popup_Setting_Home"));
                break;
            default:
                p.PlayMoves(toWin: true);
                p.Until(() => p.Find(W("Common_Next")) != null, "the result popup", 6000);
                p.Wait(1.5f);
                sight.Level("the result", popupOnTop: true);
                if (exit == "next")
                {
                    p.Tap(W("Common_Next"));
                }
                else
                {
                    p.Tap(W("Popup_Result_MoreMoves"));
                    p.Until(() => EconomyScreensView.Current?.Top<PopupSampleAd>() != null, "the sample ad", 600);
                    p.Wait(1f);
                    sight.Level("the sample ad", popupOnTop: true);
                    var ad = EconomyScreensView.Current!.Top<PopupSampleAd>()!;
                    p.Until(() => ad.IsDestroyed || ad.Card is { IsRewardEarned: true }, "the ad's reward", 1200);
                    p.Until(() => !SceneControlManager.Instance.IsLoadingScene, "the change to the next level", 1200);

                    // The earned card says to close it; Next may bring a plain sample ad after it, closed the same way.
                    for (var cards = 0; cards < 3 && EconomyScreensView.Current?.Top<PopupSampleAd>() is { } card; cards++)
                    {
                        sight.Level("a sample ad over the next level's popup", popupOnTop: true);
                        p.TapClose(card);
                        p.Wait(1f);
                    }

                    Assert.True(EconomyScreensView.Current?.Top<PopupSampleAd>() == null, "a sample ad's cross did not take the tap");
                }

                p.Until(() => p.Find(W("Common_Play")) != null, "level 2's start popup", 3000);
                p.Wait(1f);
                sight.Level("level 2's start popup", popupOnTop: true);
                p.TapClose();
                break;
        }

        p.Until(GameSteps.LobbyShown, "the lobby", 3000);
        p.Wait(2f);
        sight.Lobby("the lobby after the exit", popupOnTop: PopupManager.Instance.CurrentPopup != null);
        p.BackUntilNoPopup();

        sight.Lobby("the lobby");
        sight.AllWordsWereFromTheTable();
        sight.AllWordsFitTheirBoxes();
    }
}
