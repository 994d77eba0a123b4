namespace Game.Common;

/// <summary>A plain object made on first use and kept for the run.</summary>
public class Singleton<T>
    where T : class, new()
{
    protected static T? s_Instance;

    public static T Instance => s_Instance ??= new T();
}
