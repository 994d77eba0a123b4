using Engine;
using Game.Level;
using Game.Play;

namespace Game.Board;

/// <summary>
/// The per-cell gravity step: a resting piece moves on one cell in the drop direction, or slides
/// diagonally past a blocked cell. Only the holder changes here; the piece travels by itself.
/// </summary>
public class SlotGravity : Component, IUpdatable
{
    private const float RestDistanceSquared = 1e-10f;

    public Chip? chip;
    public bool shadow;
    public Slot? slot;
    public SlotForChip? slotForChip;

    protected override void Awake()
    {
        slot = GetComponent<Slot>();
        slotForChip = GetComponent<SlotForChip>();
    }

    protected override void Start() => Shading();

    public void Update() => GravityReaction();

    /// <summary>One gravity step; true when the piece fell one cell straight on.</summary>
    public bool GravityReaction()
    {
        var game = GameMain.main;
        if (game == null || !game.CanIGravity() || slotForChip == null || slot == null)
        {
            return false;
        }

        chip = slotForChip.chip;
        if (chip == null || !chip.canMove)
        {
            return false;
        }

        if (System.Numerics.Vector3.DistanceSquared(chip.Transform.Position, slot.Transform.Position) >= RestDistanceSquared)
        {
            return false;
        }

        var down = slot.GetNearSlotDropDown();
        if (down != null && down.gravity && down.GetChip() == null && !down.isPausingGravity)
        {
            down.SetChip(chip);
            return true;
        }

        if (slot.DropLock)
        {
            return false;
        }

        if (Rand.Value > 0.5f)
        {
            SlideLeft();
            SlideRight();
        }
        else
        {
            SlideRight();
            SlideLeft();
        }

        return false;
    }

    public void SlideLeft() => Slide(slot?.GetNearSlotDropDownLeft());

    public void SlideRight() => Slide(slot?.GetNearSlotDropDownRight());

    private void Slide(Slot? target)
    {
        if (chip == null || target == null || !target.gravity || target.isPausingGravity || target.GetChip() != null)
        {
            return;
        }

        if (target.GetShadow() && !target.GetChipShadow())
        {
            target.SetChip(chip);
        }
    }

    /// <summary>
    /// One value for the whole board, whatever cell runs it: false only when every column, read
    /// upward from row 0, reaches an unblocked teleport target before any missing cell, cell
    /// without gravity, top cell or paused cell.
    /// </summary>
    public void Shading()
    {
        shadow = ComputeShadow();
    }

    /// <summary>Recomputes the shadow of every active gravity component of the board.</summary>
    public static void Reshading()
    {
        var board = BoardManager.main;
        if (board == null || board.slotGroup == null)
        {
            return;
        }

        var value = ComputeShadow();
        foreach (var cell in board.slots.Values)
        {
            var g = cell.slotGravity;
            if (g != null && g.IsActiveAndEnabled)
            {
                g.shadow = value;
            }
        }
    }

    private static bool ComputeShadow()
    {
        var board = BoardManager.main;
        if (board == null)
        {
            return true;
        }

        for (var i = 0; i < MapData.MaxWidth; i++)
        {
            for (var j = 0; j < MapData.MaxHeight; j++)
            {
                if (!board.slots.TryGetValue((i * MapData.MaxHeight) + j, out var cell) || cell == null)
                {
                    return true;
                }

                if (cell.block == null && cell.teleportTarget)
                {
                    break;
                }

                if (!cell.gravity || cell.GetNearSlotDropUp() == null || cell.isPausingGravity)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
