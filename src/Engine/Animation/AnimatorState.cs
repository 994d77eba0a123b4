namespace Engine;

/// <summary>A named state of an animator: a clip (or none), a speed.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>Seconds of one play of the state at speed 1 (0 without a clip).</summary>
    public float Length => Clip?.Length ?? 0f;
}
