/*
 * Checks that UMPManager.InitUMP always ends in its done callback, whatever the consent service
 * does in these cases, and that pause and resume come in pairs before it. Make creates the manager
 * with a fake service, or with null for the local consent, and Run starts it with callbacks that
 * write their names into calls. Fields such as waitSeconds are set between the two. Tests of
 * silent or threaded services then step frames until IsDone.
 */
using Engine;
using Ulvo;

namespace Game.Tests.services.UMP;

[Collection("Scenes")]
public sealed class UMPManagerTests : IDisposable
{
    private readonly ServicesWorld world = new();
    private readonly List<string> calls = new();

    public void Dispose()
    {
        // The time scale is static, and one test sets it to 0; left so, it would carry over into
        // later tests.
        Time.TimeScale = 1f;
        world.Dispose();
    }

    [Theory]
    [InlineData(null, ConsentOutcome.NotRequired, true)]
    [InlineData("not_required", ConsentOutcome.NotRequired, true)]
    [InlineData("given", ConsentOutcome.Given, true)]
    [InlineData("refused", ConsentOutcome.Refused, false)]
    [InlineData("maybe", ConsentOutcome.NotRequired, true)]
    public void TheLocalConsentCompletesAtOnceInEveryAnswer(string? setting, ConsentOutcome outcome, bool ads)
    {
        world.Scope.SetEnvironment(SdkSettings.KeyConsent, setting);
        var ump = Make(null);

        // No frame is stepped before the checks, so the local consent must finish inside InitUMP.
        // An unknown setting such as "maybe" counts as not required.
        Run(ump);

        Assert.Equal(["pause", "resume", "done"], calls);
        Assert.Equal(outcome, ump.Outcome);
        Assert.Equal(ads, ump.CanRequestAds);
    }

    [Fact]
    public void AnUpdateErrorCompletesWithoutPausing()
    {
        var ump = Make(new FakeConsentService { updateError = "no network" });

        Run(ump);

        // The update fails before any form is shown, so there is nothing to pause for.
        Assert.Equal(["done"], calls);
        Assert.Equal(ConsentOutcome.Error, ump.Outcome);
        Assert.True(world.Logged("Consent update error: no network"));
    }

    [Fact]
    public void AServiceThatNeverAnswersCompletesAtTheBoundAndALateAnswerIsIgnored()
    {
        var service = new FakeConsentService { formNever = true };
        var ump = Make(service);
        ump.waitSeconds = 3f;

        Run(ump);
        // Freezes the game as a pause would; the bound must still run out, so it cannot depend on
        // scaled time.
        Time.TimeScale = 0f;
        var frames = world.Runner.StepUntil(() => ump.IsDone, 400, "the consent bound");

        // 3 s at 60 frames a second is 180 frames, with 10 allowed either way.
        Assert.InRange(frames, 170, 190);
        Assert.Equal(["pause", "resume", "done"], calls);
        Assert.Equal(ConsentOutcome.TimedOut, ump.Outcome);
        Assert.False(ump.CanRequestAds);

        // Closes the form after the bound has passed. The step gives a queued answer its chance to
        // run, and calls must still hold one "done".
        service.heldForm!(null);
        world.Step();
        Assert.Equal(["pause", "resume", "done"], calls);
    }

    [Fact]
    public void AnUpdateThatNeverComesAlsoEndsAtTheBound()
    {
        var ump = Make(new FakeConsentService { updateNever = true });
        ump.waitSeconds = 1f;

        Run(ump);
        world.Runner.StepUntil(() => ump.IsDone, 100, "the consent bound");

        // The update never answered, so the form stage and its pause were not reached.
        Assert.Equal(["done"], calls);
        Assert.True(world.Logged("Consent service gave no answer within 1 s"));
    }

    [Fact]
    public void AnswersFromAnotherThreadAreHandledOnTheFrameThread()
    {
        var ump = Make(new FakeConsentService { fromThread = true });
        var frameThread = Environment.CurrentManagedThreadId;
        var doneOn = -1;

        ump.InitUMP(() => doneOn = Environment.CurrentManagedThreadId, null, null);
        // Still -1, which means the answer was not handled inside InitUMP but waits for a frame.
        Assert.Equal(-1, doneOn);
        world.Runner.StepUntil(() => ump.IsDone, 10, "the answers");

        Assert.Equal(frameThread, doneOn);
        Assert.Equal(ConsentOutcome.Given, ump.Outcome);
    }

    [Fact]
    public void DebugRunsAskWithTheEeaGeographyAndTheTestDevices()
    {
        var service = new FakeConsentService();
        var ump = Make(service);
        ump._isDebug = true;
        ump._testDeviceIds.Add("device-1");

        Run(ump);

        // Both the geography and the device list must reach the request when _isDebug is set.
        Assert.Equal("EEA", service.LastRequest!.debugGeography);
        Assert.Equal(["device-1"], service.LastRequest.testDeviceIds);
        Assert.False(service.LastRequest.tagForUnderAgeOfConsent);
    }

    private UMPManager Make(IConsentService? service)
    {
        CorvelMainThread.Ensure();
        var ump = new GameObject("UMPManager").AddComponent<UMPManager>();
        ump.service = service;
        return ump;
    }

    private void Run(UMPManager ump) => ump.InitUMP(() => calls.Add("done"), () => calls.Add("pause"), () => calls.Add("resume"));
}
