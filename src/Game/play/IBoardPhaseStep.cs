using System.Collections;

namespace Game.Play;

/// <summary>
/// One of the board's own mechanics that acts between the player's moves (rails, board parts,
/// crows, the milk road, the ginger-men, ...). Whoever runs it asks first whether it is due and
/// then waits for its routine; a routine that has nothing to wait for ends in the frame it began.
/// </summary>
public interface IBoardPhaseStep
{
    /// <summary>Whether the step acts now on the current board (first: the phase at the level's start).</summary>
    bool IsDue(bool first);

    /// <summary>The step's routine for one phase; it ends when its motion is done.</summary>
    IEnumerator Run(bool first);
}
