/*
 * Drives FireBaseManager against a fake remote service and checks its config values, analytics
 * events and notification permission. Make prepares the main-thread queue and a manager holding
 * the fake, then the test calls Init and steps world frames, on which queued answers and time-outs
 * are handled. The fake can answer at once, from a worker thread, with a failure or not at all; a
 * held fetch is completed by calling heldFetch. PlayerPrefs carries the permission flag from one
 * manager to the next within a test.
 */
using Engine;
using Ulvo;

namespace Game.Tests.services.Manager;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters here because the tests
/// use static state such as PlayerPrefs and the main-thread queue.
/// </summary>
[Collection("Scenes")]
public sealed class FireBaseManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test case, so each case starts with its own
    /// world and disposes it at the end.
    /// </summary>
    private readonly ServicesWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void AValueAskedBeforeTheFetchArrivesWhenTheFetchCompletesFromAWorker()
    {
        var service = new FakeRemoteServices { fetchNever = true };
        var remote = Make(service);
        string? got = null;
        remote.Init(() => { });
        // Asked while the fetch is still open, so the callback has to be kept; 120 frames later it
        // has received neither a value nor a default.
        remote.GetValueRemoteAsync("booster_style_config", v => got = v.StringValue);
        world.Step(120);
        Assert.Null(got);

        var worker = new Thread(() => service.heldFetch!(new RemoteFetchResult { Status = RemoteFetchStatus.Success, Values = service.values }));
        worker.Start();
        // Joining first means the worker's call has returned before any frame runs, so the value
        // can only be awaited from the frames stepped next.
        worker.Join();
        world.Step(2);

        Assert.Equal("2", got);
        Assert.True(remote.isFetchDOne);
        Assert.Contains("time_capping_interstital_ingame", remote._keyConfigs);
    }

    [Fact]
    public void AnswersFromAWorkerAreTakenOnTheFrameThread()
    {
        var remote = Make(new FakeRemoteServices { fromThread = true });
        var done = false;
        remote.Init(() => done = true);
        // The worker's answer is only queued at this point; Init's callback has to wait for a
        // frame.
        Assert.False(done);

        Assert.False(remote.isFetchDOne);

        // The fetch's answer is queued while the queue empties, so it runs in the same frame.
        world.Step();
        Assert.True(done);
        Assert.True(remote.isFetchDOne);
    }

    [Fact]
    public void AValueAskedAfterTheFetchIsDeliveredAtOnceAndAMissingKeyGetsNothing()
    {
        var remote = Make(new FakeRemoteServices());
        remote.Init(() => { });
        string? got = null;
        var missing = 0;

        remote.GetValueRemoteAsync("time_capping_interstital_ingame", v => got = v.StringValue);
        remote.GetValueRemoteAsync("no_such_key", _ => missing++);

        Assert.Equal("120", got);
        // The missing key is logged, but its callback gets no default either; 700 more frames give
        // a late call time to show up.
        world.Step(700);
        Assert.Equal(0, missing);
        Assert.Equal(1, world.Count("[3rdLib]==>Remote dont have key no_such_key !<=="));
    }

    [Theory]
    [InlineData(true, RemoteFetchStatus.Success)]
    [InlineData(false, RemoteFetchStatus.Error)]
    [InlineData(false, RemoteFetchStatus.Throttled)]
    [InlineData(false, RemoteFetchStatus.Canceled)]
    public void AFailedServiceOrFetchGivesTheDefaultsAtOnce(bool unavailable, RemoteFetchStatus status)
    {
        // Each row has a single cause of failure: either the service is unavailable, or it is
        // available and the fetch ends with the given status.
        var remote = Make(new FakeRemoteServices { unavailable = unavailable, fetchStatus = unavailable ? RemoteFetchStatus.Success : status });
        var done = false;
        remote.Init(() => done = true);
        var got = new List<string>();

        remote.GetValueRemoteAsync("booster_style_config", v => got.Add(v.StringValue));
        remote.GetValueRemoteAsync("hide_booster_candy_boom", v => got.Add(v.StringValue));
        remote.GetValueRemoteAsync("time_capping_interstital_ingame", v => got.Add(v.StringValue));

        Assert.True(done);
        Assert.True(remote.IsFetchFailed);
        // These defaults differ from the fake's fetched values, for example 300 against 120 for
        // the capping time, so the check shows which source answered.
        Assert.Equal(["0", "true", "300"], got);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AServiceThatNeverAnswersGivesTheDefaultsAtTheBound(bool dependenciesNever)
    {
        // One row stalls at the dependency check; the other passes it and stalls at the fetch.
        // Both must end in the same time-out.
        var remote = Make(new FakeRemoteServices { dependenciesNever = dependenciesNever, fetchNever = !dependenciesNever });
        remote.remoteWaitSeconds = 2f;
        remote.Init(() => { });
        string? got = null;

        remote.GetValueRemoteAsync("hide_booster_candy_boom", v => got = v.StringValue);
        var frames = world.Runner.StepUntil(() => got != null, 200, "the default");

        // Two seconds at 60 frames per second are 120 frames; the range leaves ten frames either
        // way.
        Assert.InRange(frames, 110, 130);
        Assert.Equal("true", got);
        Assert.True(world.Logged("[3rdLib]==>Fetch data hide_booster_candy_boom fail, becuz time out! Check your network please!<=="));
    }

    [Fact]
    public void TheAdEventIsCleanedAndSentOnceTheFetchIsDone()
    {
        var service = new FakeRemoteServices { fetchNever = true };
        var remote = Make(service);
        remote.Init(() => { });

        // A null network leaves an empty name, hence the double underscore in ad__load_stats. In
        // the next call the space becomes an underscore and the exclamation mark is dropped,
        // giving Big_Network.
        remote.LogADEvent(AD_TYPE.banner, AD_STATE.load_fail, null);
        remote.LogADEvent(AD_TYPE.inter, AD_STATE.load_done, "Big Network!");
        remote.LogEventClickAds(AD_TYPE.reward, "net");
        world.Step(10);
        Assert.Empty(service.events);

        service.heldFetch!(new RemoteFetchResult { Status = RemoteFetchStatus.Success, Values = service.values });
        world.Step();

        // The events held back during the fetch go out within one frame, in the order they were
        // logged.
        Assert.Equal(
            [("ad_event", "ad__load_stats", "ad_banner_load_fail"), ("ad_event", "ad_Big_Network_load_stats", "ad_inter_load_done"), ("ad_event", "ad_net_load_stats", "ad_reward_click")],
            service.events.Select(e => (e.Name, e.Parameters[0].Key, e.Parameters[0].Value)));
        Assert.True(world.Logged("[3rdLib]==> LogEvent ad_event- Key = ad__load_stats -  Value =ad_banner_load_fail <=="));
    }

    [Fact]
    public void EventsWaitAtMost360SecondsAndAreThenDropped()
    {
        var service = new FakeRemoteServices { fetchNever = true };
        var remote = Make(service);
        remote.Init(() => { });
        world.Runner.Delta = 0.25f;

        remote.LogEventWithParameter("ad_event", new Dictionary<string, object?> { ["a"] = "b" });
        // 359 * 4 frames of 0.25 s make 359 s, just inside the limit; the 8 frames after that add
        // 2 s and pass 360.
        world.Step(359 * 4);
        Assert.False(world.Logged("Logevent ad_event fail"));
        world.Step(8);

        Assert.True(world.Logged("[3rdLib]==>Logevent ad_event fail, becuz time out! Check your network please!<=="));
        Assert.Empty(service.events);
    }

    [Fact]
    public void TheOtherEventsAreSentAsTheyAreNamed()
    {
        var service = new FakeRemoteServices();
        var remote = Make(service);
        remote.Init(() => { });

        remote.LogEventWithOneParam("tutorial_done");
        remote.LogEventLevel(12, LEVEL_STATE_EVENT.win_level);
        remote.LogClickBtnEvent("play", "lobby", 3, "x");
        // The -1 and the blank text are left out of the id, giving coins_shop, whereas 3 and x
        // above are appended.
        remote.LogClickRewardBtnEvent("coins", "shop", -1, " ");
        // An event with an empty parameter set is not sent: five calls, four events expected.
        remote.LogEventWithParameter("no_parameters", new Dictionary<string, object?>());

        Assert.Equal(
            ["tutorial_done value=1", "win_level id_level=12", "btn_click id_click=play_lobby_3_x", "reward_ad_on_click id_click=coins_shop"],
            service.events.Select(e => e.Name + " " + e.Parameters[0].Key + "=" + e.Parameters[0].Value));
    }

    [Fact]
    public void TheNotificationPermissionIsAskedOncePerInstallation()
    {
        var service = new FakeRemoteServices();
        Make(service).Init(() => { });
        Assert.Equal([FireBaseManager.PermissionPostNotifications], service.permissionsAsked);
        Assert.True(world.Logged("android.permission.POST_NOTIFICATIONS PermissionCallbacks_PermissionDenied"));
        // The flag is stored although the permission was denied, so a refusal also counts as
        // having been asked and the second manager stays silent.
        Assert.Equal(1, PlayerPrefs.GetInt(FireBaseManager.RequestPermissionNotifyKey));

        var again = new FakeRemoteServices();
        var second = new GameObject("Second").AddComponent<FireBaseManager>();
        second.services = again;
        second.Init(() => { });
        Assert.Empty(again.permissionsAsked);
    }

    [Fact]
    public void ThePermissionIsAskedOnTheFrameThreadWhenTheServiceAnswersFromAWorker()
    {
        var service = new FakeRemoteServices { fromThread = true };
        var remote = Make(service);
        world.Step();
        // This thread steps the world, so its id is the one the permission request must be made
        // on.
        var frameThread = Environment.CurrentManagedThreadId;

        remote.Init(() => { });
        Assert.Empty(service.permissionsAsked);
        world.Step();

        Assert.Equal([frameThread], service.permissionThreads);
        Assert.Equal(1, world.Count("android.permission.POST_NOTIFICATIONS PermissionCallbacks_PermissionDenied"));
        Assert.Equal(1, Ultility.common.request_permission_notify);
    }

    [Fact]
    public void APermissionAskedFromAWorkerIsHandedToTheFrameThread()
    {
        var service = new FakeRemoteServices();
        CorvelMainThread.Ensure();
        world.Step();
        var frameThread = Environment.CurrentManagedThreadId;

        // The granted check returns false so that the request is really made; it must wait for the
        // next frame instead of running on the worker.
        var worker = new Thread(() => NotificationPermission.AskOnce(() => false, service.RequestPermission));
        worker.Start();
        worker.Join();
        Assert.Empty(service.permissionsAsked);
        world.Step();

        Assert.Equal([frameThread], service.permissionThreads);
    }

    [Fact]
    public void AGrantedPermissionIsNotAskedFor()
    {
        var service = new FakeRemoteServices { permissionGranted = true };
        Make(service).Init(() => { });

        Assert.Empty(service.permissionsAsked);
        Assert.True(world.Logged("permission granted!!"));
        // A permission already granted sets the flag too, without a request.
        Assert.Equal(1, FireBaseManager.request_permission_notify);
    }

    [Theory]
    [InlineData("a b+c-d_e!é?", "a_b+c-d_e")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void ParameterTextsKeepOnlyTheirPlainCharacters(string? text, string expected) => Assert.Equal(expected, FireBaseManager.CleanParameter(text));

    private FireBaseManager Make(IRemoteServices services)
    {
        // The queue has to exist before a worker answers, and services must be set before Init,
        // which is left to the caller so that a test can adjust the manager first.
        CorvelMainThread.Ensure();
        var remote = new GameObject("FireBaseManager").AddComponent<FireBaseManager>();
        remote.services = services;
        return remote;
    }
}
