using System.Collections;
using Engine;
using Game.Board;
using Game.Level;
using Game.Pieces;

namespace Game.Play;

/// <summary>
/// The end-of-turn board phase: once a turn's cascade has settled, the rails carry their pieces,
/// the moving parts slide, the rotating parts turn, the crows hop, the pastry bags throw
/// chocolate jails and the slime breeds, in that order, each after an idle board. Before it, at
/// the end of the turn's matches, the candy factories spew, a digging level scrolls on and the
/// chameleons change colour. The milk road and the ginger-men are steps of their own that the
/// road routine and the board parts run.
/// </summary>
public sealed class BoardPhase
{
    private static readonly WaitForSeconds ChameleonChangeWait = new(0.8f);

    private readonly GameMain game;
    private readonly HeldWait idle;
    private readonly HeldWait noFactorySpewing;
    private readonly List<SimpleChip> chameleonBuffer = new();

    // The steps of every phase, in order; after a booster only these run.
    private readonly IBoardPhaseStep[] commonSteps;

    // The steps that follow them at a turn's end, also when the road cut the common ones short.
    private readonly IBoardPhaseStep[] turnEndSteps;

    public BoardPhase(GameMain game)
    {
        this.game = game;
        idle = game.IdleBoard;
        noFactorySpewing = new HeldWait(game.CanISpewCandyFactory, 0.2f);
        GingerMen = new GingerManStep(game);
        MilkRoad = new MilkRoadStep(game);
        Rails = new RailStep(game, idle);
        MovingParts = new MovingPartsStep(game, idle, GingerMen);
        RotatingParts = new RotatingPartsStep(game, idle, GingerMen);
        Crows = new CrowStep(game, idle);
        PastryBags = new PastryBagStep(game, idle);
        Slime = new SlimeStep(idle);
        commonSteps = new IBoardPhaseStep[] { Rails, MovingParts, RotatingParts, Crows };
        turnEndSteps = new IBoardPhaseStep[] { PastryBags, Slime };
    }

    public RailStep Rails { get; }

    public MovingPartsStep MovingParts { get; }

    public RotatingPartsStep RotatingParts { get; }

    public CrowStep Crows { get; }

    public PastryBagStep PastryBags { get; }

    public SlimeStep Slime { get; }

    public MilkRoadStep MilkRoad { get; }

    public GingerManStep GingerMen { get; }

    /// <summary>The whole phase; a skipped or decided one still counts as a board event.</summary>
    public IEnumerator Run(bool firstMove, float delayTime)
    {
        while (!Slot.isFirstJellyComplete)
        {
            yield return null;
        }

        if (delayTime > 0f)
        {
            yield return new WaitForSeconds(delayTime);
        }

        game.isTurnResultEnd = false;
        if (!game.isGameResult)
        {
            if (game.ObsPauseTurnCount != 0)
            {
                game.ObsPauseTurnCount--;
            }
            else
            {
                yield return RunCommon(firstMove);
                foreach (var step in turnEndSteps)
                {
                    if (step.IsDue(firstMove))
                    {
                        yield return step.Run(firstMove);
                    }
                }
            }
        }

        game.EventCounter();
    }

    /// <summary>The board-part and crow steps; a connected road or a decided level runs none and keeps the hint move.</summary>
    public IEnumerator RunCommon(bool moveBoardForce)
    {
        while (!game.completeBombCandyFactory)
        {
            yield return null;
        }

        if (game.isConnectedPlinmoor || game.isGameResult)
        {
            yield break;
        }

        foreach (var step in commonSteps)
        {
            if (step.IsDue(moveBoardForce))
            {
                yield return step.Run(moveBoardForce);
            }
        }

        game.SetBestMovesNull();
    }

    /// <summary>
    /// The end of a turn's matches, after its cascade and before the board phase (and after a
    /// booster): filled candy factories spew their jam, a digging level whose dirt is dug out
    /// near its entry side brings in its next lines, and the chameleons take new colours, so
    /// the board the player sees at the phase is the one the phase acts on. A board with none of
    /// these passes straight on, so other levels keep their pace.
    /// </summary>
    public IEnumerator MatchEnd()
    {
        var board = BoardManager.main;
        var digging = MapData.main?.target == GoalTarget.Digging;
        if (board == null || (board.listCandyFactory.Count == 0 && !digging && !HasChameleon(board)))
        {
            yield break;
        }

        yield return idle;
        if (board.listCandyFactory.Count > 0)
        {
            yield return BombCandyFactory();
        }

        yield return noFactorySpewing;
        if (digging && !game.isGameResult && DiggingCondition())
        {
            yield return board.ProcessDigMoveNextLine();
        }

        if (HasChameleon(board))
        {
            yield return ChameleonChangeColor();
        }
    }

    /// <summary>Every chameleon on the board takes a new colour; the step waits for their change when any changed.</summary>
    public IEnumerator ChameleonChangeColor()
    {
        yield return idle;
        var group = BoardManager.main?.slotGroup;
        if (game.isGameResult || group == null)
        {
            yield break;
        }

        game.HoldPlay(game);
        game.chameleonColorChanged = 0;
        chameleonBuffer.Clear();
        group.GetComponentsInChildren(false, chameleonBuffer);
        foreach (var chip in chameleonBuffer)
        {
            chip.DoDynamic();
        }

        chameleonBuffer.Clear();
        if (game.chameleonColorChanged > 0)
        {
            yield return ChameleonChangeWait;
        }

        game.ReleasePlay(game);
        yield return null;
        yield return idle;
    }

    /// <summary>
    /// Whether the digging scroll goes on, and how its next step moves: while the farthest dirt
    /// lies below two lines from the entry side a step is short and even; at two lines it takes
    /// the full time and bounces; farther in, the scroll waits for the player.
    /// </summary>
    public bool DiggingCondition()
    {
        var board = BoardManager.main;
        if (board == null)
        {
            return false;
        }

        var d = board.SearchHighestDigBlock();
        if (d < 2)
        {
            game.movingSlotEase = Ease.Linear;
            game.movingSlotTime = BoardManager.MOVING_SLOT_TIME * 0.3f;
            return !board.DigCheckLineDataIndexEnd();
        }

        game.movingSlotTime = BoardManager.MOVING_SLOT_TIME;
        game.movingSlotEase = Ease.OutBounce;
        return d == 2 && !board.DigCheckLineDataIndexEnd();
    }

    /// <summary>Opens the factories' gate (no swaps meanwhile) until every factory is done and the board rests.</summary>
    public IEnumerator BombCandyFactory()
    {
        game.canBombCandyFactory = true;
        game.completeBombCandyFactory = false;
        while (!(AllFactoriesComplete() && game.CanIWait()))
        {
            yield return null;
        }

        game.canBombCandyFactory = false;
        game.completeBombCandyFactory = true;
    }

    private static bool HasChameleon(BoardManager board)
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
}
