namespace Game.MapTool;

/// <summary>Small helpers of the editor's wiring.</summary>
internal static class MapToolExtensions
{
    /// <summary>Runs the action on a value that is present (the optional controls of a panel).</summary>
    public static void Let<T>(this T value, Action<T> action)
        where T : class => action(value);
}
