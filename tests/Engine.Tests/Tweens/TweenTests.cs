/*
 * Plays tweens and sequences on real transforms and checks the values and callbacks they give at
 * chosen frames. Each test creates a HeadlessRunner first, builds its objects and tweens, then
 * advances the clock with run.Step; 60 steps make one second, so a 0.5 s tween lasts 30. Where an
 * exact value is checked midway the ease is linear, so the expected number is the start plus the
 * played fraction of the distance. Callbacks write to local counters or logs, which shows how
 * often and in what order they fired.
 */
using System.Collections;
using System.Numerics;

namespace Engine.Tests;

/// <summary>
/// xUnit does not run classes of the same collection in parallel. That matters here because the
/// tests go through static state such as Time, Tweens, Pools and EngineLog.
/// </summary>
[Collection("Scenes")]
public class TweenTests
{
    private static Transform NewTransform(string name = "t") => new GameObject(name).Transform;

    [Fact]
    public void MoveReachesItsEndOnTheLastFrameAndCompletesOnce()
    {
        using var run = new HeadlessRunner();
        var t = NewTransform();
        var completes = 0;
        var kills = 0;
        var tween = t.DOMove(new Vector3(6f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completes++).OnKill(() => kills++);
        run.Step(30);
        Assert.Equal(3f, t.Position.X, 3);
        Assert.True(tween.IsPlaying());
        run.Step(30);
        Assert.Equal(6f, t.Position.X, 5);
        Assert.Equal(1, completes);
        Assert.Equal(1, kills);
        Assert.False(tween.IsActive());
        // Half a second past the end, to show that a finished tween does not complete a second
        // time.
        run.Step(30);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void DelayHoldsTheStartAndTheStartValueIsTakenAfterIt()
    {
        using var run = new HeadlessRunner();
        var t = NewTransform();
        t.DOLocalMoveX(10f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        run.Step(15);
        // Moved by hand while the delay still runs. The tween must start from this 4, not from the
        // 0 it had when created: halfway it then stands at 4 + (10 - 4) x 0.5 = 7, where a start
        // of 0 would give 5.
        t.LocalPosition = new Vector3(4f, 0f, 0f);
        run.Step(15);
        Assert.Equal(4f, t.LocalPosition.X, 3);
        run.Step(15);
        Assert.Equal(7f, t.LocalPosition.X, 2);
        run.Step(15);
        Assert.Equal(10f, t.LocalPosition.X, 4);
    }

    /// <summary>
    /// Each loop moves by 1 in 30 frames. Restart ends at the target, Yoyo ends back at 0 after an
    /// even count and at 1 after an odd one, and Incremental begins each loop where the last one
    /// ended, so three loops reach 3.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 1f)]
    [InlineData(LoopType.Incremental, 3, 3f)]
    public void LoopsPlayTheirCountAndEndWhereTheLoopTypeSays(LoopType type, int loops, float endX)
    {
        using var run = new HeadlessRunner();
        var t = NewTransform();
        var steps = 0;
        var completes = 0;
        t.DOLocalMoveX(1f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnStepComplete(() => steps++).OnComplete(() => completes++);
        run.Step(15);
        Assert.Equal(0.5f, t.LocalPosition.X, 3);
        // Stops one frame short of the end, for example at frame 89 of 90 for three loops, so that
        // completing a frame early would be caught. The single step after it must finish the
        // tween.
        run.Step((30 * loops) - 15 - 1);
        Assert.Equal(0, completes);
        run.Step();
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
        Assert.Equal(endX, t.LocalPosition.X, 4);
    }

    [Fact]
    public void YoyoHalfwayThroughTheSecondLoopIsOnTheWayBack()
    {
        using var run = new HeadlessRunner();
        var t = NewTransform();
        // A count of -1 loops without end. Frame 90 is 1.5 loops in, halfway back from 2 to 0, and
        // frame 120 closes the second loop at the start value.
        t.DOLocalMoveY(2f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        run.Step(90);
        Assert.Equal(1f, t.LocalPosition.Y, 3);
        run.Step(30);
        Assert.Equal(0f, t.LocalPosition.Y, 3);
    }

    [Fact]
    public void FromJumpsToTheGivenValueAndPlaysBackToTheCurrentOne()
    {
        using var run = new HeadlessRunner();
        var t = NewTransform();
        t.LocalScale = Vector3.One;
        t.DOScale(0.7f, 0.8f).From().SetEase(Ease.Linear);
        // Read before any step: From must apply the given value at once, or the object would show
        // its old scale until the first update.
        Assert.Equal(0.7f, t.LocalScale.X, 5);
        run.Step(48);
        Assert.Equal(1f, t.LocalScale.X, 5);
    }

    [Fact]
    public void RelativeAddsToTheStartValue()
    {
        using var run = new HeadlessRunner();
        var t = NewTransform();
        t.LocalPosition = new Vector3(0f, 100f, 0f);
        t.DOLocalMoveY(60f, 1.2f).SetRelative().SetEase(Ease.OutBack);
        // 1.2 s is 72 frames. OutBack overshoots on the way but must settle on 100 + 60 = 160.
        run.Step(72);
        Assert.Equal(160f, t.LocalPosition.Y, 3);
    }

    [Fact]
    public void SequencePlaysAppendedItemsInTurnAndJoinedOnesTogether()
    {
        using var run = new HeadlessRunner();
        var t = NewTransform();
        var log = new List<string>();
        // The timeline runs as follows: X and scale from 0 to 0.5 s, a pause to 0.75 s, the
        // callback, then X again to 1.25 s. The inserted Z move starts at 0 and ends together with
        // the last item, so it does not lengthen the sequence.
        var seq = Tweens.Sequence()
            .Append(t.DOLocalMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Join(t.DOScale(2f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("cb@" + Time.FrameCount))
            .Append(t.DOLocalMoveX(3f, 0.5f).SetEase(Ease.Linear))
            .Insert(0f, t.DOLocalMoveZ(5f, 1.25f).SetEase(Ease.Linear))
            .OnComplete(() => log.Add("done@" + Time.FrameCount));
        Assert.Equal(1.25f, seq.Duration(), 4);
        run.Step(15);
        Assert.Equal(0.5f, t.LocalPosition.X, 3);
        Assert.Equal(1.5f, t.LocalScale.X, 3);
        run.Step(15);
        Assert.Equal(1f, t.LocalPosition.X, 4);
        Assert.Equal(2f, t.LocalScale.X, 4);
        run.Step(15);
        // 0.75 s falls on frame 45. The callback takes no time of its own, so X still rests at 1
        // on this frame.
        Assert.Equal(new[] { "cb@45" }, log);
        Assert.Equal(1f, t.LocalPosition.X, 4);
        run.Step(15);
        // Halfway from 1 to 3. The second X move takes its start value when its turn comes; had it
        // kept the 0 from when it was created, this would read 1.5.
        Assert.Equal(2f, t.LocalPosition.X, 3);
        run.Step(15);
        Assert.Equal(3f, t.LocalPosition.X, 4);
        Assert.Equal(5f, t.LocalPosition.Z, 4);
        Assert.Equal(new[] { "cb@45", "done@75" }, log);
    }

    [Fact]
    public void SequenceWithYoyoLoopsSwingsBackAndForth()
    {
        using var run = new HeadlessRunner();
        var t = NewTransform();
        // The middle item swings from -10 to 10 in 0.06 s, seven times over. The odd count leaves
        // it at 10, from where the last item returns to 0. The whole lasts 0.05 + 0.42 + 0.05 =
        // 0.52 s, a little over 31 frames.
        Tweens.Sequence()
            .Append(t.DOLocalRotate(new Vector3(0f, 0f, -10f), 0.05f).SetEase(Ease.Linear))
            .Append(t.DOLocalRotate(new Vector3(0f, 0f, 10f), 0.06f).SetEase(Ease.Linear).SetLoops(7, LoopType.Yoyo))
            .Append(t.DOLocalRotate(Vector3.Zero, 0.05f).SetEase(Ease.Linear));
        // 0.05 s is exactly three frames, so the first item has just reached its end here.
        run.Step(3);
        Assert.Equal(-10f, Signed(t.LocalEulerAngles.Z), 3);
        var min = 0f;
        var max = 0f;
        for (var i = 0; i < 30; i++)
        {
            run.Step();
            min = MathF.Min(min, Signed(t.LocalEulerAngles.Z));
            max = MathF.Max(max, Signed(t.LocalEulerAngles.Z));
        }

        // Frames sample the swings, so the peaks seen lie a little inside the +-10 degrees.
        Assert.InRange(max, 8f, 10.001f);
        Assert.InRange(min, -10.001f, -8f);
        run.Step(10);
        Assert.Equal(0f, Signed(t.LocalEulerAngles.Z), 3);
    }

    /// <summary>
    /// Turns an angle above 180 into its negative equal, so 350 becomes -10 and the swing can be
    /// compared around zero. 180 itself is left as it is.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void KillWithoutCompleteStopsWhereItIsAndWithCompleteJumpsToTheEnd()
    {
        using var run = new HeadlessRunner();
        var a = NewTransform("a");
        var b = NewTransform("b");
        int aDone = 0, bDone = 0, aKilled = 0;
        var ta = a.DOLocalMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => aDone++).OnKill(() => aKilled++);
        var tb = b.DOLocalMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => bDone++);
        run.Step(30);
        ta.Kill();
        tb.Kill(complete: true);
        Assert.Equal(5f, a.LocalPosition.X, 3);
        Assert.Equal(10f, b.LocalPosition.X, 4);
        // Killing alone fires OnKill but not OnComplete and leaves the value at the halfway 5;
        // killing with complete jumps to 10 and fires OnComplete.
        Assert.Equal((0, 1, 1), (aDone, aKilled, bDone));
        run.Step(60);
        Assert.Equal(5f, a.LocalPosition.X, 3);
        Assert.Equal((0, 1), (aDone, bDone));
        // This tween is already dead, so asking for completion now must neither move the object
        // nor fire OnComplete.
        ta.Kill(true);
        Assert.Equal(0, aDone);
    }

    [Fact]
    public void ASequenceKilledWithCompleteShowsItsEndAndFiresItsCallbacksOnce()
    {
        using var run = new HeadlessRunner();
        var t = NewTransform();
        var log = new List<string>();
        var seq = Tweens.Sequence()
            .Append(t.DOLocalMoveX(1f, 0.5f).OnComplete(() => log.Add("first")))
            .AppendCallback(() => log.Add("cb"))
            .Append(t.DOLocalMoveX(3f, 0.5f))
            .OnComplete(() => log.Add("done"));
        // Ten frames is inside the first move, so no item has finished yet and all three log
        // entries must come from the kill.
        run.Step(10);
        seq.Kill(complete: true);
        seq.Kill(complete: true);
        Assert.Equal(3f, t.LocalPosition.X, 4);
        // Jumping to the end still runs the skipped parts in timeline order: the nested
        // completion, the callback, then the sequence's own completion. The second Kill adds
        // nothing.
        Assert.Equal(new[] { "first", "cb", "done" }, log);
    }

    [Fact]
    public void RestartPlaysAgainFromTheStart()
    {
        using var run = new HeadlessRunner();
        var t = NewTransform();
        var tween = t.DOLocalMoveX(2f, 1f).SetEase(Ease.Linear);
        run.Step(45);
        tween.Restart();
        // The start value is back at once, without a step. The tween then plays on by itself and
        // is halfway after 30 frames.
        Assert.Equal(0f, t.LocalPosition.X, 4);
        run.Step(30);
        Assert.Equal(1f, t.LocalPosition.X, 3);
    }

    [Fact]
    public void KillByTargetEndsEveryTweenOfThatTransform()
    {
        using var run = new HeadlessRunner();
        var a = NewTransform("a");
        var other = NewTransform("o");
        a.DOLocalMoveX(10f, 1f);
        a.DOScale(3f, 1f);
        var kept = other.DOLocalMoveX(10f, 1f);
        // DOKill returns the number of tweens it ended: the move and the scale of a, but not the
        // move of the other transform.
        Assert.Equal(2, a.DOKill());
        Assert.False(Tweens.IsTweening(a));
        Assert.True(kept.IsPlaying());
    }

    /// <summary>
    /// The two ways a target can vanish under a running tween: destroyed outright, or handed back
    /// to its pool.
    /// </summary>
    public enum TargetEnd
    {
        Destroy,
        Despawn,
    }

    [Theory]
    [InlineData(TargetEnd.Destroy)]
    [InlineData(TargetEnd.Despawn)]
    public void ATweenWhoseTargetIsGoneIsKilledSilently(TargetEnd end)
    {
        using var run = new HeadlessRunner();
        Templates.Register("piece", () => new GameObject("piece"));
        var obj = Pools.Spawn(Pools.GamePlaying, "piece")!;
        var callbacks = 0;
        var errors = 0;
        void Listen(LogEntry e)
        {
            // Relies on the order of LogType's values: Warning and all that rank above it are
            // counted.
            if (e.Type >= LogType.Warning)
            {
                errors++;
            }
        }

        EngineLog.MessageReceived += Listen;
        try
        {
            // OnKill is counted as well as OnComplete, so zero callbacks means that losing the
            // target runs neither, unlike an explicit Kill.
            var tween = obj.Transform.DOLocalMoveX(10f, 1f).OnComplete(() => callbacks++).OnKill(() => callbacks++);
            var seq = Tweens.Sequence().Append(obj.Transform.DOScale(2f, 1f)).OnKill(() => callbacks++);
            run.Step(10);
            if (end == TargetEnd.Destroy)
            {
                GameObject.Destroy(obj);
            }
            else
            {
                Pools.Despawn(obj);
            }

            // Only 12 of the tween's 60 frames have passed after this, so being inactive cannot
            // come from having run its course.
            run.Step(2);
            Assert.False(tween.IsActive());
            Assert.False(seq.IsActive());
            Assert.Equal(0, callbacks);
            Assert.Equal(0, errors);
        }
        finally
        {
            // The event is static; a listener left behind would go on counting messages from later
            // tests.
            EngineLog.MessageReceived -= Listen;
        }
    }

    [Fact]
    public void ARoutineCanWaitForATweenToComplete()
    {
        using var run = new HeadlessRunner();
        var host = new GameObject("h").AddComponent<Host>();
        var doneAt = -1;
        host.StartCoroutine(WaitTween(host.Transform, () => doneAt = Time.FrameCount));
        run.Step(40);
        // The routine resumes on the very frame the 0.5 s tween ends, not one later. The initial
        // -1 would remain if it never resumed.
        Assert.Equal(30, doneAt);
    }

    private static IEnumerator WaitTween(Transform t, Action done)
    {
        yield return t.DOScale(2f, 0.5f).WaitForCompletion();
        done();
    }

    [Fact]
    public void AWaitOnAKilledTweenEndsAndAHandleOfAReusedBodyDoesNothing()
    {
        using var run = new HeadlessRunner();
        var host = new GameObject("h").AddComponent<Host>();
        var t = host.Transform;
        var old = t.DOLocalMoveX(1f, 0.1f);
        var resumed = false;
        host.StartCoroutine(WaitThen(old, () => resumed = true));
        // Killed before it moved or completed; the waiting routine must still be let go, or it
        // would hang for good.
        old.Kill();
        run.Step(2);
        Assert.True(resumed);

        // The killed body is reused by the next tween; the stale handle must not touch it.
        var fresh = t.DOLocalMoveY(1f, 1f);
        old.Kill();
        old.Complete();
        Assert.True(fresh.IsActive());
    }

    private static IEnumerator WaitThen(Tween tween, Action done)
    {
        yield return tween.WaitForCompletion();
        done();
    }

    [Fact]
    public void UnscaledTweensRunWhileTimeIsFrozen()
    {
        using var run = new HeadlessRunner();
        var a = NewTransform("a");
        var b = NewTransform("b");
        a.DOLocalMoveX(1f, 0.5f).SetEase(Ease.Linear);
        b.DOLocalMoveX(1f, 0.5f).SetEase(Ease.Linear).SetUpdate(true);
        Time.TimeScale = 0f;
        run.Step(30);
        // Compared without tolerance, since a tween on scaled time must not move at all while
        // TimeScale is 0. SetUpdate(true) is what lets the other one finish its 30 frames.
        Assert.Equal(0f, a.LocalPosition.X);
        Assert.Equal(1f, b.LocalPosition.X, 4);
    }

    [Fact]
    public void FadeDrivesTheSpriteAlphaAndPunchReturnsToRest()
    {
        using var run = new HeadlessRunner();
        var obj = new GameObject("s");
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.DOFade(0f, 0.5f).SetEase(Ease.Linear);
        obj.Transform.DOPunchScale(new Vector3(0.3f, 0.3f, 0f), 0.5f);
        run.Step(15);
        Assert.Equal(0.5f, sr.Alpha, 3);
        Assert.NotEqual(1f, obj.Transform.LocalScale.X);
        run.Step(15);
        Assert.Equal(0f, sr.Alpha, 4);
        // An exact comparison: the punch has to land on the rest scale itself, as any remainder
        // would add up over repeated punches.
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    [Fact]
    public void ShakeEndsWhereItBegan()
    {
        using var run = new HeadlessRunner();
        var t = NewTransform();
        t.LocalPosition = new Vector3(3f, 4f, 0f);
        t.DOShakePosition(0.5f, 10f);
        run.Step(10);
        Assert.NotEqual(new Vector3(3f, 4f, 0f), t.LocalPosition);
        run.Step(20);
        // The 0.5 s are over at frame 30, and the position must equal the starting one exactly,
        // with no drift left from the random offsets.
        Assert.Equal(new Vector3(3f, 4f, 0f), t.LocalPosition);
    }
}
