using Desktop.Scenes;
using Engine;
using Game;
using Xunit.Abstractions;

namespace Desktop.Tests.Scenes;

/// <summary>
/// The game played end to end as a new player plays it, with the pointer and the back key only:
/// the story moves on only through taps and the back key; the test reads the screen (and the
/// board, to see which swap to make). After each step it checks what a player sees.
/// </summary>
[Collection("Scenes")]
public sealed class JourneyTests : IDisposable
{
    private readonly string dir = HostProcess.NewDataDir();
    private readonly ITestOutputHelper output;
    private HeadlessRunner? runner;
    private Player? player;

    public JourneyTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        PopupManager.Instance.CloseAllPopup(false);
        MapData.main = null;
        runner?.Dispose();
        HostProcess.DeleteDataDir(dir);
    }

    /// <summary>Runs the game on the test's folder; the seed deals boards on which the weakest swaps lose level 2 twice.</summary>
    private Player Start(int seed)
    {
        runner?.Dispose();

        // As a new process would: the level tables are read from the game's own files, not kept from another test.
        MapData.dicServerGameData.Clear();
        MapData.dicArrayServerMapData.Clear();
        runner = new HeadlessRunner(new HeadlessOptions { Seed = seed, DataFolder = dir });
        GameSounds.Register();
        Assert.NotNull(LevelScene.Start());
        player = new Player(runner);
        return player;
    }

    /// <summary>The words of a row of the text table in the language the game shows now: what a player reads on a button.</summary>
    private static string W(string key) => XMLStringManager.Instance.GetText(key);

    /// <summary>The other language's button label: the language it switches to, in its own words.</summary>
    private static string OtherLanguage() => W("Language_" + LanguageChoice.Next(XMLStringManager.Instance.SelectedLanguageCode));

    [Theory]
    [InlineData(LanguageCode.en)]
    [InlineData(LanguageCode.fr)]
    public void ANewPlayersJourneyThroughTheGameShowsOnlyWhatBelongsOnEachScreen(LanguageCode language)
    {
        var seed = language == LanguageCode.en ? 9 : 10;
        var p = Start(seed);
        var sight = new Sight(p, output);
        var home = language;

        // A first opening goes into level 1 and its tutorial.
        p.Until(() => p.Find(W("Common_OK")) != null, "the first level's tutorial", 1800);
        sight.Level("level 1's tutorial", popupOnTop: true);
        Assert.Equal(1, MapData.main!.gid);
        p.Tap(W("Common_OK"));
        p.Wait(1f);
        sight.Level("level 1");
        if (home != LanguageCode.en)
        {
            // A player who reads French switches at once, in the level's settings.
            p.TapButton("Option");
            p.Wait(1.5f);
            sight.Level("the level's settings", popupOnTop: true);
            p.Tap(OtherLanguage());
            p.Wait(3f);
            Assert.Equal(home, XMLStringManager.Instance.SelectedLanguageCode);
            p.Back();
            p.Wait(1f);
            sight.Level("level 1 in French");
        }

        // A win: the result popup, then Next and the close of the next level's popup.
        p.PlayMoves(toWin: true);
        p.Until(() => p.Find(W("Common_Next")) != null, "the result popup", 6000);
        p.Wait(1.5f);
        sight.Level("the result", popupOnTop: true);
        p.Tap(W("Common_Next"));
        p.Until(() => p.Find(W("Common_Play")) != null, "level 2's start popup", 3000);
        p.Wait(1f);
        sight.Level("level 2's start popup", popupOnTop: true);
        p.TapClose();
        p.Until(GameSteps.LobbyShown, "the lobby", 3000);
        p.Wait(4f);
        sight.Lobby("the lobby after the win", popupOnTop: PopupManager.Instance.CurrentPopup != null);
        // The new day's spin: the back key puts it away.
        p.BackUntilNoPopup();

        sight.Lobby("the lobby");

        // Level 2 from the map, lost; five more moves bought, lost again, given up.
        // The map's node (the first "2" drawn; the play button's number is drawn later, over the map).
        p.Tap(p.Texts().First(t => t.Value == "2").Screen.Center);
        p.Until(() => p.Find(W("Common_Play")) != null, "level 2's start popup", 600);
        p.Wait(1f);
        sight.Lobby("level 2's start popup", popupOnTop: true);
        p.Tap(W("Common_Play"));
        p.Until(GameSteps.LevelShown, "level 2", 1200);
        p.Wait(1f);
        sight.Level("level 2");
        PlayUntilLost(p, sight);
        sight.Level("level 2 lost", popupOnTop: true);
        p.Tap(W("Popup_GameOver_MoreMoves"));
        p.Wait(1.5f);
        sight.Level("+5 moves without coins", popupOnTop: true);
        p.Tap("$0.99");
        p.Wait(1f);
        sight.Level("the test purchase", popupOnTop: true);
        p.Tap(W("Common_Confirm"));
        p.Wait(0.5f);
        sight.Level("the purchase's message", popupOnTop: true);
        Assert.Equal(100, PlayerDataManager.Instance.Coin);
        p.Wait(3f);
        while (PopupManager.Instance.CurrentPopupType is not (PopupType.PopupGameOver or PopupType.PopupGameOverCollectInfo or PopupType.PopupNone))
        {
            p.TapClose();
            p.Wait(1f);
        }

        sight.Level("back on the game-over popup", popupOnTop: true);
        p.Tap(W("Popup_GameOver_MoreMoves"));
        p.Wait(1.5f);
        Assert.Equal(5, GameMain.main!.moveCount);
        sight.Level("five more moves");
        PlayUntilLost(p, sight);
        sight.Level("level 2 lost again", popupOnTop: true);

        // A goal met shows its tick, never a red nought.
        Assert.DoesNotContain(p.Texts(), t => Sight.Shape(t.Value).Length == 0 && t.Value.Contains(">0 <", StringComparison.Ordinal));
        p.Tap(W("Popup_GameOver_GiveUp"));
        p.Until(GameSteps.LobbyShown, "the lobby after giving up", 3000);
        p.Wait(2f);
        sight.Lobby("the lobby after giving up", popupOnTop: PopupManager.Instance.CurrentPopup != null);
        p.BackUntilNoPopup();

        // The coin shop from the coin bar: one purchase confirmed, one cancelled.
        var coins = PlayerDataManager.Instance.Coin;
        p.TapButton("ButtonAddCoin");
        p.Wait(1.5f);
        sight.Lobby("the coin shop", popupOnTop: true);
        p.Tap("$0.99");
        p.Wait(1f);
        sight.Lobby("a test purchase", popupOnTop: true);
        p.Tap(W("Common_Confirm"));
        p.Wait(1f);
        Assert.Equal(coins + 100, PlayerDataManager.Instance.Coin);
        sight.Lobby("a confirmed purchase", popupOnTop: true);
        p.Wait(3f);

        // A purchase closes the shop; the coin bar opens it again.
        if (PopupManager.Instance.CurrentPopup == null)
        {
            p.Until(() => p.ButtonNamed("ButtonAddCoin") != null, "the coin bar's plus", 900);
            p.TapButton("ButtonAddCoin");
            p.Wait(1.5f);
        }

        p.Tap("$4.99");
        p.Wait(1f);
        sight.Lobby("another test purchase", popupOnTop: true);
        p.Tap(W("Common_Cancel"));
        p.Wait(1f);
        Assert.Equal(coins + 100, PlayerDataManager.Instance.Coin);
        sight.Lobby("a cancelled purchase", popupOnTop: true);
        p.TapClose();
        p.Wait(1f);

        // Settings, then Rate us over them; the back key answers the rating first.
        p.TapButton("OptionButton");
        p.Wait(1.5f);
        sight.Lobby("the settings", popupOnTop: true);
        p.Tap(W("Popup_Setting_Rate"));
        p.Wait(1.5f);
        sight.Lobby("the rating over the settings", popupOnTop: true);
        p.Back();
        p.Wait(1f);
        sight.Lobby("the settings again", popupOnTop: true);

        // The other language, and back.
        var other = LanguageChoice.Next(home);
        p.Tap(OtherLanguage());
        p.Wait(3f);
        Assert.Equal(other, XMLStringManager.Instance.SelectedLanguageCode);
        sight.Lobby("the settings in the other language", popupOnTop: PopupManager.Instance.CurrentPopup != null);
        p.BackUntilNoPopup();

        sight.Lobby("the lobby in the other language");

        // A locked level answers a tap (it shakes, with a click) and opens nothing.
        var sounds = runner!.Audio.Played.Count;
        var locked = (PlayerDataManager.Instance.CurrentLevelNo + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        p.Tap(p.Texts().First(t => t.Value == locked).Screen.Center);
        Assert.True(runner.Audio.Played.Count > sounds, "a tap on a locked level went unanswered");
        p.Wait(1f);
        Assert.Null(PopupManager.Instance.CurrentPopup);

        p.Tap(p.Texts().First(t => t.Value == "2").Screen.Center);
        p.Until(() => p.Find(W("Common_Play")) != null, "level 2's start popup in the other language", 600);
        p.Wait(1f);
        sight.Lobby("level 2's start popup in the other language", popupOnTop: true);
        p.Tap(W("Common_Play"));
        p.Until(GameSteps.LevelShown, "level 2", 1200);
        p.Wait(6f);
        sight.Level("level 2 in the other language");
        p.Back();
        p.Wait(2.5f);
        sight.Level("the quit question in the other language", popupOnTop: true);
        p.Tap(W("Popup_Quit_Quit"));
        p.Until(GameSteps.LobbyShown, "the lobby after quitting level 2", 3000);
        p.Wait(2f);
        sight.Lobby("the lobby after quitting in the other language", popupOnTop: PopupManager.Instance.CurrentPopup != null);
        p.BackUntilNoPopup();

        p.TapButton("OptionButton");
        p.Wait(1.5f);
        p.Tap(OtherLanguage());
        p.Wait(3f);
        Assert.Equal(home, XMLStringManager.Instance.SelectedLanguageCode);
        p.BackUntilNoPopup();

        sight.Lobby("the lobby in the first language again");

        // Quit with the back key, then the game opens again on the same folder.
        var progress = PlayerDataManager.Instance.CurrentLevelNo;
        var stars = PlayerDataManager.Instance.dicPlayedLevelStarPoint[1];
        coins = PlayerDataManager.Instance.Coin;
        p.Back();
        p.Wait(1.5f);
        sight.Lobby("the quit question", popupOnTop: true);
        p.Tap(W("Popup_Quit_Quit"));
        p.Wait(0.5f);
        Assert.True(Application.Platform is NullPlatformServices { QuitRequested: true }, "the quit question's Quit did not quit");

        p = Start(seed);
        sight = new Sight(p, output, sight);
        p.Until(GameSteps.LobbyShown, "the lobby after the restart", 3000);
        p.Wait(2f);
        p.BackUntilNoPopup();

        Assert.Equal(home, XMLStringManager.Instance.SelectedLanguageCode);
        sight.Lobby("the lobby after the restart");
        Assert.Equal(progress, PlayerDataManager.Instance.CurrentLevelNo);
        Assert.Equal(stars, PlayerDataManager.Instance.dicPlayedLevelStarPoint[1]);
        Assert.Equal(coins, PlayerDataManager.Instance.Coin);
        sight.AllWordsWereFromTheTable();
        sight.AllWordsFitTheirBoxes();
    }

    /// <summary>
    /// Plays the weakest swaps until the game-over popup asks. Weak swaps still win now and then
    /// (a lucky cascade): the player then takes Next and Play and goes on losing in the next level.
    /// </summary>
    private static void PlayUntilLost(Player p, Sight sight)
    {
        static bool Lost() => PopupManager.Instance.CurrentPopupType is PopupType.PopupGameOver or PopupType.PopupGameOverCollectInfo;
        for (var levels = 0; levels < 4; levels++)
        {
            p.PlayMoves(toWin: false);
            p.Until(() => Lost() || p.Find(W("Common_Next")) != null, "the game-over popup or a win", 6000);
            p.Wait(1.5f);
            if (Lost())
            {
                return;
            }

            sight.Level("a level won by luck", popupOnTop: true);
            p.Tap(W("Common_Next"));
            p.Until(() => p.Find(W("Common_Play")) != null, "the next level's start popup", 3000);
            p.Wait(1f);
            p.Tap(W("Common_Play"));
            p.Until(() => GameMain.main is { isPlaying: true } && PopupManager.Instance.CurrentPopup is null or { m_PopupType: PopupType.PopupGameMessageStart }, "the next level", 1800);
        }

        Assert.Fail("four levels in a row were won with the weakest swaps");
    }
}
