/*
 * Crushes the board outward from one cell, with two coroutines as ways in. MixEffect plays a
 * build-up of about 2.6 s first, while BoosterKingCandyEffect shakes the camera and starts after
 * 0.12 s. Both wait for their cell, store it in sx and sy, lock dropping and hand over to Rings,
 * then unlock and end the effect. Rings measures distances from sx and sy, so they must be set
 * before it runs. In Rings the two ways differ only in the blocks given extra treatment: drinks
 * for the mix, candy factories for the booster.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Common;
using Game.Play;

namespace Game.Pieces;

/// <summary>
/// Rainbow + rainbow: the whole board crushed in growing rings around the swap cell, one ring
/// every 0.1 s. The candy-pack booster uses the same rings (with a camera shake) through
/// <see cref="BoosterKingCandyEffect"/>.
/// </summary>
public class RainbowRainbowMixEffect : BombMixEffect
{
    public int sx;
    public int sy;

    private static readonly WaitForSeconds RingGap = new(0.1f);

    public override void StartMixEffect()
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(MixEffect());
        }
    }

    public IEnumerator MixEffect()
    {
        var make = SpawnStringBlock.GetSpawnBlockObject(SpawnStringBlockType.RainbowRainbowMixMake);
        if (make != null)
        {
            make.Transform.Position = Transform.Position + new Vector3(-1f, 21f, 0f);
            make.Transform.LocalScale = baseScale;
            // Counted from before the cell wait: if that ends at once, the rings start at 2.62 s
            // and this stays up for about 0.8 s of them.
            Pools.Despawn(make, 3.45f);
        }

        yield return WaitForCell();
        var centre = CurrentSlot!;
        Transform.Position = CellPosition(centre);
        var paint = centre.IsPaintedJelly;
        IsMatching = true;
        PieceBoard.EventCounter();
        PieceBoard.SetLockDrop(this, true);
        sx = centre.x;
        sy = centre.y;
        SoundSFX.Play(SFXIndex.RainbowRainbowBombMix);
        yield return new WaitForSeconds(2.5f);

        var remove = SpawnStringEffect.GetSpawnEffectObject(SpawnStringEffectType.RainbowRainbowMixRemove);
        if (remove != null)
        {
            remove.Transform.Position = Transform.Position;
            remove.Transform.LocalScale = baseScale;
            Pools.Despawn(remove, 1.9f);
        }

        yield return new WaitForSeconds(0.12f);
        // The lock is released only after the last ring, so dropping stays locked while the crush
        // spreads.
        yield return Rings(paint, forceDrinks: true);

        IsMatching = false;
        PieceBoard.SetLockDrop(this, false);
        EndEffect();
    }

    /// <summary>The candy-pack booster's blast: the same rings from the cell the piece was put in.</summary>
    public IEnumerator BoosterKingCandyEffect()
    {
        yield return WaitForCell();
        var centre = CurrentSlot!;
        Transform.Position = CellPosition(centre);
        var paint = centre.IsPaintedJelly;
        IsMatching = true;
        PieceBoard.EventCounter();
        PieceBoard.SetLockDrop(this, true);
        sx = centre.x;
        sy = centre.y;
        Camera.Main?.Transform.DOShakePosition(1.3f, 20f, 10, true);
        yield return new WaitForSeconds(0.12f);
        yield return Rings(paint, forceDrinks: false);

        IsMatching = false;
        PieceBoard.SetLockDrop(this, false);
        EndEffect();
    }

    /// <summary>
    /// Each pass scans the whole disc of radius r, and done leaves out the cells of earlier passes,
    /// so only the new rim is crushed. With r = 1 that is the centre and its four direct
    /// neighbours. With r = 2 the offsets (1, 1), sum 2, and (2, 0), sum 4, join in, while (2, 1),
    /// sum 5, waits for r = 3.
    /// </summary>
    private IEnumerator Rings(bool paint, bool forceDrinks)
    {
        var width = PieceBoard.Width;
        var height = PieceBoard.Height;
        var done = new bool[width, height];
        for (var r = 1; r <= BlastShape.RingCount; r++)
        {
            var crushed = false;
            for (var x = sx - r; x <= sx + r; x++)
            {
                for (var y = sy - r; y <= sy + r; y++)
                {
                    var dx = x - sx;
                    var dy = y - sy;
                    // OnBoard must be tested before done, which would otherwise be indexed outside
                    // its bounds.
                    if ((dx * dx) + (dy * dy) > r * r || !BlastShape.OnBoard(x, y, width, height) || done[x, y])
                    {
                        continue;
                    }

                    var cell = PieceBoard.GetSlot(x, y);
                    if (cell == null)
                    {
                        continue;
                    }

                    done[x, y] = true;
                    crushed = true;
                    PieceBoard.Crush(x, y, false, ScoreType.ChipCrushByItemBlock, true, 0, id, Side.Null, paint, -1);
                    // The block is read after the crush, so the extra treatment goes to whatever
                    // the crush left in the cell.
                    if (forceDrinks)
                    {
                        if (cell.block is SpriteDrink drink && (int)drink.blockType is >= 51 and <= 68)
                        {
                            drink.CrushByForce();
                        }
                    }
                    else
                    {
                        ProcessWorkingBlock(cell);
                    }
                }
            }

            // A radius that reached no new cell adds no pause, so once the board is covered the
            // remaining passes finish without delay.
            if (crushed)
            {
                yield return RingGap;
            }
        }
    }

    /// <summary>A candy factory reached by the candy-pack blast spews its candy.</summary>
    public void ProcessWorkingBlock(Slot targetSlot)
    {
        // Both the class and the blockType range, 3 to 8 inclusive, must match; a null slot or any
        // other block is left alone.
        if (targetSlot?.block is CandyFactory factory && (int)factory.blockType is >= 3 and <= 8)
        {
            factory.SpewCandyByBooster(Booster.BoosterType.CandyPack);
        }
    }
}
