/*
 * Builds each loading component by hand under a bare HeadlessRunner, without the game's scenes,
 * and steps it frame by frame. xUnit creates the class anew for each test case, so each has its
 * own runner, which Dispose ends. The ad screen gets its ads, banner and opening of the game
 * through delegates, and the tests count the calls to them. Durations are checked as frame ranges
 * at 60 frames a second.
 */
using Engine;
using Game.Ui.InGame;
using Game.Ui.Scenes;
using Ulvo;

namespace Game.Tests.ui.scenes;

/// <summary>The loading bar, the services library's ready-made loading screen, the random background and the play camera's orientation check.</summary>
[Collection("Scenes")]
public sealed class LoadingScreenTests : IDisposable
{
    /// <summary>
    /// The seed is fixed so that what the runner draws at random comes out the same in each run.
    /// </summary>
    private readonly HeadlessRunner runner = new(new HeadlessOptions { Seed = 3 });

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// Makes a loading bar with the given duration and number of conditions, not yet started: the
    /// fields are filled before any frame runs, and the test starts it with Init.
    /// </summary>
    private static LoadingManager Bar(float seconds, int conditions)
    {
        var root = GameObject.CreateRect("Loading");
        var slider = DefaultControls.CreateSlider(new DefaultControls.Resources(), root.Transform, new System.Numerics.Vector2(400f, 40f));
        slider.MaxValue = 100f;
        var popup = new GameObject("Popup", root.Transform);
        var loading = root.AddComponent<LoadingManager>();
        // With the automatic start off, the bar begins only at the test's Init, so the frames
        // counted start from a known point.
        loading._isLoadingAutoStart = false;
        loading._maxTimeLoading = seconds;
        loading._numberCondition = conditions;
        loading._loading = slider;
        loading._loadingPopUp = popup;
        return loading;
    }

    [Fact]
    public void EveryConditionDoneFillsTheRestInAFifthOfASecondAndCallsDoneOnce()
    {
        var loading = Bar(30f, 2);
        var done = 0;
        loading.Init(_ => done++);
        // Half a second of a 30-second bar leaves it far from full, so a quick finish can come
        // only from the conditions.
        runner.Step(30);

        loading.DoneCondition(0);
        runner.Step(2);
        Assert.False(loading.IsDone);
        loading.DoneCondition(1);
        var frames = runner.StepUntil(() => loading.IsDone, 60, "the bar to fill");

        // A fifth of a second is 12 frames, give or take one.
        Assert.InRange(frames, 11, 13);
        Assert.Equal(1, done);
        Assert.False(loading._loadingPopUp!.ActiveSelf);
        // Thirty more frames on a full bar show that the done action is not repeated.
        runner.Step(30);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ADoneActionAddedOnceTheBarIsFullRunsAtOnceAndALateConditionIsOnlyLogged()
    {
        // No condition is reported while this bar runs, so it fills by time alone: 0.5 s is about
        // 30 frames, within the 60 allowed.
        var loading = Bar(0.5f, 1);
        loading.Init(null);
        runner.StepUntil(() => loading.IsDone, 60, "the bar to fill on its own");
        var late = 0;

        loading.AddOnDoneLoading(_ => late++);
        loading.DoneCondition(0);
        // Index 5 lies outside the bar's single condition; like the late 0 above it must neither
        // throw nor run the done action again.
        loading.DoneCondition(5);

        Assert.Equal(1, late);
    }

    [Fact]
    public void WithNoAppOpenAdTheScreenClosesAfterThirtySecondsAndAnAdReadyLaterShowsNothing()
    {
        var screen = new GameObject("LoadingScreen").AddComponent<LoadingScreen>();
        var ready = false;
        var shown = 0;
        var banners = 0;
        var opened = 0;
        screen.appOpenReady = () => ready;
        screen.showAppOpen = done => { shown++; done(true); };
        screen.showBanner = () => banners++;
        screen.onOpenGame = () => opened++;

        // The limit of 40 s leaves ten to spare over the expected 30 s, which are 1800 frames.
        var frames = runner.StepUntil(() => screen.IsFinished, 40 * 60, "the screen to give up");
        Assert.InRange(frames, (30 * 60) - 2, (30 * 60) + 3);
        Assert.Equal((1, 1), (opened, banners));
        Assert.False(screen.GameObject.ActiveSelf);

        // The ad wait ended with the screen: an ad that loads now is not shown over the game.
        ready = true;
        runner.Step(60);
        Assert.Equal(0, shown);
        Assert.Equal((1, 1), (opened, banners));
    }

    [Fact]
    public void AnAppOpenAdReadyInTimeIsShownAndTheScreenFinishesOnceWhenItCloses()
    {
        var screen = new GameObject("LoadingScreen").AddComponent<LoadingScreen>();
        var shown = 0;
        Action<bool>? close = null;
        var opened = 0;
        screen.appOpenReady = () => runner.FrameCount > 60;
        // The close action is stored instead of called, so the ad stays open until the test
        // decides to close it.
        screen.showAppOpen = done => { shown++; close = done; };
        screen.onOpenGame = () => opened++;

        runner.StepUntil(() => shown == 1, 200, "the ad to show");
        Assert.False(screen.IsFinished);
        // 31 s go past the screen's 30 s limit: while an ad is showing, running out of time must
        // not open the game behind it.
        runner.Step(31 * 60);
        Assert.Equal(0, opened);

        close!(true);
        // No frame is stepped after the close, so the screen has to finish within that call.
        Assert.True(screen.IsFinished);
        Assert.Equal(1, opened);
    }

    [Fact]
    public void TheRandomBackgroundShowsOneOfItsPicturesAndOnlyThatChild()
    {
        var root = GameObject.CreateRect("Background");
        var image = root.AddComponent<Image>();
        var random = root.AddComponent<RandomBackgroundLoading>();
        var pictures = new[] { new Sprite("a", "p", new RectF(0, 0, 4, 4)), new Sprite("b", "p", new RectF(4, 0, 4, 4)), new Sprite("c", "p", new RectF(8, 0, 4, 4)) };
        random.list_bg.AddRange(pictures);
        for (var i = 0; i < 3; i++)
        {
            random.list_ob_child.Add(new GameObject("Child" + i, root.Transform));
        }

        var seen = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            // Switching the object off and on makes it choose again, which gives forty draws from
            // one component.
            root.SetActive(false);
            root.SetActive(true);
            seen.Add(random.shownIndex);
            Assert.Same(pictures[random.shownIndex], image.Sprite);
            for (var c = 0; c < 3; c++)
            {
                Assert.Equal(c == random.shownIndex, random.list_ob_child[c].ActiveSelf);
            }
        }

        // If the three are equally likely, forty draws miss a given picture with a chance of
        // (2/3)^40, about one in eleven million, so a missing one points to the choice and not to
        // luck.
        Assert.Equal(3, seen.Count);
    }

    /// <summary>
    /// Portrait wants 570 and landscape 340. A landscape size of 500 is kept, so only the other
    /// orientation's size is replaced there. On 540 × 1200 the portrait size grows with the taller
    /// shape: 570 × (1200/540) / (800/450) = 712.5, which keeps the visible width of the 450 × 800
    /// screen.
    /// </summary>
    [Theory]
    [InlineData(450, 800, 340f, 570f)]
    [InlineData(450, 800, 570f, 570f)]
    [InlineData(800, 450, 570f, 340f)]
    [InlineData(800, 450, 340f, 340f)]
    [InlineData(800, 450, 500f, 500f)]
    [InlineData(540, 1200, 570f, 712.5f)]
    public void ThePlayCameraTakesThePortraitOrLandscapeSizeAndLeavesARightOneAlone(int width, int height, float before, float after)
    {
        // The screen size is set before the component is added, so its check already sees the
        // orientation under test.
        Screen.SetSize(width, height);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = before;
        camera.GameObject.AddComponent<RotationCheckGameCamera>();

        runner.Step(2);

        Assert.Equal(after, camera.OrthographicSize);
    }
}
