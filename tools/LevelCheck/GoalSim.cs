/*
 * Works out what one swap brings about on a GoalBoard that it changes in place, leaving the
 * results in that board's tallies (Got, GoalHits, SpecialsMade and others) for GoalPlayer to
 * score. Apply sends a pair that fires by itself to Combine and other pairs through Resolve; a
 * swap that does something then goes on to Settle, which finishes the cascades and spreads the
 * milk. Within a round the order is fixed: mark the runs, crush the groups, drain the queued
 * blasts, let the pieces fall. Moves only lists swaps and undoes each trial. The helpers share the
 * scratch arrays, the queue and the current layout and board, so one instance serves one call at a
 * time.
 */
using Game.Level;


namespace LevelCheck;

/// <summary>
/// Plays a swap on the goal player's board model: the matches it makes with the pieces the board
/// shows, the specials they make and fire, what the crushes do to blockers, tiles, jelly and the
/// road, then the falls. Pieces that the generators will bring are not known, so they never match;
/// cascades run only from what is on the board. Rough, quick, and blind to the dice, as a player is.
/// </summary>
public sealed class GoalSim
{
    private const int Count = GoalLayout.Count;
    private const int W = CellGraph.Width;
    private const int H = CellGraph.Height;
    /// <summary>
    /// Caps the cascade rounds. Resolve and Settle each count from zero, so a matching swap can run
    /// up to 24 rounds in all.
    /// </summary>
    private const int Rounds = 12;

    /// <summary>
    /// Read in pairs with Dy: step s goes up, down, right, left for s = 0 to 3, so both arrays must
    /// keep the same order.
    /// </summary>
    private static readonly int[] Dx = { 0, 0, 1, -1 };
    private static readonly int[] Dy = { 1, -1, 0, 0 };

    /// <summary>
    /// The start cell of the match group a cell was put in, or -1 while it is in none. Refilled
    /// with -1 each round, it keeps a group from being crushed twice.
    /// </summary>
    private readonly int[] group = new int[Count];
    private readonly bool[] inRun = new bool[Count];
    /// <summary>
    /// The direction is kept apart from inRun because SpecialOf picks the special by it; a cell
    /// where a row and a column cross is set in both runH and runV.
    /// </summary>
    private readonly bool[] runH = new bool[Count];
    private readonly bool[] runV = new bool[Count];
    /// <summary>
    /// Cells waiting in the flood fills of CrushGroup and SpreadMilk, which never run inside one
    /// another. Both mark a cell before pushing it, so it goes in once and Count entries are
    /// enough.
    /// </summary>
    private readonly int[] stack = new int[Count];
    private readonly List<int> members = new(Count);
    /// <summary>
    /// Specials that were crushed but have not fired yet. Colour and paint travel along because
    /// CrushPiece wipes the cell before the blast runs.
    /// </summary>
    private readonly Queue<(int Cell, SimPiece Kind, int Colour, bool Paint)> blasts = new();
    /// <summary>
    /// Numbers each crush event. Crush writes it to a blocker's Stamp so that one match hits the
    /// blocker once; it only counts up, so stamps left by earlier events do not match.
    /// </summary>
    private int eventId;

    /// <summary>
    /// The layout and board of the call in progress. The private helpers work on these fields, so
    /// Apply and Moves must set both before anything else.
    /// </summary>
    private GoalLayout layout = new();
    private GoalBoard board = new();

    /// <summary>Plays the swap of cells a and b on the board; false when it makes nothing happen.</summary>
    public bool Apply(GoalLayout on, GoalBoard state, int a, int b)
    {
        layout = on;
        board = state;
        var pa = board.Piece[a];
        var pb = board.Piece[b];
        // These pairs fire without a line, so they are tested before any swap. TryPair holds the
        // same condition, and the two must stay alike or Moves would list swaps that Apply plays
        // differently.
        if (IsSpecial(pa) && IsSpecial(pb) || (pa == SimPiece.Rainbow && board.Matchable(b)) || (pb == SimPiece.Rainbow && board.Matchable(a)))
        {
            Combine(a, b);
            Settle();
            return true;
        }

        Swap(a, b);
        if (!Resolve(a, b))
        {
            // Resolve returns false only when its first MarkRuns found nothing, so nothing was
            // crushed and a second swap restores the board.
            Swap(a, b);
            return false;
        }

        // Resolve normally leaves no runs behind, but this call is still needed: it spreads the
        // milk, and it carries on the cascade if Resolve stopped at its round limit.
        Settle();
        return true;
    }

    /// <summary>The swaps the model holds that make a match or a combination, as cell pairs.</summary>
    public void Moves(GoalLayout on, GoalBoard state, List<(int A, int B)> into)
    {
        layout = on;
        board = state;
        into.Clear();
        for (var a = 0; a < Count; a++)
        {
            if (!Swappable(a))
            {
                continue;
            }

            var x = CellGraph.X(a);
            var y = CellGraph.Y(a);
            // Looking only right and up tries each pair of neighbours once. Cells are numbered
            // column by column, so a + H is the same row one column on and a + 1 is the cell
            // above.
            if (x + 1 < W && !layout.WallRight[a])
            {
                TryPair(a, a + H, into);
            }

            if (y + 1 < H && !layout.WallTop[a])
            {
                TryPair(a, a + 1, into);
            }
        }
    }

    private void TryPair(int a, int b, List<(int A, int B)> into)
    {
        if (!Swappable(b))
        {
            return;
        }

        var pa = board.Piece[a];
        var pb = board.Piece[b];
        if (IsSpecial(pa) && IsSpecial(pb) || (pa == SimPiece.Rainbow && board.Matchable(b)) || (pb == SimPiece.Rainbow && board.Matchable(a)))
        {
            into.Add((a, b));
            return;
        }

        // Trading equal colours leaves the colours of each line as they were, so the trial could
        // show no new match.
        if (board.Colour[a] == board.Colour[b])
        {
            return;
        }

        // The trial runs on the board itself; the second Swap must follow before any return, or
        // the caller's board would stay changed.
        Swap(a, b);
        var makes = LineAt(a) || LineAt(b);
        Swap(a, b);
        if (makes)
        {
            into.Add((a, b));
        }
    }

    /// <summary>
    /// Items may be swapped although they match nothing, since a swap can carry them nearer an
    /// exit. Unknown pieces are left out because their colour is not in the model.
    /// </summary>
    private bool Swappable(int c) => layout.Exists[c] && board.Free(c) && board.Piece[c] is not SimPiece.None and not SimPiece.Unknown and not SimPiece.Fixed;

    private static bool IsSpecial(SimPiece p) => p is SimPiece.HBomb or SimPiece.VBomb or SimPiece.Square or SimPiece.Rainbow;

    /// <summary>
    /// Piece, colour and goal move together; rock, blockers, paint and milk belong to the cell and
    /// stay. Calling it twice with the same cells undoes it.
    /// </summary>
    private void Swap(int a, int b)
    {
        (board.Piece[a], board.Piece[b]) = (board.Piece[b], board.Piece[a]);
        (board.Colour[a], board.Colour[b]) = (board.Colour[b], board.Colour[a]);
        (board.PieceGoal[a], board.PieceGoal[b]) = (board.PieceGoal[b], board.PieceGoal[a]);
    }

    /// <summary>
    /// Gives -1 off the board. Same, Crush and the searches in members all take -1 as no cell, so
    /// callers can step over the edge without a check of their own.
    /// </summary>
    private static int At(int x, int y) => x is >= 0 and < W && y is >= 0 and < H ? CellGraph.Index(x, y) : -1;

    private bool Same(int c, int colour) => c >= 0 && layout.Exists[c] && board.Matchable(c) && board.Colour[c] == colour;

    /// <summary>
    /// Counts equal neighbours on both sides without the cell itself, so two are enough for a line
    /// of three: one match on the left and one on the right give 1 + 1 = 2.
    /// </summary>
    private bool LineAt(int c)
    {
        if (!board.Matchable(c))
        {
            return false;
        }

        var x = CellGraph.X(c);
        var y = CellGraph.Y(c);
        var col = board.Colour[c];
        int Run(int dx, int dy)
        {
            var n = 0;
            while (Same(At(x + (dx * (n + 1)), y + (dy * (n + 1))), col))
            {
                n++;
            }

            return n;
        }

        return Run(1, 0) + Run(-1, 0) >= 2 || Run(0, 1) + Run(0, -1) >= 2;
    }

    // Marks every cell in a line of three or more, by direction.
    private bool MarkRuns()
    {
        // The marks stand for cells, not pieces, so those of the last round mean nothing once
        // pieces have fallen.
        Array.Clear(inRun);
        Array.Clear(runH);
        Array.Clear(runV);
        var any = false;
        for (var y = 0; y < H; y++)
        {
            for (var x = 0; x < W;)
            {
                var c = At(x, y);
                if (!layout.Exists[c] || !board.Matchable(c))
                {
                    x++;
                    continue;
                }

                var n = 1;
                while (x + n < W && Same(At(x + n, y), board.Colour[c]))
                {
                    n++;
                }

                if (n >= 3)
                {
                    any = true;
                    for (var i = 0; i < n; i++)
                    {
                        inRun[At(x + i, y)] = true;
                        runH[At(x + i, y)] = true;
                    }
                }

                // Jumps past the whole run: the cell that ended it differs, so no later run can
                // begin inside this one. A lone cell gives n = 1, which keeps the loop moving.
                x += n;
            }
        }

        // The column pass adds to the row marks without clearing them, which is how a crossing
        // cell ends up with both directions.
        for (var x = 0; x < W; x++)
        {
            for (var y = 0; y < H;)
            {
                var c = At(x, y);
                if (!layout.Exists[c] || !board.Matchable(c))
                {
                    y++;
                    continue;
                }

                var n = 1;
                while (y + n < H && Same(At(x, y + n), board.Colour[c]))
                {
                    n++;
                }

                if (n >= 3)
                {
                    any = true;
                    for (var i = 0; i < n; i++)
                    {
                        inRun[At(x, y + i)] = true;
                        runV[At(x, y + i)] = true;
                    }
                }

                y += n;
            }
        }

        return any;
    }

    /// <summary>Crushes the matches on the board, the swapped cells choosing where specials stand; true when any was made.</summary>
    private bool Resolve(int a, int b)
    {
        var any = false;
        for (var round = 0; round < Rounds && MarkRuns(); round++)
        {
            any = true;
            Array.Fill(group, -1);
            for (var c = 0; c < Count; c++)
            {
                if (inRun[c] && group[c] < 0)
                {
                    // Only the first round comes from the swap itself. Later rounds pass -1, which
                    // is never a member, so the special then stands on the group's first cell.
                    CrushGroup(c, round == 0 ? a : -1, round == 0 ? b : -1);
                }
            }

            // Blasts wait until all groups are crushed, so the groups are taken as MarkRuns saw
            // them. Falling comes last because it moves pieces away from the marked cells.
            RunBlasts();
            Fall();
        }

        return any;
    }

    /// <summary>
    /// Gathers the joined run cells of one colour from start, crushes them and may leave a special.
    /// The gathering must finish before the first crush, because Crush sets colours to -1 and the
    /// fill compares colours.
    /// </summary>
    private void CrushGroup(int start, int a, int b)
    {
        members.Clear();
        var colour = board.Colour[start];
        var top = 0;
        stack[top++] = start;
        group[start] = start;
        bool h = false, v = false;
        var paint = false;
        while (top > 0)
        {
            var c = stack[--top];
            members.Add(c);
            h |= runH[c];
            v |= runV[c];
            // One painted member is enough to make the whole group spread paint.
            paint |= board.Painted[c];
            var x = CellGraph.X(c);
            var y = CellGraph.Y(c);
            for (var s = 0; s < 4; s++)
            {
                var n = At(x + Dx[s], y + Dy[s]);
                if (n >= 0 && inRun[n] && group[n] < 0 && board.Colour[n] == colour)
                {
                    group[n] = start;
                    stack[top++] = n;
                }
            }
        }

        var made = SpecialOf(members.Count, h, v);
        // A special stands on a swapped cell if the group holds one, with a tried before b;
        // otherwise on the start cell, which is the group's lowest index.
        var spot = members.Contains(a) ? a : members.Contains(b) ? b : members[0];
        eventId++;
        foreach (var c in members)
        {
            Crush(c, true, colour, paint);
        }

        // Placed after the crushes, or the new special would be crushed with its own group. A spot
        // that is not free gets neither the special nor its goal count. Blasts later in the same
        // round can still set it off.
        if (made != SimPiece.None && layout.Exists[spot] && board.Free(spot))
        {
            board.Piece[spot] = made;
            board.Colour[spot] = made == SimPiece.Rainbow ? -1 : colour;
            board.SpecialsMade++;
            var goal = made switch
            {
                SimPiece.HBomb => CollectBlockType.MakeHBomb,
                SimPiece.VBomb => CollectBlockType.MakeVBomb,
                SimPiece.Square => CollectBlockType.MakeSimpleBomb,
                _ => CollectBlockType.MakeRainbowChip,
            };
            board.Got[(int)goal]++;
        }
    }

    /// <summary>
    /// Chooses by the group's size and directions, reading members, so it must run while they still
    /// hold the current group. Four in a row give a VBomb, which clears a column; four in a column
    /// give an HBomb, which clears a row.
    /// </summary>
    private SimPiece SpecialOf(int count, bool h, bool v)
    {
        if (count <= 3)
        {
            return SimPiece.None;
        }

        if (count == 4)
        {
            return h && !v ? SimPiece.VBomb : v && !h ? SimPiece.HBomb : SimPiece.None;
        }

        // Two crossing lines of three share a cell and make 5 cells with a longest line of 3, so a
        // Square; a row of five crossed by a column of three makes 7 cells with a longest line of
        // 5, so a Rainbow.
        if (h && v)
        {
            // A cross of two short lines makes a square bomb; five in one line makes a rainbow.
            var longest = 0;
            foreach (var c in members)
            {
                longest = Math.Max(longest, Math.Max(LineLength(c, 1, 0), LineLength(c, 0, 1)));
            }

            return longest >= 5 ? SimPiece.Rainbow : SimPiece.Square;
        }

        return SimPiece.Rainbow;
    }

    /// <summary>
    /// Counts the members in line with the cell in both directions, the cell included; the edge of
    /// the board ends the count because At gives -1 there.
    /// </summary>
    private int LineLength(int c, int dx, int dy)
    {
        var x = CellGraph.X(c);
        var y = CellGraph.Y(c);
        var n = 1;
        for (var i = 1; members.Contains(At(x + (dx * i), y + (dy * i))); i++)
        {
            n++;
        }

        for (var i = 1; members.Contains(At(x - (dx * i), y - (dy * i))); i++)
        {
            n++;
        }

        return n;
    }

    /// <summary>One cell's crush: its blocker or its tiles, its piece, and with a match the blockers beside it.</summary>
    private void Crush(int c, bool radius, int colour, bool paint)
    {
        if (c < 0 || !layout.Exists[c])
        {
            return;
        }

        if (board.Hit[c] != SimHit.None)
        {
            // A blocker over a piece takes the hit and the piece goes too; one holding the cell only takes the hit.
            var covers = board.Covers[c];
            // Covers is read before this call because HitBlocker clears it when the blocker
            // breaks, and the piece underneath must still go.
            HitBlocker(c, colour);
            if (!covers)
            {
                return;
            }

            // A match under a blocker spends its hit there and does not reach the blockers beside
            // it.
            radius = false;
        }
        else
        {
            // Rock and paint are reached only where no blocker stands. Each crush takes one layer
            // of rock.
            if (board.Rock[c] > 0)
            {
                BreakRock(c);
            }

            // Jelly counts once per cell: a cell already painted adds nothing.
            if (paint && layout.Mode == GoalTarget.Jelly && !board.Painted[c])
            {
                board.Painted[c] = true;
                board.Got[(int)CollectBlockType.Jelly]++;
            }
        }

        CrushPiece(c, paint);
        if (!radius)
        {
            return;
        }

        var x = CellGraph.X(c);
        var y = CellGraph.Y(c);
        for (var s = 0; s < 4; s++)
        {
            var n = At(x + Dx[s], y + Dy[s]);
            // Two matched cells can touch the same blocker, as in the bend of an L; the stamp lets
            // only the first of them hit it during this event.
            if (n >= 0 && layout.Exists[n] && board.Hit[n] is SimHit.Near or SimHit.NearColour && board.Stamp[n] != eventId)
            {
                board.Stamp[n] = eventId;
                HitBlocker(n, colour);
            }
        }
    }

    private void CrushPiece(int c, bool paint)
    {
        var piece = board.Piece[c];
        switch (piece)
        {
            case SimPiece.Plain:
                board.PiecesCrushed++;
                // A piece with a goal of its own counts toward that goal and not toward its
                // colour. Otherwise the colour number itself is the index into Got.
                if (board.PieceGoal[c] != CollectBlockType.Null)
                {
                    board.Got[(int)board.PieceGoal[c]]++;
                    board.PieceGoal[c] = CollectBlockType.Null;
                }
                else if (board.Colour[c] >= 0)
                {
                    board.Got[board.Colour[c]]++;
                }

                break;
            case SimPiece.Unknown:
                board.PiecesCrushed++;
                break;
            case SimPiece.HBomb or SimPiece.VBomb or SimPiece.Square or SimPiece.Rainbow:
                board.PiecesCrushed++;
                // Specials are queued instead of fired here, so chains do not nest. The cell is
                // emptied below, so the same special cannot be queued again.
                blasts.Enqueue((c, piece, board.Colour[c], paint || board.Painted[c]));
                break;
            // Empty cells, items and fixed pieces stay as they are.
            default:
                return;
        }

        board.Piece[c] = SimPiece.None;
        board.Colour[c] = -1;
    }

    /// <summary>
    /// Takes one hit off a blocker and books it. With Hp 2 and a goal, the first hit adds to
    /// GoalHits and the second, which breaks it, adds to Got; without a goal both add to
    /// ObstacleHits.
    /// </summary>
    private void HitBlocker(int c, int colour)
    {
        // A colour blocker answers only to its own colour, or to -2, which Combine passes for two
        // rainbows.
        if (board.Hit[c] == SimHit.Never || (board.Hit[c] == SimHit.NearColour && colour != board.BlockColour[c] && colour != -2))
        {
            return;
        }

        var goal = board.BlockGoal[c];
        if (goal == CollectBlockType.Null && board.Hp[c] >= 99)
        {
            // A milk carton: every hit raises the milk toward the crackers.
            board.MilkCartonHits++;
            return;
        }

        board.Hp[c]--;
        if (board.Hp[c] > 0)
        {
            if (goal != CollectBlockType.Null)
            {
                board.GoalHits[(int)goal]++;
            }
            else
            {
                board.ObstacleHits++;
            }

            return;
        }

        board.Hit[c] = SimHit.None;
        board.Covers[c] = false;
        if (goal != CollectBlockType.Null)
        {
            board.Got[(int)goal]++;
        }
        else
        {
            board.ObstacleHits++;
        }

        board.BlockGoal[c] = CollectBlockType.Null;
        // Hit and Covers must be cleared first, since CheckGinger reads Covers to see whether this
        // cell is open.
        CheckGinger(c);
    }

    /// <summary>
    /// Takes one layer off. Each layer over a hidden ginger-man counts as progress toward it, but
    /// RockCandy is credited only when the last layer goes.
    /// </summary>
    private void BreakRock(int c)
    {
        board.Rock[c]--;
        if (layout.Ginger[c] >= 0 && !board.Freed[layout.Ginger[c]])
        {
            board.GoalHits[(int)CollectBlockType.RescueGingerMan]++;
        }

        if (board.Rock[c] > 0)
        {
            return;
        }

        board.RockBroken++;
        board.Got[(int)CollectBlockType.RockCandy]++;
        CheckGinger(c);
    }

    /// <summary>
    /// Frees a ginger-man once none of the cells that share its id has rock or a cover left. Freed
    /// is kept by that id, its top-left cell, so the rescue counts once however many cells open
    /// afterwards.
    /// </summary>
    private void CheckGinger(int c)
    {
        var id = layout.Ginger[c];
        if (id < 0 || board.Freed[id])
        {
            return;
        }

        for (var other = 0; other < Count; other++)
        {
            if (layout.Ginger[other] == id && (board.Rock[other] > 0 || board.Covers[other]))
            {
                return;
            }
        }

        board.Freed[id] = true;
        board.GingersFreed++;
        board.Got[(int)CollectBlockType.RescueGingerMan]++;
    }

    /// <summary>
    /// Fires the queued specials first in, first out; a special hit by a blast joins the end of the
    /// queue, so chains run here too.
    /// </summary>
    private void RunBlasts()
    {
        for (var guard = 0; blasts.Count > 0 && guard < Count * 4; guard++)
        {
            var (c, kind, colour, paint) = blasts.Dequeue();
            eventId++;
            var x = CellGraph.X(c);
            var y = CellGraph.Y(c);
            switch (kind)
            {
                case SimPiece.HBomb:
                    for (var i = 0; i < W; i++)
                    {
                        Crush(At(i, y), false, colour, paint);
                    }

                    break;
                case SimPiece.VBomb:
                    for (var i = 0; i < H; i++)
                    {
                        Crush(At(x, i), false, colour, paint);
                    }

                    break;
                case SimPiece.Square:
                    for (var dx = -2; dx <= 2; dx++)
                    {
                        for (var dy = -2; dy <= 2; dy++)
                        {
                            // Keeps the diamond within two steps of the centre: 13 of the 25
                            // cells.
                            if (Math.Abs(dx) + Math.Abs(dy) <= 2)
                            {
                                Crush(At(x + dx, y + dy), false, colour, paint);
                            }
                        }
                    }

                    break;
                case SimPiece.Rainbow:
                    // A rainbow caught in a blast has no partner and its colour is -1, so it takes
                    // the commonest colour on the board.
                    CrushColour(colour >= 0 ? colour : CommonColour(), paint);
                    break;
            }
        }

        // If the guard ended the loop, leftover blasts must not fire on the next board this
        // instance plays.
        blasts.Clear();
    }

    private void CrushColour(int colour, bool paint)
    {
        for (var c = 0; c < Count; c++)
        {
            if (layout.Exists[c] && board.Matchable(c) && board.Colour[c] == colour)
            {
                Crush(c, false, colour, paint);
            }
        }
    }

    private int CommonColour()
    {
        // Room for colours 0 to 5, so a matchable piece must have a colour in that range.
        Span<int> n = stackalloc int[6];
        for (var c = 0; c < Count; c++)
        {
            if (board.Matchable(c))
            {
                n[board.Colour[c]]++;
            }
        }

        var best = 0;
        for (var i = 1; i < 6; i++)
        {
            // Only a strictly larger count wins, so a tie goes to the lower colour number; with
            // nothing matchable the answer is 0.
            best = n[i] > n[best] ? i : best;
        }

        return best;
    }

    /// <summary>Two specials (or a rainbow and a piece) swapped together fire as one.</summary>
    private void Combine(int a, int b)
    {
        // Kinds and colours are saved before the cells are emptied. Emptying them first keeps the
        // two specials from being queued again by the blast they cause, and is why they are added
        // to PiecesCrushed by hand.
        var pa = board.Piece[a];
        var pb = board.Piece[b];
        var ca = board.Colour[a];
        var cb = board.Colour[b];
        var paint = board.Painted[a] || board.Painted[b];
        board.Piece[a] = SimPiece.None;
        board.Piece[b] = SimPiece.None;
        board.PiecesCrushed += 2;
        eventId++;
        // The combined blast is centred on b, the second cell of the swap.
        var x = CellGraph.X(b);
        var y = CellGraph.Y(b);
        if (pa == SimPiece.Rainbow && pb == SimPiece.Rainbow)
        {
            for (var c = 0; c < Count; c++)
            {
                // The colour -2 lets this crush hit colour blockers of any colour.
                Crush(c, false, -2, paint);
            }
        }
        else if (pa == SimPiece.Rainbow || pb == SimPiece.Rainbow)
        {
            var other = pa == SimPiece.Rainbow ? pb : pa;
            var colour = pa == SimPiece.Rainbow ? cb : ca;
            if (other is SimPiece.Plain)
            {
                CrushColour(colour, paint);
            }
            else
            {
                // Every piece of the colour becomes the other special and fires.
                for (var c = 0; c < Count; c++)
                {
                    if (layout.Exists[c] && board.Piece[c] == SimPiece.Plain && board.Colour[c] == colour && board.Free(c))
                    {
                        // A Square partner turns the pieces into Squares; a line bomb of either
                        // kind gives a mix, even cells HBomb and odd cells VBomb. CrushColour then
                        // queues them and RunBlasts fires them.
                        board.Piece[c] = other == SimPiece.Square ? SimPiece.Square : (c % 2 == 0 ? SimPiece.HBomb : SimPiece.VBomb);
                    }
                }

                CrushColour(colour, paint);
            }
        }
        else if (pa == SimPiece.Square && pb == SimPiece.Square)
        {
            // The full five by five square, 25 cells, where a single Square takes 13.
            for (var dx = -2; dx <= 2; dx++)
            {
                for (var dy = -2; dy <= 2; dy++)
                {
                    Crush(At(x + dx, y + dy), false, ca, paint);
                }
            }
        }
        else if (pa == SimPiece.Square || pb == SimPiece.Square)
        {
            // The line bomb in the pair sets the direction: three rows around b for an HBomb,
            // three columns for a VBomb.
            var rows = (pa == SimPiece.Square ? pb : pa) == SimPiece.HBomb;
            for (var i = 0; i < W; i++)
            {
                for (var d = -1; d <= 1; d++)
                {
                    Crush(rows ? At(i, y + d) : At(x + d, i), false, ca, paint);
                }
            }
        }
        else
        {
            for (var i = 0; i < W; i++)
            {
                Crush(At(i, y), false, ca, paint);
                Crush(At(x, i), false, ca, paint);
            }
        }

        RunBlasts();
        Fall();
    }

    /// <summary>Cascades from the pieces the board holds after the first falls.</summary>
    private void Settle()
    {
        for (var round = 0; round < Rounds && MarkRuns(); round++)
        {
            Array.Fill(group, -1);
            for (var c = 0; c < Count; c++)
            {
                if (inRun[c] && group[c] < 0)
                {
                    // No swapped cells are passed, since these matches come from falling pieces.
                    CrushGroup(c, -1, -1);
                }
            }

            RunBlasts();
            Fall();
        }

        // Runs once the cascades are over, so rock broken in any round of the swap opens the way
        // for the milk.
        SpreadMilk();
    }

    /// <summary>Pieces fall along each cell's gravity, generators fill with unknown pieces, items leave at the exits.</summary>
    private void Fall()
    {
        // Repeats passes until nothing moves. With gravity toward lower indexes, an empty cell 2
        // under pieces in 3, 4 and 5 takes one pass to become pieces in 2, 3 and 4, with 5 empty.
        for (var pass = 0; pass < Count; pass++)
        {
            var moved = false;
            for (var c = 0; c < Count; c++)
            {
                if (!layout.Exists[c] || board.Piece[c] == SimPiece.None || !board.Free(c))
                {
                    continue;
                }

                var d = layout.Below[c];
                if (d >= 0 && layout.Exists[d] && board.Piece[d] == SimPiece.None && board.Free(d))
                {
                    board.Piece[d] = board.Piece[c];
                    board.Colour[d] = board.Colour[c];
                    board.PieceGoal[d] = board.PieceGoal[c];
                    board.Piece[c] = SimPiece.None;
                    board.Colour[c] = -1;
                    board.PieceGoal[c] = CollectBlockType.Null;
                    moved = true;
                }
            }

            for (var c = 0; c < Count; c++)
            {
                // Comes after the falls, so a generator cell emptied in this pass is filled in the
                // same pass.
                if (layout.Generator[c] && board.Piece[c] == SimPiece.None && board.Free(c))
                {
                    board.Piece[c] = SimPiece.Unknown;
                    moved = true;
                }

                if (layout.Exit[c] && board.Piece[c] == SimPiece.Item)
                {
                    board.Piece[c] = SimPiece.None;
                    // The level's mode alone decides which goal a leaving item counts for.
                    board.Got[(int)(layout.Mode == GoalTarget.CollectCracker ? CollectBlockType.DizuCracker : CollectBlockType.BringDown)]++;
                    moved = true;
                }
            }

            if (!moved)
            {
                return;
            }
        }
    }

    // The milk flows into every cell joined to it that holds no rock candy.
    private void SpreadMilk()
    {
        if (layout.Mode != GoalTarget.Plinmoor)
        {
            return;
        }

        var top = 0;
        for (var c = 0; c < Count; c++)
        {
            if (board.Milk[c])
            {
                stack[top++] = c;
            }
        }

        while (top > 0)
        {
            var c = stack[--top];
            var x = CellGraph.X(c);
            var y = CellGraph.Y(c);
            for (var s = 0; s < 4; s++)
            {
                var n = At(x + Dx[s], y + Dy[s]);
                if (n >= 0 && layout.Exists[n] && !board.Milk[n] && board.Rock[n] == 0)
                {
                    // Marked before it is pushed, so no cell enters the stack twice and the fill
                    // ends.
                    board.Milk[n] = true;
                    if (board.BlockGoal[n] == CollectBlockType.RescueFriend)
                    {
                        // Cleared with the rescue, so the friend no longer counts as waiting when
                        // GoalPlayer works out the road's cost.
                        board.BlockGoal[n] = CollectBlockType.Null;
                        board.Got[(int)CollectBlockType.RescueFriend]++;
                    }

                    stack[top++] = n;
                }
            }
        }
    }
}
