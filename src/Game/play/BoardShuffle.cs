/*
 * Rearranges the plain pieces of a board through two coroutines on the shared GameMain state. Both
 * check that play allows a shuffle, wait 0.2 s, check again, and hold game.isPlaying false while
 * they work. Reshuffle gathers the pieces at the centre, swaps them there and spreads them out
 * again; Booster swaps first and then flies each piece to the centre and on to its new cell. Both
 * repeat SwapPass until FindMoves returns something and FindSolutions nothing, up to
 * GameMain.MaxShufflePasses. Running out of passes loses the level in Reshuffle, while Booster
 * lets play go on.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Board;
using Game.Common;
using Game.Level;
using Ulvo;

namespace Game.Play;

/// <summary>The automatic reshuffle when no move is left, and the shuffle booster's, with their board motion.</summary>
public sealed class BoardShuffle
{
    private readonly GameMain game;
    /// <summary>
    /// Scratch list that SwapPass refills on every pass; 81 is a starting capacity, not a limit.
    /// </summary>
    private readonly List<SlotForChip> shuffleHolders = new(81);
    /// <summary>
    /// Where each piece stood when the booster's flight began. Booster clears it before filling it,
    /// so entries stay until the next use.
    /// </summary>
    private readonly Dictionary<Chip, Vector3> shuffleFrom = new(81);

    public BoardShuffle(GameMain game) => this.game = game;

    /// <summary>The automatic reshuffle: rearranges the plain pieces when no move is left.</summary>
    public IEnumerator Reshuffle(bool f)
    {
        if (!game.isPlaying || !game.CanIShuffle())
        {
            yield break;
        }

        yield return new WaitForSeconds(0.2f);
        // The board may have changed during the wait, so the same conditions are tested again.
        if (!game.CanIShuffle() || !game.isPlaying)
        {
            yield break;
        }

        var moves = game.FindMoves(false);
        // The argument f stands in for the missing moves only; the other three conditions can
        // still refuse a forced shuffle.
        if (!((moves.Count == 0 || f) && game.rolling <= 0 && !MoveFinder.IsCanMixMoves() && !game.isGameResult))
        {
            yield break;
        }

        game.isPlaying = false;
        yield return game.ShowTextEffect(SpawnStringEffectType.TextEffectShuffle);
        var board = BoardManager.main;
        if (board == null || board.slotGroup == null)
        {
            // Play was stopped before the text effect, so this exit has to start it again.
            game.isPlaying = true;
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
        // A forced run enters even when moves exist. With 0 moves a pass runs; if that gives 4
        // moves but 1 solution, another runs; 3 moves and 0 solutions end the loop.
        while (f || moves.Count == 0 || game.FindSolutions().Count > 0)
        {
            if (passes >= GameMain.MaxShufflePasses)
            {
                // This exit leaves isPlaying false and the pieces gathered at the centre, as the
                // level is lost.
                game.ResultGameLose(GameFailResultReason.ShuffleLimit);
                yield break;
            }

            // Cleared so that f forces the first pass alone; later passes depend on the board.
            f = false;
            game.EventCounter();
            SwapPass(board);
            passes++;
            moves = game.FindMoves(false);
        }

        for (var t = 0f; t < 1f;)
        {
            t += 3f * Time.UnscaledDeltaTime;
            BlendPlainPieces(board, centre, Math.Clamp(t, 0f, 1f), toCentre: false);
            yield return null;
        }

        game.isPlaying = true;
        game.shuffleOccurredCount++;
    }

    /// <summary>The shuffle booster: rearranges the plain pieces with an arc to the centre and back.</summary>
    public IEnumerator Booster()
    {
        if (!game.isPlaying || !game.CanIShuffle())
        {
            yield break;
        }

        yield return new WaitForSeconds(0.2f);
        if (!game.CanIShuffle() || !game.isPlaying || game.rolling > 0 || game.isGameResult)
        {
            yield break;
        }

        var board = BoardManager.main;
        if (board == null || board.slotGroup == null)
        {
            yield break;
        }

        // Set after the board check, so the exits above have nothing to restore.
        game.isPlaying = false;
        var found = false;
        for (var pass = 0; pass < GameMain.MaxShufflePasses; pass++)
        {
            game.EventCounter();
            SwapPass(board);
            if (game.FindMoves(false).Count > 0 && game.FindSolutions().Count == 0)
            {
                found = true;
                break;
            }
        }

        if (!found)
        {
            // Play must not stay stopped: the level goes on with the pieces as they now lie.
            Debug.LogWarning("BoardShuffle.Booster: no arrangement with a move after " + GameMain.MaxShufflePasses + " passes; play goes on");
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

                // The arc's pivot is the midpoint moved one unit sideways, left for p.Y of 0 or
                // more and right below, which bends the path. From (0, 2) to a centre at (0, 0)
                // the pivot is (-1, 1), and halfway the piece is near (0.41, 1) instead of (0, 1).
                var m = new Vector3(((p.X + centre.X) / 2f) + (p.Y >= 0 ? -1f : 1f), (p.Y + centre.Y) / 2f, (p.Z + centre.Z) / 2f);
                chip.Transform.Position = m + Slerp(p - m, centre - m, k);
            }

            yield return null;
        }

        // The second leg needs fixed starting points, because Lerp from a position that moves each
        // frame would not run evenly.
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
                // Looked up each frame through the piece, so it heads for the cell that holds it
                // after the swaps.
                var cell = chip.parentSlot?.slot;
                if (cell != null && GameObject.Exists(chip.GameObject))
                {
                    chip.Transform.Position = Vector3.Lerp(from, cell.Transform.Position, k);
                }
            }

            yield return null;
        }

        game.isPlaying = true;
        game.SetBestMovesNull();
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
            // Partners come from earlier in the list; index 0 is paired with itself and index 1
            // with index 0.
            var partner = j < 2 ? 0 : Rand.Range(0, j - 1);
            var a = shuffleHolders[j].chip;
            var b = shuffleHolders[partner].chip;
            // Empty holders and pieces of other chip types keep their places.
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

    /// <summary>
    /// Positions are computed from the slot's cell, not from the last frame, so the way back leads
    /// each piece to the slot it now belongs to.
    /// </summary>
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
        // A vector of almost no length has no direction to normalize, so a straight blend replaces
        // the turn.
        if (lf < 1e-6f || lt < 1e-6f)
        {
            return Vector3.Lerp(from, to, t);
        }

        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        var dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        var theta = MathF.Acos(dot) * t;
        var rel = b - (a * dot);
        // For parallel or opposite directions nothing is left at right angles to a, and
        // normalizing that would give invalid numbers; zero keeps the result on a's line.
        rel = rel.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(rel);
        var dir = (a * MathF.Cos(theta)) + (rel * MathF.Sin(theta));
        // The length blends evenly while the direction turns, so t = 0 gives from and t = 1 gives
        // to even when their lengths differ.
        return dir * (lf + ((lt - lf) * t));
    }
}
