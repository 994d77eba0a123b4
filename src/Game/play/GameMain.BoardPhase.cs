using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The end-of-turn board phase: once a turn's cascade has settled, the rails carry their pieces,
/// the moving parts slide, the rotating parts turn, the crows hop, the pastry bags throw
/// chocolate jails and the slime breeds, in that order, each after an idle board. Before it, at
/// the end of the turn's matches, the candy factories spew, a digging level scrolls on and the
/// chameleons change colour.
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
        if (!moveBoardForce && board != null && board.listRailStartSlot.Count > 0)
        {
            yield return DoMoveRailBoard();
        }

        var data = BoardManager.main?.boardData;
        if (data != null && data.listMovingSlot.Count > 0)
        {
            yield return DoMoveBoard(moveBoardForce);
        }

        data = BoardManager.main?.boardData;
        if (data != null && data.listRotationSlot.Count > 0)
        {
            yield return DoRotationBoard(moveBoardForce);
        }

        board = BoardManager.main;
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
    /// The end of a turn's matches, after its cascade and before the board phase (and after a
    /// booster): filled candy factories spew their jam, a digging level whose dirt is dug out
    /// near its entry side brings in its next lines, and the chameleons take new colours, so
    /// the board the player sees at the phase is the one the phase acts on. A board with none of
    /// these passes straight on, so other levels keep their pace.
    /// </summary>
    public IEnumerator DoMatchEndProcess()
    {
        var board = BoardManager.main;
        var digging = MapData.main?.target == GoalTarget.Digging;
        if (board == null || (board.listCandyFactory.Count == 0 && !digging && !HasChameleon(board)))
        {
            yield break;
        }

        yield return IdleBoard;
        if (board.listCandyFactory.Count > 0)
        {
            yield return DoBombCandyFactory();
        }

        yield return NoFactorySpewing;
        if (digging && !isGameResult && CheckDiggingCondition())
        {
            yield return board.ProcessDigMoveNextLine();
        }

        if (HasChameleon(board))
        {
            yield return DoChameleonChangeColor();
        }
    }

    /// <summary>Every chameleon on the board takes a new colour; the step waits for their change when any changed.</summary>
    public IEnumerator DoChameleonChangeColor()
    {
        yield return IdleBoard;
        var group = BoardManager.main?.slotGroup;
        if (isGameResult || group == null)
        {
            yield break;
        }

        HoldPlay(this);
        chameleonColorChanged = 0;
        chameleonBuffer.Clear();
        group.GetComponentsInChildren(false, chameleonBuffer);
        foreach (var chip in chameleonBuffer)
        {
            chip.DoDynamic();
        }

        chameleonBuffer.Clear();
        if (chameleonColorChanged > 0)
        {
            yield return ChameleonChangeWait;
        }

        ReleasePlay(this);
        yield return null;
        yield return IdleBoard;
    }

    private static readonly WaitForSeconds ChameleonChangeWait = new(0.8f);

    private readonly List<SimpleChip> chameleonBuffer = new();

    private bool HasChameleon(BoardManager board)
    {
        foreach (var cell in board.slots.Values)
        {
            if (cell.GetChip() is SimpleChip { subType: SimpleChipSubType.Chameleon })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether the digging scroll goes on, and how its next step moves: while the farthest dirt
    /// lies below two lines from the entry side a step is short and even; at two lines it takes
    /// the full time and bounces; farther in, the scroll waits for the player.
    /// </summary>
    public bool CheckDiggingCondition()
    {
        var board = BoardManager.main;
        if (board == null)
        {
            return false;
        }

        var d = board.SearchHighestDigBlock();
        if (d < 2)
        {
            movingSlotEase = Ease.Linear;
            movingSlotTime = BoardManager.MOVING_SLOT_TIME * 0.3f;
            return !board.DigCheckLineDataIndexEnd();
        }

        movingSlotTime = BoardManager.MOVING_SLOT_TIME;
        movingSlotEase = Ease.OutBounce;
        return d == 2 && !board.DigCheckLineDataIndexEnd();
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
    public void ActiveNumberChocolate(int inOrder) => NumberChocolateBlock.ActiveAll(inOrder);
}
