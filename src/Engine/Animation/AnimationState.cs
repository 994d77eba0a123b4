/*
 * Pairs a clip with its own time, speed and wrap mode, copied or defaulted at construction, so
 * changing them leaves the clip untouched.
 */
namespace Engine;

/// <summary>The play state of one clip of a legacy <see cref="Animation"/>.</summary>
public sealed class AnimationState
{
    internal AnimationState(AnimationClip clip, string name)
    {
        Clip = clip;
        Name = name;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public float Time { get; set; }

    public float Speed { get; set; } = 1f;

    public WrapMode WrapMode { get; set; }

    public bool Enabled { get; internal set; }

    public float Length => Clip.Length;

    public float NormalizedTime
    {
        // Not clamped: 3 s into a 2 s clip gives 1.5; a zero-length clip reads 1, avoiding
        // division by zero.
        get => Length <= 0f ? 1f : Time / Length;
        set => Time = value * Length;
    }
}
