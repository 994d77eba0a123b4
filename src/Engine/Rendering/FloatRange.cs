namespace Engine;

/// <summary>A value drawn between two ends (the same twice for a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float constant) => new(constant, constant);

    internal float Lerp(float t) => Min + ((Max - Min) * t);
}
