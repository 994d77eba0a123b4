namespace Engine;

/// <summary>
/// The one seeded random source behind every draw of the game. An int range never gives its top;
/// a float range can give both ends.
/// </summary>
public static class Rand
{
    private static System.Random source = new(12345);

    /// <summary>The seed last given to <see cref="Seed"/>.</summary>
    public static int CurrentSeed { get; private set; } = 12345;

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        source = new System.Random(seed);
    }

    /// <summary>Uniform integer in [min, max); min when max is not above min.</summary>
    public static int Range(int min, int max) => max <= min ? min : source.Next(min, max);

    /// <summary>Uniform float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min)
        {
            return min;
        }

        // 2^24 + 1 equally spaced steps so that both ends can come out.
        const int steps = 1 << 24;
        var k = source.Next(0, steps + 1);
        return k == steps ? max : min + ((max - min) * k / steps);
    }

    /// <summary>Uniform float in [0, 1], both ends included.</summary>
    public static float Value => Range(0f, 1f);

    /// <summary>
    /// Puts another generator behind the draws and answers the one it replaces (a rehearsal's
    /// draws go to a side generator, so the sequence the player gets is the one the seed names).
    /// </summary>
    public static System.Random Exchange(System.Random other)
    {
        var kept = source;
        source = other;
        return kept;
    }

    /// <summary>A generator independent of the shared sequence, seeded from it (for one-off shuffles).</summary>
    public static System.Random NewGenerator() => new(source.Next());
}
