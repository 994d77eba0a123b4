using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The end-of-turn board phase as far as plain levels need it. Rails, moving and rotating parts,
/// crows, pastry bags and slime act here once their pieces exist; until then the phase only keeps
/// the turn's bookkeeping (the skipped-turn count, the board-change counter, the stale hint).
/// </summary>
public partial class GameMain
{
    private Func<bool>? jellyReadyCheck;

    public IEnumerator waitDynamicBoard(bool firstMove, float delayTime)
    {
        while (!Slot.isFirstJellyComplete)
        {
            yield return null;
        }

        if (delayTime > 0f)
        {
            yield return new WaitForSeconds(delayTime);
        }

        isTurnResultEnd = false;
        if (!isGameResult)
        {
            if (ObsPauseTurnCount != 0)
            {
                ObsPauseTurnCount--;
            }
            else
            {
                yield return waitDynamicBoardCommon(firstMove);
            }
        }

        EventCounter();
    }

    public IEnumerator waitDynamicBoardCommon(bool moveBoardForce)
    {
        while (!completeBombCandyFactory)
        {
            yield return null;
        }

        if (isConnectedPlinmoor || isGameResult)
        {
            yield break;
        }

        SetBestMovesNull();
    }

    /// <summary>Numbered chocolates of an order turn into their pieces (none on plain boards).</summary>
    public void ActiveNumberChocolate(int inOrder)
    {
    }

    /// <summary>The milk road's routine; plain levels have no road, so it only waits for the jelly flag.</summary>
    public IEnumerator PlinmoorRoutine()
    {
        jellyReadyCheck ??= () => Slot.isFirstJellyComplete;
        yield return new WaitUntil(jellyReadyCheck);
    }
}
