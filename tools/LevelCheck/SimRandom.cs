namespace LevelCheck;

/// <summary>
/// A small seeded generator of the goal-aware player's own, so a check run never disturbs the game's
/// shared random source and gives the same figures on every machine.
/// </summary>
public sealed class SimRandom
{
    private ulong state;

    public SimRandom(int seed)
    {
        state = ((ulong)(uint)seed * 0x9E3779B97F4A7C15UL) ^ 0xD1B54A32D192ED03UL;
        if (state == 0)
        {
            state = 1;
        }
    }

    /// <summary>A whole number in [0, n); 0 when n is not positive.</summary>
    public int Next(int n)
    {
        if (n <= 1)
        {
            return 0;
        }

        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return (int)(((state * 2685821657736338717UL) >> 33) % (ulong)n);
    }

    public double NextDouble() => Next(1 << 30) / (double)(1 << 30);
}
