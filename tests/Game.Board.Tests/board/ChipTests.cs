/*
 * Checks how one piece behaves on a tiny board: how it is counted as matching, crushed, pooled,
 * protected and tapped. Each test builds its own BoardWorld from a text picture, whose last row is
 * y = 0, and disposes it at the end. Most settle the board first, act on a piece directly, then
 * step frames and read the counters on w.Game. Pools, tweens and sound counts are reached through
 * static classes, and xUnit runs the tests of one collection one after another, so they do not
 * disturb each other.
 */
using System.Numerics;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Level;

namespace Game.Tests.board;

[Collection("Scenes")]
public class ChipTests
{
    [Fact]
    public void The_matching_flag_counts_only_changes_so_it_never_sticks()
    {
        using var w = new BoardWorld("N1");
        var chip = w.ChipAt(0, 0)!;
        chip.IsMatching = true;
        chip.IsMatching = true;
        Assert.Equal(1, w.Game.matching);
        chip.IsMatching = false;
        Assert.Equal(0, w.Game.matching);
        chip.IsMatching = false;
        Assert.Equal(0, w.Game.matching);
    }

    [Fact]
    public void A_piece_taken_back_while_matching_gives_its_count_back()
    {
        using var w = new BoardWorld("N1");
        w.Settle();
        var chip = w.ChipAt(0, 0)!;
        chip.IsMatching = true;
        // The piece goes to the pool with IsMatching still true, so the count can only come down
        // as part of the despawn itself.
        Pools.Despawn(chip.GameObject);
        Assert.Equal(0, w.Game.matching);
        Assert.Null(w.ChipAt(0, 0));
    }

    [Fact]
    public void A_piece_kind_without_its_own_crush_still_leaves_its_cell()
    {
        using var w = new BoardWorld("N1 E");
        // The template carries a bare Chip rather than a derived kind, so the crush below runs
        // whatever the base class does.
        Templates.Register("PlainTestPiece", () =>
        {
            var o = new GameObject("PlainTestPiece");
            o.AddComponent<Chip>().id = 4;
            return o;
        });
        w.Settle();
        var obj = Pools.Spawn(Pools.Blocks, "PlainTestPiece")!;
        var chip = obj.GetComponent<Chip>()!;
        // A piece spawned by hand has no cell yet: it is put at the cell's position first, then
        // handed over, so it has no distance to fall.
        obj.Transform.Position = w.Cell(1, 0).Transform.Position;
        w.Cell(1, 0).SetChip(chip);
        w.Settle();
        chip.DestroyChip(0, Side.Null, false);
        w.Step();
        Assert.Null(w.ChipAt(1, 0));
        Assert.False(Pools.IsSpawned(obj));
        Assert.Equal(0, w.Game.gravity);
    }

    [Fact]
    public void A_merge_tween_never_moves_a_piece_after_it_went_back_to_its_pool()
    {
        using var w = new BoardWorld("N1 N1 N2");
        w.Settle();
        var chip = w.ChipAt(0, 0)!;
        chip.CombineBomb(2, 0);
        w.Step(2);
        Assert.False(Pools.IsSpawned(chip.GameObject));
        // Read after the despawn, so any tween still running on the transform would show as a
        // shift within the next 20 frames.
        var parked = chip.Transform.Position;
        w.Step(20);
        Assert.Equal(parked, chip.Transform.Position);
        Assert.False(Tweens.IsTweening(chip.Transform));
    }

    [Fact]
    public void A_blocker_shields_the_piece_unless_asked_not_to()
    {
        using var w = new BoardWorld("N1 N2", edit: d => d.blocks[0, 0] = IBlockType.ChocolateJail);
        w.Settle();
        var chip = w.ChipAt(0, 0)!;
        var jail = w.Cell(0, 0).block!;
        // With false as the last argument the jail takes the hit and the piece stays whole.
        chip.DestroyChip(0, Side.Null, false);
        Assert.False(chip.destroing);
        Assert.True(jail.destroying);

        var other = w.ChipAt(1, 0)!;
        other.DestroyChip(0, Side.Null, true);
        Assert.True(other.destroing);
        // Repeats the call on a piece already being destroyed; nothing is asserted, it only has to
        // return without throwing.
        other.DestroyChip(0, Side.Null, true);
    }

    [Fact]
    public void Bring_down_items_are_never_crushed()
    {
        using var w = new BoardWorld("E", GoalTarget.BringDown);
        var item = w.Board.GetBringDownChip(0, 0, w.Cell(0, 0).Transform.Position)!;
        item.DestroyChip(1, Side.Null, true);
        Assert.False(item.destroing);
        Assert.Same(item, w.ChipAt(0, 0));
    }

    [Theory]
    [InlineData(Side.Top, Side.Right, Side.Left)]
    [InlineData(Side.Bottom, Side.Right, Side.Left)]
    [InlineData(Side.Right, Side.Top, Side.Bottom)]
    [InlineData(Side.Left, Side.Top, Side.Bottom)]
    [InlineData(Side.BottomLeft, Side.BottomLeft, Side.BottomLeft)]
    [InlineData(Side.TopRight, Side.TopRight, Side.TopRight)]
    public void A_crushed_candy_rolls_across_a_straight_hit_and_on_along_a_diagonal(Side crushDir, Side a, Side b)
    {
        using var w = new BoardWorld("E");
        // The side may differ between calls, so twenty draws must all stay inside the allowed
        // pair. The diagonal cases name the same side twice, which leaves one legal answer.
        for (var i = 0; i < 20; i++)
        {
            var side = Chip.CandyRollSide(crushDir);
            Assert.True(side == a || side == b, crushDir + " rolled " + side);
        }
    }

    [Fact]
    public void Matchable_while_nothing_falls_whatever_the_position()
    {
        using var w = new BoardWorld("N1 E\nN2 N3");
        w.Settle();
        var chip = w.ChipAt(0, 1)!;
        chip.Transform.Position += new Vector3(5f, 0f, 0f);
        Assert.True(chip.IsMatchable());
        // Once the gravity count is above zero, the piece's offset from its cell starts to matter.
        w.Game.gravity = 1;
        Assert.False(chip.IsMatchable());
        chip.Transform.Position = w.Cell(0, 1).Transform.Position;
        chip.velocity = 0f;

        // The empty cell to the right has gravity and no shadow: a piece may still fall past.
        foreach (var c in w.Board.slots.Values)
        {
            c.slotGravity!.shadow = false;
        }

        Assert.False(chip.IsMatchable());
        // Takes gravity from the only empty cell, so nothing can fall into it and the piece is
        // matchable even with the count still at 1.
        w.Cell(1, 1).gravity = false;
        Assert.True(chip.IsMatchable());
    }

    [Fact]
    public void Protection_ends_on_the_frame_the_board_can_match_again()
    {
        using var w = new BoardWorld("N1");
        w.Settle();
        var chip = w.ChipAt(0, 0)!;
        w.Game.animate = 1;
        // 100 seconds is far longer than the six frames stepped here, so the protection cannot end
        // by its own timer.
        chip.SetMutekiTime(100f);
        w.Step(5);
        Assert.True(chip.IsMuteki);
        w.Game.animate = 0;
        w.Step();
        Assert.False(chip.IsMuteki);
    }

    [Fact]
    public void A_tap_raises_the_event_and_shuffle_counters_together_and_ignores_a_second_tap()
    {
        using var w = new BoardWorld("N1");
        w.Settle();
        var chip = w.ChipAt(0, 0)!;
        // The event count is compared with this baseline, while shuffleOrder is expected to be
        // exactly 1.
        var events = w.Game.eventCount;
        chip.OnClick();
        chip.OnClick();
        Assert.Equal(events + 1, w.Game.eventCount);
        Assert.Equal(1, w.Game.shuffleOrder);
        Assert.True(chip.isPlayingClickAnimation);
        w.Runner.StepSeconds(0.55f);
        Assert.False(chip.isPlayingClickAnimation);
        Assert.Equal(1, SoundSFX.PlayCount("KN_ingame_sfx_click"));
    }
}
