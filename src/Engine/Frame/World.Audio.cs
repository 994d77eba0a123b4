namespace Engine;

/// <summary>The world's audio, advanced in step 5.</summary>
public sealed partial class World
{
    private AudioSystem? audioSystem;

    internal AudioSystem AudioSystem => audioSystem ??= new AudioSystem(this, Options.Audio);

    partial void UpdateAudio() => audioSystem?.Update();
}
