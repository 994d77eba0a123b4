/*
 * Plays a child library whose Init reports in the way its fields say: inside the call, once or
 * twice, from a later Update, not at all, or by throwing. Make sets those fields before the object
 * becomes active, and started and order record the calls to Init.
 */
using Engine;
using Ulvo;

namespace Game.Tests.services;

/// <summary>A child library for the start tests: reports done at once, after some frames, never, or throws.</summary>
internal sealed class TestChildLib : Component, IChildLib, IUpdatable
{
    public int reportAfterFrames;
    public bool never;
    public bool throws;
    public bool reportTwice;
    public List<string>? order;
    public int started;

    private Action? pending;
    private int frames;

    public static GameObject Make(string name, Action<TestChildLib>? set = null)
    {
        var obj = new GameObject(name);
        obj.SetActive(false);
        var lib = obj.AddComponent<TestChildLib>();
        set?.Invoke(lib);
        obj.SetActive(true);
        return obj;
    }

    public void Init(Action onInitDone)
    {
        // Counted and recorded before the throw, so a failing library still shows that it was
        // started.
        started++;
        order?.Add(Name);
        if (throws)
        {
            throw new InvalidOperationException("no service here");
        }

        if (never)
        {
            return;
        }

        if (reportAfterFrames == 0)
        {
            onInitDone();
            if (reportTwice)
            {
                onInitDone();
            }

            return;
        }

        pending = onInitDone;
        frames = 0;
    }

    public void Update()
    {
        // Counts from the first Update after Init; with reportAfterFrames 3 the third one reports.
        if (pending != null && ++frames >= reportAfterFrames)
        {
            var done = pending;
            // Cleared before the call, so if done starts Init again the new callback is kept.
            pending = null;
            done();
        }
    }
}
