/*
 * Plays a real teleport on a two-slot board and checks that the piece's trail is off during the
 * jump and restored afterwards.
 */
using Engine;
using Game.Play;

namespace Game.Tests.play;

[Collection("Scenes")]
public class TeleportTrailTests
{
    [Fact]
    public void APieceTeleportedWithATrailLeavesNoTrailAcrossTheJumpAndGetsItBackAfter()
    {
        using var w = new PlayWorld("N1 E", start: false);
        w.BuildOnly();
        var chip = w.ChipAt(0, 0)!;
        var trail = new GameObject("Trail", chip.Transform).AddComponent<TrailRenderer>();
        trail.Time = 0.35f;

        AnimationAssistant.main!.TeleportChip(chip, w.Board.GetSlot(1, 0)!);
        w.Step(3);
        Assert.Equal(0f, trail.Time);

        // By now the piece sits in its new slot and the trail has its earlier 0.35 again.
        w.Step(60);
        Assert.Same(chip, w.ChipAt(1, 0));
        Assert.Equal(0.35f, trail.Time);
    }
}
