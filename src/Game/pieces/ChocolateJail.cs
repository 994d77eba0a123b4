using System.Collections;
using System.Numerics;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Common;
using Game.Level;
using Game.Play;

namespace Game.Pieces;

/// <summary>
/// A chocolate jail: the piece stays locked in its cell (its gravity component is switched off)
/// until one hit breaks the jail. The jail counts for its goal at once and frees the cell half a
/// second later, when the crumbs have fallen.
/// </summary>
public class ChocolateJail : CellBlocker
{
    /// <summary>The gravity component of the jail's cell, kept while the jail stands.</summary>
    public SlotGravity? gravity;

    public override bool EnableBoosterHammer => true;

    public override bool EnableBoosterCandyPack => true;

    public override bool CanBeCrushedByNearSlot() => false;

    public override void Initialize()
    {
        gravity = slot?.slotGravity;
        HoldCell();
        if (gravity != null)
        {
            gravity.Enabled = false;
        }

        aniType = IdleAnimationType.ChocolateJail;
        MarkBorn();
    }

    public override void BlockCrush(int fromCrushId, int subId)
    {
        if (destroying || !TakeEventHit())
        {
            return;
        }

        destroying = true;
        PieceGame.PrevThrowCollectItem(CollectBlockType.ChocolateJail);
        SoundSFX.PlayCap(SFXIndex.ChocolateJailRemove);
        Utils.DisableAllSpriteRenderer(GameObject);
        var effect = GetCrushPoolObject();
        if (effect != null)
        {
            effect.Transform.Position = Transform.Position + new Vector3(0f, 0f, -1f);
        }

        PieceGame.DecreaseCollect(CollectBlockType.ChocolateJail, false);
        DespawnCrushPoolObject(effect, 1.35f);
        if (IsActiveAndEnabled)
        {
            StartCoroutine(DelayedRemoval());
        }
        else
        {
            LeaveCell();
        }
    }

    public override void PlayIdleAnimation(IdleAnimationType type, AnimationProperty prop) => PlayIdleTrigger(prop);

    private IEnumerator DelayedRemoval()
    {
        yield return new WaitForSeconds(0.5f);
        LeaveCell();
    }

    private void LeaveCell()
    {
        var cell = slot;
        RemoveFromBoard();
        if (cell != null)
        {
            GameMain.main?.BoardCheckRescueGingerMan(cell.x, cell.y);
        }
    }

    protected override void OnLeftCell(Slot? cell) => ReleaseGravity();

    protected override void OnDestroy()
    {
        ReleaseGravity();
        base.OnDestroy();
    }

    private void ReleaseGravity()
    {
        if (gravity != null && !gravity.IsDestroyed)
        {
            gravity.Enabled = true;
        }

        gravity = null;
    }
}
