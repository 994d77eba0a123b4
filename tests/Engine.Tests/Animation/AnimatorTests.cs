/*
 * Drives three animation players, the state-machine Animator, the clip-by-name Animation and
 * SkeletonAnimation, by stepping a HeadlessRunner and reading back state, transform and events. A
 * step is a sixtieth of a second, so the step counts are clip times turned into frames.
 * PieceController builds the two-state graph of the first test, and Receiver counts the clip event
 * that reaches a component by method name. The other tests build their clips in place.
 */
namespace Engine.Tests;

[Collection("Scenes")]
public class AnimatorTests
{
    private static AnimatorController PieceController()
    {
        var c = new AnimatorController("Chip");
        // No Length is set here, unlike on the idle clip: the 0.3 s that the test reads back comes
        // from the last key and the event at 0.3.
        var bounce = new AnimationClip("bounce")
            .AddCurve(AnimatedProperty.LocalScaleY, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.1f, 0.8f), new Keyframe(0.3f, 1f)))
            .AddEvent(0.3f, "OnBounceEnd");
        c.AddState("Idle", new AnimationClip("idle", WrapMode.Loop) { Length = 1f });
        c.AddState("Bounce", bounce);
        // With null as its source the transition is tied to no state; the test takes it out of
        // Idle.
        c.AddTransition(null, "Bounce").When("setBounce");
        // The exit time counts in clip lengths, so 1 means one whole bounce: 0.3 s, or 18 frames.
        c.AddTransition("Bounce", "Idle").AtExit(1f);
        return c;
    }

    [Fact]
    public void ATriggerTakesTheTransitionOnceAndTheStateReturnsAtItsEnd()
    {
        using var run = new HeadlessRunner();
        var obj = new GameObject("chip");
        var receiver = obj.AddComponent<Receiver>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = PieceController();
        var events = new List<string>();
        animator.EventFired += events.Add;
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0.3f, animator.GetStateLength("Bounce"), 5);

        animator.SetTrigger("setBounce");
        run.Step(2);
        Assert.Equal("Bounce", animator.CurrentStateName);
        // Eight frames in, about 0.13 s, the curve is climbing from 0.8 at 0.1 s back to 1 at 0.3
        // s, so the scale must be below 1.
        run.Step(6);
        Assert.True(obj.Transform.LocalScale.Y < 1f);
        // 28 frames are about 0.47 s, past the 0.3 s clip. The event has then gone out once by
        // each route, through EventFired and to the Receiver method of the same name.
        run.Step(20);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(new[] { "OnBounceEnd" }, events);
        Assert.Equal(1, receiver.Ends);
    }

    [Fact]
    public void EveryControllerHasNoMotionAndBoolsAndIntsDriveConditions()
    {
        using var run = new HeadlessRunner();
        var c = new AnimatorController();
        c.AddState("Open", new AnimationClip("open") { Length = 0.5f }, makeDefault: false);
        c.AddTransition(AnimatorController.NoMotion, "Open").When("isOpen").When("count", AnimatorConditionMode.Greater, 2f);
        c.DefaultState = AnimatorController.NoMotion;
        var animator = new GameObject("door").AddComponent<Animator>();
        animator.Controller = c;
        Assert.Equal("NoMotion", animator.CurrentStateName);
        animator.SetBool("isOpen", true);
        // Greater is strict and both conditions must hold: with isOpen already true, a count of 2
        // still leaves the door in NoMotion and 3 opens it.
        animator.SetInteger("count", 2);
        run.Step(3);
        Assert.Equal("NoMotion", animator.CurrentStateName);
        animator.SetInteger("count", 3);
        run.Step(2);
        Assert.Equal("Open", animator.CurrentStateName);
    }

    [Fact]
    public void LegacyAnimationPlaysClipsByName()
    {
        using var run = new HeadlessRunner();
        var anim = new GameObject("panel").AddComponent<Animation>();
        anim.PlayAutomatically = false;
        anim.UseUnscaledTime = true;
        anim.AddClip(new AnimationClip("show").AddCurve(AnimatedProperty.LocalPositionX, AnimationCurve.Linear(0f, -100f, 0.5f, 0f)));
        anim.AddClip(new AnimationClip("hide").AddCurve(AnimatedProperty.LocalPositionX, AnimationCurve.Linear(0f, 0f, 0.5f, -100f)));
        Assert.True(anim.Play("show"));
        // Freezing scaled time proves that the player runs on unscaled time: 15 frames are 0.25 s,
        // half of the 0.5 s slide, so X is halfway from -100 to 0.
        Time.TimeScale = 0f;
        run.Step(15);
        Assert.Equal(-50f, anim.Transform.LocalPosition.X, 2);
        Assert.True(anim.IsPlaying("show"));
        anim.CrossFade("hide");
        Assert.False(anim.IsPlaying("show"));
        // One frame more than the 0.5 s clip takes, so that it has surely ended and holds its last
        // key, -100.
        run.Step(31);
        Assert.False(anim.IsPlayingAny);
        Assert.Equal(-100f, anim.Transform.LocalPosition.X, 3);
        Assert.False(anim.Play("nope"));
    }

    [Fact]
    public void TheSkeletonCharacterPlaysAWinThenGoesBackToIdle()
    {
        using var run = new HeadlessRunner();
        var skel = new GameObject("hero").AddComponent<SkeletonAnimation>();
        skel.AddAnimationClip("idle", new AnimationClip("idle") { Length = 1f });
        skel.AddAnimationClip("win1", new AnimationClip("win1") { Length = 0.5f });
        var completes = new List<string>();
        skel.Complete += completes.Add;
        skel.SetAnimation("idle", true);
        skel.SetAnimation("win1", false);
        // Queued behind win1 rather than replacing it. After 32 frames, about 0.53 s, win1 has
        // completed, while the second idle has not yet finished its 1 s loop and so adds no entry
        // to completes.
        skel.AddAnimation("idle", true);
        Assert.Equal("win1", skel.AnimationName);
        Assert.Equal(0.5f, skel.GetDuration("win1"));
        run.Step(32);
        Assert.Equal(new[] { "win1" }, completes);
        Assert.Equal("idle", skel.AnimationName);
    }

    private sealed class Receiver : Component
    {
        public int Ends;

        public void OnBounceEnd() => Ends++;
    }
}
