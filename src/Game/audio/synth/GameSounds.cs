using Engine;

namespace Game.Audio.Synth;

/// <summary>
/// Registers every synthesised clip with the engine's audio manager (the sound is made when first
/// needed), each under its group and bus, with its group's rule, and sets the mix's bus levels.
/// </summary>
public static class GameSounds
{
    /// <summary>Registers the clips in the current world; returns how many.</summary>
    public static int Register()
    {
        foreach (var name in SoundRecipes.Names)
        {
            var mix = SoundMix.Of(name);
            AudioManager.RegisterClip(name, mix.Group, SoundRecipes.Length(name), bus: SoundMix.Bus(mix.Kind));
            AudioManager.SetGroupRule(mix.Group, mix.Rule);
        }

        AudioManager.EffectsBusGain = SoundMix.EffectsBusGain;
        AudioManager.MusicBusGain = SoundMix.MusicBusGain;
        AudioManager.EffectVoiceBudget = SoundMix.EffectVoices;

        // The two music connections the game starts by name.
        AudioManager.RegisterPlaylist("BGM", SoundRecipes.MusicGame);
        AudioManager.RegisterPlaylist("Lobby", SoundRecipes.MusicLobby);
        return SoundRecipes.Names.Count;
    }
}
