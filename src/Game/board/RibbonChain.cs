using Game.Level;
using Game.Pieces;

namespace Game.Board;

/// <summary>The walks along a ribbon chain: whether it may go, and re-pointing it one way.</summary>
public static class RibbonChain
{
    // ----- ribbon chains -----

    /// <summary>True when no segment of the chain through start (start's own knot aside) is knotted.</summary>
    public static bool CheckCanRemoveRibbonBlock(int sx, int sy, Ribbon? start)
    {
        if (start == null)
        {
            return false;
        }

        foreach (var first in new[] { start.prevRibbon, start.nextRibbon })
        {
            var from = start;
            var cur = first;
            for (var guard = 0; cur != null && cur != start && guard < MaxRibbonWalk; guard++)
            {
                if (cur.knotLevel > 0)
                {
                    return false;
                }

                var next = cur.GetOtherRibbon(from);
                from = cur;
                cur = next;
            }
        }

        return true;
    }

    private const int MaxRibbonWalk = MapData.MaxWidth * MapData.MaxHeight;

    /// <summary>Re-points the chain one way (prev to next) through start, up to its ends or the next knots.</summary>
    public static void ReplaceRibbonLink(int sx, int sy, Ribbon? start)
    {
        if (start == null)
        {
            return;
        }

        var f = start.nextRibbon;
        var b = start.prevRibbon;
        var lastForward = start;
        var lastBackward = start;
        for (var guard = 0; guard < MaxRibbonWalk; guard++)
        {
            if ((f == null && b == null) || (f != null && f.knotLevel > 0) || (b != null && b.knotLevel > 0))
            {
                return;
            }

            if (b != null && b == f)
            {
                b.prevRibbon = null;
                b.nextRibbon = null;
                return;
            }

            if (b != null)
            {
                var nb = b.GetOtherRibbon(lastBackward);
                b.prevRibbon = nb;
                b.nextRibbon = lastBackward;
                lastBackward = b;
                b = nb;
            }

            if (f != null)
            {
                var nf = f.GetOtherRibbon(lastForward);
                f.nextRibbon = nf;
                f.prevRibbon = lastForward;
                lastForward = f;
                f = nf;
            }
        }
    }
}
