namespace Engine;

/// <summary>One call to a <see cref="MixRecorder"/>: when, what, to which voice, the level and the fade.</summary>
public readonly record struct MixEvent(double Time, MixEventKind Kind, int Voice, string? Clip, float Volume, float Fade);
