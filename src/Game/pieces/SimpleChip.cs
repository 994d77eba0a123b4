using System.Collections;
using System.Numerics;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Common;
using Game.Level;
using Game.Play;
using Ultility;

namespace Game.Pieces;

/// <summary>
/// The plain coloured piece, with its two variants: the chameleon (a new colour every turn) and the
/// +5-moves piece (its template sets <see cref="increaseMoveCount"/>).
/// </summary>
public class SimpleChip : Chip
{
    public float chameleonChangeDelay = 1.0f;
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
        ReleaseChameleonIdle();
    }

    private void ReleaseChameleonIdle()
    {
        var idle = ObjChameleonIdle;
        ObjChameleonIdle = null;
        if (idle == null)
        {
            return;
        }

        idle.Transform.SetParent(null, true);
        if (Pools.IsSpawned(idle))
        {
            Pools.Despawn(idle);
        }
    }

    public override IEnumerator DestroyChipFunction()
    {
        canMove = false;
        IsMatching = true;
        if (increaseMoveCount)
        {
            // Every +5-moves piece pays out, however many the level holds: the flag only guards
            // against a second grant from one source.
            common.level_have_increase_turn = false;
            PieceGame.IncreaseMoveCount(5);
        }

        StopBounceEffect();
        Utils.DisableAllSpriteRenderer(GameObject);
        PieceBoard.Effect(SpawnStringEffect.GetSpawnEffectObjectSimpleChipCrush(id), Transform.Position, 1f);
        yield return new WaitForSeconds(GameMain.BlockDropDelayTime);
        canMove = false;
        ParentRemove();
        IsMatching = false;
        PieceBoard.ReturnToBlocks(GameObject);
    }

    /// <summary>Makes the piece a chameleon, with its idle effect as a child.</summary>
    public void SetPowerupChameleon()
    {
        subType = SimpleChipSubType.Chameleon;
        aniType = IdleAnimationType.Chameleon;
        ReleaseChameleonIdle();
        var idle = SpawnStringEffect.GetSpawnEffectObject(SpawnStringEffectType.ChameleonChipIdle);
        if (idle == null)
        {
            return;
        }

        idle.Transform.SetParent(Transform, false);
        idle.Transform.LocalPosition = Vector3.Zero;
        idle.Transform.LocalEulerAngles = new Vector3(-20f, 0f, 0f);
        idle.Transform.LocalScale = new Vector3(35f, 35f, 35f);
        ObjChameleonIdle = idle;

        // The chameleon's idle loops by itself unless the scheduler keeps the kind for its own turns.
        if (!AnimationController.IsRegistedLoopAnimation(IdleAnimationType.Chameleon))
        {
            foreach (var emitter in idle.GetComponentsInChildren<ParticleSystem>())
            {
                emitter.Stop();
            }

            idle.GetComponent<Animator>()?.Play(AnimationController.NoAnimationName);
        }
    }

    /// <summary>A chameleon plays its idle effect from the start; other plain pieces have none.</summary>
    public override void PlayIdleAnimation(IdleAnimationType type, AnimationProperty prop)
    {
        var idle = ObjChameleonIdle;
        if (idle == null)
        {
            return;
        }

        var look = idle.GetComponent<Animator>();
        if (look?.Controller != null)
        {
            look.Play(look.Controller.DefaultState);
        }

        IdleParticles.PlayAll(idle);
    }

    /// <summary>Called on every plain piece by the chameleon step at the end of a turn.</summary>
    public virtual void AttachOCCToken()
    {
    }

    /// <summary>The per-turn action: a chameleon takes a new colour; other plain pieces do nothing.</summary>
    public virtual void DoDynamic()
    {
        if (subType != SimpleChipSubType.Chameleon || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        StartCoroutine(ChameleonChangeRandomColor());
    }

    public IEnumerator ChameleonChangeRandomColor()
    {
        var game = GameMain.main;
        if (game != null)
        {
            game.chameleonColorChanged++;
        }

        PieceBoard.Effect(SpawnStringEffect.GetSpawnEffectObject(SpawnStringEffectType.ChameleonChipAction), Transform.Position + new Vector3(0f, -22f, 0f), chameleonChangeDelay);
        SoundSFX.PlayCap(SFXIndex.ChameleonChangeColor);
        yield return new WaitForSeconds(chameleonChangeDelay - 0.4f);

        var board = BoardManager.main;
        var cell = parentSlot?.slot;
        if (board?.boardData == null || cell == null)
        {
            yield break;
        }

        var colour = board.boardData.GetRandomChipExceptOneColor(id);
        board.AddPowerup(cell.x, cell.y, Powerup.Chameleon, colour);
    }
}
