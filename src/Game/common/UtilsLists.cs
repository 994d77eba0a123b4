using System.Numerics;

namespace Game.Common;

public static partial class Utils
{
    /// <summary>Uniform in-place shuffle; deliberately its own generator, not the game's random sequence.</summary>
    public static void Shuffle<T>(IList<T>? list)
    {
        if (list == null)
        {
            return;
        }

        Halvex.Util.Shuffle(list);
    }

    /// <summary>The quadratic Bezier point at t (clamped to 0..1).</summary>
    public static Vector3 Bezier(float t, Vector3 startPos, Vector3 pointPos, Vector3 TargetPos)
    {
        t = Math.Clamp(t, 0f, 1f);
        var a = startPos + ((pointPos - startPos) * t);
        var b = pointPos + ((TargetPos - pointPos) * t);
        return a + ((b - a) * t);
    }
}
