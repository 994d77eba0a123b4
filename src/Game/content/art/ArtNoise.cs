namespace Game.Content.Art;

/// <summary>
/// A tiny fixed-sequence number source for scattering seeds, sprinkles and crystals, so the same
/// recipe always paints the same picture (the art cache relies on that). Not for game draws.
/// </summary>
internal struct ArtNoise
{
    private uint state;

    public ArtNoise(uint seed)
    {
        state = (seed * 2654435761u) | 1u;
    }

    /// <summary>Next value in [0, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16777216f;
    }
}
