using System.Text.Json;

namespace LevelCheck;

/// <summary>
/// The measured curve as a run writes it (docs/levels/curve.json): the run's size and wall time
/// and one line per level. The level check reads it back to hold the set to its bands without
/// playing a game, and the table and the chart are drawn from it.
/// </summary>
public sealed class CurveFile
{
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    public int Seeds { get; init; }

    public int IgnoringSeeds { get; init; }

    public int Jobs { get; init; }

    public double WallSeconds { get; init; }

    public long FramesPlayed { get; init; }

    public List<CurveLevel> Levels { get; init; } = new();

    public int GamesPlayed => Levels.Sum(l => l.Goal.Games + l.Hint.Games + (l.Ignoring?.Games ?? 0));

    public void Write(string path) => File.WriteAllText(path, JsonSerializer.Serialize(this, Options) + "\n");

    /// <summary>The curve of a file; none when it is missing or does not read.</summary>
    public static CurveFile? Read(string path)
    {
        try
        {
            return File.Exists(path) ? JsonSerializer.Deserialize<CurveFile>(File.ReadAllText(path)) : null;
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Console.Error.WriteLine("CurveFile.Read: " + path + " does not read: " + e.Message);
            return null;
        }
    }
}
