namespace Engine;

/// <summary>A named moment of a clip.</summary>
public readonly record struct AnimationEvent(float Time, string Name);
