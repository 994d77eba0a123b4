using Engine;
using Game.Level;

namespace Game.Board;

/// <summary>
/// Base of every blocker: the questions board rules and boosters ask it, the hit, the common
/// crush bookkeeping and a pooled crush effect its template may name.
///
/// Lifecycle: Awake pre-warms one crush effect in the "GamePlaying" pool (first sub-board only);
/// construction sets <see cref="slot"/>, calls <see cref="Initialize"/> and puts it into its cell;
/// hits arrive through <see cref="BlockCrush"/>; a hit that removes it calls <see cref="Crush"/>.
/// </summary>
public abstract class BlockInterface : AnimationObject, IPoolable
{
    public IBlockType blockType;
    public bool destroying;

    /// <summary>Template name of the blocker kind's crush effect; empty when it has none.</summary>
    public string PrefabCrushPoolObject = string.Empty;

    public Slot? slot;

    public abstract bool EnableBoosterHammer { get; }

    public abstract bool EnableBoosterCandyCrane { get; }

    public abstract bool EnableBoosterCandyPack { get; }

    public abstract void Initialize();

    public abstract void BlockCrush(int fromCrushId, int subId);

    public abstract bool CanBeCrushedByNearSlot();

    /// <summary>The common bookkeeping of a blocker going away: the level data stops showing it.</summary>
    public void Crush()
    {
        destroying = true;
        if (slot == null)
        {
            return;
        }

        var data = BoardManager.main?.boardData;
        if (data != null && slot.x >= 0 && slot.y >= 0 && slot.x < data.blocks.GetLength(0) && slot.y < data.blocks.GetLength(1))
        {
            data.blocks[slot.x, slot.y] = IBlockType.None;
        }
    }

    public GameObject? GetCrushPoolObject() =>
        string.IsNullOrEmpty(PrefabCrushPoolObject) ? null : Pools.Spawn(Pools.GamePlaying, PrefabCrushPoolObject);

    public void DespawnCrushPoolObject(GameObject? obj, float despawnTime)
    {
        if (obj == null || string.IsNullOrEmpty(PrefabCrushPoolObject))
        {
            return;
        }

        if (despawnTime > 0f)
        {
            Pools.Despawn(obj, despawnTime);
        }
        else
        {
            Pools.Despawn(obj);
        }
    }

    public virtual void OnSpawned()
    {
    }

    public virtual void OnDespawned()
    {
        destroying = false;
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null)
        {
            renderer.Color = Color.White;
        }
    }

    // One ready crush effect per blocker of the first sub-board, so play never builds one. The
    // board counts the demand and tops the pool up once the blockers are placed, so a rebuild of
    // the same board never grows the pool.
    protected override void Awake()
    {
        var board = BoardManager.main;
        if (string.IsNullOrEmpty(PrefabCrushPoolObject) || board == null || board.CurrentMapIndex > 0)
        {
            return;
        }

        board.AddCrushEffectDemand(PrefabCrushPoolObject);
    }
}
