using System.Numerics;
using Engine;
using Game.Level;

namespace Game.Board;

/// <summary>
/// The board's edge over a generator cell: while a new piece falls in from outside the board it
/// shows only past the cell's upstream edge, so it seems to come out from under the frame.
/// Nothing is cut while no piece enters, nor where another cell lies upstream.
/// </summary>
public sealed class EntryMask : Component, ILateUpdatable
{
    /// <summary>How far the clip reaches across and downstream, in board units: far past anything a cell holds.</summary>
    private const float Reach = 68f * 24f;

    private const float Half = 34f;

    private Slot? slot;
    private SlotForChip? holder;
    private ClipRect? clip;

    protected override void Awake()
    {
        clip = GameObject.AddComponent<ClipRect>();
        clip.Enabled = false;
    }

    public void LateUpdate()
    {
        // The cell's parts may come after this one when the board builds it.
        slot ??= GetComponent<Slot>();
        holder ??= GetComponent<SlotForChip>();
        if (slot == null || holder == null || clip == null)
        {
            return;
        }

        var chip = holder.chip;
        var entering = false;
        if (chip != null && GameObject.Exists(chip.GameObject) && slot.GetNearSlotDropUp() == null)
        {
            var d = chip.Transform.Position - Transform.Position;
            var upstream = slot.dropDirection switch
            {
                DropDirection.Right => -d.X,
                DropDirection.Left => d.X,
                DropDirection.Up => -d.Y,
                _ => d.Y,
            };
            entering = upstream > 0.5f;
        }

        if (entering && !clip.Enabled)
        {
            Shape(clip, slot.dropDirection);
        }

        clip.Enabled = entering;
    }

    /// <summary>A half-plane in practice: everything downstream of the cell's upstream edge.</summary>
    private static void Shape(ClipRect clip, DropDirection direction)
    {
        var (offset, size) = direction switch
        {
            DropDirection.Right => (new Vector2(-Half + (Reach / 2f), 0f), new Vector2(Reach, Reach)),
            DropDirection.Left => (new Vector2(Half - (Reach / 2f), 0f), new Vector2(Reach, Reach)),
            DropDirection.Up => (new Vector2(0f, -Half + (Reach / 2f)), new Vector2(Reach, Reach)),
            _ => (new Vector2(0f, Half - (Reach / 2f)), new Vector2(Reach, Reach)),
        };
        clip.Offset = offset;
        clip.Size = size;
    }
}
