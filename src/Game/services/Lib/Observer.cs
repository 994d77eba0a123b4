namespace Ulvo;

/// <summary>A string-keyed event bus for interface controls.</summary>
public sealed class Observer : Singleton<Observer>
{
    public readonly Dictionary<string, List<Action<object?>>> Listeners = new(StringComparer.Ordinal);

    public Observer Subcribe(string key, Action<object?> callback)
    {
        if (!Listeners.TryGetValue(key, out var list))
        {
            list = new List<Action<object?>>();
            Listeners[key] = list;
        }

        list.Add(callback);
        return this;
    }

    /// <summary>Removes the first equal callback of the key.</summary>
    public Observer UnSubcribe(string key, Action<object?> callback)
    {
        if (Listeners.TryGetValue(key, out var list))
        {
            list.Remove(callback);
        }

        return this;
    }

    /// <summary>Calls each callback of the key in subscription order; one that throws is logged and the rest still run.</summary>
    public Observer Notify(string key, object? value)
    {
        if (!Listeners.TryGetValue(key, out var list) || list.Count == 0)
        {
            return this;
        }

        // A copy, so a callback that subscribes or leaves under this key cannot upset the loop.
        foreach (var callback in list.ToArray())
        {
            try
            {
                callback(value);
            }
            catch (Exception e)
            {
                Debug.LogError("[3rdLib]==> Observer " + key + " callback error: " + e.Message + " <==");
            }
        }

        return this;
    }
}
