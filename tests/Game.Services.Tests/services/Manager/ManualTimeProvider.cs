/*
 * Lets a test run out a time-out without waiting in real time. Code that takes a TimeProvider gets
 * its timers from CreateTimer; they stay in a list until Advance moves the clock to their due time
 * or past it and calls them back on the advancing thread. One lock guards the clock and the list,
 * as timers may be made or disposed on other threads.
 */
namespace Game.Tests.services.Manager;

/// <summary>A clock for time-outs that moves only when the test moves it.</summary>
internal sealed class ManualTimeProvider : TimeProvider
{
    private readonly object gate = new();
    private readonly List<Timer> timers = new();
    private DateTimeOffset now = new(2026, 3, 14, 9, 30, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow()
    {
        lock (gate)
        {
            return now;
        }
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new Timer(this, callback, state);
        // Change does the registering, so a timer made with an infinite due time never enters the
        // list.
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Timers waiting to fire.</summary>
    public int Waiting
    {
        get
        {
            lock (gate)
            {
                return timers.Count;
            }
        }
    }

    public void Advance(TimeSpan by)
    {
        List<Timer> due;
        lock (gate)
        {
            now += by;
            // A timer due exactly now counts: one set for 5 s fires when the clock advances by 5
            // s.
            due = timers.FindAll(t => t.Due <= now);
            foreach (var timer in due)
            {
                timers.Remove(timer);
            }
        }

        // The callbacks run outside the lock, so one that waits for another thread using this
        // clock does not block it.
        foreach (var timer in due)
        {
            timer.Fire();
        }
    }

    private sealed class Timer(ManualTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        public DateTimeOffset Due { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (owner.gate)
            {
                // Removing first keeps a timer in the list at most once when it is set again.
                owner.timers.Remove(this);
                if (dueTime != Timeout.InfiniteTimeSpan)
                {
                    Due = owner.now + dueTime;
                    owner.timers.Add(this);
                }
            }

            return true;
        }

        public void Fire() => callback(state);

        public void Dispose()
        {
            lock (owner.gate)
            {
                owner.timers.Remove(this);
            }
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
