using Engine;

namespace Game;

/// <summary>Registers every synthesised clip with the engine's audio manager (the sound is made when first needed).</summary>
public static class GameSounds
{
    public const string EffectGroup = "SFX";
    public const string MusicGroup = "Music";

    /// <summary>Registers the clips in the current world; returns how many.</summary>
    public static int Register()
    {
        foreach (var name in SoundRecipes.Names)
        {
            var music = name == SoundRecipes.MusicGame || name == SoundRecipes.MusicLobby || name.StartsWith("KN_ingame_bgm_SF", StringComparison.Ordinal);
            AudioManager.RegisterClip(name, music ? MusicGroup : EffectGroup, SoundRecipes.Length(name));
        }

        // The two music connections the game starts by name.
        AudioManager.RegisterPlaylist("BGM", SoundRecipes.MusicGame);
        AudioManager.RegisterPlaylist("Lobby", SoundRecipes.MusicLobby);
        return SoundRecipes.Names.Count;
    }
}
