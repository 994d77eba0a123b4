namespace Game.Audio.Synth;

/// <summary>
/// A sine by table with linear interpolation: the synthesiser calls it for every sample of every
/// partial, and the table is several times cheaper than the library sine at an error far below
/// what 16-bit samples can show.
/// </summary>
internal static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] Table = Build();

    /// <summary>sin(2 pi x) for a phase x in cycles (any value; the whole part is ignored).</summary>
    public static float Cycle(double x)
    {
        var p = (x - Math.Floor(x)) * Size;
        var i = (int)p;
        var f = (float)(p - i);
        return Table[i] + ((Table[i + 1] - Table[i]) * f);
    }

    /// <summary>sin(2 pi p) for a phase already in [0, 1).</summary>
    public static float Unit(float p)
    {
        var q = p * Size;
        var i = (int)q;
        var f = q - i;
        return Table[i] + ((Table[i + 1] - Table[i]) * f);
    }

    private static float[] Build()
    {
        var t = new float[Size + 2];
        for (var i = 0; i < t.Length; i++)
        {
            t[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        }

        return t;
    }
}
