using Engine;

namespace Halvex;

/// <summary>File-path and random-range helpers of the makers' shared library.</summary>
public static class Util
{
    public static void Shuffle<T>(IList<T> _list)
    {
        var random = new System.Random(Rand.Range(0, int.MaxValue));
        var n = _list.Count;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            (_list[k], _list[n]) = (_list[n], _list[k]);
        }
    }

    /// <summary>A rows x cols copy of the array's overlapping top-left block.</summary>
    public static T[,] ResizeArray<T>(T[,] original, int rows, int cols)
    {
        var result = new T[Math.Max(rows, 0), Math.Max(cols, 0)];
        var keepRows = Math.Min(result.GetLength(0), original.GetLength(0));
        var keepCols = Math.Min(result.GetLength(1), original.GetLength(1));
        for (var r = 0; r < keepRows; r++)
        {
            for (var c = 0; c < keepCols; c++)
            {
                result[r, c] = original[r, c];
            }
        }

        return result;
    }

    /// <summary>min when max is min + 1, else a uniform integer from min to max - 2 (the makers' old range).</summary>
    public static int RandomRange(int _min, int _max) => _max == _min + 1 ? _min : Rand.Range(_min, _max - 1);

    public static float RandomRange(float _min, float _max) => Rand.Range(_min, _max);

    public static string GetFilePath(string filename) => Game.Data.GameDataFolder.File(filename);

    public static string GetFileStreamingAssetsPath(string fileName) => Path.Combine(AppContext.BaseDirectory, fileName);
}
