/*
 * Connects the controller's collect-goal calls to a single CollectGoals object that is handed this
 * GameMain. Board events enter through the two partial hooks and go through DecreaseCollect and
 * DecreaseCollectCandy to the helper's Deliver and CollectCandy. The IEnumerator members just hand
 * back the helper's enumerator, so a caller has to step it for the wait to pass.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Level;

namespace Game.Play;

/// <summary>Collect goals, kept by <see cref="CollectGoals"/> over the counters of this class.</summary>
public partial class GameMain
{
    /// <summary>
    /// Null until Goals is first read; reach the helper through that property.
    /// </summary>
    private CollectGoals? goals;

    /// <summary>
    /// Later reads return the same helper, so whatever it tracks carries over between calls.
    /// </summary>
    public CollectGoals Goals => goals ??= new CollectGoals(this);

    partial void OnBoardCollect(CollectBlockType type, bool countPrevValue) => DecreaseCollect(type, countPrevValue);

    partial void OnBoardCollectCandy(Vector3 position, int colorId) => DecreaseCollectCandy(position, colorId);

    /// <summary>Whether every goal counter of the chosen set has reached 0 (never on a level without collect goals).</summary>
    public bool IsGameSuccess(bool isPreValueCheck) => Goals.IsMet(isPreValueCheck);

    public void SetupCollectTargets() => Goals.Setup();

    public void PrevThrowCollectItem(CollectBlockType kind) => Goals.PrevThrow(kind);

    public void DecreaseCollectCandy(Vector3 startPos, int id) => Goals.CollectCandy(startPos, id);

    public void DecreaseCollectMakeSpecialBlock(CollectBlockType kind, Vector3 startPos, int id) => Goals.CollectMadeSpecial(kind, startPos, id);

    /// <summary>
    /// Goes to a static method, so asking for a time does not create the helper.
    /// </summary>
    public float CalculateThrowingTime(Vector3 start, Vector3 target) => CollectGoals.ThrowingTime(start, target);

    public void ThrowCollectItem(GameObject objThrowItem, CollectBlockType kind, float startDelay, string? pool) => Goals.Throw(objThrowItem, kind, startDelay, pool);

    public IEnumerator WaitCompleteThrowCollectItem(float duration, GameObject objThrowItem, CollectBlockType kind, string? pool, bool isCollectItem) =>
        Goals.WaitLanded(duration, objThrowItem, kind, pool, isCollectItem);

    public IEnumerator ResetThrowingTerm() => Goals.ResetThrowingTerm();

    public void RemoveThrowCollectItem(GameObject objThrowItem, string? pool) => Goals.RemoveThrown(objThrowItem, pool);

    /// <summary>
    /// Also the path of OnBoardCollect, so a change here affects board events as well as direct
    /// callers.
    /// </summary>
    public void DecreaseCollect(CollectBlockType kind, bool countPrevValue) => Goals.Deliver(kind, countPrevValue);

    public int CheckTargetCountIsChip(CollectBlockType kind) => Goals.Count(kind);

    private IEnumerator WaitForDeliveries() => Goals.WaitForDeliveries();

    private IEnumerator WaitForFlights() => Goals.WaitForFlights();
}
