namespace Engine;

/// <summary>
/// The sorting layers in drawing order (first drawn first). "Default" exists from the start; names
/// first met on a renderer are added at the end.
/// </summary>
public static class SortingLayers
{
    private static readonly List<string> Order = new() { "Default" };

    /// <summary>Sets the drawing order of the named layers ("Default" is added first if missing).</summary>
    public static void Define(params string[] names)
    {
        Order.Clear();
        foreach (var n in names)
        {
            if (!string.IsNullOrEmpty(n) && !Order.Contains(n))
            {
                Order.Add(n);
            }
        }

        if (!Order.Contains("Default"))
        {
            Order.Insert(0, "Default");
        }

        Version++;
    }

    /// <summary>Drawing index of a layer; unknown names are appended.</summary>
    public static int IndexOf(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            name = "Default";
        }

        var i = Order.IndexOf(name);
        if (i >= 0)
        {
            return i;
        }

        Order.Add(name);
        Version++;
        return Order.Count - 1;
    }

    public static IReadOnlyList<string> Names => Order;

    /// <summary>Changes whenever the order changes (renderers re-read their index).</summary>
    internal static int Version { get; private set; }

    internal static void Reset()
    {
        Order.Clear();
        Order.Add("Default");
        Version++;
    }
}
