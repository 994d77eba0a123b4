/*
 * Shows the player which two neighbouring cells to swap first. DrawTutorialOutlineEffect checks
 * the pair from the board data, orders it by coordinate, then creates the cursor, the six outer
 * edges and four dark strips, and starts the cursor routine. The objects and the enabled flag live
 * on the board, not here, so RemoveTutorialOutlineEffect can take everything down from those
 * fields. Removing the cursor is also what ends the routine, which checks after each wait that its
 * cursor is still the current one.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Play;

namespace Game.Board;

/// <summary>
/// The tutorial highlight of a level's first swap: the frame round its two cells, the veil over
/// the rest of the board and the hand cursor walking between them (a routine on the board).
/// </summary>
public sealed class TutorialHighlight
{
    private readonly BoardManager board;

    public TutorialHighlight(BoardManager board)
    {
        this.board = board;
    }

    public void DrawTutorialOutlineEffect()
    {
        // Clearing only forgets the objects; RemoveTutorialOutlineEffect is what destroys them, so
        // it has to run before a highlight is drawn again.
        board.objTutorialEffects.Clear();
        board.enabledTutorialOutlineEffect = false;
        var data = board.boardData;
        // A -1 in any of the four coordinates means the level has no tutorial swap.
        if (data == null || data.tutorial1X == -1 || data.tutorial1Y == -1 || data.tutorial2X == -1 || data.tutorial2Y == -1)
        {
            return;
        }

        int ax = data.tutorial1X, ay = data.tutorial1Y, bx = data.tutorial2X, by = data.tutorial2Y;
        // Only cells one step apart on a row or column qualify: (3, 4) and (4, 4) are horizontal,
        // while (3, 4) and (4, 5), or the same cell twice, draw nothing and leave the flag false.
        var horizontal = ay == by && Math.Abs(ax - bx) == 1;
        var vertical = ax == bx && Math.Abs(ay - by) == 1;
        if (!horizontal && !vertical)
        {
            return;
        }

        board.enabledTutorialOutlineEffect = true;
        // The start becomes the cell with the smaller x, or the smaller y in a vertical pair. The
        // edge lists below rely on this: the start gets the Left or Bottom end of the frame and
        // the end cell the Right or Top one.
        var startFirst = horizontal ? ax < bx : ay < by;
        var (sx, sy) = startFirst ? (ax, ay) : (bx, by);
        var (ex, ey) = startFirst ? (bx, by) : (ax, ay);
        var game = GameMain.main;
        var cursorTemplate = game?.PrefabTutorialGuideCursor ?? "TutorialGuideCursor";
        board.objTutorialGuideCursor = Templates.Instantiate(cursorTemplate, board.slotGroup?.Transform);
        if (board.objTutorialGuideCursor != null)
        {
            board.objTutorialGuideCursor.Transform.Position = board.GetSlotPosition(sx, sy);
            board.objTutorialGuideCursor.Transform.LocalPosition += new Vector3(10f, 10f, 0f);
        }

        // Three edges for each cell; the side the two cells share is left out, so the frame reads
        // as one rectangle.
        if (horizontal)
        {
            createTutorialOutlineEffect(sx, sy, Side.Bottom);
            createTutorialOutlineEffect(sx, sy, Side.Left);
            createTutorialOutlineEffect(sx, sy, Side.Top);
            createTutorialOutlineEffect(ex, ey, Side.Bottom);
            createTutorialOutlineEffect(ex, ey, Side.Right);
            createTutorialOutlineEffect(ex, ey, Side.Top);
        }
        else
        {
            createTutorialOutlineEffect(sx, sy, Side.Bottom);
            createTutorialOutlineEffect(sx, sy, Side.Left);
            createTutorialOutlineEffect(sx, sy, Side.Right);
            createTutorialOutlineEffect(ex, ey, Side.Left);
            createTutorialOutlineEffect(ex, ey, Side.Right);
            createTutorialOutlineEffect(ex, ey, Side.Top);
        }

        DimAroundTutorialPair(sx, sy, ex, ey);
        if (board.objTutorialGuideCursor != null && board.IsActiveAndEnabled)
        {
            // A vertical pair is passed in reverse, so each lap goes to the cell with the smaller
            // y first and then back up; a horizontal lap goes to the larger x first.
            board.StartCoroutine(horizontal ? doTutorialCursorAnimation(sx, sy, ex, ey) : doTutorialCursorAnimation(ex, ey, sx, sy));
        }
    }

    /// <summary>
    /// A dark veil over the board round the tutorial's two cells, so the swap to make stands out;
    /// four strips that leave the pair's rectangle clear, gone with the highlight.
    /// </summary>
    private void DimAroundTutorialPair(int sx, int sy, int ex, int ey)
    {
        var white = Sprites.Get(SpriteNames.White);
        if (white == null || board.slotGroup == null)
        {
            return;
        }

        var a = board.GetSlotPosition(sx, sy);
        var b = board.GetSlotPosition(ex, ey);
        // Half a cell's frame, the same 34 that places the edges. With centres at (0, 0) and (70,
        // 0), the clear rectangle runs from (-34, -34) to (104, 34).
        var half = new Vector3(34f, 34f, 0f);
        var min = Vector3.Min(a, b) - half;
        var max = Vector3.Max(a, b) + half;
        const float Far = 4000f;
        // The first two strips take the full width, corners included, and the side strips only the
        // height between them. The strips are translucent, so any overlap would show as a darker
        // patch.
        Strip(white, new Vector2(min.X - Far, min.Y - Far), new Vector2(max.X + Far, min.Y));
        Strip(white, new Vector2(min.X - Far, max.Y), new Vector2(max.X + Far, max.Y + Far));
        Strip(white, new Vector2(min.X - Far, min.Y), new Vector2(min.X, max.Y));
        Strip(white, new Vector2(max.X, min.Y), new Vector2(max.X + Far, max.Y));
    }

    /// <summary>
    /// Stretches the white sprite over the rectangle given in world coordinates. The caller must
    /// have checked slotGroup, which is used here without a test.
    /// </summary>
    private void Strip(Sprite white, Vector2 from, Vector2 to)
    {
        var strip = new GameObject("TutorialDim", board.slotGroup!.Transform);
        var size = white.Size;
        strip.Transform.Position = new Vector3((from.X + to.X) / 2f, (from.Y + to.Y) / 2f, 0f);
        var parentScale = board.slotGroup.Transform.LossyScale;
        // Dividing by the sprite size and the parent's scale makes the result come out in world
        // units: for a width of 200, a size of 4 and a parent scale of 2, the local scale is 25,
        // and 4 * 25 * 2 = 200.
        strip.Transform.LocalScale = new Vector3((to.X - from.X) / (size.X * parentScale.X), (to.Y - from.Y) / (size.Y * parentScale.Y), 1f);
        var r = strip.AddComponent<SpriteRenderer>();
        r.Sprite = white;
        r.Color = new Color(0.02f, 0f, 0.06f, 0.55f);
        r.SortingLayerName = "GameEffect";
        r.SortingOrder = 70;
        board.objTutorialEffects.Add(strip);
    }

    public void createTutorialOutlineEffect(int x, int y, Side side)
    {
        var cell = board.GetSlot(x, y);
        if (cell == null)
        {
            return;
        }

        // Top and Bottom edges are the same template turned by 90 degrees. NaN marks a side that
        // is not straight, for which nothing is drawn; it needs IsNaN, since NaN never equals
        // itself.
        var (local, turn) = side switch
        {
            Side.Top => (new Vector3(0f, 34f, 0f), 90f),
            Side.Bottom => (new Vector3(0f, -34f, 0f), 90f),
            Side.Right => (new Vector3(34f, 0f, 0f), 0f),
            Side.Left => (new Vector3(-34f, 0f, 0f), 0f),
            _ => (Vector3.Zero, float.NaN),
        };
        if (float.IsNaN(turn))
        {
            return;
        }

        var template = GameMain.main?.PrefabTutorialOutlineEffect ?? "TutorialOutlineEffect";
        var edge = Templates.Instantiate(template, cell.Transform);
        if (edge == null)
        {
            return;
        }

        edge.Transform.LocalPosition = local;
        edge.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        board.objTutorialEffects.Add(edge);
    }

    /// <summary>
    /// Works from the board's fields alone, so calling it with no highlight up does nothing beyond
    /// resetting them. Setting the cursor to null makes StillMine fail, and the routine stops after
    /// its current wait.
    /// </summary>
    public void RemoveTutorialOutlineEffect()
    {
        board.enabledTutorialOutlineEffect = false;
        foreach (var edge in board.objTutorialEffects)
        {
            GameObject.Destroy(edge);
        }

        board.objTutorialEffects.Clear();
        if (board.objTutorialGuideCursor != null)
        {
            GameObject.Destroy(board.objTutorialGuideCursor);
            board.objTutorialGuideCursor = null;
        }
    }

    /// <summary>
    /// Walks the guide cursor between the two cells while it is the board's cursor. A later level's
    /// cursor is another object: this routine ends then, or each level start would add one more
    /// routine (and its tweens) that never ends.
    /// </summary>
    public IEnumerator doTutorialCursorAnimation(int startX, int startY, int endX, int endY)
    {
        // Remembered once, so that a cursor put in the board's field later is not taken for this
        // one.
        var mine = board.objTutorialGuideCursor;
        while (StillMine(mine))
        {
            // One lap lasts 0.2 + 0.7 + 1 + 0.2 + 0.74 = 2.84 seconds. Both move waits equal their
            // tween's length, so the next step starts at the cell. The cursor may vanish during
            // any wait, hence the check before each new tween.
            var cursor = mine!.Transform;
            yield return new WaitForSeconds(0.2f);
            if (!StillMine(mine))
            {
                yield break;
            }

            cursor.DOScale(1f, 0.2f);
            yield return new WaitForSeconds(0.7f);
            if (!StillMine(mine))
            {
                yield break;
            }

            cursor.DOMove(board.GetSlotPosition(endX, endY), 1f);
            yield return new WaitForSeconds(1f);
            if (!StillMine(mine))
            {
                yield break;
            }

            cursor.DOScale(1.3f, 0.2f);
            yield return new WaitForSeconds(0.2f);
            if (!StillMine(mine))
            {
                yield break;
            }

            cursor.DOMove(board.GetSlotPosition(startX, startY), 0.74f);
            yield return new WaitForSeconds(0.74f);
        }
    }

    /// <summary>
    /// The reference test rejects a newer cursor, and Exists rejects one destroyed while the
    /// board's field still points to it.
    /// </summary>
    private bool StillMine(GameObject? cursor) => cursor != null && ReferenceEquals(cursor, board.objTutorialGuideCursor) && GameObject.Exists(cursor);
}
