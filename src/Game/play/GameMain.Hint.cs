using System.Collections;
using System.Numerics;
using Engine;
using Ulvo;

namespace Game;

/// <summary>The move finder, the idle hint, the automatic reshuffle and the shuffle booster's board motion.</summary>
public partial class GameMain
{
    /// <summary>Passes after which a reshuffle gives up.</summary>
    public const int MaxShufflePasses = 1001;

    /// <summary>The hint move; kept for the turn and reused by later hints (none: stale).</summary>
    public Move? bestMove;

    private readonly List<SlotForChip> shuffleHolders = new(81);
    private readonly Dictionary<Chip, Vector3> shuffleFrom = new(81);

    /// <summary>
    /// Exchanges the pieces of the move's two cells in their holders; a second call restores them.
    /// Only the holders' piece references change (what the cells' match analysis reads), not the
    /// pieces' parents and transforms: the test is undone before anything else runs, and moving
    /// objects between parents twice per tested pair made the finder several times slower.
    /// </summary>
    public void AnalizSwap(Move move)
    {
        var board = BoardManager.main;
        var a = board?.GetSlot(move.fromX, move.fromY)?.slotForChip;
        var b = board?.GetSlot(move.toX, move.toY)?.slotForChip;
        var ca = a?.chip;
        var cb = b?.chip;
        if (a == null || b == null || ca == null || cb == null)
        {
            return;
        }

        a.chip = cb;
        b.chip = ca;
    }

    /// <summary>Whether some neighbouring pair can still be combined or used by a candy piece.</summary>
    public bool IsCanMixMoves()
    {
        var board = BoardManager.main;
        var data = MapData.main?.CurrentMapBoardData;
        if (board == null || data == null)
        {
            return false;
        }

        for (var pass = 0; pass < 2; pass++)
        {
            var dx = pass == 0 ? 1 : 0;
            var dy = 1 - dx;
            for (var x = 0; x < MapData.MaxWidth - dx; x++)
            {
                for (var y = 0; y < MapData.MaxHeight - dy; y++)
                {
                    var bx = x + dx;
                    var by = y + dy;
                    if (!data.slots[x, y] || !data.slots[bx, by] || data.tunnel[x, y] != 0 || data.tunnel[bx, by] != 0)
                    {
                        continue;
                    }

                    if (dx == 1 ? data.wallsV[x, y] : data.wallsH[x, y])
                    {
                        continue;
                    }

                    var a = KindAt(board, x, y);
                    var b = KindAt(board, bx, by);
                    var firstBlocked = data.blocks[x, y] != IBlockType.None;
                    var secondBlocked = data.blocks[bx, by] != IBlockType.None;
                    if (firstBlocked && b != ChipType.CandyChip)
                    {
                        continue;
                    }

                    if (secondBlocked || a == ChipType.CandyChip)
                    {
                        if (a != ChipType.CandyChip)
                        {
                            continue;
                        }

                        if (b == ChipType.SimpleChip || b == ChipType.CandyChip)
                        {
                            return true;
                        }
                    }
                    else if (a == ChipType.SimpleChip && b == ChipType.CandyChip)
                    {
                        return true;
                    }

                    if (BombMixEffect.ContainsPair(a, b))
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    public bool IsExistCandyChipOrRainbowChip()
    {
        var board = BoardManager.main;
        if (board == null)
        {
            return false;
        }

        foreach (var slot in board.slots.Values)
        {
            if (slot == null || slot.block != null)
            {
                continue;
            }

            var kind = slot.GetChip()?.chipType;
            if (kind == ChipType.CandyChip || kind == ChipType.RainbowBomb)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs for the whole level: a hint after 0.5 s + 3.5 s of rest, once per board state.</summary>
    public IEnumerator ShowingHintRoutine()
    {
        var lastHinted = 0;
        const float delay = 3.5f;
        while (true)
        {
            yield return IdleBoardLong;
            var idle = 0f;
            while (idle < delay && CanIWait())
            {
                idle += Time.DeltaTime;
                yield return null;
            }

            if (idle >= delay && eventCount > lastHinted)
            {
                lastHinted = eventCount;
                ShowHint();
            }
        }
    }

    /// <summary>Chooses the hint move and starts its animation.</summary>
    public void ShowHint()
    {
        var board = BoardManager.main;
        var data = MapData.main?.CurrentMapBoardData;
        if (!isPlaying || board == null || data == null || IsMovingNextMap)
        {
            return;
        }

        var moves = FindMoves(false);
        if (moves.Count == 0)
        {
            if (IsExistCandyChipOrRainbowChip())
            {
                foreach (var slot in board.slots.Values)
                {
                    var chip = slot?.GetChip();
                    if (chip != null && chip.chipType == ChipType.CandyChip)
                    {
                        ShowHintLookAtMeEffect(slot!.x, slot.y);
                        break;
                    }
                }
            }

            return;
        }

        if (board.enabledTutorialOutlineEffect)
        {
            foreach (var m in moves)
            {
                if (m.solution == null)
                {
                    continue;
                }

                var forward = m.fromX == data.tutorial1X && m.fromY == data.tutorial1Y && m.toX == data.tutorial2X && m.toY == data.tutorial2Y;
                var backward = m.fromX == data.tutorial2X && m.fromY == data.tutorial2Y && m.toX == data.tutorial1X && m.toY == data.tutorial1Y;
                if (forward || backward)
                {
                    bestMove = CopyMove(m);
                }
            }
        }

        // The finder's moves are rewritten by its next call; the hint keeps its own copy.
        bestMove ??= CopyMove(ChooseHint(moves, board));
        ShowMove(bestMove);
    }

    /// <summary>Rainbow makers first, then other specials, then the highest value above 3, else a random move.</summary>
    public static Move ChooseHint(List<Move> moves, BoardManager? board)
    {
        Move? pick = null;
        foreach (var m in moves)
        {
            if (m.solution != null && m.solution.itemBlock51Count > 0)
            {
                pick = m;
            }
        }

        if (pick != null)
        {
            return pick;
        }

        foreach (var m in moves)
        {
            if (m.solution != null && (m.solution.itemBlock33Count > 0 || m.solution.itemBlock41Count > 0))
            {
                pick = m;
            }
        }

        if (pick != null)
        {
            return pick;
        }

        var bestValue = 3;
        foreach (var m in moves)
        {
            var value = m.solution != null ? m.solution.potential : PairValue(m, board);
            if (value > bestValue)
            {
                bestValue = value;
                pick = m;
            }
        }

        return pick ?? moves[Rand.Range(0, moves.Count)];
    }

    public void ShowHintLookAtMeEffect(int x, int y)
    {
        var chip = BoardManager.main?.GetSlot(x, y)?.GetChip();
        chip?.LookAtMe(eventCount);
    }

    /// <summary>The automatic reshuffle: rearranges the plain pieces when no move is left.</summary>
    public IEnumerator Shuffle(bool f)
    {
        if (!isPlaying || !CanIShuffle())
        {
            yield break;
        }

        yield return new WaitForSeconds(0.2f);
        if (!CanIShuffle() || !isPlaying)
        {
            yield break;
        }

        var moves = FindMoves(false);
        if (!((moves.Count == 0 || f) && rolling <= 0 && !IsCanMixMoves() && !isGameResult))
        {
            yield break;
        }

        isPlaying = false;
        yield return ShowTextEffect(SpawnStringEffectType.TextEffectShuffle);
        var board = BoardManager.main;
        if (board == null || board.slotGroup == null)
        {
            isPlaying = true;
            yield break;
        }

        var centre = board.slotGroup.Transform.Position;
        for (var t = 0f; t < 1f;)
        {
            t += 3f * Time.UnscaledDeltaTime;
            BlendPlainPieces(board, centre, Math.Clamp(t, 0f, 1f), toCentre: true);
            yield return null;
        }

        var passes = 0;
        while (f || moves.Count == 0 || FindSolutions().Count > 0)
        {
            if (passes >= MaxShufflePasses)
            {
                ResultGameLose(GameFailResultReason.ShuffleLimit);
                yield break;
            }

            f = false;
            EventCounter();
            SwapPass(board);
            passes++;
            moves = FindMoves(false);
        }

        for (var t = 0f; t < 1f;)
        {
            t += 3f * Time.UnscaledDeltaTime;
            BlendPlainPieces(board, centre, Math.Clamp(t, 0f, 1f), toCentre: false);
            yield return null;
        }

        isPlaying = true;
        shuffleOccurredCount++;
    }

    /// <summary>The shuffle booster: rearranges the plain pieces with an arc to the centre and back.</summary>
    public IEnumerator ShuffleBooster()
    {
        if (!isPlaying || !CanIShuffle())
        {
            yield break;
        }

        yield return new WaitForSeconds(0.2f);
        if (!CanIShuffle() || !isPlaying || rolling > 0 || isGameResult)
        {
            yield break;
        }

        var board = BoardManager.main;
        if (board == null || board.slotGroup == null)
        {
            yield break;
        }

        isPlaying = false;
        var found = false;
        for (var pass = 0; pass < MaxShufflePasses; pass++)
        {
            EventCounter();
            SwapPass(board);
            if (FindMoves(false).Count > 0 && FindSolutions().Count == 0)
            {
                found = true;
                break;
            }
        }

        if (!found)
        {
            // Play must not stay stopped: the level goes on with the pieces as they now lie.
            Debug.LogWarning("GameMain.ShuffleBooster: no arrangement with a move after " + MaxShufflePasses + " passes; play goes on");
        }

        yield return null;
        var centre = board.slotGroup.Transform.Position;
        shuffleFrom.Clear();
        foreach (var slot in board.slots.Values)
        {
            var chip = slot?.GetChip();
            if (chip != null && chip.chipType == ChipType.SimpleChip && slot!.block == null)
            {
                shuffleFrom[chip] = chip.Transform.Position;
            }
        }

        for (var t = 0f; t < 1f;)
        {
            t += Time.UnscaledDeltaTime;
            var k = Math.Clamp(t, 0f, 1f);
            foreach (var (chip, p) in shuffleFrom)
            {
                if (!GameObject.Exists(chip.GameObject))
                {
                    continue;
                }

                var m = new Vector3(((p.X + centre.X) / 2f) + (p.Y >= 0 ? -1f : 1f), (p.Y + centre.Y) / 2f, (p.Z + centre.Z) / 2f);
                chip.Transform.Position = m + Slerp(p - m, centre - m, k);
            }

            yield return null;
        }

        var reached = new Dictionary<Chip, Vector3>(shuffleFrom.Count);
        foreach (var chip in shuffleFrom.Keys)
        {
            reached[chip] = chip.Transform.Position;
        }

        for (var t = 0f; t < 1f;)
        {
            t += 2f * Time.UnscaledDeltaTime;
            var k = Math.Clamp(t, 0f, 1f);
            foreach (var (chip, from) in reached)
            {
                var cell = chip.parentSlot?.slot;
                if (cell != null && GameObject.Exists(chip.GameObject))
                {
                    chip.Transform.Position = Vector3.Lerp(from, cell.Transform.Position, k);
                }
            }

            yield return null;
        }

        isPlaying = true;
        SetBestMovesNull();
    }

    /// <summary>One pass of random exchanges between plain pieces of the board's holders.</summary>
    private void SwapPass(BoardManager board)
    {
        shuffleHolders.Clear();
        foreach (var slot in board.slots.Values)
        {
            if (slot?.slotForChip != null)
            {
                shuffleHolders.Add(slot.slotForChip);
            }
        }

        for (var j = 0; j < shuffleHolders.Count; j++)
        {
            var partner = j < 2 ? 0 : Rand.Range(0, j - 1);
            var a = shuffleHolders[j].chip;
            var b = shuffleHolders[partner].chip;
            if (a == null || b == null || a.chipType != ChipType.SimpleChip || b.chipType != ChipType.SimpleChip)
            {
                continue;
            }

            if (shuffleHolders[j].slot?.block != null)
            {
                continue;
            }

            AnimationAssistant.main?.SwapTwoItemNow(a, b);
        }
    }

    private static void BlendPlainPieces(BoardManager board, Vector3 centre, float t, bool toCentre)
    {
        foreach (var slot in board.slots.Values)
        {
            var chip = slot?.GetChip();
            if (chip == null || chip.chipType != ChipType.SimpleChip || slot!.block != null)
            {
                continue;
            }

            var cell = slot.Transform.Position;
            chip.Transform.Position = toCentre ? Vector3.Lerp(cell, centre, t) : Vector3.Lerp(centre, cell, t);
        }
    }

    private static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        var lf = from.Length();
        var lt = to.Length();
        if (lf < 1e-6f || lt < 1e-6f)
        {
            return Vector3.Lerp(from, to, t);
        }

        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        var dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        var theta = MathF.Acos(dot) * t;
        var rel = b - (a * dot);
        rel = rel.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(rel);
        var dir = (a * MathF.Cos(theta)) + (rel * MathF.Sin(theta));
        return dir * (lf + ((lt - lf) * t));
    }

    private void ShowMove(Move? move)
    {
        if (move == null)
        {
            return;
        }

        var s = move.solution;
        if (s == null)
        {
            ShowHintLookAtMeEffect(move.fromX, move.fromY);
            ShowHintLookAtMeEffect(move.toX, move.toY);
            return;
        }

        if (s.h)
        {
            for (var i = s.x - s.negH; i <= s.x + s.posH; i++)
            {
                if (i != s.x)
                {
                    ShowHintLookAtMeEffect(i, s.y);
                }
            }
        }

        if (s.v)
        {
            for (var i = s.y - s.negV; i <= s.y + s.posV; i++)
            {
                if (i != s.y)
                {
                    ShowHintLookAtMeEffect(s.x, i);
                }
            }
        }

        if (move.fromX != s.x || move.fromY != s.y)
        {
            ShowHintLookAtMeEffect(move.fromX, move.fromY);
        }

        if (move.toX != s.x || move.toY != s.y)
        {
            ShowHintLookAtMeEffect(move.toX, move.toY);
        }
    }

    private static int PairValue(Move m, BoardManager? board)
    {
        var a = board?.GetSlot(m.fromX, m.fromY)?.GetChip();
        var b = board?.GetSlot(m.toX, m.toY)?.GetChip();
        if (a == null || b == null)
        {
            return 0;
        }

        var wa = a.GetPotential();
        var wb = b.GetPotential();
        return (wa == 25 ? 100 : wa) * (wb == 25 ? 100 : wb);
    }

    private static ChipType KindAt(BoardManager board, int x, int y) => board.GetSlot(x, y)?.GetChip()?.chipType ?? ChipType.None;
}
