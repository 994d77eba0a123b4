using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The end-of-turn board phase: once a turn's cascade has settled, the crows hop, the pastry bags
/// throw chocolate jails and the slime breeds, in that order, each after an idle board. The candy
/// factories spew where the match end opens their gate. Rails and moving and rotating board parts
/// take their places in this order when they exist.
/// </summary>
public partial class GameMain
{
    private static readonly WaitForSeconds CrowHopWait = new(0.683f);
    private static readonly WaitForSeconds MagicalCrowExtraWait = new(0.4f);

    private HeldWait? gravityFor01;
    private HeldWait? noSpewFor02;

    private HeldWait GravityReady => gravityFor01 ??= new HeldWait(CanIGravity, 0.1f);

    private HeldWait NoFactorySpewing => noSpewFor02 ??= new HeldWait(CanISpewCandyFactory, 0.2f);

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
                var board = BoardManager.main;
                if (board != null && board.listPastryBag.Count > 0)
                {
                    yield return DoShotPastryBag();
                }

                if (board != null && board.listSlime.Count > 0)
                {
                    yield return DoBreedingSlime();
                }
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

        var board = BoardManager.main;
        if (!moveBoardForce && board != null && board.listCrowBlock.Count > 0)
        {
            yield return DoMoveCrow();
        }

        SetBestMovesNull();
    }

    /// <summary>Every crow hops at once; the phase gives them a fixed time and keeps play held meanwhile.</summary>
    public IEnumerator DoMoveCrow()
    {
        magicalCrowHitCount = 0;
        yield return IdleBoard;
        if (isGameResult)
        {
            yield break;
        }

        HoldPlay(this);
        animate++;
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

        CrowHopWait.Seconds = CrowMovingTime + 0.1f;
        yield return CrowHopWait;
        if (magicalCrowHitCount > 0)
        {
            yield return MagicalCrowExtraWait;
        }

        SlotGravity.Reshading();
        ReleasePlay(this);
        animate--;
        yield return IdleBoard;
    }

    /// <summary>Each bag gets its turn one frame apart while jails may be made; the step waits for the last shot started.</summary>
    public IEnumerator DoShotPastryBag()
    {
        yield return IdleBoard;
        yield return GravityReady;
        Coroutine? last = null;
        var bags = BoardManager.main?.listPastryBag;
        if (bags != null)
        {
            for (var i = 0; i < bags.Count; i++)
            {
                var bag = bags[i];
                if (canMakeChocolateJail && bag != null && bag.IsActiveAndEnabled)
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

        canMakeChocolateJail = true;
    }

    /// <summary>Each slime body gets its turn one frame apart; the breedings are not waited for.</summary>
    public IEnumerator DoBreedingSlime()
    {
        yield return IdleBoard;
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

    /// <summary>
    /// The end of a turn's matches: filled candy factories spew their jam before the board phase.
    /// A board without factories passes straight on, so other levels keep their pace.
    /// </summary>
    public IEnumerator DoMatchEndProcess()
    {
        var board = BoardManager.main;
        if (board == null || board.listCandyFactory.Count == 0)
        {
            yield break;
        }

        yield return IdleBoard;
        yield return DoBombCandyFactory();
        yield return NoFactorySpewing;
    }

    /// <summary>Opens the factories' gate (no swaps meanwhile) until every factory is done and the board rests.</summary>
    public IEnumerator DoBombCandyFactory()
    {
        canBombCandyFactory = true;
        completeBombCandyFactory = false;
        while (!(AllFactoriesComplete() && CanIWait()))
        {
            yield return null;
        }

        canBombCandyFactory = false;
        completeBombCandyFactory = true;
    }

    private static bool AllFactoriesComplete()
    {
        var factories = BoardManager.main?.listCandyFactory;
        if (factories == null)
        {
            return true;
        }

        for (var i = 0; i < factories.Count; i++)
        {
            var f = factories[i];
            if (f != null && !f.IsDestroyed && !f.completeBombCandyFactory)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Numbered chocolates of an order turn into their pieces (none on plain boards).</summary>
    public void ActiveNumberChocolate(int inOrder)
    {
    }
}
