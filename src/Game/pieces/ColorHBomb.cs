using Engine;
using Game.Common;
using Game.Level;

namespace Game.Pieces;

/// <summary>The horizontal line bomb: its wave runs along its row.</summary>
public class ColorHBomb : LineBomb
{
    protected override bool Horizontal => true;

    protected override void Awake()
    {
        base.Awake();
        chipType = ChipType.HBomb;
    }

    protected override GameObject? SpawnMakeObject() => SpawnStringBlock.GetSpawnBlockObjectHBombMake(id);

    public override void OnClick() => base.OnClick();
}
