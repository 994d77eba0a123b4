namespace Game;

/// <summary>A playing sound: its clip and the back end's handle (0 when the back end plays nothing).</summary>
public readonly record struct SoundVoice(string Clip, int Handle);
