using Engine;
using Game.Tests.data;
using Ulvo;

namespace Game.Tests.services;

/// <summary>
/// A headless world with its own data folder and settings for the services tests: 1/60 s frames,
/// a fixed clock, the interface manager's remote values back at their defaults.
/// </summary>
internal sealed class ServicesWorld : IDisposable
{
    public static readonly DateTime Now = new(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc);

    public ServicesWorld(Action<DataFolderScope>? settings = null)
    {
        Scope = new DataFolderScope();
        settings?.Invoke(Scope);
        Runner = new HeadlessRunner(new HeadlessOptions { DataFolder = Scope.Folder, ClockUtc = Now });
    }

    public DataFolderScope Scope { get; }

    public HeadlessRunner Runner { get; }

    public NullPlatformServices Platform => (NullPlatformServices)Application.Platform;

    public bool Logged(string fragment) => Scope.Logged(fragment);

    public int Count(string fragment)
    {
        lock (Scope.Log)
        {
            return Scope.Log.Count(e => e.Message.Contains(fragment, StringComparison.Ordinal));
        }
    }

    public void Step(int frames = 1) => Runner.Step(frames);

    /// <summary>A root with the given child-library objects and its master, built the way the library builds its own.</summary>
    public (Ulvo3rdLib Root, MasterLib Master) Root(bool byOrder, float wait, params GameObject[] children)
    {
        CorvelMainThread.Ensure();
        var root = new GameObject("Root");
        root.SetActive(false);
        var lib = root.AddComponent<Ulvo3rdLib>();
        lib._isInitByOrder = byOrder;
        foreach (var child in children)
        {
            child.Transform.SetParent(root.Transform, false);
            lib._childLibs.Add(child);
        }

        var master = new GameObject("MasterLib", root.Transform).AddComponent<MasterLib>();
        master._isInitByOrder = byOrder;
        master.childWaitSeconds = wait;
        root.SetActive(true);
        return (lib, master);
    }

    public void Dispose()
    {
        Runner.Dispose();
        Scope.Dispose();
    }
}
