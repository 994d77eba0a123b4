using System.Collections;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Common;
using Game.Level;
using Game.Play;

namespace Game.Pieces;

/// <summary>
/// A child slime: a blob over the piece of its cell (the piece stays, locked in place). One
/// counted hit on its cell or next to it pops it, which costs its parent the next breeding turn.
///
/// Lifecycle: made only by its parent's breeding (Initialize(parent)); BlockCrush pops it.
/// </summary>
public class GreenSlimeChild : PlainBlocker
{
    private static readonly WaitForSeconds PopDelay = new(0.333f);

    /// <summary>The gravity component of its cell, switched off while the child stands.</summary>
    public SlotGravity? gravity;

    public GreenSlimeParent? parentSlime;

    public GreenSlimeChild()
    {
        blockType = IBlockType.GreenSlimeChild;
    }

    public override bool EnableBoosterHammer => true;

    public override bool EnableBoosterCandyCrane => false;

    public override bool EnableBoosterCandyPack => true;

    public override bool CanBeCrushedByNearSlot() => true;

    /// <summary>Children come only from breeding; the plain set-up does nothing.</summary>
    public override void Initialize()
    {
    }

    public void Initialize(GreenSlimeParent? parent)
    {
        if (slot == null)
        {
            return;
        }

        parentSlime = parent;
        gravity = slot.slotGravity;
        slot.gravity = false;
        if (gravity != null)
        {
            gravity.Enabled = false;
        }

        eventCountBorn = GameMain.main?.eventCount ?? 0;
    }

    public override void BlockCrush(int fromCrushId, int subId)
    {
        var game = GameMain.main;
        if (destroying || (game != null && game.eventCount == eventCountBorn))
        {
            return;
        }

        destroying = true;
        eventCountBorn = game?.eventCount ?? eventCountBorn;
        StartCoroutine(Pop());
        if (parentSlime != null && !parentSlime.IsDestroyed)
        {
            parentSlime.CanBreeding = false;
        }
    }

    private IEnumerator Pop()
    {
        TurnActorKit.Sound(SFXIndex.GreenSlimeRemove);
        TurnActorKit.Effect(SpawnStringEffectType.GreenSlimePop, Transform.Position, 1f);
        yield return PopDelay;
        Crush();
        var cell = slot;
        if (cell != null)
        {
            cell.gravity = true;
            if (cell.block == this)
            {
                cell.SetBlock(null);
            }
        }

        WakeGravity();
        SlotGravity.Reshading();
        Destroy(GameObject);
        if (cell != null)
        {
            GameMain.main?.BoardCheckRescueGingerMan(cell.x, cell.y);
        }
    }

    private void WakeGravity()
    {
        if (gravity != null && !gravity.IsDestroyed)
        {
            gravity.Enabled = true;
        }

        gravity = null;
    }

    protected override void OnDestroy()
    {
        WakeGravity();
        base.OnDestroy();
    }
}
