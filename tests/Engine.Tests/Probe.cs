using System.Collections;

namespace Engine.Tests;

/// <summary>A component that writes its hooks into a shared log, for order tests.</summary>
internal sealed class Probe : Component, IUpdatable, ILateUpdatable
{
    public List<string> Log { get; set; } = new();

    public string Id { get; set; } = "p";

    public Func<IEnumerator>? RoutineOnStart { get; set; }

    protected override void Awake() => Log.Add(Id + ".Awake");

    protected override void OnEnable() => Log.Add(Id + ".OnEnable");

    protected override void Start()
    {
        Log.Add(Id + ".Start");
        if (RoutineOnStart != null)
        {
            StartCoroutine(RoutineOnStart());
        }
    }

    public void Update() => Log.Add(Id + ".Update");

    public void LateUpdate() => Log.Add(Id + ".LateUpdate");

    protected override void OnDisable() => Log.Add(Id + ".OnDisable");

    protected override void OnDestroy() => Log.Add(Id + ".OnDestroy");
}

/// <summary>A bare component to host routines and invokes.</summary>
internal sealed class Host : Component
{
    public int Calls;

    public void Ping() => Calls++;
}
