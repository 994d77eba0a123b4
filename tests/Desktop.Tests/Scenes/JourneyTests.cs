using Desktop.Scenes;
using Engine;
using Game.Audio.Synth;
using Game.Level;
using Game.Play;
using Game.Save;
using Game.Services.Language;
using Game.Ui.Controls;
using Game.Ui.InGame;
using Game.Ui.Lobby;
using Game.Ui.Popups;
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
        var passed = (PlayerDataManager.Instance.CurrentLevelNo - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        p.Tap(MapNode(p, locked)!.Screen.Center);
        Assert.True(runner.Audio.Played.Count > sounds, "a tap on a locked level went unanswered");
        p.Wait(1f);
        Assert.Null(PopupManager.Instance.CurrentPopup);

        // A map still gliding from a drag takes a tap as a stop: a player taps again.
        for (var taps = 0; taps < 3 && p.Find(W("Common_Play")) == null; taps++)
        {
            p.Wait(1f);
            p.Tap(MapNode(p, passed)!.Screen.Center);
            p.Wait(1f);
        }

        p.Until(() => p.Find(W("Common_Play")) != null, "a passed level's start popup in the other language", 600);
        p.Wait(1f);
        sight.Lobby("a passed level's start popup in the other language", popupOnTop: true);
        p.Tap(W("Common_Play"));
        p.Until(GameSteps.LevelShown, "the passed level", 1200);
        p.Wait(6f);
        sight.Level("a passed level in the other language");

        // A level with a tutorial shows it on every visit: the player puts it away first.
        p.BackUntilNoPopup();
        p.Wait(1f);
        p.Back();
        p.Wait(2.5f);
        sight.Level("the quit question in the other language", popupOnTop: true);
        p.Tap(W("Popup_Quit_Quit"));
        p.Until(GameSteps.LobbyShown, "the lobby after quitting the level", 3000);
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
    /// A level's node on the map (a number drawn on the map's scroll view, not the play button's),
    /// the map dragged as a player drags it: a node near an edge is drawn towards the middle, one
    /// out of sight is looked for a quarter screen at a time, up the map and then down; null when
    /// no drag brings it.
    /// </summary>
    private static Player.Shown? MapNode(Player p, string number)
    {
        var centre = new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height / 2f);
        var quarter = Screen.Height / 4f;
        Player.Shown? Node() => p.Texts().FirstOrDefault(t => t.Value == number && t.Text.GameObject.GetComponentInParent<LobbyMapScroll>() != null);
        foreach (var direction in new[] { -1f, 1f })
        {
            for (var drags = 0; drags < 12; drags++)
            {
                var node = Node();
                if (node != null && node.Screen.Center.Y > Screen.Height * 0.15f && node.Screen.Center.Y < Screen.Height * 0.85f)
                {
                    return node;
                }

                var by = node != null ? Math.Clamp(centre.Y - node.Screen.Center.Y, -quarter, quarter) : direction * quarter;
                p.Drag(centre, centre + new System.Numerics.Vector2(0f, by));
                p.Wait(0.5f);
            }
        }

        return null;
    }

    /// <summary>
    /// Plays the weakest swaps until a level is lost, as a player who ignores the goal would.
    /// Weak swaps still win now and then (a lucky cascade): the player then takes Next, closes
    /// what comes before the next level's start popup, takes Play and goes on losing there. On
    /// the way, what asks is answered as a player answers it: a tutorial's OK (or its cross), a
    /// guided step by tapping where the hand points. Bounded in steps, not in levels.
    /// </summary>
    private void PlayUntilLost(Player p, Sight sight)
    {
        static bool Lost() => PopupManager.Instance.CurrentPopupType is PopupType.PopupGameOver or PopupType.PopupGameOverCollectInfo;
        var won = 0;

        // Swaps the game gave back without taking a move (no line after all): not tried again on that board.
        var refused = new HashSet<(int, int, int, int)>();
        for (var steps = 0; steps < 4000; steps++)
        {
            if (Lost())
            {
                p.Wait(1.5f);
                return;
            }

            if (p.Find(W("Common_Next")) != null)
            {
                p.Wait(1.5f);
                sight.Level("a level won by luck", popupOnTop: true);
                p.Tap(W("Common_Next"));
                won++;
                p.Wait(1f);
                continue;
            }

            if (AnswerWhatAsks(p))
            {
                continue;
            }

            if (GameMain.main is { } game && AutoPlayer.ReadyForMove(game))
            {
                p.Wait(0.2f);
                if (Player.WeakestMove(refused) is not { } m)
                {
                    refused.Clear();
                    p.Wait(0.5f);
                    continue;
                }

                var moves = game.moveCount;
                p.Swap(m.fromX, m.fromY, m.toX, m.toY);
                p.Until(() => game.moveCount != moves || AutoPlayer.ReadyForMove(game) || PopupManager.Instance.CurrentPopup != null, "the swap's turn", 4000);
                if (game.moveCount == moves)
                {
                    refused.Add((m.fromX, m.fromY, m.toX, m.toY));
                }
                else
                {
                    refused.Clear();
                }

                continue;
            }

            p.Wait(0.25f);
        }

        Assert.Fail("no level was lost in 4000 steps (" + won + " won by luck); the screen shows: " + Showing(p));
    }

    /// <summary>
    /// Answers what stands between the player and the board, one tap: an ad card once it may be
    /// closed, the start popup's Play, a tutorial's OK or cross, a guided step where its hand
    /// points. False when nothing asks.
    /// </summary>
    private static bool AnswerWhatAsks(Player p)
    {
        if (EconomyScreensView.Current?.Top<PopupSampleAd>() is { Card: { } card } ad)
        {
            if (!card.IsRewarded || card.IsRewardEarned)
            {
                p.TapClose(ad);
            }

            p.Wait(1f);
            return true;
        }

        var popup = PopupManager.Instance.CurrentPopup;
        if (popup is { m_PopupType: PopupType.PopupGameMessageStart })
        {
            p.Wait(0.5f);
            return true;
        }

        if (popup != null)
        {
            var answer = new[] { "Common_Play", "Common_OK" }.Select(W).FirstOrDefault(w => p.Find(w) != null);
            if (answer != null)
            {
                p.Tap(answer);
            }
            else
            {
                p.TapClose();
            }

            p.Wait(1f);
            return true;
        }

        if (GuideHand() is { } hand)
        {
            p.Tap(Player.WhereShown(hand));
            p.Wait(0.5f);
            return true;
        }

        return false;
    }

    /// <summary>A tutorial hand that shows where to tap next, if one shows.</summary>
    private static GameObject? GuideHand() =>
        GameObject.FindObjectsOfType<HandTutorial>().FirstOrDefault(h => h.hand_tutorial is { ActiveInHierarchy: true })?.GameObject;

    private static string Showing(Player p) =>
        "popup " + PopupManager.Instance.CurrentPopupType + ", level " + MapData.main?.gid + ", playing " + GameMain.main?.isPlaying
        + ", ready for a move " + (GameMain.main is { } g && AutoPlayer.ReadyForMove(g)) + ", turn ended " + GameMain.main?.isTurnResultEnd
        + ", hands " + GameObject.FindObjectsOfType<HandTutorial>().Count(h => h.hand_tutorial is { ActiveInHierarchy: true })
        + ", texts: " + string.Join(" | ", p.Texts().Select(t => t.Value));
}
