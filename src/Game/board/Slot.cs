/*
 * Holds the state of a board cell and answers for its surroundings: which neighbour pieces come
 * from and fall to, what walls cut, and which piece, blocker, jelly, milk or rock candy sits here.
 * Neighbour queries go through nearSlot, turned by dropDirection, so a link cut by a wall vanishes
 * from them too. Changes of piece or blocker are mirrored into the board data's chips and blocks
 * arrays, and SlotForChip holds the piece itself. Set x, y and dropDirection first, then call
 * Initialize, then add walls. Timed work, such as jelly effects and gravity pauses, runs as
 * coroutines on the cell.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Audio;
using Game.Common;
using Game.Level;
using Game.Pieces;
using Game.Play;

namespace Game.Board;

/// <summary>
/// One cell of the board: position, neighbour links, drop direction, walls, blocker and layers.
/// Board construction makes one per existing cell, sets it up and calls <see cref="Initialize"/>;
/// everything else reaches pieces, blockers and neighbours through the cells.
///
/// Lifecycle: Awake finds the sibling components and the background; construction sets the
/// fields; Initialize links the neighbours once; walls cut links afterwards.
/// </summary>
public class Slot : Component
{
    /// <summary>Selects the empty-cell layer look; 0 shows none, which is how the game runs.</summary>
    public static int jellyModeTileTestLogicIndex;

    /// <summary>The opening jelly shot of a jelly level has landed; swaps and the board phase wait for it.</summary>
    public static bool isFirstJellyComplete;

    // No feeding chain of a 9 x 9 grid is longer than the grid.
    private const int MaxFeedingChain = MapData.MaxWidth * MapData.MaxHeight;

    /// <summary>
    /// GetChipShadow ends its walk at a cell where this is false, so such a cell feeds nothing to
    /// the cells after it, even when it holds a piece.
    /// </summary>
    public bool gravity = true;
    public bool canBeCrush = true;
    public bool canBeControl = true;
    public bool isPausingGravity;
    public bool generator;
    public bool teleportTarget;
    public bool isRailRoad;
    public bool isSafeObs;
    public Slot? railNextSlot;
    public bool IsControlLock;
    public float fillingMilkEffectTime = 1.017f;
    /// <summary>
    /// Assign through SetBlock where the board data must agree; writing the field alone leaves the
    /// blocks array with the former type.
    /// </summary>
    public BlockInterface? block;
    public bool initialized;
    public int x;
    public int y;
    public RockCandy? rockCandy;
    /// <summary>
    /// The way pieces leave this cell. The GetNearSlotDrop lookups are relative to it, so changing
    /// it changes their answers at once, without relinking.
    /// </summary>
    public DropDirection dropDirection = DropDirection.Down;
    public bool isFillSweet;
    public bool IsFilledSweet;
    public SpriteRenderer? MilkLayer;
    public bool IsPaintedJelly;
    public SpriteRenderer? JellyLayer;
    public SpriteRenderer? EmptyLayer;
    public List<Side> fillingSide = new();
    public int fillMilkFrameCount;
    /// <summary>
    /// After linking, a side without a neighbour still has an entry, holding null. Test the value
    /// rather than ContainsKey or Count.
    /// </summary>
    public readonly SideMap<Slot?> nearSlot = new();
    public readonly SideMap<bool> wallMask = new();
    public readonly SideMap<bool> dropWallMask = new();
    public SlotForChip? slotForChip;
    public SlotGravity? slotGravity;
    public bool bringDownEndSlot;
    public SpriteRenderer? background;
    /// <summary>
    /// Seconds between the start of the paint effect and the layer showing; the effect is despawned
    /// after the same time, so the layer takes its place.
    /// </summary>
    public float delayPaintJellyTime = 1.4f;
    public float jellyEffectSpeed = 1f;
    /// <summary>
    /// Marks a pause without an end, so that a running WaitPauseGravity does not lift it.
    /// </summary>
    public bool isInfinityPauseGravity;

    // Where the board's piece grid has this cell (-1 when it has none), and that grid.
    internal int gridIndex = -1;
    /// <summary>
    /// SlotForChip reports piece changes through this grid, and does so only while it is set. Its
    /// match glance trusts the grid's colours only if this is the board's own grid and gridIndex
    /// agrees with x and y.
    /// </summary>
    internal PieceGrid? pieceGrid;

    private bool dropLock;
    private Coroutine? pauseRoutine;
    private SlotMilkFlow? milkFlow;

    /// <summary>The piece here never slides diagonally out of this cell.</summary>
    public bool DropLock
    {
        get => dropLock;
        set => dropLock = value;
    }

    public DropDirection DropDir
    {
        get => dropDirection;
        set => dropDirection = value;
    }

    public Slot? this[Side side] => nearSlot[side];

    protected override void Awake()
    {
        slotForChip = GetComponent<SlotForChip>();
        slotGravity = GetComponent<SlotGravity>();
        // A background assigned before Awake is kept; the sibling renderer is only the fallback.
        background ??= GetComponent<SpriteRenderer>();
    }

    // ----- set-up and position -----

    /// <summary>Links the eight neighbours and clears the wall marks; once per cell.</summary>
    public void Initialize()
    {
        // A second run would relink over sides that walls have cut and reset the wall marks, so
        // later calls do nothing.
        if (initialized)
        {
            return;
        }

        // Needs x and y set and the neighbouring cells already known to the board, since the links
        // are looked up just this once here. Walls come afterwards, because this step and the loop
        // below overwrite what SetWall writes.
        LinkNeighbours();
        foreach (var side in Utils.straightSides)
        {
            wallMask[side] = false;
            dropWallMask[side] = false;
        }

        // Without a loaded map the goal counts as Score, so no milk layer is made.
        var target = MapData.main?.target ?? GoalTarget.Score;
        if ((target == GoalTarget.Plinmoor || target == GoalTarget.CollectCracker) && MilkLayer == null)
        {
            var milk = ContentAssistant.main?.GetItem("MilkLayer");
            if (milk != null)
            {
                milk.Transform.SetParent(Transform, false);
                milk.Transform.LocalPosition = Vector3.Zero;
                MilkLayer = milk.GetComponent<SpriteRenderer>();
                // The layer starts hidden and waits for FillMilkTile or the milk flow to show it.
                ShowMilkLayer(false);
            }
        }

        isPausingGravity = false;
        initialized = true;
    }

    /// <summary>Relinks the neighbours from the board (after the board has moved).</summary>
    public void LinkNeighbours()
    {
        // Links are looked up by the present x and y, so update these first. With no board, the
        // links all become null.
        var board = BoardManager.main;
        foreach (var side in Utils.allSides)
        {
            nearSlot[side] = board?.GetNearSlot(x, y, side);
        }
    }

    public void SetPositionByGrid()
    {
        var board = BoardManager.main;
        if (board != null)
        {
            Transform.Position = board.GetSlotPosition(x, y);
        }
    }

    /// <summary>
    /// Moves the cell one row up, both in grid number and on screen. The links and gridIndex are
    /// not touched, so the neighbours have to be relinked once the cells have moved.
    /// </summary>
    public void Dig()
    {
        y++;
        SetPositionByGrid();
    }

    /// <summary>
    /// Changes the row number only; the cell stays where it is on screen until SetPositionByGrid is
    /// called.
    /// </summary>
    public void MoveGrid() => y++;

    /// <summary>Shows background picture number index (construction passes a checkerboard).</summary>
    public void SetSlotBackground(int index)
    {
        var sprites = BoardManager.main?.SpritesSlotBackground;
        // An index outside the picture list leaves the present background as it is.
        if (background == null || sprites == null || index < 0 || index >= sprites.Length)
        {
            return;
        }

        background.SpriteName = sprites[index];
    }

    public void SetRailImage(int index)
    {
    }

    // ----- neighbours and directions -----

    public void SetDropDirection(DropDirection direction) => dropDirection = direction;

    public void SetDropLock(bool value) => dropLock = value;

    /// <summary>
    /// "Up" means against the fall, not up on the screen: with drop direction Right, pieces arrive
    /// from the left, so the Left neighbour is returned. Unlike GetNearSlotDropHead, this does not
    /// ask whether that neighbour drops into this cell.
    /// </summary>
    public Slot? GetNearSlotDropUp() => Near(dropDirection switch
    {
        DropDirection.Down => Side.Top,
        DropDirection.Right => Side.Left,
        DropDirection.Left => Side.Right,
        DropDirection.Up => Side.Bottom,
        _ => Side.Null,
    });

    public Slot? GetNearSlotDropDown() => Near(DownstreamSide(dropDirection));

    /// <summary>
    /// Left and right are those of a downward fall, turned along with the drop direction. Turning
    /// down to Right is a quarter turn anticlockwise, which carries Left to Bottom; for Up, a half
    /// turn carries it to Right. The diagonal lookups follow the same turn, so keep the tables in
    /// step.
    /// </summary>
    public Slot? GetNearSlotDropLeft() => Near(dropDirection switch
    {
        DropDirection.Down => Side.Left,
        DropDirection.Right => Side.Bottom,
        DropDirection.Left => Side.Top,
        DropDirection.Up => Side.Right,
        _ => Side.Null,
    });

    public Slot? GetNearSlotDropRight() => Near(dropDirection switch
    {
        DropDirection.Down => Side.Right,
        DropDirection.Right => Side.Top,
        DropDirection.Left => Side.Bottom,
        DropDirection.Up => Side.Left,
        _ => Side.Null,
    });

    public Slot? GetNearSlotDropDownLeft() => Near(dropDirection switch
    {
        DropDirection.Down => Side.BottomLeft,
        DropDirection.Right => Side.BottomRight,
        DropDirection.Left => Side.TopLeft,
        DropDirection.Up => Side.TopRight,
        _ => Side.Null,
    });

    public Slot? GetNearSlotDropDownRight() => Near(dropDirection switch
    {
        DropDirection.Down => Side.BottomRight,
        DropDirection.Right => Side.TopRight,
        DropDirection.Left => Side.BottomLeft,
        DropDirection.Up => Side.TopLeft,
        _ => Side.Null,
    });

    /// <summary>The side pieces come from.</summary>
    public Side GetSideSlotHead() => dropDirection switch
    {
        DropDirection.Down => Side.Top,
        DropDirection.Right => Side.Left,
        DropDirection.Left => Side.Right,
        DropDirection.Up => Side.Bottom,
        _ => Side.Null,
    };

    /// <summary>The first straight neighbour whose own drop direction points into this cell.</summary>
    public Slot? GetNearSlotDropHead()
    {
        // The order top, bottom, right, left decides when several neighbours drop into this cell:
        // the first one found wins. A neighbour behind a wall is not seen, as its link is null.
        var top = nearSlot[Side.Top];
        if (top != null && top.dropDirection == DropDirection.Down)
        {
            return top;
        }

        var bottom = nearSlot[Side.Bottom];
        if (bottom != null && bottom.dropDirection == DropDirection.Up)
        {
            return bottom;
        }

        var right = nearSlot[Side.Right];
        if (right != null && right.dropDirection == DropDirection.Left)
        {
            return right;
        }

        var left = nearSlot[Side.Left];
        if (left != null && left.dropDirection == DropDirection.Right)
        {
            return left;
        }

        return null;
    }

    internal static Side DownstreamSide(DropDirection direction) => direction switch
    {
        DropDirection.Down => Side.Bottom,
        DropDirection.Right => Side.Right,
        DropDirection.Left => Side.Left,
        DropDirection.Up => Side.Top,
        _ => Side.Null,
    };

    /// <summary>
    /// SideMap has a real slot for Side.Null, so an unknown direction is turned away here instead
    /// of reading that slot.
    /// </summary>
    private Slot? Near(Side side) => side == Side.Null ? null : nearSlot[side];

    // ----- walls -----

    /// <summary>Records a wall and cuts the link on that side both ways.</summary>
    public void SetWall(Side side)
    {
        wallMask[side] = true;
        var other = nearSlot[side];
        if (other != null)
        {
            // The neighbour keeps its own link back, which must go as well: a wall on Top also
            // clears the Bottom link of the cell above. Diagonal links stay.
            other.nearSlot[Utils.MirrorSide(side)] = null;
        }

        nearSlot[side] = null;
    }

    /// <summary>Records a drop wall; no link is cut and no fall rule reads it.</summary>
    public void SetDropWall(Side side) => dropWallMask[side] = true;

    public bool IsExistDropWall()
    {
        // Only the side that pieces leave by counts; a drop wall marked on another side gives
        // false.
        var side = DownstreamSide(dropDirection);
        return side != Side.Null && dropWallMask[side];
    }

    // ----- contents -----

    public Chip? GetChip() => slotForChip?.chip;

    public void SetChip(Chip? c)
    {
        if (slotForChip == null)
        {
            return;
        }

        if (c != null)
        {
            // This entry is provisional: SlotForChip.SetChip writes it again, with 2 for a
            // BringDown piece and the id for others, and also empties the holder the piece came
            // from. Swapping the two calls would leave the plain id for a BringDown piece.
            SetChipGrid(c.id);
            slotForChip.SetChip(c);
        }
        else
        {
            // -1 marks an empty cell in the chips array. Assigning the chip property on the next
            // line also notifies the board's piece grid.
            SetChipGrid(-1);
            slotForChip.chip = null;
        }
    }

    public BlockInterface? GetBlock() => block;

    public void SetBlock(BlockInterface? b)
    {
        if (b != null)
        {
            b.Transform.SetParent(Transform, true);
        }

        var data = BoardManager.main?.boardData;
        if (data != null && InGrid(data, x, y))
        {
            // Null is recorded as None. The former blocker is neither detached nor destroyed here;
            // only the reference and the type change.
            data.blocks[x, y] = b != null ? b.blockType : IBlockType.None;
        }

        block = b;
    }

    /// <summary>
    /// SlotForChip.SetChip calls this too, for the cell taking a piece and for the one losing it. A
    /// missing board or a position off the grid makes it do nothing.
    /// </summary>
    internal void SetChipGrid(int value)
    {
        var data = BoardManager.main?.boardData;
        if (data != null && InGrid(data, x, y))
        {
            data.chips[x, y] = value;
        }
    }

    /// <summary>
    /// The bounds come from chips, yet SetBlock relies on them for blocks as well, so both arrays
    /// must have the same size.
    /// </summary>
    private static bool InGrid(MapBoardData data, int cx, int cy) =>
        cx >= 0 && cy >= 0 && cx < data.chips.GetLength(0) && cy < data.chips.GetLength(1);

    // ----- layers and overlays -----

    public void GenerateJellyLayer()
    {
        // Makes the layer at most once, and leaves it inactive until ShowJellyLayer turns it on.
        if (JellyLayer != null)
        {
            return;
        }

        var layer = ContentAssistant.main?.GetItem("JellyLayer");
        if (layer == null)
        {
            return;
        }

        layer.Transform.SetParent(Transform, false);
        layer.Transform.LocalPosition = Vector3.Zero;
        JellyLayer = layer.GetComponent<SpriteRenderer>();
        layer.SetActive(false);
    }

    public void PaintJelly(bool decreaseCollect)
    {
        if (!CanPaintJelly())
        {
            return;
        }

        // Set at once, not when the layer appears, so a second hit during the delay fails
        // CanPaintJelly and the goal is counted down once per cell.
        IsPaintedJelly = true;
        if (decreaseCollect)
        {
            // Jelly flies to no icon, so both counters drop here: the goal is met as the cell is covered.
            GameMain.main?.BoardDecreaseCollect(CollectBlockType.Jelly, true);
        }

        var effect = SpawnStringEffect.GetSpawnEffectObject(SpawnStringEffectType.JellyLayerMake);
        if (effect != null)
        {
            var renderers = effect.GetComponentsInChildren<SpriteRenderer>(true);
            foreach (var r in renderers)
            {
                r.SortingLayerName = "Default";
            }

            effect.Transform.SetParent(Transform, false);
            effect.Transform.LocalPosition = Vector3.Zero;
            effect.Transform.LocalScale = Vector3.One;
            Pools.Despawn(effect, delayPaintJellyTime);
        }

        SoundSFX.PlayCap(SFXIndex.JellyMake);
        StartCoroutine(DelayPaintJelly());
    }

    /// <summary>Starts the opening jelly shot of a pre-painted cell; false when the cell takes none.</summary>
    public bool PaintJellyFirst()
    {
        if (!CanPaintJelly())
        {
            return false;
        }

        // Claims the cell before the shot lands, so PaintJelly refuses it meanwhile. No goal
        // counter is lowered on this path.
        IsPaintedJelly = true;
        StartCoroutine(DelayPaintJellyFirst());
        return true;
    }

    private bool CanPaintJelly() =>
        !isRailRoad && !IsPaintedJelly && MapData.main != null && MapData.main.target == GoalTarget.Jelly;

    private IEnumerator DelayPaintJelly()
    {
        yield return new WaitForSeconds(delayPaintJellyTime);
        ShowJellyLayer();
    }

    private void ShowJellyLayer()
    {
        if (JellyLayer != null)
        {
            JellyLayer.GameObject.SetActive(true);
        }
    }

    // The opening shot flies from the jelly goal icon to the cell along an arc.
    private IEnumerator DelayPaintJellyFirst()
    {
        yield return new WaitForSeconds(1f);
        SoundSFX.PlayCap(SFXIndex.JellyMake);
        BoardManager.SetMainCameraDepth(1);
        var shot = SpawnStringEffect.GetSpawnEffectObject(SpawnStringEffectType.JamShootPurple);
        var target = BoardManager.main != null ? BoardManager.main.GetSlotPosition(x, y) : Transform.Position;
        if (shot != null)
        {
            shot.Transform.SetParent(Transform, false);
            shot.Transform.Position = BoardManager.GetGoalIconPosition(CollectBlockType.Jelly, target);
            shot.Transform.DOScale(1f, 0.74f).SetEase(Ease.OutBack);
            var start = shot.Transform.Position;
            var t = 0f;
            while (t < 1f)
            {
                // The arc's control point lies 300 above the higher end: a start at height 500 and
                // a target at 100 put it at 800. The curve is drawn towards it without reaching
                // it.
                var control = new Vector3((Transform.Position.X + target.X) * 0.5f, MathF.Max(start.Y, target.Y) + 300f, 0f);
                shot.Transform.Position = Utils.Bezier(t, start, control, target);
                // The scale follows the same kind of curve from 1 back to 1, so with control value
                // 3 it peaks at 2 halfway: 0.25 + 1.5 + 0.25.
                shot.Transform.LocalScale = Utils.Bezier(t, Vector3.One, new Vector3(3f, 3f, 3f), Vector3.One);
                // The flight takes about 1 / jellyEffectSpeed seconds, one second at speed 1. The
                // speed must be above zero, or t never reaches 1 and the steps after the loop are
                // not run.
                t += Time.DeltaTime * jellyEffectSpeed;
                yield return null;
            }

            Pools.Despawn(shot);
        }

        var spread = SpawnStringEffect.GetSpawnEffectObject(SpawnStringEffectType.JamSpreadPurple);
        if (spread != null)
        {
            spread.Transform.Position = target;
            Pools.Despawn(spread, 1.9f);
        }

        SoundSFX.PlayCap(SFXIndex.JamDrop);
        ShowJellyLayer();
        BoardManager.SetMainCameraDepth(0);
        // Reached even when no effect could be spawned, so those waiting are released. The flag is
        // shared by the cells: the first shot to land sets it for the whole board.
        isFirstJellyComplete = true;
    }

    public void GenerateRockCandy(int level)
    {
        var obj = ContentAssistant.main?.GetItem("RockCandy");
        if (obj == null)
        {
            return;
        }

        obj.Transform.SetParent(Transform, false);
        obj.Transform.LocalPosition = Vector3.Zero;
        rockCandy = obj.GetComponent<RockCandy>();
        if (rockCandy != null)
        {
            rockCandy.Level = level;
        }
    }

    public void RockCandyCrush()
    {
        // The rescue check runs only when Crush returns true, and it is given this cell's
        // position.
        if (rockCandy != null && rockCandy.Crush())
        {
            GameMain.main?.BoardCheckRescueGingerMan(x, y);
        }
    }

    public void RockCandyRemove() => rockCandy?.Remove();

    public void RockCandyFill()
    {
    }

    /// <summary>
    /// A candy object may still be referenced at level 0; it then counts as gone.
    /// </summary>
    public bool IsExistRockCandy() => rockCandy != null && rockCandy.level > 0;

    /// <summary>Shows the milk layer (the milk tiles of cracker levels).</summary>
    public void FillMilkTile() => ShowMilkLayer(true);

    /// <summary>
    /// Switches the renderer and the layer's first child together, while the layer object itself
    /// stays active.
    /// </summary>
    internal void ShowMilkLayer(bool show)
    {
        if (MilkLayer == null)
        {
            return;
        }

        MilkLayer.Enabled = show;
        if (MilkLayer.Transform.ChildCount > 0)
        {
            MilkLayer.Transform.GetChild(0).GameObject.SetActive(show);
        }
    }

    /// <summary>Milk flows into this cell from its filled neighbours (and the entry gate).</summary>
    public void FillMilk() => (milkFlow ??= new SlotMilkFlow(this)).Fill();

    public bool IsEnableContinuousDiagonalFill() => fillMilkFrameCount > 0;

    public void InvokeBubbleEffectDespawn()
    {
        var game = GameMain.main;
        // The count is shared through GameMain, and the test keeps it from dropping below zero.
        if (game != null && game.fillingMilkEffectCount > 0)
        {
            game.fillingMilkEffectCount--;
        }
    }

    public void GenerateEmptyLayer()
    {
        // The flag tells where the renderer sits: true searches the item's children as well, false
        // expects it on the item itself.
        var (template, first) = jellyModeTileTestLogicIndex switch
        {
            1 => ("JellyLayer", false),
            2 => ("Obstacle_D_Blank", true),
            3 => ("Obstacle_pastrybag_tray", true),
            _ => (string.Empty, false),
        };
        if (template.Length == 0)
        {
            return;
        }

        var obj = ContentAssistant.main?.GetItem(template);
        if (obj == null)
        {
            return;
        }

        obj.Transform.SetParent(Transform, false);
        obj.Transform.LocalPosition = Vector3.Zero;
        EmptyLayer = first ? obj.GetComponentInChildren<SpriteRenderer>(true) : obj.GetComponent<SpriteRenderer>();
        if (jellyModeTileTestLogicIndex == 3)
        {
            obj.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
            if (EmptyLayer != null)
            {
                EmptyLayer.SortingOrder = -150;
            }
        }

        if (EmptyLayer != null)
        {
            EmptyLayer.Enabled = false;
        }
    }

    public void EnableEmptyLayer()
    {
        if (EmptyLayer != null)
        {
            EmptyLayer.Enabled = true;
        }
    }

    public void DisableEmptyLayer()
    {
        if (EmptyLayer != null)
        {
            EmptyLayer.Enabled = false;
        }
    }

    // ----- gravity pause -----

    /// <summary>Pauses gravity for time seconds, or until resumed when time is 0 or less.</summary>
    public void PauseGravity(float time)
    {
        // The latest call wins. A 5 second pause followed by a 1 second one ends after 1 second,
        // and an old timer cannot cut a new endless pause short.
        StopPauseRoutine();
        isPausingGravity = true;
        if (time > 0f)
        {
            isInfinityPauseGravity = false;
            // The timer runs only on an active cell. Otherwise the pause is still set, and lasts
            // until ResumeGravity or a later timed pause ends it.
            if (IsActiveAndEnabled)
            {
                pauseRoutine = StartCoroutine(WaitPauseGravity(time));
            }
        }
        else
        {
            isInfinityPauseGravity = true;
        }
    }

    public IEnumerator WaitPauseGravity(float time)
    {
        if (time > 0f)
        {
            yield return new WaitForSeconds(time);
        }

        // A pause made endless while this waits is left standing.
        if (!isInfinityPauseGravity)
        {
            isPausingGravity = false;
        }

        pauseRoutine = null;
    }

    /// <summary>
    /// Ends timed and endless pauses alike; the timer is stopped first so that it cannot act on a
    /// later pause.
    /// </summary>
    public void ResumeGravity()
    {
        StopPauseRoutine();
        isPausingGravity = false;
        isInfinityPauseGravity = false;
    }

    private void StopPauseRoutine()
    {
        if (pauseRoutine != null)
        {
            StopCoroutine(pauseRoutine);
            pauseRoutine = null;
        }
    }

    // ----- shadows -----

    public bool GetShadow() => slotGravity != null && slotGravity.shadow;

    /// <summary>Whether a piece can still come down the feeding chain into this cell.</summary>
    public bool GetChipShadow()
    {
        // Walks upstream from cell to cell by drop direction. If the cell above is empty and the
        // one above that holds a piece, the second step returns true. Gravity is tested before the
        // piece, so a piece in a paused or gravity-free cell does not count. This cell's own
        // gravity and piece are not looked at on entry.
        var start = GetNearSlotDropHead();
        var current = start;
        for (var steps = 0; current != null && current.gravity && !current.isPausingGravity; steps++)
        {
            if (current.GetChip() != null)
            {
                return true;
            }

            current = current.GetNearSlotDropHead();

            // A chain that closes on itself keeps feeding; the step bound only guards bad data.
            if (current == start || steps >= MaxFeedingChain)
            {
                return true;
            }
        }

        // The chain ran out, or met a cell that lets nothing fall, before any piece was found; a
        // cell with no feeding neighbour ends here at once.
        return false;
    }
}
