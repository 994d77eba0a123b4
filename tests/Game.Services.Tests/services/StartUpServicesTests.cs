/*
 * Runs StartUpServices.Begin in a headless world and steps frames until isReady, then checks the
 * results the game reads: consent, remote values, texts, popup and time scale. Some tests use the
 * local services, steered by environment settings or a values file in the data folder; the failure
 * cases pass fakes that err, stay silent or answer from another thread. Settings and files are put
 * in place before Begin, and scene objects are attached between Begin and the first step. The last
 * tests cover the cost per frame once ready and a second call to Begin.
 */
using Engine;
using Game.Services;
using Game.Services.Language;
using Game.Ui;
using Ulvo;

namespace Game.Tests.services;

/// <summary>The services part of start-up, through the entry the game window uses, reaches ready in bounded frames whatever the services do.</summary>
[Collection("Scenes")]
public sealed class StartUpServicesTests
{
    [Theory]
    [InlineData(null, ConsentOutcome.NotRequired)]
    [InlineData("given", ConsentOutcome.Given)]
    [InlineData("refused", ConsentOutcome.Refused)]
    public void TheDesktopStartUpIsReadySoonAfterTheRemoteValuesAreAsked(string? consent, ConsentOutcome outcome)
    {
        // The consent setting is applied while the world is being made, so it is in place before
        // Begin runs.
        using var world = new ServicesWorld(s => s.SetEnvironment(SdkSettings.KeyConsent, consent));
        var readyCalls = 0;

        var start = StartUpServices.Begin(() => readyCalls++);
        var frames = world.Runner.StepUntil(() => start.isReady, 600, "start-up to be ready");

        // The interface manager asks its values 1 s (60 frames) after start; the local values answer at once.
        Assert.InRange(frames, 60, 63);
        // A counter rather than a flag, so that a ready action run again on a later frame would be
        // noticed.
        Assert.Equal(1, readyCalls);
        Assert.Equal(outcome, UMPManager.Instance!.Outcome);
        // Refused is the one outcome of these three rows that blocks ads; NotRequired allows them
        // just as Given does.
        Assert.Equal(outcome != ConsentOutcome.Refused, UMPManager.Instance.CanRequestAds);
        Assert.True(UIManager.Instance.getconfigdone);
        // With no values file written, these are the defaults. The failure cases below expect the
        // same three values.
        Assert.Equal((0, true, 300f), (Ultility.common.styleBooster, Ultility.common.hide_booster_candy_boom, Ultility.common.timeCappingInterstitalInGame));
        // Consent can pause the game while its form is open, so any other scale here would mean
        // that start-up ended with the game still paused.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("Play", XMLStringManager.Instance.GetString("Common_Play"));
        Assert.False(start.worldClock!.FromWorldClock);
        Assert.True(world.Logged("config get done"));
        Assert.True(world.Logged("no world clock set"));
    }

    [Fact]
    public void TheStartUpBuildsTheLibrarysTextsReminderAndSocialService()
    {
        using var world = new ServicesWorld();
        var start = StartUpServices.Begin();
        world.Runner.StepUntil(() => start.isReady, 600, "start-up to be ready");

        // This text comes from the library's LanguageManager, a different source from the
        // XMLStringManager text checked in the test above.
        Assert.Equal("Rate", LanguageManager.Instant!.Translator("rate_button"));
        Assert.NotNull(BasicNotifications.Instant);
        Assert.NotNull(GameObject.FindObjectOfType<FacebookManager>());
        Assert.Equal(1, world.Count("Social service not available on this machine"));

        // Without local notifications the call must return normally and leave one log line.
        BasicNotifications.ScheduleDailyReminder();
        Assert.Equal(1, world.Count("this machine has no local notifications"));
    }

    [Fact]
    public void TheRemoteValuesOfTheDataFolderReachTheInterfaceManager()
    {
        using var world = new ServicesWorld();
        // Each value differs from its default (0, true, 300), so a value that was not read cannot
        // pass unnoticed.
        File.WriteAllText(world.Scope.File(LocalRemoteServices.FileName), "{\"booster_style_config\":\"2\",\"hide_booster_candy_boom\":false,\"time_capping_interstital_ingame\":120.7}");

        var start = StartUpServices.Begin();
        world.Runner.StepUntil(() => start.isReady, 600, "start-up to be ready");

        // The text "2" arrives as the number 2, and 120.7 arrives as 120 because the fraction is
        // dropped.
        Assert.Equal((2, false, 120f), (Ultility.common.styleBooster, Ultility.common.hide_booster_candy_boom, Ultility.common.timeCappingInterstitalInGame));
        // One count for each of the three values in the file.
        Assert.Equal(3, UIManager.Instance.count_config);
    }

    [Fact]
    public void ANewerRequiredVersionInTheRemoteValuesShowsTheUpdatePopup()
    {
        using var world = new ServicesWorld();
        File.WriteAllText(world.Scope.File(LocalRemoteServices.FileName), "{\"FORCE_UPDATE\":{\"version\":\"1.0.1\",\"force\":true}}");
        var start = StartUpServices.Begin();
        // The popup starts hidden and is attached before any frame is stepped, so it is in place
        // when the remote values arrive about 60 frames later.
        var popup = new GameObject("PopupForceUpdate");
        popup.SetActive(false);
        Ulvo3rdLib.Instant!._popupForceUpdate = popup;

        world.Runner.StepUntil(() => start.isReady, 600, "start-up to be ready");

        Assert.True(popup.ActiveSelf);
        // Follows "force":true in the file: the popup then also carries the duty to quit.
        Assert.True(Ulvo3rdLib.Instant.forceUpdateQuits);
    }

    /// <summary>
    /// Each row holds a name for the failure message and two factories, so the fakes are made
    /// inside the test, after its world exists, and no state passes from row to row. The row where
    /// nothing ever answers makes both waits run to their end, which is the slowest case.
    /// </summary>
    public static TheoryData<string, Func<IConsentService>, Func<IRemoteServices>> Failures => new()
    {
        { "the service is unavailable", () => new FakeConsentService(), () => new FakeRemoteServices { unavailable = true } },
        { "the fetch fails", () => new FakeConsentService(), () => new FakeRemoteServices { fetchStatus = RemoteFetchStatus.Error } },
        { "the fetch is throttled", () => new FakeConsentService(), () => new FakeRemoteServices { fetchStatus = RemoteFetchStatus.Throttled } },
        { "the consent service errs", () => new FakeConsentService { updateError = "offline" }, () => new FakeRemoteServices { unavailable = true } },
        { "the dependency check never answers", () => new FakeConsentService(), () => new FakeRemoteServices { dependenciesNever = true } },
        { "the fetch never answers", () => new FakeConsentService(), () => new FakeRemoteServices { fetchNever = true } },
        { "the fetch stays pending", () => new FakeConsentService(), () => new FakeRemoteServices { fetchStatus = RemoteFetchStatus.Pending } },
        { "the consent form never closes", () => new FakeConsentService { formNever = true }, () => new FakeRemoteServices { fetchNever = true } },
        { "nothing ever answers", () => new FakeConsentService { updateNever = true }, () => new FakeRemoteServices { dependenciesNever = true } },
        { "answers come from other threads", () => new FakeConsentService { fromThread = true }, () => new FakeRemoteServices { fromThread = true, fetchStatus = RemoteFetchStatus.Error } },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void WhateverTheServicesDoStartUpIsReadyWithinItsBoundWithTheDefaults(string what, Func<IConsentService> consent, Func<IRemoteServices> remote)
    {
        // Shortens the wait for a silent service to 2 s, which keeps the slowest rows to about 240
        // frames.
        using var world = new ServicesWorld(s => s.SetEnvironment(SdkSettings.KeyServiceWaitSeconds, "2"));

        var start = StartUpServices.Begin(consent: consent(), remote: remote());

        // Consent at most 2 s, then the values at most 2 s after they were asked (1 s in): 4 s in all.
        var frames = world.Runner.StepUntil(() => start.isReady, 6 * 60, what);
        // The lower bound holds even when a service fails at once, as the values are asked only
        // after 60 frames. The upper one is 240 frames plus 5 for handing over between steps; the
        // 360 above only stops a run that hangs.
        Assert.InRange(frames, 60, (4 * 60) + 5);
        // Must be true also in the rows where consent erred or never answered, since start-up
        // would otherwise wait on it.
        Assert.True(start.consentDone);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal((0, true, 300f), (Ultility.common.styleBooster, Ultility.common.hide_booster_candy_boom, Ultility.common.timeCappingInterstitalInGame));
    }

    [Fact]
    public void OnceReadyTheServicesAllocateNothingPerFrame()
    {
        // The debug console is switched on and both debug objects are attached, so the measurement
        // includes the library with them present.
        using var world = new ServicesWorld(s => s.SetEnvironment(SdkSettings.KeyDebugConsole, "true"));
        var start = StartUpServices.Begin();
        var console = new GameObject("NotiDebug");
        console.SetActive(false);
        Ulvo3rdLib.Instant!._notiDebug = console;
        Ulvo3rdLib.Instant._noInternetDebug = new GameObject("NoInternet");
        world.Runner.StepUntil(() => start.isReady, 600, "start-up to be ready");
        // Lets 700 frames, over 11 s of game time, pass first, so that one-time allocations and
        // slower periodic work are not mistaken for a cost per frame.
        world.Step(700);

        // Counts the allocations of this thread only, the one that steps the frames; work on other
        // threads is not measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(120);
        // Dividing by 120.0 keeps fractions, so even a single 24-byte object in the whole run
        // gives 0.2 and fails.
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120.0;

        Assert.True(perFrame == 0, perFrame + " bytes a frame");
    }

    [Fact]
    public void TheServicesAreBuiltOnceAndALateReadyActionRunsAtOnce()
    {
        using var world = new ServicesWorld();
        var start = StartUpServices.Begin();
        world.Runner.StepUntil(() => start.isReady, 600, "start-up to be ready");
        var late = 0;

        // No frame is stepped between this call and the check of late, so the action must have run
        // inside Begin itself.
        Assert.Same(start, StartUpServices.Begin(() => late++));

        Assert.Equal(1, late);
        // One component and one log line together show that the second Begin built nothing.
        Assert.Single(GameObject.FindObjectsOfType<Ulvo3rdLib>());
        Assert.Equal(1, world.Count("Services library built"));
    }
}
