using Game.Board;
using Game.Common;
using Game.Level;

namespace Game.Pieces;

/// <summary>Choosing what a rainbow aims at: the pieces of one colour, or of the board's most common colour.</summary>
internal static class RainbowTargets
{
    /// <summary>
    /// Candidates: pieces in a crushable cell that are not being destroyed; every piece, or only
    /// plain ones. Collected in board order.
    /// </summary>
    public static List<Chip> Candidates(bool plainOnly)
    {
        var list = new List<Chip>();
        var group = BoardManager.main?.slotGroup;
        if (group == null)
        {
            return list;
        }

        foreach (var chip in group.GetComponentsInChildren<Chip>(false))
        {
            if (chip.destroing || chip.parentSlot == null || chip.parentSlot.chip != chip)
            {
                continue;
            }

            var cell = chip.parentSlot.slot;
            if (cell != null && !cell.canBeCrush)
            {
                continue;
            }

            if (plainOnly && chip is not SimpleChip)
            {
                continue;
            }

            list.Add(chip);
        }

        // Board order: column by column, each from the bottom up.
        list.Sort(static (p, q) =>
        {
            var a = p.parentSlot!.slot;
            var b = q.parentSlot!.slot;
            if (a == null || b == null)
            {
                return 0;
            }

            return a.x != b.x ? a.x.CompareTo(b.x) : a.y.CompareTo(b.y);
        });
        return list;
    }

    /// <summary>
    /// The most common colour among the candidates, the lowest colour winning a tie; -1 when the
    /// count starts from no colour and nothing has one.
    /// </summary>
    public static int MostCommonColor(List<Chip> candidates, bool startFromColorZero)
    {
        Span<int> counts = stackalloc int[MapData.MaxBlockColor];
        foreach (var chip in candidates)
        {
            if ((uint)chip.id < (uint)counts.Length)
            {
                counts[chip.id]++;
            }
        }

        var best = startFromColorZero ? 0 : -1;
        var bestCount = 0;
        for (var c = 0; c < counts.Length; c++)
        {
            if (counts[c] > bestCount)
            {
                best = c;
                bestCount = counts[c];
            }
        }

        return best;
    }

    /// <summary>The cells of the candidates of a colour, shuffled.</summary>
    public static List<SlotForChip> TargetsOf(List<Chip> candidates, int colour)
    {
        var targets = new List<SlotForChip>();
        foreach (var chip in candidates)
        {
            if (chip.id == colour && chip.parentSlot != null)
            {
                targets.Add(chip.parentSlot);
            }
        }

        Utils.Shuffle(targets);
        return targets;
    }
}
