/*
 * Checks how board pieces look and react while they fall, are pressed or are refused a swap. A
 * test builds a BoardWorld from a text picture whose lines run from the top row down, while cell
 * rows count up from the bottom, so (0, 1) is the top-left cell of a two-row picture. It lets the
 * board settle, acts on one piece, then steps the game and reads positions, sounds or component
 * state. Settling comes first, because pieces still moving would blur what the action itself
 * caused.
 */
using Engine;
using Game.Audio.Synth;
using Game.Board;
using Game.Play;
using Game.Tests.board;

namespace Game.Tests.ui.ingame;

[Collection("Scenes")]
public class BoardFeelTests
{
    [Fact]
    public void APieceFallingInShowsOnlyBelowTheBoardsTopEdge()
    {
        using var w = new BoardWorld("E:G\nN1");
        w.Settle();
        var cell = w.Cell(0, 1);
        // Taking the piece away leaves the generator's cell empty, so a new one has to be made and
        // fall in; the wait below gives up after 60.
        w.ChipAt(0, 1)!.HideChip(false);
        w.Runner.StepUntil(() => w.ChipAt(0, 1) != null, 60, "a new piece");
        var chip = w.ChipAt(0, 1)!;
        Assert.True(chip.Transform.Position.Y > cell.Transform.Position.Y + 30f, "chip " + chip.Transform.Position + " cell " + cell.Transform.Position);
        w.Step();
        var clip = cell.GetComponent<ClipRect>()!;
        Assert.True(clip.Enabled, "mask " + (cell.GetComponent<EntryMask>() != null) + " chip at " + chip.Transform.Position + " cell " + cell.Transform.Position + " holds " + (cell.GetComponent<SlotForChip>()?.chip == chip) + " up " + cell.GetNearSlotDropUp());
        // The cut sits 34 units above the cell's centre, while the new piece starts more than 30
        // above it.
        Assert.Equal(cell.Transform.Position.Y + 34f, clip.WorldRect.YMax, 2);
        // The rectangle reaches far down, so the cut happens at the top edge and a piece falling
        // on through lower cells stays visible.
        Assert.True(clip.WorldRect.Y < cell.Transform.Position.Y - 500f);
        Assert.Same(clip, ClipRect.Find(chip.GetComponent<SpriteRenderer>()!));

        // The generator's tab on the edge is never cut.
        var tab = cell.Transform.Find("GeneratorMark")!;
        Assert.NotSame(clip, ClipRect.Find(tab.GameObject.GetComponent<SpriteRenderer>()!));
        Assert.True(tab.Position.Y > cell.Transform.Position.Y + 34f);

        w.Settle();
        w.Step();
        Assert.False(clip.Enabled);
    }

    [Fact]
    public void AGeneratorUnderAnotherCellCutsNothing()
    {
        using var w = new BoardWorld("N1\nE:G\nN2");
        w.Settle();
        w.Step();
        var clip = w.Cell(0, 1).GetComponent<ClipRect>();
        // A missing ClipRect and a disabled one both count as not cutting.
        Assert.True(clip == null || !clip.Enabled);
    }

    /// <summary>
    /// The piece tried is the top-left one, so Left leads off the board, Right meets the wall or
    /// the blocker, and Bottom reaches a plain neighbour.
    /// </summary>
    [Theory]
    [InlineData("N1:WV N2\nN3 N4", Side.Right, true)]
    [InlineData("N1 N2:O1\nN3 N4", Side.Right, true)]
    [InlineData("N1 N2\nN3 N4", Side.Left, true)]
    [InlineData("N1 N2\nN3 N4", Side.Right, false)]
    [InlineData("N1 N2\nN3 N4", Side.Bottom, false)]
    public void ASwapAcrossAWallIntoABlockerOrOffTheBoardIsRefused(string picture, Side side, bool refused)
    {
        using var w = new BoardWorld(picture);
        w.Settle();
        Assert.Equal(refused, ControlAssistant.IsRefused(w.ChipAt(0, 1)!, side));
    }

    [Fact]
    public void ARefusedSwapNudgesThePieceWithTheMissSoundAndItSettlesBack()
    {
        using var w = new BoardWorld("N1 N2\nN3 N4");
        w.Settle();
        var holder = w.Game.GameObject;
        var swaps = holder.GetComponent<AnimationAssistant>() ?? holder.AddComponent<AnimationAssistant>();
        w.Step();
        var chip = w.ChipAt(0, 1)!;
        GameSounds.Register();
        // Emptied after settling, so a miss sound found below can only come from the nudge.
        w.Runner.Audio.Played.Clear();
        swaps.NudgeChip(chip, Side.Left);
        w.Runner.StepSeconds(0.05f);
        Assert.True(chip.Transform.LocalPosition.X < -2f, "the piece leans to " + chip.Transform.LocalPosition.X);
        Assert.Contains(w.Runner.Audio.Played, n => n.Contains("missmatch", StringComparison.Ordinal));
        // The lean is sampled 0.05 s in; 0.4 s more must bring the offset back to zero, with the
        // same piece still in its cell.
        w.Runner.StepSeconds(0.4f);
        Assert.Equal(0f, chip.Transform.LocalPosition.X, 2);
        Assert.Same(chip, w.ChipAt(0, 1));
    }

    [Fact]
    public void APressedPieceGlowsUntilLetGo()
    {
        using var w = new BoardWorld("N1 N2\nN3 N4");
        w.Settle();
        var holder = w.Game.GameObject;
        var control = holder.GetComponent<ControlAssistant>() ?? holder.AddComponent<ControlAssistant>();
        var glow = holder.GetComponent<PressHighlight>()!;
        var chip = w.ChipAt(1, 0)!;
        // Set directly instead of through the pointer; the highlight is read after a step, both
        // for the press and for the release.
        control.pressedChip = chip;
        w.Step();
        Assert.Same(chip, glow.Highlighted);
        control.ReleasePressedChip();
        w.Step();
        Assert.Null(glow.Highlighted);
    }
}
