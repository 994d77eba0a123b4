using System.Collections;
using Engine;
using Game.Level;
using Game.Pieces;

namespace Game.Play;

/// <summary>
/// The board's own mechanics between the player's moves, as the controller shows them: the
/// end-of-turn phase, its steps (rails, board parts, crows, pastry bags, slime), the end of a
/// turn's matches, the milk road and the ginger-men. The work is done by <see cref="BoardPhase"/>
/// and its steps; these members hand over to them.
/// </summary>
public partial class GameMain
{
    private BoardPhase? boardPhase;

    /// <summary>The board phase and its steps, made on first use.</summary>
    public BoardPhase Phase => boardPhase ??= new BoardPhase(this);

    public IEnumerator waitDynamicBoard(bool firstMove, float delayTime) => Phase.Run(firstMove, delayTime);

    public IEnumerator waitDynamicBoardCommon(bool moveBoardForce) => Phase.RunCommon(moveBoardForce);

    public IEnumerator DoMoveCrow() => Phase.Crows.Run(false);

    public IEnumerator DoShotPastryBag() => Phase.PastryBags.Run(false);

    public IEnumerator DoBreedingSlime() => Phase.Slime.Run(false);

    public IEnumerator DoMatchEndProcess() => Phase.MatchEnd();

    public IEnumerator DoChameleonChangeColor() => Phase.ChameleonChangeColor();

    public bool CheckDiggingCondition() => Phase.DiggingCondition();

    public IEnumerator DoBombCandyFactory() => Phase.BombCandyFactory();

    /// <summary>Numbered chocolates of an order turn into their pieces (none on plain boards).</summary>
    public void ActiveNumberChocolate(int inOrder) => NumberChocolateBlock.ActiveAll(inOrder);

    // ----- board parts -----

    public IEnumerator DoMoveRailBoard() => Phase.Rails.Run(false);

    public IEnumerator DoMoveBoard(bool firstMove) => Phase.MovingParts.Run(firstMove);

    /// <summary>The cell moves of a part, the cells at the front of the move first.</summary>
    public List<FromToCoordinate> GetMovingPathEachSlot(MapDataMovingSlot movingSlot)
    {
        var path = new List<FromToCoordinate>();
        MovingPartsStep.Path(movingSlot, path);
        return path;
    }

    public IEnumerator DoRotationBoard(bool firstMove) => Phase.RotatingParts.Run(firstMove);

    public IEnumerator DoRotationBoardEachBoard(MapDataRotationSlot rotationSlot, bool firstMove) => Phase.RotatingParts.TurnPart(rotationSlot, firstMove);

    // ----- milk road -----

    /// <summary>The road routine; StartSession runs it on road levels only.</summary>
    public IEnumerator PlinmoorRoutine() => Phase.MilkRoad.RoadRoutine();

    public bool CheckPlinmoor(int x, int y) => Phase.MilkRoad.Flood(x, y);

    public bool RemainCheckPlinmoor() => Phase.MilkRoad.FloodFromCutOff();

    public bool CheckRemainSlotHaveToFillMilk() => MilkRoadStep.Spread();

    public IEnumerator waitConnectedPlinmoor() => Phase.MilkRoad.Run(false);

    // ----- ginger-men -----

    public void CheckRescueGingerMan(int x, int y) => Phase.GingerMen.Check(x, y);

    public IEnumerator AnimateRescueGingerManObject(GameObject objBear, RescueGingerManSize size) => Phase.GingerMen.Rescue(objBear, size);

    partial void OnBoardCoverRemoved(int x, int y) => CheckRescueGingerMan(x, y);

    /// <summary>One cell move of a moving part.</summary>
    public readonly record struct FromToCoordinate(int FromX, int FromY, int ToX, int ToY);
}
