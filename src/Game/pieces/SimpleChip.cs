using System.Collections;
using Engine;

namespace Game;

/// <summary>The plain piece, with its chameleon and +5-moves variants.</summary>
public class SimpleChip : Chip
{
    public float chameleonChangeDelay = 1f;
    public bool increaseMoveCount;
    public GameObject? ObjChameleonIdle;
    public SimpleChipSubType subType;

    protected override void Awake()
    {
        base.Awake();
        chipType = ChipType.SimpleChip;
        subType = SimpleChipSubType.None;
    }

    public override void OnDespawned()
    {
        base.OnDespawned();
        subType = SimpleChipSubType.None;
    }

    /// <summary>Turns the plain piece into a chameleon (its colour changes each turn).</summary>
    public void SetPowerupChameleon() => subType = SimpleChipSubType.Chameleon;

    public void AttachOCCToken()
    {
    }

    /// <summary>The per-turn action: a chameleon takes another colour.</summary>
    public virtual void DoDynamic()
    {
        if (subType != SimpleChipSubType.Chameleon)
        {
            return;
        }

        var data = BoardManager.main?.boardData;
        if (data == null)
        {
            return;
        }

        id = data.GetRandomChipExceptOneColor(id);
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null)
        {
            renderer.SpriteName = SpriteNames.Chip(id, SpriteNames.KindChameleon);
        }

        if (GameMain.main != null)
        {
            GameMain.main.chameleonColorChanged++;
        }
    }

    /// <summary>The crush: a burst in the piece's colour, then the piece leaves its cell for the pool.</summary>
    public override IEnumerator DestroyChipFunction()
    {
        IsMatching = true;
        var burst = SpawnStringEffect.GetSpawnEffectObjectSimpleChipCrush(id);
        if (burst != null)
        {
            burst.Transform.Position = Transform.Position;
            Pools.Despawn(burst, 0.5f);
        }

        Utils.DisableAllSpriteRenderer(GameObject);
        ParentRemove();
        yield return null;
        IsMatching = false;
        Pools.Despawn(GameObject);
    }
}
