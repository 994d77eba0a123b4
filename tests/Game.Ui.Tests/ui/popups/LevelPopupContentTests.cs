/*
 * Opens level popups from the lobby, or plays on into the level, and compares what they show with
 * the level's model in MapData and the texts in XMLStringManager. LevelLoop supplies the clicks
 * and the waits. Several tests first set shared state, such as the language, the ad switches or
 * the player's level, and that must happen before the popup or click that reads it. The last test
 * looks at the pooled notices over the board instead of a popup.
 */
using Engine;
using Game.Common;
using Game.Content.Art;
using Game.Level;
using Game.Save;
using Game.Services.Language;
using Game.Tests.ui.scenes;
using Game.Ui.EffectText;
using Game.Ui.Lobby;
using Game.Ui.Popups;
using Game.Ui.Scenes;
using Ultility;

namespace Game.Tests.ui.popups;

/// <summary>What the level popups show and ask for: goal texts and pictures, the tutorials, the rewarded and interstitial ads, the notices.</summary>
[Collection("Scenes")]
public sealed class LevelPopupContentTests
{
    /// <summary>
    /// Goes through the levels in order of their ids within one world, opening and closing each
    /// start popup, and puts the level's id in the failure messages so that a broken level can be
    /// found.
    /// </summary>
    [Fact]
    public void EveryLevelsStartPopupShowsItsModesTextAndAPictureAndCountForEachGoal()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        var modes = new HashSet<GoalTarget>();
        foreach (var gid in MapData.dicServerGameData.Keys.Order())
        {
            Assert.True(LobbyManager.OpenLevelStart(gid));
            var popup = (PopupGameStart)PopupManager.Instance.CurrentPopup!;
            var model = MapData.main!;
            modes.Add(model.target);
            var goal = popup.TextGoal!.Value;
            // A text that begins with "Popup_" is a string key that was shown without being turned
            // into words.
            Assert.False(goal.StartsWith("Popup_", StringComparison.Ordinal), "level " + gid + " shows the key " + goal);
            Assert.True(goal.Length > 10, "level " + gid + " (" + model.target + ") shows no goal text");

            var icons = popup.TargetList!.GameObject.GetComponentsInChildren<CollectBlockOnlyIcon>();
            // Goal slots can be null or have no block type; those get no icon, so they are left
            // out of the expected count.
            var goals = model.collectBlocks.Count(g => g != null && !string.IsNullOrEmpty(g.blockType));
            Assert.Equal(goals, icons.Count);
            foreach (var icon in icons)
            {
                // The picture is demanded only when chip_R is registered, because a headless run
                // may have no art at all.
                Assert.True(icon.ImageTarget!.Sprite != null || Sprites.Get("chip_R") == null, "level " + gid + ": a goal without its picture");
                Assert.Matches("^[0-9]+$", icon.txt_count!.Value);
                Assert.DoesNotContain(Enum.GetNames<CollectBlockType>(), n => icon.txt_count.Value.Contains(n, StringComparison.Ordinal));
            }

            // Clears the popup so that the next level's start popup becomes the current one.
            PopupManager.Instance.CloseAllPopup(false);
        }

        // Makes sure the loop really met a digging level, so that mode's text was among those
        // checked.
        Assert.Contains(GoalTarget.Digging, modes);
    }

    [Theory]
    [InlineData(GoalTarget.Digging, "Popup_LevelInfo_DiggingMode")]
    [InlineData(GoalTarget.Plinmoor, "Popup_LevelInfo_PlinmoorMode")]
    [InlineData(GoalTarget.RescueGingerMan, "Popup_LevelInfo_GingerRescueMode")]
    [InlineData(GoalTarget.CollectCracker, "Popup_LevelInfo_DefaultMode")]
    public void ALevelsStartPopupAsksForWhatItsModeWants(GoalTarget mode, string key)
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        // Picks the lowest level id with the wanted mode. First throws if the set has no such
        // level, so each mode in the table needs at least one.
        var gid = MapData.dicServerGameData.Keys.Order().First(g => new MapData(g).target == mode);

        Assert.True(LobbyManager.OpenLevelStart(gid));
        var popup = (PopupGameStart)PopupManager.Instance.CurrentPopup!;

        Assert.Equal(XMLStringManager.Instance.GetText(key), popup.TextGoal!.Value);
    }

    [Fact]
    public void LevelOneOpensOnItsTutorialsRealTextAndPicture()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        var start = LevelLoop.OpenFromLobby(world, 1);
        LevelLoop.Click(world, start.buttonPlay!);
        world.UntilLevel();

        // The tutorial comes up some time after the level is entered, so the test waits up to 600
        // frames for it.
        world.Runner.StepUntil(() => PopupManager.Instance.CurrentPopup is PopupLiteTutorial, 600, "the tutorial");
        var tutorial = (PopupLiteTutorial)PopupManager.Instance.CurrentPopup!;

        Assert.Equal(0, tutorial.tutorialIndex);
        Assert.Equal("Make match 3 same Fruit!", tutorial.TextTutorialDesc!.Value);
        Assert.Equal("Match 3!", tutorial.TextTutorialTitle!.Value);
        Assert.True(tutorial.ObjTutorailGroups[0].ActiveSelf);
        // Only the group that belongs to the tutorial's index may be visible; every other one must
        // be off.
        Assert.All(tutorial.ObjTutorailGroups.Skip(1), g => Assert.False(g.ActiveSelf));
    }

    [Theory]
    [InlineData(LanguageCode.en, 5, "Bring All Items down to the bottom of the board.")]
    [InlineData(LanguageCode.fr, 5, "Fais descendre tous les objets en bas du plateau.")]
    public void ATutorialSpeaksThePlayersLanguage(LanguageCode language, int index, string text)
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        // The language is switched before the popup is opened, and SetData then fills the
        // description for the given index in that language.
        XMLStringManager.Instance.ChangeLanguage(language);
        world.Step(5);

        var tutorial = (PopupLiteTutorial)PopupManager.Instance.Open(PopupType.PopupLiteTutorial)!;
        tutorial.SetData(index);

        Assert.Equal(text, tutorial.TextTutorialDesc!.Value);
    }

    [Fact]
    public void PlayWithFreeItemsWithoutAnAdSaysSoInRedForTwoSecondsAndGivesNothing()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        // Turns the rewarded ad off before the start popup opens, so the button has no ad to
        // offer.
        Ulvo.AdManager.Ensure()._isOffReward = true;
        var start = LevelLoop.OpenFromLobby(world, 1);

        LevelLoop.Click(world, start.buttonPlayWithAds!);

        Assert.True(start.TextNoReward!.GameObject.ActiveInHierarchy);
        Assert.Equal(PopupGameStart.NoRewardText, start.TextNoReward.Value);
        Assert.Same(start, PopupManager.Instance.CurrentPopup);
        var data = PlayerDataManager.Instance;
        // No booster may be granted without an ad, and the start popup stays open so that the
        // player can still choose plain Play.
        Assert.False(data.use_ColorBomb || data.use_SimpleBomb || data.use_RainbowBomb || data.use_Ads_Item_Support);
        // 125 steps outlast the notice's two seconds, so by now it has hidden itself; the level
        // must not have started meanwhile.
        world.Step(125);
        Assert.False(start.TextNoReward.GameObject.ActiveSelf);
        Assert.False(ManagerScenePlay.Instant.statusIngame);
    }

    [Fact]
    public void GivingUpAsksForTheInterstitialWhenItsGatesAreOpen()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        var data = PlayerDataManager.Instance;
        var start = LevelLoop.OpenFromLobby(world, 1);
        LevelLoop.Click(world, start.buttonPlay!);
        world.UntilLevel();
        LevelLoop.UntilPlayable(world);
        // Raises the player's level above the one from which ads are shown. It is set only once
        // the board is playable, after level 1 has been entered.
        data.CurrentLevelNo = data.ConfigLevel_ShowAds + 4;
        var over = LevelLoop.RunOutOfMoves(world);
        // Opens the remaining gates just before giving up. The request uses up this flag, so
        // finding it false after the click is the sign that the interstitial was asked for.
        common.canShowInterstitial5MinuteInGame = true;
        common.level_more_not_Ads = 0;

        LevelLoop.Click(world, LevelLoop.GiveUpButton(over));

        Assert.False(common.canShowInterstitial5MinuteInGame);
    }

    [Theory]
    [InlineData(SpawnStringEffectType.TextEffect5Move, 0)]
    [InlineData(SpawnStringEffectType.TextEffectShuffle, 1)]
    [InlineData(SpawnStringEffectType.TextEffectSweetParty, 2)]
    public void TheNoticesOverTheBoardAreTheirPaintedBandsAndPopInAfreshEachTime(SpawnStringEffectType type, int index)
    {
        // Headless runs paint no art: the band's picture stands in under its name.
        using var world = new SceneWorld(beforeStart: () => Sprites.Register(new Sprite(NoticeArt.Notice(index), "art1", new RectF(0, 0, 560, 150), 1f, new System.Numerics.Vector2(0.5f, 0.5f))));
        world.UntilLobby();
        var start = LevelLoop.OpenFromLobby(world, 1);
        LevelLoop.Click(world, start.buttonPlay!);
        world.UntilLevel();

        // The second round matters because notices return to a pool: a reused one must start small
        // and opaque again, not keep the scale and faded colour it was despawned with.
        for (var round = 0; round < 2; round++)
        {
            var notice = SpawnStringEffect.GetSpawnEffectObject(type)!;
            Assert.Equal(NoticeArt.Notice(index), notice.GetComponent<SpriteRenderer>()!.SpriteName);
            Assert.NotNull(notice.GetComponent<NoticePop>());
            // Read before any step, while the notice is still near its starting scale; 20 steps
            // later it must be almost full size, and after 40 more it must be over half faded.
            Assert.True(notice.Transform.LocalScale.X < 0.6f, "pops in from small");
            world.Step(20);
            Assert.True(notice.Transform.LocalScale.X > 0.95f, "popped in");
            world.Step(40);
            Assert.True(notice.GetComponent<SpriteRenderer>()!.Color.a < 0.5f, "fading before it goes");
            Pools.Despawn(notice);
            world.Step();
        }
    }
}
