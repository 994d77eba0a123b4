/*
 * Runs the crows' hop as one timed step of the board phase. Run zeroes the magical hit count,
 * waits until idle, starts the hop of each crow still alive within one frame, then sleeps for a
 * set time instead of watching the crows. The play hold and the animate count are taken together
 * before the hops and given back together after reshading.
 */
using System.Collections;
using Engine;
using Game.Board;

namespace Game.Play;

/// <summary>Every crow hops at once, at every board phase but the level's first; the step gives them a fixed time and keeps play held meanwhile.</summary>
public sealed class CrowStep : IBoardPhaseStep
{
    private static readonly WaitForSeconds CrowHopWait = new(0.683f);
    private static readonly WaitForSeconds MagicalCrowExtraWait = new(0.4f);

    private readonly GameMain game;
    private readonly HeldWait idle;

    public CrowStep(GameMain game, HeldWait idle)
    {
        this.game = game;
        this.idle = idle;
    }

    public bool IsDue(bool first)
    {
        var board = BoardManager.main;
        return !first && board != null && board.listCrowBlock.Count > 0;
    }

    public IEnumerator Run(bool first)
    {
        game.magicalCrowHitCount = 0;
        yield return idle;
        if (game.isGameResult)
        {
            // Leaves before the hold and the animate count are taken, so there is nothing to give
            // back.
            yield break;
        }

        game.HoldPlay(game);
        game.animate++;
        var crows = BoardManager.main?.listCrowBlock;
        if (crows != null)
        {
            for (var i = 0; i < crows.Count; i++)
            {
                var crow = crows[i];
                if (crow != null && !crow.IsDestroyed)
                {
                    crow.MoveCrow();
                }
            }
        }

        CrowHopWait.Seconds = GameMain.CrowMovingTime + 0.1f;
        yield return CrowHopWait;
        // Read only after the hop wait, so hits counted during the hops lengthen the step by 0.4
        // s.
        if (game.magicalCrowHitCount > 0)
        {
            yield return MagicalCrowExtraWait;
        }

        SlotGravity.Reshading();
        game.ReleasePlay(game);
        game.animate--;
        yield return idle;
    }
}
