using Game.Common;

namespace Game.Play;

/// <summary>The points of every scoring event.</summary>
public class ScoreManager : MonoSingleton<ScoreManager>
{
    /// <summary>Points per extra crushed piece that the cell score rule adds.</summary>
    public static int baseBlockScore = 20;

    /// <summary>Points by <see cref="ScoreType"/> 0-21.</summary>
    public int[] scoreArray =
    {
        60, 60, 120, 200, 120, 200, 120, 200, 120, 200,
        240, 240, 320, 520, 320, 240, 520, 400, 600, 800,
        3000, 4000,
    };

    /// <summary>The points of one event; 0 for None or anything outside the table.</summary>
    public int GetScoreUnit(ScoreType scoreType)
    {
        var i = (int)scoreType;
        return i < 0 || i >= scoreArray.Length ? 0 : scoreArray[i];
    }
}
