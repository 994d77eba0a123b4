/*
 * Covers small interface components, each built on bare game objects in a HeadlessRunner: particle
 * sorting and scaling, a repeating tween, the loading picture and the support link. The runner's
 * steps stand in for real time, so the timing checks depend on how many seconds have been stepped.
 * Where a component acts as it is enabled, the objects it needs are set up first.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Game.Ui;
using Game.Ui.Motion;
using Game.Ui.Scenes;

namespace Game.Tests.ui;

[Collection("Scenes")]
public class InterfaceHelperTests
{
    [Fact]
    public void AParticleEffectSortsItsSystemAndGoesWhenItHasPlayedOut()
    {
        using var run = new HeadlessRunner();
        var go = new GameObject("Fx");
        var ps = go.AddComponent<ParticleSystem>();
        ps.Duration = 0.5f;
        ps.Loop = false;
        ps.StartLifetime = new FloatRange(0.2f, 0.4f);
        var fx = go.AddComponent<ParticleEffect>();
        fx.sortingLayer = "GameEffect";
        fx.sortingOrder = 7;
        run.Step();
        Assert.Equal("GameEffect", ps.SortingLayerName);
        Assert.Equal(7, ps.SortingOrder);
        // The system emits for 0.5 seconds and its longest particle lives 0.4, so it is played out
        // at 0.9. The object must still exist after about 0.8 seconds and be gone after about 1.0.
        run.StepSeconds(0.8f);
        Assert.False(go.IsDestroyed);
        run.StepSeconds(0.2f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void TheChildrenVersionSortsEverySystemBelowIt()
    {
        using var run = new HeadlessRunner();
        var root = new GameObject("Fx");
        var child = new GameObject("Sparks", root.Transform).AddComponent<ParticleSystem>();
        // Left inactive so that the test also proves the search reaches children that are switched
        // off.
        child.GameObject.SetActive(false);
        var mine = root.AddComponent<ParticleSystem>();
        var fx = root.AddComponent<ParticleEffectIncChildren>();
        fx.sortingOrder = 3;
        run.Step();
        Assert.Equal(3, child.SortingOrder);
        Assert.Equal(3, mine.SortingOrder);
    }

    [Fact]
    public void TheEffectScalerScalesEverySystemOnEnable()
    {
        using var run = new HeadlessRunner(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        var root = new GameObject("Fx");
        var ps = new GameObject("Sparks", root.Transform).AddComponent<ParticleSystem>();
        // Added after the particle system because it scales on being enabled, which happens here
        // without any step. The expected scale belongs to the 1080 by 1920 screen set above.
        root.AddComponent<UIEffectScaler>();
        Assert.Equal(new Vector3(0.84375f), ps.Transform.LocalScale);
    }

    [Fact]
    public void TheTwirlLoopRestartsItsTweenAnimationEveryDelay()
    {
        using var run = new HeadlessRunner();
        var go = new GameObject("Spinner");
        var anim = go.AddComponent<TweenAnimation>();
        anim.AnimationType = TweenAnimation.Kind.LocalRotate;
        anim.EndValue = new Vector3(0f, 0f, 90f);
        anim.Duration = 0.5f;
        anim.EaseType = Ease.Linear;
        go.AddComponent<TwirlLoopAnimation>().delay = 1f;
        run.StepSeconds(0.75f);
        Assert.Equal(90f, go.Transform.LocalEulerAngles.Z, 1);

        // A second after start it is back at its beginning and turning again.
        run.StepSeconds(0.25f + (3f / 60f));
        // About 1.05 seconds have passed and the tween restarted at 1, turning 90 degrees in 0.5
        // seconds. It should stand near 9 degrees, and 45 leaves room for a few frames either way.
        Assert.True(go.Transform.LocalEulerAngles.Z < 45f, "angle " + go.Transform.LocalEulerAngles.Z);
        run.StepSeconds(0.6f);
        Assert.Equal(90f, go.Transform.LocalEulerAngles.Z, 1);

        // Without a tween animation nothing runs.
        var bare = new GameObject("Bare").AddComponent<TwirlLoopAnimation>();
        run.Step();
        Assert.Equal(0, bare.RunningCoroutineCount);
    }

    [Fact]
    public void TheLoadingPictureIsOneOfTwoAtItsOwnSize()
    {
        using var run = new HeadlessRunner();
        var go = GameObject.CreateRect("Loading");
        // Switched off while the parts are added, so that the component is first enabled after its
        // pictures are set.
        go.SetActive(false);
        var image = go.AddComponent<Image>();
        var bg = go.AddComponent<LoadingBackground>();
        var a = new Sprite("a", "p", new RectF(0f, 0f, 200f, 100f), 100f);
        var b = new Sprite("b", "p", new RectF(0f, 0f, 300f, 100f), 100f);
        bg.pictures = new[] { a, b };
        go.SetActive(true);
        Assert.Contains(image.Sprite, bg.pictures);
        // The two pictures differ in width, 200 and 300, so the size must follow the one that was
        // picked.
        Assert.Equal(image.Sprite!.Region.Width, image.RectTransform.SizeDelta.X);
    }

    [Fact]
    public void TheSupportLinkOpensTheTablesSupportAddress()
    {
        using var run = new HeadlessRunner();
        var link = new GameObject("Help").AddComponent<ButtonLinkToCSUrl>();
        ServerDataTable.Instance.faqCsUrl = "https://support.example.org/tarnwick";
        link.OnPressButton();
        var platform = (NullPlatformServices)Engine.Application.Platform;
        // The headless platform records addresses instead of opening them, and Single also fails
        // if the link was opened twice.
        Assert.Equal(new Uri("https://support.example.org/tarnwick"), platform.OpenedUrls.Single());
    }
}
