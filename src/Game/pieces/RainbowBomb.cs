using System.Collections;
using Engine;
using Game.Common;
using Game.Level;
using Game.Play;

namespace Game.Pieces;

/// <summary>
/// The rainbow bomb as a piece. Crushed, it is replaced by a beam effect on the crusher's colour
/// (the piece base does that); swapped with another special it starts a combination.
/// </summary>
public class RainbowBomb : SpecialChip
{
    protected override void Awake()
    {
        base.Awake();
        chipType = ChipType.RainbowBomb;
    }

    protected override GameObject? SpawnMakeObject() => SpawnStringBlock.GetSpawnBlockObject(SpawnStringBlockType.RainbowBombMake);

    protected override IEnumerator CreateWait()
    {
        yield return new WaitForSeconds(GameMain.BlockDropDelayTime);
        canMove = true;
        yield return new WaitForSeconds(0.7f - GameMain.BlockDropDelayTime);
        FinishCreate(true);
    }
}
