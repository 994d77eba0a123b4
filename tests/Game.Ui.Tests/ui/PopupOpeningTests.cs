/*
 * Follows a popup's opening over time, from the zoom of its root through the staged children and
 * their sounds to the tween list. The constructor registers three templates and points existing
 * popup types at them, so that Open builds these small popups instead of the real ones. The tests
 * then step the engine to moments between the expected events and read scales, sound counts and
 * the target frame rate. Further tests check that a kept popup replays its opening and that
 * layouts place their objects.
 */
using System.Numerics;
using Engine;
using Game.Audio;
using Game.Content.Ui;
using Game.Data;
using Game.Ui.Controls;
using Game.Ui.Motion;
using Game.Ui.Popups;
using Game.Ui.Scenes;

namespace Game.Tests.ui;

/// <summary>A popup's opening: the zoom with its overshoot, the staged children and their rising sounds, kept popups, layouts.</summary>
[Collection("Scenes")]
public sealed class PopupOpeningTests : IDisposable
{
    private const string Staged = "Test Staged Popup";
    private const string Plain = "Test Plain Popup";
    private const string Kept = "Test Kept Popup";

    private readonly HeadlessRunner run = new();

    /// <summary>
    /// The templates must be registered and the table changed before a test opens one of these
    /// types.
    /// </summary>
    public PopupOpeningTests()
    {
        Templates.Register(Staged, BuildStaged);
        // Has no staged children, so that the zoom can be watched alone and without sounds.
        Templates.Register(Plain, () => PopupFrame.Root<Popup>(Plain).GameObject);
        Templates.Register(Kept, () =>
        {
            var popup = PopupFrame.Root<Popup>(Kept);
            // Makes closing hide the object instead of destroying it.
            popup.DontDestroy = true;
            return popup.GameObject;
        });
        var table = Popups.m_PopupList!.dicPopupList;
        table[PopupType.PopupTutorial] = Staged;
        table[PopupType.PopupRequest] = Plain;
        table[PopupType.PopupComingSoon] = Kept;
    }

    private static PopupManager Popups => PopupManager.Instance;

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Counts by clip name, so two sounds that shared a clip would share a count. The tests compare
    /// exact totals, which relies on counts starting from zero.
    /// </summary>
    private static int Plays(SFXIndex sound) => SoundSFX.PlayCount(SoundSFX.GetClipName(sound));

    /// <summary>
    /// Fills each way of staging a child: a button with no delay, an icon with its own delay, a
    /// close button, two stars that follow in turn, and a half-second fade in the tween list.
    /// </summary>
    private static GameObject BuildStaged()
    {
        var popup = PopupFrame.Root<Popup>(Staged);
        GameObject Child(string name) => DefaultControls.CreateRect(name, popup.Transform, new Vector2(50f, 50f)).GameObject;
        popup.DefaultTweeningButtons.Add(Child("Button"));
        popup.tweeningObjects.Add(new TweeningPopupObject { obj = Child("Icon"), delay = 0.3f, duration = 0.2f });
        popup.CloseTweeningButtons.Add(Child("Close"));
        popup.ListTweenObjects.Add(Child("Star 1"));
        popup.ListTweenObjects.Add(Child("Star 2"));
        var list = popup.GameObject.AddComponent<UITweenList>();
        var fade = Child("Fading").AddComponent<TweenAlpha>();
        fade.duration = 0.5f;
        list.m_listTweenOpen.Add(fade);
        return popup.GameObject;
    }

    [Fact]
    public void APopupZoomsInFromNothingOvershootsAndSettlesAtItsScale()
    {
        var popup = Popups.Open(PopupType.PopupRequest)!;
        run.Step();
        // After the first frame the popup is still at zero scale; the growth shows from the next
        // frame on.
        Assert.Equal(Vector3.Zero, popup.Transform.LocalScale);
        Assert.Equal(GlobalSetting.FPS, Application.TargetFrameRate);
        var peak = 0f;
        for (var i = 0; i < 30; i++)
        {
            run.Step();
            // The overshoot lasts only a few frames, so the largest scale is gathered frame by
            // frame.
            peak = MathF.Max(peak, popup.Transform.LocalScale.X);
        }

        Assert.True(peak > 1.02f, "no overshoot: " + peak);
        Assert.Equal(Vector3.One, popup.Transform.LocalScale);

        // Nothing staged: no staged sounds.
        Assert.Equal(0, Plays(SFXIndex.PopupOpenEffectLow) + Plays(SFXIndex.PopupOpenEffectMid) + Plays(SFXIndex.PopupOpenEffectHigh));

        // Outside a level the frame rate stays up when the zoom ends.
        Assert.Equal(GlobalSetting.FPS, Application.TargetFrameRate);
    }

    [Fact]
    public void InALevelTheFrameRateDropsToIdleWhenTheZoomEnds()
    {
        // The scene type belongs to a shared manager, so it is put back in the finally block even
        // when an assert fails.
        SceneControlManager.Instance.CurrentSceneType = SceneType.Game;
        try
        {
            Popups.Open(PopupType.PopupRequest);
            // Ten frames are still inside the zoom, where the high rate must hold; the half second
            // that follows takes it past the end.
            run.Step(10);
            Assert.Equal(GlobalSetting.FPS, Application.TargetFrameRate);
            run.StepSeconds(0.5f);
            Assert.Equal(GlobalSetting.LOW_FPS, Application.TargetFrameRate);
        }
        finally
        {
            SceneControlManager.Instance.CurrentSceneType = SceneType.None;
        }
    }

    [Fact]
    public void StagedChildrenPopInTurnWithRisingSounds()
    {
        var popup = Popups.Open(PopupType.PopupTutorial)!;
        var star2 = popup.ListTweenObjects[1];
        run.Step();
        // The longest delay among the staged objects, here the icon's.
        Assert.Equal(0.3f, popup.tweeningMaxDelay, 3);
        Assert.Equal(0.3f + 0.2f, popup.totalListDelay, 3);
        // The low sound goes with the button that has no delay, so it is heard in the first frame.
        Assert.Equal(1, Plays(SFXIndex.PopupOpenEffectLow));
        Assert.Equal(0, Plays(SFXIndex.PopupOpenEffectMid));
        Assert.Equal(Vector3.Zero, star2.Transform.LocalScale);

        // The icon's sound at its delay (0.3 s), the first star's at 0.4 s (high), the close
        // buttons' and the last star's at 0.5 s (high and low).
        run.StepSeconds(0.33f);
        Assert.Equal((1, 0), (Plays(SFXIndex.PopupOpenEffectMid), Plays(SFXIndex.PopupOpenEffectHigh)));
        run.StepSeconds(0.1f);
        Assert.Equal(1, Plays(SFXIndex.PopupOpenEffectHigh));
        run.StepSeconds(0.1f);
        // High has played for the first star and the close buttons; low has played for the opening
        // button and the last star.
        Assert.Equal((2, 2), (Plays(SFXIndex.PopupOpenEffectHigh), Plays(SFXIndex.PopupOpenEffectLow)));

        // The last star waits its delay plus the zoom's 0.2 s, then pops back to its own scale.
        Assert.Equal(Vector3.Zero, star2.Transform.LocalScale);
        run.StepSeconds(1f);
        foreach (var o in popup.ListTweenObjects)
        {
            Assert.Equal(Vector3.One, o.Transform.LocalScale);
        }

        Assert.Equal(Vector3.One, popup.DefaultTweeningButtons[0].Transform.LocalScale);
        Assert.Equal(Vector3.One, popup.tweeningObjects[0].obj!.Transform.LocalScale);
    }

    [Fact]
    public void OpeningPlaysTheTweenListsOpenList()
    {
        var popup = Popups.Open(PopupType.PopupTutorial)!;
        var list = popup.GetComponent<UITweenList>()!;
        // Enabled straight after Open, before any frame, so opening the popup is what starts the
        // list; the 0.5 s fade is over within the second.
        Assert.True(list.m_listTweenOpen[0].Enabled);
        run.StepSeconds(1f);
        Assert.False(list.m_listTweenOpen[0].Enabled);
    }

    [Fact]
    public void AKeptPopupIsHiddenOnCloseAndReplaysItsOpeningEachTimeItIsShown()
    {
        var popup = Popups.Open(PopupType.PopupComingSoon)!;
        run.StepSeconds(1f);
        Assert.Equal(Vector3.One, popup.Transform.LocalScale);
        Popups.Close();
        Assert.True(GameObject.Exists(popup.GameObject));
        Assert.False(popup.GameObject.ActiveSelf);
        // The object is switched on directly, without Open, so the replay must hang on activation
        // itself.
        popup.GameObject.SetActive(true);
        // Zero before any frame has run, so the old full size cannot flash up.
        Assert.Equal(Vector3.Zero, popup.Transform.LocalScale);
        run.StepSeconds(1f);
        Assert.Equal(Vector3.One, popup.Transform.LocalScale);
    }

    [Fact]
    public void ChangeLayoutShowsThatLayoutsObjectsWhereTheySay()
    {
        var popup = Popups.Open(PopupType.PopupRequest)!;
        var a = DefaultControls.CreateRect("A", popup.Transform, new Vector2(10f, 10f)).GameObject;
        var b = DefaultControls.CreateRect("B", popup.Transform, new Vector2(10f, 10f)).GameObject;
        // A layout change switches off the listed objects that are not part of the new layout, so
        // both must be in this list.
        popup.layoutObjects.AddRange(new[] { a, b });
        // The vector holds the place in X and Y and the size in Z and W: (30, -40) and 120 x 60.
        popup.SetLayout(LayoutType.Login_FreeLife_FullLife, a, new Vector4(30f, -40f, 120f, 60f));
        popup.SetLayout(LayoutType.Logout_FreeLife_FullLife, b, Vector4.Zero);
        // SetLayout only records the place; the object moves and is resized here.
        popup.ChangeLayout(LayoutType.Login_FreeLife_FullLife);
        Assert.True(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        Assert.Equal(new Vector3(30f, -40f, 0f), a.Transform.LocalPosition);
        Assert.Equal(new Vector2(120f, 60f), a.RectTransform!.SizeDelta);
        popup.ChangeLayout(LayoutType.Logout_FreeLife_FullLife);
        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
    }
}
