using System.Collections;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Common;
using Game.Level;
using Game.Play;

namespace Game.Pieces;

/// <summary>
/// A magical crow: before it hops it looks for a special piece beside it and eats it (the special
/// does not fire), staying where it is that turn; with none beside it, it hops like a crow.
/// It never eats a piece a goal needs (crackers, numbered chocolate, bring-down items, mice),
/// which would leave the level unwinnable.
/// </summary>
public class MagicalCrow : Crow
{
    private static readonly WaitForSeconds Aim = new(0.26f);
    private static readonly WaitForSeconds Strike = new(0.34f);
    private static readonly WaitForSeconds Land = new(0.1f);
    private static readonly WaitForSeconds Recover = new(0.4f);

    private readonly List<Slot> attackCells = new(4);
    private readonly List<Side> attackSides = new(4);

    public MagicalCrow()
    {
        blockType = IBlockType.MagicalCrow;
        aniType = IdleAnimationType.MagicalCrow;
    }

    protected override CollectBlockType GoalKind => CollectBlockType.MagicalCrow;

    protected override float BodyScale => 0.8f;

    protected override SpawnStringGamePlayingType MoveEffect => SpawnStringGamePlayingType.MagicalCrowMove;

    protected override float MoveEffectLead => 0f;

    protected override bool HitSound => false;

    protected override SpawnStringGamePlayingType BeAttackedEffect => SpawnStringGamePlayingType.MagicalCrowBeAttacked;

    protected override SpawnStringGamePlayingType RemoveEffect => SpawnStringGamePlayingType.MagicalCrowRemove;

    protected override bool CanTake(Chip piece) => base.CanTake(piece) && piece.targetAttakMagicCrow == null;

    /// <summary>Whether the crow may eat the piece: a special, never a plain piece or one a goal needs.</summary>
    public static bool CanEat(Chip piece) =>
        !piece.destroing && piece.chipType is not (ChipType.None or ChipType.SimpleChip or ChipType.BringDown
            or ChipType.DizuCracker or ChipType.NumberChocolate or ChipType.MouseChip or ChipType.Empty);

    /// <summary>The neighbours holding a piece the crow may eat, in side order Top, Bottom, Right, Left.</summary>
    public int FindAttackCandidates(List<Slot> cells, List<Side> sides)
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
            if (near != null && near.block == null && piece != null && piece.targetAttakMagicCrow == null && CanEat(piece))
            {
                cells.Add(near);
                sides.Add(side);
            }
        }

        return cells.Count;
    }

    public override IEnumerator DoMoveCrow()
    {
        if (FindAttackCandidates(attackCells, attackSides) == 0)
        {
            yield return null;
            yield return base.DoMoveCrow();
            yield break;
        }

        var game = GameMain.main;
        if (game != null)
        {
            game.magicalCrowHitCount++;
        }

        var k = Rand.Range(0, attackCells.Count);
        var target = attackCells[k];
        Face(attackSides[k]);
        target.GetChip()!.targetAttakMagicCrow = this;
        ShowBody(false);
        var strike = TurnActorKit.PlayingEffect(SpawnStringGamePlayingType.MagicalCrowAttack, Transform.Position, 1.117f);
        if (strike != null)
        {
            FaceEffect(strike, BodyScale);
        }

        yield return Aim;
        TurnActorKit.Sound(SFXIndex.CrowBoomBlock);
        yield return Strike;
        TurnActorKit.PlayingEffect(SpawnStringGamePlayingType.MagicalCrowAttackedBlock, target.Transform.Position, 0.667f);
        yield return Land;

        // Eaten whole: it counts toward its colour's goal and leaves without firing.
        target.GetChip()?.HideChip(true);
        yield return Recover;
        ShowBody(true);
    }
}
