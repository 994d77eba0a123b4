/*
 * Lets the listed pastry bags shoot as one board phase step. IsDue asks only whether the list has
 * entries; Run waits for rest, starts each shot as a coroutine on the bag itself, and ends by
 * setting canMakeChocolateJail to true again.
 */
using System.Collections;
using Engine;
using Game.Board;

namespace Game.Play;

/// <summary>Each pastry bag gets its turn one frame apart while jails may be made; the step waits for the last shot started.</summary>
public sealed class PastryBagStep : IBoardPhaseStep
{
    private readonly GameMain game;
    private readonly HeldWait idle;
    private readonly HeldWait gravityReady;

    public PastryBagStep(GameMain game, HeldWait idle)
    {
        this.game = game;
        this.idle = idle;
        gravityReady = new HeldWait(game.CanIGravity, 0.1f);
    }

    public bool IsDue(bool first)
    {
        var board = BoardManager.main;
        return board != null && board.listPastryBag.Count > 0;
    }

    public IEnumerator Run(bool first)
    {
        yield return idle;
        yield return gravityReady;
        Coroutine? last = null;
        var bags = BoardManager.main?.listPastryBag;
        if (bags != null)
        {
            for (var i = 0; i < bags.Count; i++)
            {
                var bag = bags[i];
                // The flag is read anew for each bag, so once it turns false the later bags are
                // skipped, though each still takes its frame.
                if (game.canMakeChocolateJail && bag != null && bag.IsActiveAndEnabled)
                {
                    last = bag.StartCoroutine(bag.ShotChocolate());
                }

                yield return null;
            }
        }

        if (last != null)
        {
            yield return last;
        }

        game.canMakeChocolateJail = true;
    }
}
