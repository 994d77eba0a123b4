using System.Collections;
using Game.Board;

namespace Game.Play;

/// <summary>Each slime body gets its turn one frame apart; the breedings are not waited for.</summary>
public sealed class SlimeStep : IBoardPhaseStep
{
    private readonly HeldWait idle;

    public SlimeStep(HeldWait idle) => this.idle = idle;

    public bool IsDue(bool first)
    {
        var board = BoardManager.main;
        return board != null && board.listSlime.Count > 0;
    }

    public IEnumerator Run(bool first)
    {
        yield return idle;
        var slimes = BoardManager.main?.listSlime;
        if (slimes == null)
        {
            yield break;
        }

        for (var i = 0; i < slimes.Count; i++)
        {
            slimes[i]?.Breeding();
            yield return null;
        }
    }
}
