using Engine;

namespace Game.Play;

/// <summary>Holds on play and on the refill, kept per holder by <see cref="PlayHolds"/>.</summary>
public partial class GameMain
{
    private PlayHolds? holds;

    public PlayHolds Holds => holds ??= new PlayHolds(this);

    /// <summary>Holders that stop play (matching and refill); for tests and diagnostics.</summary>
    public int PlayHoldCount => Holds.PlayCount;

    /// <summary>Holders that stop only the refill.</summary>
    public int DropHoldCount => Holds.DropCount;

    public void HoldPlay(Component owner) => Holds.HoldPlay(owner);

    public void ReleasePlay(Component owner) => Holds.ReleasePlay(owner);

    public void HoldDrop(Component owner) => Holds.HoldDrop(owner);

    public void ReleaseDrop(Component owner) => Holds.ReleaseDrop(owner);

    public void ReleaseAllHolds() => Holds.ReleaseAll();

    private void DropVanishedHolds() => Holds.DropVanished();
}
