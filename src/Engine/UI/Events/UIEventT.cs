/*
 * Keeps listeners in the order they were added and calls them from an array copy, so a listener
 * may add or remove others mid-call; the running loop keeps its old array.
 */
namespace Engine;

/// <summary>A list of listeners called with a value (a slider's value, an input field's text).</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[] snapshot = Array.Empty<Action<T>>();
    private bool changed;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Only the first match goes, so a listener added twice still runs once per call.
        if (listeners.Remove(listener))
        {
            changed = true;
        }
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    public void Invoke(T value)
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }

        foreach (var listener in snapshot)
        {
            // A listener that throws is logged and the ones after it still run.
            try
            {
                listener(value);
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "UIEvent listener " + listener.Method.Name);
            }
        }
    }
}
