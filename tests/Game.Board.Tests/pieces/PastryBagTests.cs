/*
 * Checks the pastry bag, a blocker that throws chocolate jails onto plain pieces in its own phase
 * of a turn. Each test builds a small TurnWorld from a text row with the bag at (0,0), runs
 * DoShotPastryBag, usually through Phase, and counts the jails on the board. The flag
 * canMakeChocolateJail decides whether a phase may throw at all, so Phase sets it first. Other
 * tests hit the bag to stun it or put it out and check which later phases are lost.
 */
using Game.Board;
using Game.Level;
using Game.Pieces;

namespace Game.Tests.pieces;

[Collection("Scenes")]
public class PastryBagTests
{
    // A bag, then plain pieces of colours that never line up.
    private const string BagAndPlainPieces = "E:O6.{0}.1 N1 N2 N3 N4 N1 N2";

    /// <summary>
    /// The placeholder becomes the bag's makeTurnCount, so 1 gives E:O6.1.1.
    /// </summary>
    private static readonly System.Text.CompositeFormat BagAndPlainPiecesFormat = System.Text.CompositeFormat.Parse(BagAndPlainPieces);

    private static int Jails(TurnWorld w)
    {
        var n = 0;
        foreach (var cell in w.Board.slots.Values)
        {
            n += cell.block is ChocolateJail ? 1 : 0;
        }

        return n;
    }

    /// <summary>
    /// Runs one full bag phase and lets the board come to rest. Setting the flag first keeps an
    /// earlier broken jail from suppressing the throw.
    /// </summary>
    private static void Phase(TurnWorld w)
    {
        w.Game.canMakeChocolateJail = true;
        w.RunAndRest(w.Game.DoShotPastryBag());
    }

    [Theory]
    [InlineData("N2", true)]
    [InlineData("N2H", false)]
    [InlineData("N2B", false)]
    [InlineData("N0W", false)]
    [InlineData("N0D", false)]
    [InlineData("N2:O1", false)]
    [InlineData("N2:G", false)]
    [InlineData("N2:RAIL20", false)]
    [InlineData("N2:TN1", false)]
    public void ABagThrowsJailsOnlyOntoPlainPiecesOffRailsTunnelsAndGenerators(string token, bool target)
    {
        // The bomb at the end is not a valid target, so the result depends only on the token in
        // the middle.
        using var w = new TurnWorld("O6 " + token + " N1B");
        var bag = w.Block<PastryBag>(0, 0);
        var cells = new List<Slot>();

        bag.FindTargets(cells);

        Assert.Equal(target ? new[] { w.Cell(1, 0) } : Array.Empty<Slot>(), cells);
    }

    [Fact]
    public void AShotPutsAJailOnThePlainPieceAndLetsPlayGoOn()
    {
        // Only the middle piece is plain, which leaves the shot one possible target.
        using var w = new TurnWorld("O6 N1H N2 N3B");
        var piece = w.ChipAt(2, 0);

        Phase(w);

        var jail = w.Block<ChocolateJail>(2, 0);
        Assert.Same(piece, w.ChipAt(2, 0));
        Assert.Same(w.Cell(2, 0), jail.slot);
        Assert.Null(w.Cell(1, 0).block);
        Assert.Null(w.Cell(3, 0).block);
        Assert.True(jail.GetComponent<Engine.SpriteRenderer>()!.Enabled);
        Assert.True(w.Game.isPlaying);
        Assert.False(w.Game.isLockDrop);
        // Holds on play taken during the shot must be given back, or the turn could not go on.
        Assert.Equal(0, w.Game.PlayHoldCount);
    }

    /// <summary>
    /// With a turn count of 1 the bag throws in phases 2 and 4, and with 2 in phases 3 and 6. The
    /// row has six plain pieces, enough for every throw.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 4)]
    [InlineData(1, 4, 2)]
    [InlineData(2, 6, 2)]
    public void ABagThrowsOnEveryTurnCountPlusOnethTurn(int makeTurnCount, int phases, int jails)
    {
        using var w = new TurnWorld(string.Format(System.Globalization.CultureInfo.InvariantCulture, BagAndPlainPiecesFormat, makeTurnCount));
        Assert.Equal(makeTurnCount, w.Block<PastryBag>(0, 0).makeTurnCount);

        for (var i = 0; i < phases; i++)
        {
            Phase(w);
        }

        Assert.Equal(jails, Jails(w));
    }

    [Fact]
    public void AStunnedBagLosesExactlyItsNextTurnEachTimeItIsHit()
    {
        using var w = new TurnWorld(string.Format(System.Globalization.CultureInfo.InvariantCulture, BagAndPlainPiecesFormat, 0));
        var bag = w.Block<PastryBag>(0, 0);

        bag.BlockCrush(0, -1);
        w.Seconds(1f);
        Assert.True(bag.isStunned);
        Assert.NotNull(bag.mObjCrushedEffect);
        // The stun uses up this phase even though the bag would otherwise throw every turn.
        Phase(w);
        Assert.Equal(0, Jails(w));

        // Hit again after the lost turn, with the stun still shown: the next turn is lost too.
        bag.BlockCrush(0, -1);
        Assert.True(bag.isStunned);
        Phase(w);
        Assert.Equal(0, Jails(w));

        // Without a new hit the bag throws again, and the stun effect is removed.
        Phase(w);
        Assert.Equal(1, Jails(w));
        Assert.Null(bag.mObjCrushedEffect);
    }

    [Fact]
    public void ABagWithNoPlainPieceCountsItsTurnButThrowsNothing()
    {
        using var w = new TurnWorld("E:O6.1.1 N1H N2B");
        var bag = w.Block<PastryBag>(0, 0);

        Phase(w);
        // With a turn count of 1 the counter goes from 0 to 1 and then back to 0, although there
        // is nothing to hit.
        Assert.Equal(1, bag.currentTurnCount);
        Phase(w);

        Assert.Equal(0, bag.currentTurnCount);
        Assert.Equal(0, Jails(w));
        Assert.True(w.Game.isPlaying);
    }

    [Fact]
    public void NoBagThrowsInThePhaseOfATurnInWhichAJailWasBroken()
    {
        using var w = new TurnWorld(string.Format(System.Globalization.CultureInfo.InvariantCulture, BagAndPlainPiecesFormat, 0));
        // Collecting a broken jail clears the flag that allows new ones.
        w.Game.PrevThrowCollectItem(CollectBlockType.ChocolateJail);
        Assert.False(w.Game.canMakeChocolateJail);

        // The phase is run directly, because the Phase helper would set the flag again. The phase
        // throws nothing but restores the flag for the next turn.
        w.RunAndRest(w.Game.DoShotPastryBag());

        Assert.Equal(0, Jails(w));
        Assert.True(w.Game.canMakeChocolateJail);
    }

    [Fact]
    public void TheHammerPutsABagOutOnceItsShotHasLanded()
    {
        using var w = new TurnWorld(string.Format(System.Globalization.CultureInfo.InvariantCulture, BagAndPlainPiecesFormat, 0));
        var bag = w.Block<PastryBag>(0, 0);
        w.Game.canMakeChocolateJail = true;
        // The phase is started without waiting for it, so the hammer can strike while the shot is
        // still under way.
        w.Game.StartCoroutine(w.Game.DoShotPastryBag());
        w.Seconds(0.5f);
        Assert.NotNull(bag.shotCoroutine);

        bag.CrushByBooster(0);
        // The hammer does not act yet: the running shot finishes first, so its jail still lands.
        Assert.Null(bag.objCrushedEffect);
        w.Seconds(5f);

        Assert.Equal(1, Jails(w));
        Assert.True(bag.isCrushed);
        Assert.NotNull(bag.objCrushedEffect);
        Assert.False(bag.EnableBoosterHammer);
        // A bag that has been put out adds no jail in later phases, so the count stays at 1.
        Phase(w);
        Assert.Equal(1, Jails(w));
    }
}
