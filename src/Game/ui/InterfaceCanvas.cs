using Engine;

namespace Game.Ui;

/// <summary>
/// A screen canvas scaled to the 720 x 1280 reference (expanding to the window's shape) for the
/// game's own screens. It never makes an input event system: the first scene holds the run's one,
/// and a screen built while a scene change has it switched off must not add a second.
/// </summary>
public static class InterfaceCanvas
{
    public static Canvas Create(string name, int sortingOrder, Transform? parent = null)
    {
        var go = GameObject.CreateRect(name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;

        var scaler = go.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.MatchMode = CanvasScaler.ScreenMatchMode.Expand;
        return canvas;
    }

    /// <summary>The run's input event system, made (kept across scene loads) when there is none.</summary>
    public static EventSystem EnsureEventSystem()
    {
        var current = EventSystem.Current ?? GameObject.FindObjectOfType<EventSystem>(includeInactive: true);
        if (current != null)
        {
            return current;
        }

        var holder = new GameObject("EventSystem");
        GameObject.DontDestroyOnLoad(holder);
        return holder.AddComponent<EventSystem>();
    }
}
