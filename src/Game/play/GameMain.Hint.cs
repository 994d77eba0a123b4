using System.Collections;
using Game.Board;

namespace Game.Play;

/// <summary>
/// The move finder, the resolver's candidate scan, the idle hint and the reshuffles as the
/// controller shows them; <see cref="MoveFinder"/>, <see cref="MoveHint"/> and
/// <see cref="BoardShuffle"/> do the work.
/// </summary>
public partial class GameMain
{
    /// <summary>Passes after which a reshuffle gives up.</summary>
    public const int MaxShufflePasses = 1001;

    /// <summary>The hint move; kept for the turn and reused by later hints (none: stale).</summary>
    public Move? bestMove;

    private MoveFinder? moveFinder;
    private MoveHint? moveHint;
    private BoardShuffle? boardShuffle;

    private MoveFinder Finder => moveFinder ??= new MoveFinder();

    public MoveHint Hint => moveHint ??= new MoveHint(this);

    private BoardShuffle Shuffler => boardShuffle ??= new BoardShuffle(this);

    /// <summary>
    /// Every legal swap of the live board, horizontal pairs first, in scan order. The list and its
    /// moves belong to the finder and are rewritten by the next call; keep a copy to hold one longer.
    /// </summary>
    public List<Move> FindMoves(bool unused = false) => Finder.FindMoves();

    /// <summary>Every match candidate of the board, in scan order, into <see cref="solutions"/>; rewritten by the next call.</summary>
    public List<Solution> FindSolutions() => Finder.FindSolutions(solutions);

    /// <summary>Exchanges the pieces of the move's two cells in their holders; a second call restores them.</summary>
    public void AnalizSwap(Move move) => MoveFinder.AnalizSwap(move);

    /// <summary>Whether some neighbouring pair can still be combined or used by a candy piece.</summary>
    public bool IsCanMixMoves() => MoveFinder.IsCanMixMoves();

    public bool IsExistCandyChipOrRainbowChip() => MoveFinder.IsExistCandyChipOrRainbowChip();

    public IEnumerator ShowingHintRoutine() => Hint.Routine();

    public void ShowHint() => Hint.Show();

    public static Move ChooseHint(List<Move> moves, BoardManager? board) => MoveHint.Choose(moves, board);

    public void ShowHintLookAtMeEffect(int x, int y) => Hint.LookAtMe(x, y);

    /// <summary>The automatic reshuffle: rearranges the plain pieces when no move is left.</summary>
    public IEnumerator Shuffle(bool f) => Shuffler.Reshuffle(f);

    /// <summary>The shuffle booster: rearranges the plain pieces with an arc to the centre and back.</summary>
    public IEnumerator ShuffleBooster() => Shuffler.Booster();
}
