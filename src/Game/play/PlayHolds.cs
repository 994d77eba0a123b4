using Engine;

namespace Game.Play;

/// <summary>
/// Holds on play taken by the turn actors (crows, pastry bags, slime) and the effects that stop
/// the refill for a while (rainbow beams, rolling candy, the hint's nudge). Each holder is kept by
/// itself: a holder only ever releases its own hold, so one actor finishing cannot free the board
/// while another is still changing pieces, and a holder whose object is gone (destroyed, sent
/// back to its pool) stops counting, so play never stays locked.
/// </summary>
public sealed class PlayHolds
{
    private readonly GameMain game;

    // Few actors hold at once; plain lists keep the checks allocation-free.
    private readonly List<Component> playHolders = new(8);
    private readonly List<Component> dropHolders = new(8);

    public PlayHolds(GameMain game) => this.game = game;

    /// <summary>Holders that stop play (matching and refill).</summary>
    public int PlayCount => playHolders.Count;

    /// <summary>Holders that stop only the refill.</summary>
    public int DropCount => dropHolders.Count;

    /// <summary>The owner changes pieces: no matching, no falling until it lets go.</summary>
    public void HoldPlay(Component owner)
    {
        if (!playHolders.Contains(owner))
        {
            playHolders.Add(owner);
        }

        game.isPlaying = false;
        game.isLockDrop = true;
    }

    /// <summary>The owner is done; play resumes once nobody else holds it.</summary>
    public void ReleasePlay(Component owner) => Settle(playHolders.Remove(owner));

    /// <summary>The owner stops the refill only.</summary>
    public void HoldDrop(Component owner)
    {
        if (!dropHolders.Contains(owner))
        {
            dropHolders.Add(owner);
        }

        game.isLockDrop = true;
    }

    public void ReleaseDrop(Component owner)
    {
        dropHolders.Remove(owner);
        Settle(false);
    }

    /// <summary>Forgets every hold (the level is reset; its actors are gone).</summary>
    public void ReleaseAll()
    {
        playHolders.Clear();
        dropHolders.Clear();
    }

    /// <summary>Once a frame: a holder that vanished without letting go stops holding.</summary>
    public void DropVanished()
    {
        if (HasVanished(playHolders) || HasVanished(dropHolders))
        {
            Settle(false);
        }
    }

    private static bool HasVanished(List<Component> holders)
    {
        for (var i = 0; i < holders.Count; i++)
        {
            if (Vanished(holders[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Vanished(Component h) => h.IsDestroyed || h.GameObject == null || !h.GameObject.ActiveInHierarchy;

    // Play resumes when the last play hold goes (released or left behind by a vanished holder);
    // a refill-only release never restarts play that something else paused.
    private void Settle(bool playReleased)
    {
        var before = playHolders.Count;
        Prune(playHolders);
        Prune(dropHolders);
        if (playHolders.Count > 0)
        {
            return;
        }

        if (playReleased || before > 0)
        {
            game.isPlaying = true;
        }

        if (dropHolders.Count == 0)
        {
            game.isLockDrop = false;
        }
    }

    // A holder that left the board without letting go no longer holds.
    private static void Prune(List<Component> holders)
    {
        for (var i = holders.Count - 1; i >= 0; i--)
        {
            if (Vanished(holders[i]))
            {
                holders.RemoveAt(i);
            }
        }
    }
}
