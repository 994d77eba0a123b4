namespace Game.Audio.Synth;

/// <summary>What a clip is in the mix; each kind is levelled to its own loudness.</summary>
public enum SoundKind
{
    /// <summary>Small interface ticks and taps.</summary>
    Tap,

    /// <summary>The board's everyday sounds: crushes, landings, swaps, blockers, pick-ups.</summary>
    Board,

    /// <summary>The big moments: bombs, line bombs, rainbows, mixes, boosters.</summary>
    Special,

    /// <summary>Rewarding tones: combo steps, stars, coins, popups.</summary>
    Chime,

    /// <summary>The praise voices.</summary>
    Voice,

    /// <summary>Short music on the music bus: fanfares, the festival loop, the lose tune.</summary>
    Jingle,

    /// <summary>The music tracks.</summary>
    Music,
}
