/*
 * Plays the consent dialogue for tests from answers set in its public fields. An update request is
 * counted and stored, then answered with updateError unless updateNever holds it back. A form
 * request either parks its callback in heldForm or settles CanRequestAds and answers with null.
 * Both answers go through Answer, which picks the thread the callback runs on.
 */
using Ulvo;

namespace Game.Tests.services;

/// <summary>A consent service that answers as told: at once, from another thread, with an error, or never.</summary>
internal sealed class FakeConsentService : IConsentService
{
    public bool updateNever;
    public bool formNever;
    public string? updateError;
    public bool fromThread;
    public bool formRequired = true;
    public bool allow = true;
    public Action<string?>? heldForm;
    public int updates;

    public bool IsFormRequired => formRequired;

    public bool CanRequestAds { get; private set; }

    public void RequestConsentInfoUpdate(ConsentRequest request, Action<string?> onUpdated)
    {
        updates++;
        LastRequest = request;
        if (updateNever)
        {
            return;
        }

        Answer(() => onUpdated(updateError));
    }

    public ConsentRequest? LastRequest { get; private set; }

    public void LoadAndShowConsentFormIfRequired(Action<string?> onClosed)
    {
        if (formNever)
        {
            heldForm = onClosed;
            return;
        }

        // Set before the answer, so a callback that reads CanRequestAds already sees the decision.
        CanRequestAds = allow;
        Answer(() => onClosed(null));
    }

    private void Answer(Action answer)
    {
        if (!fromThread)
        {
            answer();
            return;
        }

        var worker = new Thread(() => answer());
        worker.Start();
        // The join keeps the call synchronous: even with fromThread, the callback has finished
        // when the request returns.
        worker.Join();
    }
}
