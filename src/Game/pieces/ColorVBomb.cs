using Engine;
using Game.Common;
using Game.Level;

namespace Game.Pieces;

/// <summary>The vertical line bomb: its wave runs along its column.</summary>
public class ColorVBomb : LineBomb
{
    protected override bool Horizontal => false;

    protected override void Awake()
    {
        base.Awake();
        chipType = ChipType.VBomb;
    }

    protected override GameObject? SpawnMakeObject() => SpawnStringBlock.GetSpawnBlockObjectVBombMake(id);

    public override void OnClick() => base.OnClick();
}
