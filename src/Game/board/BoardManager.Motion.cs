using System.Collections;
using Engine;
using Game.Level;

namespace Game.Board;

// Moving the board while a level runs: the change to the next sub-board, single cells moving
// and the refresh after cells moved (BoardMotion), and the digging scroll (DigScroll).
public partial class BoardManager
{
    /// <summary>
    /// Whether the digging scroll should go on after a step (the level play's digging condition,
    /// which also sets the step timing); without one, it goes on while the farthest digging block
    /// is at most two lines in and lines remain.
    /// </summary>
    public static Func<bool>? DiggingConditionSource;

    private readonly List<Component> poolBuffer = new();

    /// <summary>Returns every pooled object under a holder to its own pool (the rest goes with the holder).</summary>
    internal void ReturnPooled(GameObject holder)
    {
        poolBuffer.Clear();
        holder.GetComponentsInChildren(true, poolBuffer);
        foreach (var component in poolBuffer)
        {
            var obj = component.GameObject;
            if (Pools.IsSpawned(obj))
            {
                Pools.Despawn(obj);
            }
        }

        poolBuffer.Clear();
    }

    internal static bool InArrays(MapBoardData data, int x, int y) =>
        x >= 0 && y >= 0 && x < data.slots.GetLength(0) && y < data.slots.GetLength(1);

    public IEnumerator GoNextMapOrClear() => motion.GoNextMapOrClear();

    public IEnumerator MoveNextMap() => motion.MoveNextMap();

    public float MoveSlot(int fromX, int fromY, int targetX, int targetY, float movingTime, Ease ease) => motion.MoveSlot(fromX, fromY, targetX, targetY, movingTime, ease);

    public IEnumerator TweenScaleSlot(GameObject obj, Ease ease) => motion.TweenScaleSlot(obj, ease);

    public Slot? GetSlotFromSlotPosition(int x, int y) => motion.GetSlotFromSlotPosition(x, y);

    public void RefreshWall() => motion.RefreshWall();

    public void RefreshNearSlots() => motion.RefreshNearSlots();

    public IEnumerator ProcessDigMoveNextLine() => digScroll.ProcessDigMoveNextLine();

    public IEnumerator ProcessDigBoard() => digScroll.ProcessDigBoard();

    public void DigExecuteForLoopContents(int x, int y) => digScroll.DigExecuteForLoopContents(x, y);

    public bool DigCheckRangeOut(int x, int y) => digScroll.DigCheckRangeOut(x, y);

    public IEnumerator ProcessDigDestroySlot(BoardPosition position) => digScroll.ProcessDigDestroySlot(position);

    public void DigDestroySlotData(int x, int y) => digScroll.DigDestroySlotData(x, y);

    public void DigDestroySlot(Slot? fromSlot, Slot? toSlot) => digScroll.DigDestroySlot(fromSlot, toSlot);

    public Slot? DigCreateSlot(int x, int y) => digScroll.DigCreateSlot(x, y);

    public void DigCreateBlock(int x, int y) => digScroll.DigCreateBlock(x, y);

    public void DigCreateChip(int x, int y) => digScroll.DigCreateChip(x, y);

    public void DigCreatePowerups(int x, int y) => digScroll.DigCreatePowerups(x, y);

    public bool DigCheckLineDataIndexEnd() => digScroll.DigCheckLineDataIndexEnd();

    public void DigAddUpLineDataIndex() => digScroll.DigAddUpLineDataIndex();

    public bool IsDigBlock(int x, int y) => digScroll.IsDigBlock(x, y);

    public int SearchHighestDigBlock() => digScroll.SearchHighestDigBlock();
}
