namespace Ulvo;

/// <summary>A service of the library that starts asynchronously and says once when it is ready.</summary>
public interface IChildLib
{
    /// <summary>Starts the service; <paramref name="onInitDone"/> is called exactly once when it is ready.</summary>
    void Init(Action onInitDone);
}
