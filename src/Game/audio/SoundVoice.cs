namespace Game.Audio;

/// <summary>A sound asked for: its clip and the audio manager's handle id (0 when nothing could play).</summary>
public readonly record struct SoundVoice(string Clip, int Handle);
