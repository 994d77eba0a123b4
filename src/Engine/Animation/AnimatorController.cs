namespace Engine;

/// <summary>
/// The state machine recipe an <see cref="Animator"/> runs: named states with clips and the
/// transitions between them. Every controller has the empty state "NoMotion", which is the default
/// state until another is chosen.
/// </summary>
public sealed class AnimatorController
{
    public const string NoMotion = "NoMotion";

    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);

    public AnimatorController(string name = "Controller")
    {
        Name = name;
        AddState(NoMotion, null);
        DefaultState = NoMotion;
    }

    public string Name { get; }

    public string DefaultState { get; set; }

    public List<AnimatorTransition> Transitions { get; } = new();

    public IEnumerable<AnimatorState> States => states.Values;

    /// <summary>Adds (or replaces the clip of) a state; the first state added after NoMotion becomes the default.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, bool makeDefault = false)
    {
        if (states.TryGetValue(name, out var existing))
        {
            existing.Clip = clip;
        }
        else
        {
            existing = new AnimatorState(name, clip);
            states[name] = existing;
            if (states.Count == 2 && DefaultState == NoMotion)
            {
                makeDefault = true;
            }
        }

        if (makeDefault)
        {
            DefaultState = name;
        }

        return existing;
    }

    public AnimatorState? GetState(string name) => name != null && states.TryGetValue(name, out var s) ? s : null;

    /// <summary>A transition from a state (null: from any state) to another.</summary>
    public AnimatorTransition AddTransition(string? from, string to)
    {
        var t = new AnimatorTransition(from, to);
        Transitions.Add(t);
        return t;
    }
}
