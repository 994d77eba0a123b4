namespace Engine;

/// <summary>What a <see cref="MixRecorder"/> was asked.</summary>
public enum MixEventKind
{
    Start,
    Volume,
    Stop,
}
