using Game.Board;
using Game.Play;

namespace Game.Pieces;

/// <summary>One crush a piece effect asked of the board, with the scaled time it was asked at.</summary>
internal readonly record struct CrushCall(
    int x,
    int y,
    bool radius,
    ScoreType scoreType,
    bool includeCrushChip,
    int fromCrushId,
    Side crushDir,
    bool doPaintJelly,
    int subId,
    float time);
