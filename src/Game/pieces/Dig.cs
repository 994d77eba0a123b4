/*
 * Plays the sound and animation of a digging block as it loses levels, and pays out the reward
 * that its blockType encodes. Break starts Reward, which lets RewardOf choose the branch. The
 * blasts and the extra moves finish without yielding, so they complete inside the Break call; the
 * collect item and the treasures go through Collect, which waits and then sends an item flying to
 * its goal. Whichever branch runs, Reward ends by taking the block off the board.
 */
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
/// A digging block of one to three hits; its kind names the reward under it (a collect item, a
/// diamond or column blast, five moves, a treasure). The reward starts within the last hit, so
/// the crushes it makes belong to that crush event and cannot hit the block again.
/// </summary>
public class Dig : MultiHitBlocker
{
    // States whose level-down clip the block skips straight past.
    private static readonly string[] SkipStates =
    {
        "Obstacle_D_normal_lv3_Candy", "Obstacle_D_normal_lv2_Candy", "Obstacle_D_normal_lv3", "Obstacle_D_normal_lv2",
    };

    public override bool EnableBoosterHammer => true;

    public override bool EnableBoosterCandyPack => false;

    protected override void StepDown()
    {
        // Only a three-hit block of the five-moves kind has its own sound, at level 2; a level
        // outside 0 to 2 leaves the value null and plays nothing.
        SFXIndex? sound = level switch
        {
            0 => SFXIndex.DigLastBlock,
            1 => SFXIndex.DigBlock,
            2 => blockType == IBlockType.Digging_HP3_Bomb2 ? SFXIndex.Dig5Move : SFXIndex.DigBlock,
            _ => null,
        };
        if (sound.HasValue)
        {
            SoundSFX.PlayCap(sound.Value);
        }

        if (changeAnimator != null)
        {
            // IndexOf gives -1 for a state not in the list, which selects the ordinary level-down
            // trigger. The state is read before either trigger is set, and the completion trigger
            // follows in both cases.
            changeAnimator.SetTrigger(Array.IndexOf(SkipStates, changeAnimator.CurrentState) >= 0 ? LevelAnimator.Skip : LevelAnimator.LevelDown);
            changeAnimator.SetTrigger(LevelAnimator.LevelDownComplete);
        }
    }

    protected override void Break()
    {
        if (IsActiveAndEnabled)
        {
            StartCoroutine(Reward());
        }
        else
        {
            // An inactive object cannot run a coroutine, so the enumerator is stepped by hand: the
            // blasts, the extra moves and the removal then happen within this call, with no frames
            // in between.
            var routine = Reward();
            while (routine.MoveNext())
            {
            }
        }
    }

    /// <summary>The reward kind of a digging block kind.</summary>
    public static DigReward RewardOf(IBlockType type) => type switch
    {
        >= IBlockType.Digging_HP1_Collect and <= IBlockType.Digging_HP3_Collect => DigReward.Collect,
        >= IBlockType.Digging_HP1_Bomb1 and <= IBlockType.Digging_HP3_Bomb1 => DigReward.DiamondBlast,
        >= IBlockType.Digging_HP1_Bomb2 and <= IBlockType.Digging_HP3_Bomb2 => DigReward.FiveMoves,
        >= IBlockType.Digging_HP1_Bomb3 and <= IBlockType.Digging_HP3_Bomb3 => DigReward.ColumnBlast,
        >= IBlockType.Digging_HP1_Treasure_G1 and <= IBlockType.Digging_HP3_Treasure_G1 => DigReward.TreasureG1,
        >= IBlockType.Digging_HP1_Treasure_G2 and <= IBlockType.Digging_HP3_Treasure_G2 => DigReward.TreasureG2,
        >= IBlockType.Digging_HP1_Treasure_G3 and <= IBlockType.Digging_HP3_Treasure_G3 => DigReward.TreasureG3,
        _ => DigReward.None,
    };

    private IEnumerator Reward()
    {
        // The cell, its coordinates and its jelly flag are taken while the block still stands on
        // the board. A blast is centred on them, and spreads jelly only if the block's own cell is
        // painted.
        var cell = slot;
        var x = cell?.x ?? 0;
        var y = cell?.y ?? 0;
        switch (RewardOf(blockType))
        {
            case DigReward.Collect:
                yield return Collect(SpawnStringGamePlayingType.EffectDiggingCollect, CollectBlockType.DiggingCandy);
                break;
            case DigReward.TreasureG1:
                yield return Collect(SpawnStringGamePlayingType.EffectDiggingCollectTreasureG1, CollectBlockType.DiggingTreasure_G1);
                break;
            case DigReward.TreasureG2:
                yield return Collect(SpawnStringGamePlayingType.EffectDiggingCollectTreasureG2, CollectBlockType.DiggingTreasure_G2);
                break;
            case DigReward.TreasureG3:
                yield return Collect(SpawnStringGamePlayingType.EffectDiggingCollectTreasureG3, CollectBlockType.DiggingTreasure_G3);
                break;
            case DigReward.DiamondBlast:
                DiamondBlast(x, y, cell != null && cell.IsPaintedJelly);
                break;
            case DigReward.FiveMoves:
                // Every block of this kind pays out: the guard only stops a second grant from one source.
                Ultility.common.level_have_increase_turn = false;
                PieceGame.IncreaseMoveCount(5);
                if (GameMain.main != null)
                {
                    GameMain.main.IsGettingItem = true;
                }

                break;
            case DigReward.ColumnBlast:
                ColumnBlast(x, y, cell != null && cell.IsPaintedJelly);
                break;
        }

        // Comes after the switch so that the blasts, and Collect up to the launch of its item,
        // still work from a block on the board; a kind without a reward goes straight here.
        RemoveFromBoard(2.0f);
    }

    /// <summary>
    /// Shows the item on the block for half a second, then launches it. Reward waits for this
    /// routine but not for the flight, which CollectTrail.Follow times in a coroutine of its own.
    /// </summary>
    private IEnumerator Collect(SpawnStringGamePlayingType itemType, CollectBlockType kind)
    {
        var item = SpawnStringGamePlaying.GetSpawnObject(itemType);
        if (item != null)
        {
            item.Transform.Position = Transform.Position;
            item.Transform.LocalScale = Vector3.One;
            var own = GetComponent<SpriteRenderer>();
            var sprite = item.GetComponentInChildren<SpriteRenderer>();
            if (own != null && sprite != null)
            {
                // Until the launch the item draws in the block's own layer; CollectTrail.Attach
                // then moves it to the trail's layer.
                sprite.SortingLayerName = own.SortingLayerName;
            }
        }

        yield return new WaitForSeconds(0.5f);
        if (item == null)
        {
            // No item to fly: the goal still gets its count.
            PieceGame.DecreaseCollect(kind, true);
            yield break;
        }

        var trail = CollectTrail.Attach(item);
        // Measured from where the item rests now, before the throw moves it, so the trail is kept
        // for as long as the flight should last.
        var flight = PieceGame.CalculateThrowingTime(item.Transform.Position, BoardManager.GetGoalIconPosition(kind, item.Transform.Position));
        PieceGame.PrevThrowCollectItem(kind);
        PieceGame.ThrowCollectItem(item, kind, 0f, Pools.GamePlaying);
        StartCoroutine(CollectTrail.Follow(item, trail, flight));
    }

    /// <summary>The 13 cells of the diamond of radius 2 around the block, in the order they are crushed.</summary>
    public static readonly (int Dx, int Dy)[] DiamondOffsets = BuildDiamond();

    private static (int Dx, int Dy)[] BuildDiamond()
    {
        // Nine cells of the 3x3 square, row by row from (-1, -1), plus four tips two cells out
        // make 13; the block's own cell comes fifth.
        var list = new List<(int, int)>(13);
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                list.Add((dx, dy));
            }
        }

        list.Add((2, 0));
        list.Add((-2, 0));
        list.Add((0, 2));
        list.Add((0, -2));
        return list.ToArray();
    }

    // The blasts carry colour 0 into the cells they crush (the rainbow and the drinks read it);
    // the closing hit on the block's own cell carries none.
    private void DiamondBlast(int x, int y, bool paint)
    {
        PieceBoard.Effect(SpawnStringEffect.GetSpawnEffectObjectSimpleBombCrush(0), Transform.Position, 1f);
        PieceBoard.Effect(SpawnStringEffect.GetSpawnEffectObjectSmallCandyBombMixRemove(0), Transform.Position, 1f);
        foreach (var (dx, dy) in DiamondOffsets)
        {
            var cx = x + dx;
            var cy = y + dy;
            var side = BlastShape.FindRollingDirection(dx, dy);
            // Offsets beyond the largest map are dropped: a block at (0, 0) keeps 6 of the 13,
            // namely (0, 0), (1, 0), (0, 1), (1, 1), (2, 0) and (0, 2).
            if (cx >= 0 && cy >= 0 && cx < MapData.MaxWidth && cy < MapData.MaxHeight)
            {
                PieceBoard.Crush(cx, cy, false, ScoreType.ChipCrushByItemBlock, true, 0, 0, side, paint, -1);
            }
        }

        PieceBoard.Crush(x, y, false, ScoreType.CrushItem3x3, false, 0, -1, Side.Null, false, -1);
    }

    private void ColumnBlast(int x, int y, bool paint)
    {
        PieceBoard.Effect(SpawnStringEffect.GetSpawnEffectObjectVBombCrush(0), Transform.Position, 1.2f);
        var h = BoardManager.main?.boardData?.height ?? MapData.MaxHeight;
        // Works outward from the block, upper cell before lower at each distance. With h = 9 and y
        // = 3 the rows go 4, 2, 5, 1, 6, 0, 7, 8; h - 1 steps reach both ends from any row.
        for (var k = 1; k < h; k++)
        {
            if (y + k < h)
            {
                PieceBoard.Crush(x, y + k, false, ScoreType.ChipCrushByItemBlock, true, 0, 0, Side.Top, paint, -1);
            }

            if (y - k >= 0)
            {
                PieceBoard.Crush(x, y - k, false, ScoreType.ChipCrushByItemBlock, true, 0, 0, Side.Bottom, paint, -1);
            }
        }

        // The loop starts at distance 1, so the block's own cell gets just this closing hit,
        // without direction or jelly.
        PieceBoard.Crush(x, y, false, ScoreType.CrushItem4x1, false, 0, -1, Side.Null, false, -1);
    }
}
