namespace Engine;

/// <summary>
/// How one group of sounds shares the mix: at most <see cref="Voices"/> sounding at once, a new
/// start no sooner than <see cref="RetriggerGap"/> seconds after the last, and its
/// <see cref="Priority"/> when the effects run out of voices (a higher one takes the place of a
/// lower one; never the other way round).
/// </summary>
public readonly record struct AudioGroupRule(int Voices, float RetriggerGap, int Priority);
