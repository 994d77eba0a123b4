/*
 * Drives the ad manager and the game's ad facade in a stepped game world whose mediation follows a
 * script. A test queues load failures or show outcomes, steps frames, and then compares the loads
 * and shows the back end recorded with the answers the callers received. Start builds the world
 * and its script as a pair, and most tests call AdsReady before they ask for a show. Frames are
 * stepped between a show and the reading of its answer, while refused requests are read with no
 * step at all. The last two tests use the default sample back end instead of the script.
 */
using Engine;
using Game.Economy;
using Game.Economy.Ads;
using Game.Services.Manager;
using Ultility;
using Ulvo;

namespace Game.Tests.economy;

/// <summary>
/// The ad manager over a back end that answers by script, and the facade's gates: retry delays,
/// one answer for every show, the showing flag, ads off, blank units, app-open units, and the
/// interstitial's start level, cool-down, play-time capping, ad-free levels and removed ads.
/// </summary>
[Collection("Scenes")]
public sealed class AdsTests
{
    /// <summary>
    /// Runs with no script, so no load failure is queued before the world starts.
    /// </summary>
    private static (EconomyWorld World, ScriptedAdMediation Ads) Start(params (string Key, string Value)[] settings) => Start(null, settings);

    /// <summary>
    /// The script is applied before the world is built, so failures queued in it already hit the
    /// first loads. The caller owns the returned world and has to dispose it.
    /// </summary>
    private static (EconomyWorld World, ScriptedAdMediation Ads) Start(Action<ScriptedAdMediation>? script, params (string Key, string Value)[] settings)
    {
        var ads = new ScriptedAdMediation();
        script?.Invoke(ads);
        var world = new EconomyWorld(mediation: () => ads, settings: settings);
        return (world, ads);
    }

    /// <summary>
    /// Gives the recorded times of one format's load requests in the order they were made; the gaps
    /// between neighbours are the retry delays. The list is a snapshot and does not grow with later
    /// loads.
    /// </summary>
    private static List<float> LoadTimes(ScriptedAdMediation ads, AD_TYPE format) =>
        ads.Loads.Where(l => l.Format == format).Select(l => l.Time).ToList();

    /// <summary>
    /// Four queued failures lead to five loads, with gaps of 2, 4, 8 and 16 s: the delay doubles
    /// with each failure in a row.
    /// </summary>
    [Fact]
    public void FailedLoadsAreRetriedAfterGrowingDelaysAndASuccessStartsTheCountAgain()
    {
        var (world, ads) = Start(a => a.FailLoads(AD_TYPE.inter, 4));
        using (world)
        {
            // The manager may not exist in the first frames, hence the null check. The four waits
            // add up to 30 s, and the bound of 2400 frames is 40 s at 60 frames a second.
            world.Runner.StepUntil(() => AdManager.Instant?.InterstitialIsLoaded() == true, 60 * 40, "the interstitial to load");
            var times = LoadTimes(ads, AD_TYPE.inter);
            Assert.Equal(5, times.Count);
            // Pairs each time with the one after it, so five load times become four delays.
            var delays = times.Zip(times.Skip(1), (a, b) => b - a).ToArray();
            foreach (var (delay, expected) in delays.Zip(new[] { 2f, 4f, 8f, 16f }))
            {
                // Time moves in frames, so a retry may come up to 0.05 s late, but not early.
                Assert.InRange(delay, expected, expected + 0.05f);
            }

            world.Runner.Step();
            Assert.Equal(0, AdManager.Instant!.interstitialRetryAttempt);

            // After a show the reload fails once more: the next try comes 2 s later again.
            ads.FailLoads(AD_TYPE.inter, 1);
            AdManager.Instant.ShowInterstitial(null, false);
            world.Runner.StepUntil(() => AdManager.Instant.InterstitialIsLoaded(), 60 * 5, "the reload");
            // Read again because the earlier list is a snapshot that lacks the loads made since
            // the show.
            times = LoadTimes(ads, AD_TYPE.inter);
            Assert.InRange(times[^1] - times[^2], 2f, 2.05f);
            // The doubling stops at 64 s: attempt 6 reaches it with 2^6, and attempt 40 stays
            // there.
            Assert.Equal((2.0, 4.0, 64.0, 64.0), (AdManager.RetryDelaySeconds(1), AdManager.RetryDelaySeconds(2), AdManager.RetryDelaySeconds(6), AdManager.RetryDelaySeconds(40)));
        }
    }

    /// <summary>
    /// Waits until both failures have been counted before it waits for the load, so the zero at the
    /// end proves a reset and not a counter that never moved.
    /// </summary>
    [Fact]
    public void BannerRetryCountsStartAgainAfterASuccessfulLoad()
    {
        var (world, ads) = Start(a => a.FailLoads(AD_TYPE.banner, 2));
        using (world)
        {
            world.Runner.StepUntil(() => AdManager.Instant?.bannerRetryAttempt == 2, 60 * 5, "two banner failures");
            // Asks the back end and not the manager, which gets one more frame to take in the
            // result before its counter is read. No banner unit is configured here, so the sample
            // unit is the one that loads.
            world.Runner.StepUntil(() => ads.IsReady(AD_TYPE.banner, AdSettings.SampleBannerUnit), 60 * 10, "the banner to load");
            world.Runner.Step();
            Assert.Equal(0, AdManager.Instant!.bannerRetryAttempt);
        }
    }

    /// <summary>
    /// App-open ads load only when units are configured, so the settings name one, and one for mrec
    /// as well. They are the same for all rows, which lets the untouched formats be checked next to
    /// the failing one.
    /// </summary>
    [Theory]
    [InlineData(AD_TYPE.banner)]
    [InlineData(AD_TYPE.mrec)]
    [InlineData(AD_TYPE.inter)]
    [InlineData(AD_TYPE.reward)]
    [InlineData(AD_TYPE.open)]
    public void EveryFormatCountsItsOwnFailedLoadsAndRetriesAfterTwoThenFourSeconds(AD_TYPE format)
    {
        var (world, ads) = Start(a => a.FailLoads(format, 2), ("ad_mrec_unit", "mrec-a"), ("ad_open_units", "open-a"));
        using (world)
        {
            // Fetched before any frame runs, because Count reads its fields from the first check
            // of the wait on.
            var manager = AdManager.Ensure();
            // App-open retries are kept per unit in a list that may still be empty, so an empty
            // list counts as zero; index 0 is the single unit configured here.
            int Count(AD_TYPE f) => f switch
            {
                AD_TYPE.banner => manager.bannerRetryAttempt,
                AD_TYPE.mrec => manager.mrecRetryAttempt,
                AD_TYPE.inter => manager.interstitialRetryAttempt,
                AD_TYPE.reward => manager.rewardedRetryAttempt,
                _ => manager.AdOpenRetryAttemp.Count > 0 ? manager.AdOpenRetryAttemp[0] : 0,
            };

            world.Runner.StepUntil(() => Count(format) == 2, 60 * 5, "two failures");
            // The failing format stands at 2 at this moment while the other four must still be at
            // 0, which rules out a counter shared between formats.
            foreach (var other in new[] { AD_TYPE.banner, AD_TYPE.mrec, AD_TYPE.inter, AD_TYPE.reward, AD_TYPE.open }.Where(f => f != format))
            {
                Assert.Equal(0, Count(other));
            }

            // Only two failures were queued, so the third load succeeds and the count is back at 0
            // two frames later.
            world.Runner.StepUntil(() => LoadTimes(ads, format).Count == 3, 60 * 10, "the third load");
            world.Runner.Step(2);
            var times = LoadTimes(ads, format);
            Assert.InRange(times[1] - times[0], 2f, 2.05f);
            Assert.InRange(times[2] - times[1], 4f, 4.05f);
            Assert.Equal(0, Count(format));
        }
    }

    /// <summary>
    /// Only a video watched to its end earns the reward. Closing it early and failing to show it
    /// both answer None, so a caller cannot tell the two apart by the state it gets.
    /// </summary>
    [Theory]
    [InlineData(ScriptedAdMediation.Outcome.Completed, RewardVideoState.Watched)]
    [InlineData(ScriptedAdMediation.Outcome.ClosedEarly, RewardVideoState.None)]
    [InlineData(ScriptedAdMediation.Outcome.FailsToShow, RewardVideoState.None)]
    public void ARewardedVideoAnswersItsCallerExactlyOnceAndClearsTheShowingFlag(ScriptedAdMediation.Outcome outcome, RewardVideoState expected)
    {
        var (world, ads) = Start();
        using (world)
        {
            var manager = world.AdsReady();
            // Queued ahead of the request, because the show takes its outcome from this queue.
            ads.Shows.Enqueue(outcome);
            var answers = new List<RewardVideoState>();
            manager.ShowRewardVideo(answers.Add, false);
            // The flag is up as soon as the call returns, before a frame has passed, and this
            // holds even for the outcome that then fails to show.
            Assert.True(manager.isShowingAd);
            world.Runner.Step(3);
            // Comparing the whole list catches a second answer as well as a wrong one.
            Assert.Equal(new[] { expected }, answers);
            Assert.False(manager.isShowingAd);
            world.Runner.Step();
            // Whatever the outcome was, another video is loaded one frame later and the next
            // request can be served.
            Assert.True(manager.VideoRewardIsLoaded());
        }
    }

    [Fact]
    public void AnInterstitialThatFailsToShowAnswersAndDoesNotLeaveTheShowingFlagSet()
    {
        var (world, ads) = Start();
        using (world)
        {
            var manager = world.AdsReady();
            ads.Shows.Enqueue(ScriptedAdMediation.Outcome.FailsToShow);
            var answers = new List<InterVideoState>();
            manager.ShowInterstitial(answers.Add, false);
            world.Runner.Step(2);
            Assert.Equal(new[] { InterVideoState.None }, answers);
            Assert.False(manager.isShowingAd);

            // The next interstitial is shown: nothing believes an ad is still on screen.
            world.Runner.Step(2);
            manager.ShowInterstitial(answers.Add, false);
            // The count is 2 because the back end records the attempt that failed as well as the
            // one after it.
            Assert.Equal(2, ads.Shown.Count(s => s.Format == AD_TYPE.inter));
        }
    }

    /// <summary>
    /// No frame is stepped between the requests and the checks, so the answers have to be given
    /// inside the calls themselves.
    /// </summary>
    [Fact]
    public void WithAdsOffEveryRequestAnswersUnavailableAtOnceAndNothingLoads()
    {
        var (world, ads) = Start(("ads", "off"));
        using (world)
        {
            world.Runner.Step(5);
            var manager = AdManager.Instant!;
            var inter = new List<InterVideoState>();
            var reward = new List<RewardVideoState>();
            var open = new List<bool>();
            var noAdPopups = 0;
            // The popup hook is replaced by a counter. Two of the requests below pass true, which
            // opens the popup when the device is offline, but with ads off it must stay closed.
            manager._popUpNoAd = () => noAdPopups++;
            manager.ShowInterstitial(inter.Add, true);
            manager.ShowRewardVideo(reward.Add, true);
            manager.ShowAdOpen(open.Add);
            Assert.Equal(new[] { InterVideoState.None }, inter);
            Assert.Equal(new[] { RewardVideoState.None }, reward);
            Assert.Equal(new[] { false }, open);
            Assert.Empty(ads.Loads);
            Assert.Equal(0, noAdPopups);

            var (completed, failed) = (0, 0);
            // The facade turns the refusal into exactly one call of the fail action and none of
            // the completed action, again without a step.
            Advertisements.Instance!.ShowRewardedAd(() => completed++, () => failed++);
            Assert.Equal((0, 1), (completed, failed));
        }
    }

    /// <summary>
    /// Here a single format is switched off and not ads as a whole. The facade must still answer,
    /// or a caller waiting for the result of a reward would wait forever.
    /// </summary>
    [Fact]
    public void WithRewardedVideosSwitchedOffTheFailActionIsCalled()
    {
        var (world, _) = Start(("ad_formats_off", "reward"));
        using (world)
        {
            world.Runner.Step(3);
            var (completed, failed) = (0, 0);
            Advertisements.Instance!.ShowRewardedAd(() => completed++, () => failed++);
            Assert.Equal((0, 1), (completed, failed));
        }
    }

    [Fact]
    public void OfflineAShowAnswersAtOnceAndTheNoAdPopupOpensWhenAsked()
    {
        var (world, ads) = Start();
        using (world)
        {
            var manager = world.AdsReady();
            // The connection drops only after AdsReady, so the refusal comes from being offline
            // and not from an ad that had no time to load.
            ads.IsOnline = false;
            var noAdPopups = 0;
            manager._popUpNoAd = () => noAdPopups++;
            var answers = new List<InterVideoState>();
            manager.ShowInterstitial(answers.Add, true);
            Assert.Equal(new[] { InterVideoState.None }, answers);
            Assert.Equal(1, noAdPopups);
            Assert.False(manager.isShowingAd);
        }
    }

    [Fact]
    public void ABannerWithoutAUnitIsNotWaitedFor()
    {
        var (world, ads) = Start(("ad_banner_unit", ""));
        using (world)
        {
            // Level 10 is past the level from which banners are shown, so the level gate cannot be
            // the reason why no banner appears.
            world.Player.CurrentLevelNo = 10;
            world.Runner.Step(3);
            AdManager.Instant!.ShowBanner();
            // Sixty frames leave room for a late load or show to turn up before the checks that
            // there was none.
            world.Runner.Step(60);
            Assert.True(world.Logged("No banner unit is set"));
            Assert.DoesNotContain(ads.Loads, l => l.Format == AD_TYPE.banner);
            Assert.DoesNotContain(ads.Shown, s => s.Format == AD_TYPE.banner);
            Assert.False(AdManager.Instant.isAdBanner);
        }
    }

    /// <summary>
    /// A request below the start level is dropped, not remembered: the one made at level 5 brings
    /// no banner after the level rises to 6. A new request at level 6 shows it within the call.
    /// </summary>
    [Fact]
    public void TheBannerIsShownFromTheConfiguredLevelAndNotLaterForAnEarlierRequest()
    {
        var (world, ads) = Start();
        using (world)
        {
            world.AdsReady();
            world.Player.CurrentLevelNo = 5;
            AdManager.Instant!.ShowBanner();
            world.Player.CurrentLevelNo = 6;
            world.Runner.Step(3);
            Assert.DoesNotContain(ads.Shown, s => s.Format == AD_TYPE.banner);
            AdManager.Instant.ShowBanner();
            Assert.Contains(ads.Shown, s => s.Format == AD_TYPE.banner);
        }
    }

    /// <summary>
    /// The setting is split at the comma and the space after it is dropped, giving open-a index 0
    /// and open-b index 1. Each unit has its own loaded state.
    /// </summary>
    [Fact]
    public void EveryAppOpenUnitIsLoadedAndTheLastIsShownAsTheResumeAd()
    {
        var (world, ads) = Start(("ad_open_units", "open-a, open-b"));
        using (world)
        {
            var manager = world.AdsReady();
            world.Runner.Step();
            Assert.True(manager.AdsOpenIsLoaded(0));
            Assert.True(manager.AdsOpenIsLoaded(1));
            var answers = new List<bool>();
            manager.ShowAdOpen(answers.Add);
            Assert.Equal((AD_TYPE.open, "open-b"), ads.Shown[^1]);
            world.Runner.Step(2);
            Assert.Equal(new[] { true }, answers);
            world.Runner.Step(2);
            // The unit that was just shown is loaded again within a few frames, ready for the next
            // return to the game.
            Assert.True(manager.AdsOpenIsLoaded(1));
        }
    }

    /// <summary>
    /// An app-open unit is configured, so a missing unit cannot explain why no ad appears. The
    /// interstitial stays on screen, which makes the return to the foreground fall in the middle of
    /// it.
    /// </summary>
    [Fact]
    public void ComingBackWhileAnInterstitialShowsShowsNoAppOpenAd()
    {
        var (world, ads) = Start(("ad_open_units", "open-a"));
        using (world)
        {
            var manager = world.AdsReady();
            ads.Shows.Enqueue(ScriptedAdMediation.Outcome.StaysOnScreen);
            manager.ShowInterstitial(null, false);
            world.Runner.Step();
            manager.OnApplicationForeground();
            Assert.DoesNotContain(ads.Shown, s => s.Format == AD_TYPE.open);
            // After the return adTypeShow reads resume, even though no app-open ad was shown.
            Assert.Equal(AD_TYPE.resume, manager.adTypeShow);
        }
    }

    /// <summary>
    /// With no unit to wait for, the answer has to come inside the call, so a caller that holds
    /// something back until the ad is over can go on.
    /// </summary>
    [Fact]
    public void WithoutAppOpenUnitsNothingLoadsAndTheCallerHearsNoAtOnce()
    {
        var (world, ads) = Start();
        using (world)
        {
            var manager = world.AdsReady();
            var answers = new List<bool>();
            manager.ShowAdOpen(answers.Add);
            Assert.Equal(new[] { false }, answers);
            Assert.DoesNotContain(ads.Loads, l => l.Format == AD_TYPE.open);
        }
    }

    [Fact]
    public void AClickCallbackRunsOnceAndAThrowingCallerIsLoggedWhileTheManagerGoesOn()
    {
        var (world, ads) = Start();
        using (world)
        {
            var manager = world.AdsReady();
            var clicks = 0;
            manager.AssignClickCallBackReward(() => clicks++);
            // The video stays open until Close is called, which leaves time to send two clicks
            // during one show. The click action is used up by the first, so the count stays at 1.
            ads.Shows.Enqueue(ScriptedAdMediation.Outcome.StaysOnScreen);
            // This callback throws when the manager delivers the result. The manager has to catch
            // that, lower the flag and load the next video, or one broken caller would stop the
            // ads that follow.
            manager.ShowRewardVideo(_ => throw new InvalidOperationException("caller broke"), false);
            ads.Click(AD_TYPE.reward, manager._RewardedAdUnitID);
            ads.Click(AD_TYPE.reward, manager._RewardedAdUnitID);
            world.Runner.Step(2);
            Assert.Equal(1, clicks);
            ads.Close(AD_TYPE.reward, manager._RewardedAdUnitID);
            world.Runner.Step(2);
            // Matched as the manager writes it, so a change to that log text has to be made here
            // too.
            Assert.True(world.Logged("Faild invoke callback reward"));
            Assert.False(manager.isShowingAd);
            Assert.True(manager.VideoRewardIsLoaded());
        }
    }

    /// <summary>
    /// Each refusing row closes one gate: level 5 is below the start level, three ad-free levels
    /// are left, or ads were removed. The second row, at level 6 with nothing in the way, is the
    /// one that shows.
    /// </summary>
    [Theory]
    [InlineData(5, 0, false, false)]
    [InlineData(6, 0, false, true)]
    [InlineData(6, 3, false, false)]
    [InlineData(6, 0, true, false)]
    public void AnInterstitialNeedsTheStartLevelNoAdFreeLevelsAndAdsNotRemoved(int level, int adFreeLevels, bool removed, bool shown)
    {
        var (world, ads) = Start();
        using (world)
        {
            world.AdsReady();
            world.Player.CurrentLevelNo = level;
            common.level_more_not_Ads = adFreeLevels;
            // Raised by hand so that the play-time capping cannot be what refuses the
            // interstitial.
            common.canShowInterstitial5MinuteInGame = true;
            if (removed)
            {
                Advertisements.Instance!.RemoveAds();
            }

            // The returned value and the back end's own record are both checked, so a true without
            // a real show would be caught.
            Assert.Equal(shown, Advertisements.Instance!.ShowInterstitialAd());
            Assert.Equal(shown ? 1 : 0, ads.Shown.Count(s => s.Format == AD_TYPE.inter));
        }
    }

    [Fact]
    public void InterstitialsKeepTheirCoolDownAndThePlayTimeCapping()
    {
        var (world, ads) = Start();
        using (world)
        {
            world.AdsReady();
            world.Player.CurrentLevelNo = 8;
            var facade = Advertisements.Instance!;
            world.InLevel();
            // Quarter-second frames cover the 300 s of capping in 1200 steps.
            world.Runner.Delta = 0.25f;

            // The first needs the capping to have run out in play: 300 s by default.
            Assert.False(facade.ShowInterstitialAd());
            // The request is refused after 299 s in the level and granted after 300.5 s, which
            // brackets the limit from both sides.
            world.Runner.StepSeconds(299);
            Assert.False(facade.ShowInterstitialAd());
            world.Runner.StepSeconds(1.5f);
            Assert.True(facade.ShowInterstitialAd());
            // Showing an interstitial lowers the capping flag, so the next one would have to wait
            // for play time again.
            Assert.False(common.canShowInterstitial5MinuteInGame);

            // Inside the 30 s cool-down nothing comes, capping or not.
            world.Runner.StepSeconds(10);
            // With the flag raised by hand the cool-down is the only gate left: it refuses at 10 s
            // and lets the interstitial through at 30.5 s.
            common.canShowInterstitial5MinuteInGame = true;
            Assert.False(facade.ShowInterstitialAd());
            world.Runner.StepSeconds(20.5f);
            Assert.True(facade.ShowInterstitialAd());
            Assert.Equal(2, ads.Shown.Count(s => s.Format == AD_TYPE.inter));
        }
    }

    [Fact]
    public void ACoolDownClearedWithoutAnInterstitialBeforeItStillRunsOut()
    {
        var (world, ads) = Start();
        using (world)
        {
            world.AdsReady();
            world.Player.CurrentLevelNo = 8;
            var facade = Advertisements.Instance!;
            // Both flags down describe a cool-down that is in force but not counting. Something
            // has to start the count, or interstitials would stay blocked for good; 30.1 s is just
            // past its length.
            facade.can_show_inter = false;
            facade.start_countdown_show_inter = false;
            common.canShowInterstitial5MinuteInGame = true;
            Assert.False(facade.ShowInterstitialAd());
            world.Runner.StepSeconds(30.1f);
            Assert.True(facade.ShowInterstitialAd());
            Assert.Single(ads.Shown, s => s.Format == AD_TYPE.inter);
        }
    }

    [Fact]
    public void RemovedAdsStayRemovedAfterARestartButRewardedVideosStay()
    {
        var (world, _) = Start();
        using (world)
        {
            world.AdsReady();
            Advertisements.Instance!.RemoveAds();
            world.Restart();
            var manager = world.AdsReady();
            // Level 20 and the raised capping flag open the other gates, so the refusal after the
            // restart can only come from the removal that was saved.
            world.Player.CurrentLevelNo = 20;
            common.canShowInterstitial5MinuteInGame = true;
            Assert.False(Advertisements.Instance!.ShowInterstitialAd());
            Assert.True(manager._isOffBanner && manager._isOffInter && manager._isOffMrec);
            Assert.False(manager._isOffReward);

            // With ads removed there is nothing left to sell, so the button's object is inactive
            // one frame after the component is added.
            var remover = new GameObject("ButtonRemoveAds");
            remover.AddComponent<CheckButtonRemoveAds>();
            world.Runner.Step();
            Assert.False(remover.ActiveSelf);
        }
    }

    [Fact]
    public void TheSampleBackEndRefusesToShowWithoutAViewAndRecordsWhatWasAsked()
    {
        // No mediation is passed, so the manager runs on the sample back end. Nothing listens for
        // its cards, and the show therefore ends in None while a line about it still goes to the
        // file.
        using var world = new EconomyWorld();
        world.Runner.Step(3);
        var manager = AdManager.Instant!;
        Assert.IsType<SampleAdMediation>(manager.mediation);
        var answers = new List<RewardVideoState>();
        manager.ShowRewardVideo(answers.Add, false);
        world.Runner.Step(2);
        Assert.Equal(new[] { RewardVideoState.None }, answers);
        var lines = JsonLinesFile.ReadLines(Path.Combine(world.Folder, SampleAdMediation.FileName)).ToList();
        Assert.Contains(lines, l => l.Contains("\"sample\":true", StringComparison.Ordinal) && l.Contains("no sample-ad view", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, RewardVideoState.Watched)]
    [InlineData(false, RewardVideoState.None)]
    public void ASampleCardAnswersForThePlayer(bool watchToTheEnd, RewardVideoState expected)
    {
        using var world = new EconomyWorld();
        world.Runner.Step(3);
        var sample = (SampleAdMediation)AdManager.Instant!.mediation!;
        SampleAdCard? card = null;
        // Subscribing here plays the part of the view that the previous test lacks. The card
        // arrives inside the show call, and the test then reports on it as a player would.
        sample.CardRequested += c => card = c;
        var answers = new List<RewardVideoState>();
        AdManager.Instant.ShowRewardVideo(answers.Add, false);
        Assert.Equal("SAMPLE AD", card!.Title);
        card.Shown();
        if (watchToTheEnd)
        {
            card.Rewarded();
        }

        card.Closed();
        // A reward reported after the close changes nothing: the unwatched row still answers None,
        // and the watched row still answers only once.
        card.Rewarded();
        world.Runner.Step(2);
        Assert.Equal(new[] { expected }, answers);
    }
}
