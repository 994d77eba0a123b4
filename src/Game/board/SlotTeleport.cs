using Engine;
using Game.Play;

namespace Game.Board;

/// <summary>
/// A cell that passes its resting piece on to a target cell, at most once per <see cref="delay"/>.
/// Teleport ids count cells row by row with 12 columns a row: id 1 is (0, 0), id 13 is (0, 1).
/// </summary>
public class SlotTeleport : Component, IUpdatable
{
    public const int ColumnsPerRow = 12;
    private const float RestDistanceSquared = 1e-10f;

    public float delay = 0.15f;
    public float lastTime = -10f;
    public Slot? slot;
    public Slot? target;
    public int targetID;

    static SlotTeleport()
    {
        World.AddStaticReset(() => Teleporter = null);
    }

    protected override void Start()
    {
        slot = GetComponent<Slot>();
        Initialize();
    }

    public static (int x, int y) ConvertIDtoPosition(int teleportID)
    {
        var index = teleportID - 1;
        var q = (int)Math.Floor(index / (double)ColumnsPerRow);
        return (index - (ColumnsPerRow * q), q);
    }

    public void Initialize()
    {
        var (tx, ty) = ConvertIDtoPosition(targetID);
        target = BoardManager.main?.GetSlot(tx, ty);
        if (target != null)
        {
            target.teleportTarget = true;
        }
    }

    public void Update()
    {
        var game = GameMain.main;
        if (target == null || slot == null || game == null || !game.CanIGravity())
        {
            return;
        }

        var piece = slot.GetChip();
        if (piece == null || !piece.canMove || target.GetChip() != null || slot.block != null)
        {
            return;
        }

        if (System.Numerics.Vector3.DistanceSquared(piece.Transform.Position, slot.Transform.Position) >= RestDistanceSquared)
        {
            return;
        }

        var now = Time.Elapsed;
        if (now < lastTime + delay)
        {
            return;
        }

        lastTime = now;
        TeleportChip(piece, target);
    }

    /// <summary>Hands the piece to the swap animation's teleport when the play scene has one; else moves it plainly.</summary>
    private static void TeleportChip(Chip piece, Slot to)
    {
        if (Teleporter != null)
        {
            Teleporter(piece, to);
            return;
        }

        to.SetChip(piece);
        piece.Transform.Position = to.Transform.Position;
    }

    /// <summary>The shrink-and-grow teleport of the swap animation; set by the play scene.</summary>
    public static Action<Chip, Slot>? Teleporter;
}
