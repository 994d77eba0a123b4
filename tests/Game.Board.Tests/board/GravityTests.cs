/*
 * Checks how pieces fall, slide diagonally, stop and land, and what holds them back: missing
 * gravity, locks, pauses and shadow. The tests shape a small board, often by switching off gravity
 * in the cell under a piece, then step frames of 1/60 s and compare positions and parent cells. A
 * piece's parentSlot tells which cell owns it, while its transform shows where it is on screen, so
 * landing tests check both. Shadow is recomputed by the static SlotGravity.Reshading, which has to
 * be called again after teleport targets are changed by hand.
 */
using System.Numerics;
using Game.Audio;
using Game.Board;

namespace Game.Tests.board;

[Collection("Scenes")]
public class GravityTests
{
    private const string DropClip = "KN_ingame_sfx_block_move";

    /// <summary>
    /// Builds a column one cell wide with the given entry on top. The cells below alternate N3 and
    /// N2, so no neighbours match and settling leaves the column whole. Four rows give N1, N3, N2,
    /// N3 from the top down.
    /// </summary>
    private static string Column(int rows, string top)
    {
        var lines = new List<string> { top };
        for (var i = 1; i < rows; i++)
        {
            lines.Add("N" + (2 + (i % 2)));
        }

        return string.Join("\n", lines);
    }

    [Fact]
    public void A_piece_falls_eight_cells_in_one_go_accelerating_to_the_cap()
    {
        using var w = new BoardWorld(Column(9, "N1"));
        w.Settle();
        // All eight pieces are hidden before any frame runs, so the top piece has a clear drop
        // from the start.
        for (var y = 0; y < 8; y++)
        {
            w.ChipAt(0, y)!.HideChip(false);
        }

        var piece = w.ChipAt(0, 8)!;
        // Sound and animation counts may already be above zero after settling, so the later checks
        // use the difference from here.
        var drops = SoundSFX.PlayCount(DropClip);
        var bounces = piece.aniController!.TriggerCount;
        var speeds = new List<float>();
        var frames = 0;
        while (frames++ < 200)
        {
            w.Step();
            // The landing frame is left out of the list, so speeds holds only values from frames
            // in which the piece was still moving.
            if (!piece.move)
            {
                break;
            }

            speeds.Add(piece.velocity);
            Assert.Equal(1, w.Game.gravity);
        }

        var dt = 1f / 60f;
        // A fall starts at speed 2 and gains 2000 per second, so the first frame gives 2 + 33.33 =
        // 35.33.
        Assert.Equal(2f + (2000f * dt), speeds[0], 3);
        for (var i = 1; i < speeds.Count; i++)
        {
            // Each frame adds 33.33 until the cap. The thirtieth would reach 1002 and is cut to
            // 1000.
            Assert.Equal(Math.Min(speeds[i - 1] + (2000f * dt), 1000f), speeds[i], 2);
        }

        Assert.Equal(1000f, speeds[^1]);
        Assert.Same(w.Cell(0, 0).slotForChip, piece.parentSlot);
        Assert.Equal(w.Cell(0, 0).Transform.Position, piece.Transform.Position);
        Assert.Equal(0, w.Game.gravity);
        // One sound and one bounce for eight cells show that the piece does not land in the cells
        // on its way.
        Assert.Equal(1, SoundSFX.PlayCount(DropClip) - drops);
        Assert.Equal(1, piece.aniController.TriggerCount - bounces);
        Assert.Equal("setBounce", piece.aniController.LastTrigger);
    }

    [Fact]
    public void A_piece_never_rests_at_the_cells_it_passes()
    {
        using var w = new BoardWorld(Column(4, "N1"));
        w.Settle();
        for (var y = 0; y < 3; y++)
        {
            w.ChipAt(0, y)!.HideChip(false);
        }

        var piece = w.ChipAt(0, 3)!;
        var passed = new[] { w.Cell(0, 2).Transform.Position, w.Cell(0, 1).Transform.Position };
        // The piece is not moving yet before the first step, so frame 0 is let through without
        // looking at move.
        for (var frame = 0; frame < 120 && (frame == 0 || piece.move); frame++)
        {
            w.Step();
            foreach (var p in passed)
            {
                // Being exactly on a cell's position would mean the piece was snapped to it, as
                // happens when it comes to rest.
                Assert.NotEqual(p, piece.Transform.Position);
            }
        }

        Assert.Same(w.Cell(0, 0).slotForChip, piece.parentSlot);
    }

    [Fact]
    public void A_piece_slides_at_45_degrees_past_a_cell_without_gravity_and_bounces_once()
    {
        using var w = new BoardWorld("N1 0\nE E");
        // The cell below stays on the board but takes no piece, so the only way down is the
        // diagonal to (1, 0).
        w.Cell(0, 0).gravity = false;
        var piece = w.ChipAt(0, 1)!;
        var drops = SoundSFX.PlayCount(DropClip);
        var sawDiagonal = false;
        for (var frame = 0; frame < 120; frame++)
        {
            w.Step();
            if (piece.move && piece.moveVector != Vector3.Zero)
            {
                Assert.Equal(MathF.Abs(piece.moveVector.X), MathF.Abs(piece.moveVector.Y), 3);
                // Records that a diagonal move was really seen; otherwise the angle check above
                // might not have run at all.
                sawDiagonal = true;
            }
        }

        Assert.True(sawDiagonal);
        Assert.Same(w.Cell(1, 0).slotForChip, piece.parentSlot);
        Assert.Equal(w.Cell(1, 0).Transform.Position, piece.Transform.Position);
        Assert.Equal(1, SoundSFX.PlayCount(DropClip) - drops);
    }

    [Fact]
    public void A_drop_locked_piece_never_slides()
    {
        // The same board as the slide test apart from the drop lock, so the lock alone explains
        // why the piece stays.
        using var w = new BoardWorld("N1 0\nE E", edit: d => d.dropLock[0, 1] = true);
        w.Cell(0, 0).gravity = false;
        w.Step(60);
        Assert.Same(w.Cell(0, 1).slotForChip, w.ChipAt(0, 1)!.parentSlot);
        Assert.True(w.Cell(0, 1).DropLock);
    }

    [Theory]
    [InlineData("paused")]
    [InlineData("fed")]
    [InlineData("full")]
    [InlineData("no gravity")]
    public void A_slide_needs_an_empty_unpaused_gravity_cell_that_nothing_still_feeds(string obstacle)
    {
        // (1, 0) is the only slide target; (1, 1) above it may still feed it.
        using var w = new BoardWorld("N1 E\nE E");
        w.Cell(0, 0).gravity = false;
        var target = w.Cell(1, 0);
        switch (obstacle)
        {
            case "paused":
                // A pause of 0 has no end, so it outlasts the 30 frames stepped below.
                target.PauseGravity(0f);
                break;
            case "fed":
                // A piece held up the target's own feeding chain could still come down into it.
                w.Board.GetNewSimpleChip(1, 1, w.Cell(1, 1).Transform.Position, 3);
                // Both the cell's gravity and the piece's own movement are switched off, so the
                // feeder stays above the target for the whole test instead of filling it.
                w.Cell(1, 1).slotGravity!.Enabled = false;
                w.ChipAt(1, 1)!.canMove = false;
                break;
            case "full":
                w.Board.GetNewSimpleChip(1, 0, target.Transform.Position, 4);
                break;
            case "no gravity":
                target.gravity = false;
                break;
        }

        w.Step(30);
        Assert.Same(w.Cell(0, 1).slotForChip, w.ChipAt(0, 1)!.parentSlot);
    }

    [Fact]
    public void With_both_diagonals_free_each_side_is_taken_about_half_the_time()
    {
        var left = 0;
        const int runs = 40;
        // Forty seeded boards should split near 20 to 20; the range of 10 to 30 leaves room for
        // chance but fails a rule that favours one side.
        for (var seed = 1; seed <= runs; seed++)
        {
            using var w = new BoardWorld("0 N1 0\nE E E", seed: seed);
            w.Cell(1, 0).gravity = false;
            w.Settle();
            if (w.ChipAt(0, 0) != null)
            {
                left++;
            }
            else
            {
                Assert.NotNull(w.ChipAt(2, 0));
            }
        }

        Assert.InRange(left, 10, 30);
    }

    [Fact]
    public void While_the_drop_is_locked_falling_pieces_stop_and_generators_make_nothing()
    {
        using var w = new BoardWorld("E:G\nE\nE\nE");
        // After eight frames the first piece is still on its way down, in the top cell or the one
        // below it, so the lock catches it in mid-fall.
        w.Step(8);
        var piece = w.ChipAt(0, 3) ?? w.ChipAt(0, 2);
        Assert.NotNull(piece);
        w.Game.isLockDrop = true;
        var at = piece!.Transform.Position;
        w.Step(30);
        Assert.Equal(at, piece.Transform.Position);
        // One piece in a column of four shows that the generator made nothing during the lock;
        // after the release it fills all four cells.
        Assert.Equal(1, CountPieces(w));
        w.Game.isLockDrop = false;
        w.Settle();
        Assert.Equal(4, CountPieces(w));
    }

    [Fact]
    public void Reshading_of_an_ordinary_board_leaves_every_cell_in_shadow()
    {
        using var w = new BoardWorld("N1 N2\nN3 N4");
        SlotGravity.Reshading();
        Assert.All(w.Board.slots.Values, c => Assert.True(c.GetShadow()));
    }

    [Fact]
    public void A_board_whose_every_column_reaches_a_teleport_target_is_out_of_shadow_and_nothing_slides()
    {
        // Row 0 of both columns receives from a teleport; the grid's other seven columns have no cells,
        // so the rule answers true for them: every column must reach a target, so fill all nine.
        var picture = string.Join(" ", Enumerable.Repeat("E", 9));
        using var w = new BoardWorld(picture);
        foreach (var cell in w.Board.slots.Values)
        {
            cell.teleportTarget = true;
        }

        SlotGravity.Reshading();
        Assert.All(w.Board.slots.Values, c => Assert.False(c.GetShadow()));
        // Shadow is decided for the board as a whole here: one column without a target puts all
        // nine cells back in shadow.
        w.Cell(4, 0).teleportTarget = false;
        SlotGravity.Reshading();
        Assert.All(w.Board.slots.Values, c => Assert.True(c.GetShadow()));
    }

    [Fact]
    public void Pause_then_endless_pause_stays_paused_until_resumed()
    {
        using var w = new BoardWorld("N1");
        var c = w.Cell(0, 0);
        c.PauseGravity(0.5f);
        // The endless pause must replace the half-second one; if the earlier timer still ran,
        // gravity would be back within the second stepped here.
        c.PauseGravity(0f);
        w.Runner.StepSeconds(1f);
        Assert.True(c.isPausingGravity);
        c.ResumeGravity();
        Assert.False(c.isPausingGravity);
        c.PauseGravity(0.5f);
        c.ResumeGravity();
        // The timer of the pause that was resumed must not end this one. At 1.5 s the old half
        // second is long over and the cell is still paused; at 2.1 s the new pause has run out.
        c.PauseGravity(2f);
        w.Runner.StepSeconds(1.5f);
        Assert.True(c.isPausingGravity);
        w.Runner.StepSeconds(0.6f);
        Assert.False(c.isPausingGravity);
    }

    /// <summary>
    /// Counts cells that own a piece, so one still falling is included.
    /// </summary>
    private static int CountPieces(BoardWorld w) => w.Board.slots.Values.Count(c => c.GetChip() != null);
}
