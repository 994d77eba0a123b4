namespace Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/>: the current state's clip plays; triggers, bools, ints
/// and floats drive the transitions; clip events are raised by name (<see cref="EventFired"/>) and
/// sent as messages to the object, as engine animation events are. Crossfades switch at once
/// (only state names, lengths and events matter to the game).
/// </summary>
public class Animator : Component, IUpdatable
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private readonly Action<string> raise;
    private AnimatorController? controller;
    private AnimatorState? current;
    private ClipPlayer player;

    public Animator() => raise = Raise;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            current = null;
            if (value != null && GameObject != null && GameObject.ActiveInHierarchy)
            {
                Play(value.DefaultState);
            }
        }
    }

    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Raised with the name of each clip event passed.</summary>
    public event Action<string>? EventFired;

    /// <summary>Whether clip events are also sent as messages to the object's components (default true).</summary>
    public bool SendEventMessages { get; set; } = true;

    public string CurrentStateName => current?.Name ?? AnimatorController.NoMotion;

    public bool IsInState(string name) => CurrentStateName == name;

    /// <summary>Seconds of one play of the current state at its speed.</summary>
    public float CurrentStateLength => StateLength(current);

    /// <summary>How far the current state has played (1 = one full play).</summary>
    public float NormalizedTime => player.NormalizedTime;

    /// <summary>Seconds of a state by name (0 when unknown or without a clip).</summary>
    public float GetStateLength(string stateName) => StateLength(controller?.GetState(stateName));

    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    public void SetBool(string name, bool value) => floats[name] = value ? 1f : 0f;

    public bool GetBool(string name) => floats.TryGetValue(name, out var v) && v != 0f;

    public void SetInteger(string name, int value) => floats[name] = value;

    public int GetInteger(string name) => floats.TryGetValue(name, out var v) ? (int)v : 0;

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Enters a state by name at a normalised time; unknown names are logged and ignored.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = controller?.GetState(stateName);
        if (state == null)
        {
            EngineLog.Warning("Animator.Play: " + Describe() + " has no state \"" + stateName + "\".");
            return;
        }

        Enter(state, normalizedTime);
    }

    public void CrossFade(string stateName, float duration, float normalizedTime = 0f) => Play(stateName, normalizedTime);

    /// <summary>Back to the default state with every parameter cleared.</summary>
    public void Rebind()
    {
        floats.Clear();
        triggers.Clear();
        if (controller != null)
        {
            Enter(controller.GetState(controller.DefaultState)!, 0f);
        }
    }

    protected override void OnEnable()
    {
        if (controller != null && current == null)
        {
            Enter(controller.GetState(controller.DefaultState)!, 0f);
        }
    }

    public void Update()
    {
        if (controller == null || current == null)
        {
            return;
        }

        var dt = (UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        player.Speed = current.Speed;
        player.Advance(GameObject, dt, raise);
        TryTransitions();
    }

    private void TryTransitions()
    {
        var transitions = controller!.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From != null && t.From != current!.Name)
            {
                continue;
            }

            if (t.From == null && t.To == current!.Name && !t.CanTransitionToSelf)
            {
                continue;
            }

            if (t.ExitTime.HasValue && player.NormalizedTime < t.ExitTime.Value - 1e-5f)
            {
                continue;
            }

            if (!ConditionsHold(t))
            {
                continue;
            }

            foreach (var c in t.Conditions)
            {
                triggers.Remove(c.Parameter);
            }

            var next = controller.GetState(t.To);
            if (next != null)
            {
                Enter(next, 0f);
            }

            return;
        }
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            var value = floats.TryGetValue(c.Parameter, out var v) ? v : 0f;
            var ok = c.Mode switch
            {
                AnimatorConditionMode.If => triggers.Contains(c.Parameter) || value != 0f,
                AnimatorConditionMode.IfNot => !triggers.Contains(c.Parameter) && value == 0f,
                AnimatorConditionMode.Greater => value > c.Threshold,
                AnimatorConditionMode.Less => value < c.Threshold,
                AnimatorConditionMode.Equals => value == c.Threshold,
                AnimatorConditionMode.NotEqual => value != c.Threshold,
                _ => false,
            };
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        current = state;
        player.Speed = state.Speed;
        player.Start(state.Clip, normalizedTime * state.Length);
        state.Clip?.Sample(GameObject, player.LocalTime);
    }

    private static float StateLength(AnimatorState? state) =>
        state == null ? 0f : state.Speed == 0f ? float.PositiveInfinity : state.Length / MathF.Abs(state.Speed);

    private void Raise(string name)
    {
        try
        {
            EventFired?.Invoke(name);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "Animator event \"" + name + "\" of " + Describe(), this);
        }

        if (SendEventMessages)
        {
            GameObject.SendMessage(name);
        }
    }
}
