namespace Engine;

/// <summary>A value at a time of a curve.</summary>
public readonly record struct Keyframe(float Time, float Value);
