namespace Game.Audio.Synth;

/// <summary>A synthesised sound: 16-bit mono PCM at <see cref="SampleRate"/>.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, short[] samples, bool loop)
    {
        Name = name;
        Samples = samples;
        Loop = loop;
    }

    public string Name { get; }

    public short[] Samples { get; }

    public int SampleRate { get; } = SoundSynth.Rate;

    /// <summary>Made to loop seamlessly (music, rolling and count loops).</summary>
    public bool Loop { get; }

    public float Seconds => Samples.Length / (float)SampleRate;
}
