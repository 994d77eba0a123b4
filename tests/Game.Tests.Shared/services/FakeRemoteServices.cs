/*
 * Plays the remote services for tests from answers set in its public fields, and records what it
 * was asked. Dependency checks, fetches and permission requests answer through Answer, which runs
 * the callback on the caller's thread or on a worker it waits for. A silent dependency check drops
 * its callback, while a silent fetch keeps it in heldFetch for the test to call.
 */
using Ulvo;

namespace Game.Tests.services;

/// <summary>A remote service that answers as told: at once, from another thread, with a failure, or never; it records every event.</summary>
internal sealed class FakeRemoteServices : IRemoteServices
{
    public bool dependenciesNever;
    public bool unavailable;
    public bool fetchNever;
    public RemoteFetchStatus fetchStatus = RemoteFetchStatus.Success;
    public bool fromThread;
    public bool permissionGranted;
    public Dictionary<string, string> values = new() { ["booster_style_config"] = "2", ["hide_booster_candy_boom"] = "false", ["time_capping_interstital_ingame"] = "120" };
    public Action<RemoteFetchResult>? heldFetch;
    public List<string> permissionsAsked = new();
    public List<int> permissionThreads = new();
    public List<(string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters)> events = new();

    public bool IsNotificationPermissionGranted => permissionGranted;

    public void CheckDependencies(Action<bool, string> onChecked)
    {
        if (!dependenciesNever)
        {
            Answer(() => onChecked(!unavailable, unavailable ? "UnavailableMissing" : "Available"));
        }
    }

    public void FetchRemoteConfig(Action<RemoteFetchResult> onFetched)
    {
        if (fetchNever)
        {
            heldFetch = onFetched;
            return;
        }

        // The result gets its own copy of values, so a test that edits the field afterwards does
        // not change an answer already given.
        Answer(() => onFetched(new RemoteFetchResult { Status = fetchStatus, Values = new Dictionary<string, string>(values), FetchTime = ServicesWorld.Now }));
    }

    public void RequestPermission(string permission, Action<string> onAnswer)
    {
        permissionsAsked.Add(permission);
        // Taken before Answer, so this is the thread that asked, even when fromThread moves the
        // callback to a worker.
        permissionThreads.Add(Environment.CurrentManagedThreadId);
        // The answer is this denial whatever permissionGranted says; that field only feeds the
        // property.
        Answer(() => onAnswer(" PermissionCallbacks_PermissionDenied"));
    }

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        // Events may be logged from several threads, and List does not support concurrent adds.
        lock (events)
        {
            events.Add((name, parameters));
        }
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
        worker.Join();
    }
}
