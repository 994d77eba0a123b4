namespace Engine;

/// <summary>
/// A way from one state (or any state, when From is null) to another: taken when every condition
/// holds and, with an exit time, once the state's normalised time reaches it. Triggers used are consumed.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    public string? From { get; }

    public string To { get; }

    public List<AnimatorCondition> Conditions { get; } = new();

    /// <summary>Normalised time of the source state at which the transition may go (null: any time).</summary>
    public float? ExitTime { get; set; }

    /// <summary>Whether an any-state transition may re-enter the state it goes to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition AtExit(float normalizedTime = 1f)
    {
        ExitTime = normalizedTime;
        return this;
    }
}
