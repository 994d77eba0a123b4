/*
 * Passes requests about the board's surroundings to outline and those about the tutorial highlight
 * to tutorial, so callers need only the board. The methods add no checks or state of their own;
 * arguments and results go through unchanged.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Level;

namespace Game.Board;

// What surrounds the cells (BoardOutline) and the tutorial highlight (TutorialHighlight).
public partial class BoardManager
{
    public BoardOutlineType GetOutlineType(int x, int y) => outline.GetOutlineType(x, y);

    public List<(int X, int Y, BoardOutlineType Type, Vector3 Position)> ComputeBoardOutline() => outline.ComputeBoardOutline();

    /// <summary>
    /// GenerateSlots calls this once its cells are registered, and then draws the outlines of the
    /// moving and rotating parts.
    /// </summary>
    public void DrawBoardOutline() => outline.DrawBoardOutline();

    public SideCheckFill GetOutlineSideType(bool[,] baseSlots, int x, int y) => outline.GetOutlineSideType(baseSlots, x, y);

    public void DrawOutlineEffect(List<GameObject>? addLists, GameObject parentSlot, SideCheckFill sideData) => outline.DrawOutlineEffect(addLists, parentSlot, sideData);

    public GameObject? CreateMovableBoardEffect(Transform parent) => outline.CreateMovableBoardEffect(parent);

    public void DrawMovingSlotOutlineEffect(MapDataMovingSlot part) => outline.DrawMovingSlotOutlineEffect(part);

    public void DrawRotationSlotOutlineEffect(MapDataRotationSlot part) => outline.DrawRotationSlotOutlineEffect(part);

    public void OffBoardOutline() => outline.OffBoardOutline();

    public void FadeBoardOutline(bool isFadeIn) => outline.FadeBoardOutline(isFadeIn);

    public void DrawTutorialOutlineEffect() => tutorial.DrawTutorialOutlineEffect();

    public void createTutorialOutlineEffect(int x, int y, Side side) => tutorial.createTutorialOutlineEffect(x, y, side);

    public void RemoveTutorialOutlineEffect() => tutorial.RemoveTutorialOutlineEffect();

    /// <summary>
    /// An iterator result: the animation advances only while something enumerates it, so calling
    /// the method alone is not enough to play it.
    /// </summary>
    public IEnumerator doTutorialCursorAnimation(int startX, int startY, int endX, int endY) => tutorial.doTutorialCursorAnimation(startX, startY, endX, endY);
}
