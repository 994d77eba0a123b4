using System.Collections;
using System.Numerics;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Common;
using Game.Content.Objects;
using Game.Level;
using Game.Play;

namespace Game.Pieces;

/// <summary>
/// A crow: it holds its cell, and at the end of every turn hops onto a neighbouring piece and
/// trades places with it. One counted hit on its own cell scares it off, and it flies to its goal.
///
/// Lifecycle: Initialize (the cell stops passing pieces on); MoveCrow once per board phase;
/// BlockCrush starts RemoveCrow, which leaves the cell and destroys the object.
/// </summary>
public class Crow : PlainBlocker
{
    private static readonly WaitForSeconds Hop = new(0.583f);
    private static readonly WaitForSeconds Scared = new(0.583f);

    /// <summary>The side the crow faces: Right or Left; Null until its first sideways hop.</summary>
    public Side dir = Side.Null;

    /// <summary>The crow's body, hidden while it flies.</summary>
    public GameObject? ObjHide;

    // Candidate cells and their sides of the current hop (reused; a hop looks at four at most).
    private readonly List<Slot> candidateCells = new(4);
    private readonly List<Side> candidateSides = new(4);

    public Crow()
    {
        blockType = IBlockType.Crow;
        aniType = IdleAnimationType.Crow;
    }

    public override bool EnableBoosterHammer => true;

    public override bool EnableBoosterCandyCrane => false;

    public override bool EnableBoosterCandyPack => true;

    public override bool CanBeCrushedByNearSlot() => false;

    /// <summary>The goal kind the crow counts toward.</summary>
    protected virtual CollectBlockType GoalKind => CollectBlockType.Crow;

    /// <summary>Scale of the body when facing left; facing right mirrors it.</summary>
    protected virtual float BodyScale => 0.9f;

    /// <summary>One counted hit on its own cell removes it; a second hit of the same event, or one in the event it was made in, does nothing.</summary>
    public override void BlockCrush(int fromCrushId, int subId)
    {
        var game = GameMain.main;
        if (destroying || (game != null && game.eventCount == eventCountBorn))
        {
            return;
        }

        destroying = true;
        eventCountBorn = game?.eventCount ?? eventCountBorn;
        StartCoroutine(RemoveCrow());
    }

    /// <summary>The idle scheduler's turn: the body looks about and hops (a magical crow glows).</summary>
    public override void PlayIdleAnimation(IdleAnimationType type, AnimationProperty prop) => IdleMotion.Play(ObjHide, aniType);

    /// <summary>Starts this turn's hop (the board phase calls it for every crow in the same frame).</summary>
    public void MoveCrow()
    {
        if (IsActiveAndEnabled && !destroying)
        {
            StartCoroutine(DoMoveCrow());
        }
    }

    /// <summary>The neighbours the crow may hop to, in side order Top, Bottom, Right, Left.</summary>
    public int FindMoveCandidates(List<Slot> cells, List<Side> sides)
    {
        cells.Clear();
        sides.Clear();
        if (slot == null)
        {
            return 0;
        }

        foreach (var side in Utils.straightSides)
        {
            var near = TurnActorKit.Near(slot, side);
            var piece = near?.GetChip();
            if (near != null && near.block == null && piece != null && CanTake(piece))
            {
                cells.Add(near);
                sides.Add(side);
            }
        }

        return cells.Count;
    }

    /// <summary>Whether a neighbouring piece may be taken over by a hop.</summary>
    protected virtual bool CanTake(Chip piece) => !piece.isLockOnCrowMove;

    public virtual IEnumerator DoMoveCrow()
    {
        if (FindMoveCandidates(candidateCells, candidateSides) == 0)
        {
            yield break;
        }

        var k = Rand.Range(0, candidateCells.Count);
        var target = candidateCells[k];
        Face(candidateSides[k]);
        var piece = target.GetChip()!;
        piece.isLockOnCrowMove = true;
        ShowBody(false);
        TurnActorKit.Sound(SFXIndex.CrowMove);

        var from = slot!;
        var hop = GameMain.CrowMovingTime;
        var flight = TurnActorKit.PlayingEffect(MoveEffect, Transform.Position, hop);
        if (flight != null)
        {
            FaceEffect(flight, 1f);
            flight.Transform.DOMove(target.Transform.Position, hop - MoveEffectLead).SetDelay(MoveEffectLead).SetEase(Ease.Linear);
        }

        piece.Transform.DOMove(from.Transform.Position, hop).SetEase(Ease.Linear);
        Hop.Seconds = hop;
        yield return Hop;
        Trade(target, piece);
    }

    /// <summary>The in-game effect of the flight and how long it waits before it sets off.</summary>
    protected virtual SpawnStringGamePlayingType MoveEffect => SpawnStringGamePlayingType.CrowMove;

    protected virtual float MoveEffectLead => 0.0833f;

    /// <summary>Turns the crow toward a sideways hop; up and down keep the facing it had.</summary>
    protected void Face(Side side)
    {
        if (side is Side.Right or Side.Left)
        {
            dir = side;
        }

        if (ObjHide != null && dir is Side.Right or Side.Left)
        {
            var s = BodyScale;
            ObjHide.Transform.LocalScale = new Vector3(dir == Side.Left ? s : -s, s, s);
        }
    }

    /// <summary>A flight or attack effect mirrored to the crow's facing.</summary>
    protected void FaceEffect(GameObject effect, float scale)
    {
        if (dir is Side.Right or Side.Left)
        {
            effect.Transform.LocalScale = new Vector3(dir == Side.Left ? scale : -scale, scale, scale);
        }
    }

    protected void ShowBody(bool shown)
    {
        ObjHide?.SetActive(shown);
    }

    /// <summary>
    /// The crow and the piece swap cells: the old cell gets the piece (and whatever blocker the
    /// target held) and the target's gravity flag; the target holds the crow and passes nothing on.
    /// </summary>
    private void Trade(Slot target, Chip piece)
    {
        var from = slot;
        if (from == null)
        {
            return;
        }

        var other = target.block;
        from.SetBlock(other);
        from.SetChip(piece);
        from.gravity = target.gravity;
        if (other != null)
        {
            other.slot = from;
            other.Transform.Position = from.Transform.Position;
        }

        piece.Transform.DOKill();
        piece.Transform.Position = from.Transform.Position;
        target.SetBlock(this);
        slot = target;
        target.gravity = false;
        Transform.Position = target.Transform.Position;
        ShowBody(true);
        piece.isLockOnCrowMove = false;
    }

    /// <summary>Scared off: the crow leaves its cell and flies to its goal (or away, once the goal is met).</summary>
    public virtual IEnumerator RemoveCrow()
    {
        BoardManager.main?.listCrowBlock.Remove(this);
        if (HitSound)
        {
            TurnActorKit.Sound(SFXIndex.CrowHit);
        }

        var game = GameMain.main;
        game?.PrevThrowCollectItem(GoalKind);
        ShowBody(false);
        TurnActorKit.PlayingEffect(BeAttackedEffect, Transform.Position, 0.583f);
        yield return Scared;

        var away = TurnActorKit.PlayingEffect(RemoveEffect, Transform.Position, 0f);
        if (away != null)
        {
            away.Transform.LocalScale = Vector3.One;
            SetEffectLayer(away);
            var goalMet = game == null || game.countOfEachTargetCount[(int)GoalKind] == 0;
            if (goalMet)
            {
                FlyOff(away);
                TurnActorKit.Sound(SFXIndex.CrowFlyShort);
            }
            else
            {
                TurnActorKit.Sound(SFXIndex.CrowFly);
            }

            if (game != null)
            {
                game.ThrowCollectItem(away, GoalKind, 0.1f, Pools.GamePlaying);
            }
            else
            {
                Pools.Despawn(away, 0.583f);
            }
        }

        LeaveCell();
    }

    /// <summary>The plain crow squawks when hit; the magical one does not.</summary>
    protected virtual bool HitSound => true;

    protected virtual SpawnStringGamePlayingType BeAttackedEffect => SpawnStringGamePlayingType.CrowBeAttacked;

    protected virtual SpawnStringGamePlayingType RemoveEffect => SpawnStringGamePlayingType.CrowRemove;

    private static readonly List<SpriteRenderer> Sprites = new();

    private static void SetEffectLayer(GameObject effect)
    {
        effect.GetComponentsInChildren(true, Sprites);
        foreach (var r in Sprites)
        {
            r.SortingLayerName = BoardTemplates.SortingEffect;
        }

        Sprites.Clear();
    }

    // With nothing left to collect the crow just flies off up and to the left, fading.
    private static void FlyOff(GameObject effect)
    {
        effect.GetComponentsInChildren(true, Sprites);
        foreach (var r in Sprites)
        {
            r.DOFade(0f, 0.583f);
        }

        Sprites.Clear();
        var local = effect.Transform.LocalPosition;
        effect.Transform.DOLocalMove(new Vector3(MathF.Round(local.X - 68f), MathF.Round(local.Y + 68f), local.Z), 0.583f);
        StartCoroutineOn(effect);
    }

    private static void StartCoroutineOn(GameObject effect)
    {
        var board = BoardManager.main;
        if (board != null && board.IsActiveAndEnabled)
        {
            board.StartCoroutine(Utils.LookAtTarget(effect, 0.583f));
        }
    }

    /// <summary>The cell passes pieces on again and the object goes.</summary>
    private void LeaveCell()
    {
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

        SlotGravity.Reshading();
        Destroy(GameObject);
    }
}
