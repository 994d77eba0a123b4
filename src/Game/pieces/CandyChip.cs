using System.Collections;
using Engine;
using Game.Common;
using Game.Level;
using Game.Play;

namespace Game.Pieces;

/// <summary>
/// The small candy piece. It never explodes where it stands: crushed or dragged, it is taken off
/// the board without effect and a rolling candy takes its place.
/// </summary>
public class CandyChip : SpecialChip
{
    protected override void Awake()
    {
        base.Awake();
        chipType = ChipType.CandyChip;
    }

    protected override GameObject? SpawnMakeObject() => SpawnStringBlock.GetSpawnBlockObject(SpawnStringBlockType.SmallCandyMake);

    protected override IEnumerator CreateWait()
    {
        yield return new WaitForSeconds(GameMain.BlockDropDelayTime);
        canMove = true;
        yield return new WaitForSeconds(0.58f - GameMain.BlockDropDelayTime);
        FinishCreate(true);
    }

    /// <summary>Takes the candy off its cell and back to the pool, with no effect and no goal count.</summary>
    public void CrushCandyChip()
    {
        destroing = true;
        ParentRemove();
        PieceBoard.ReturnToBlocks(GameObject);
    }
}
