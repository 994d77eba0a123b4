/*
 * Writes the test store's record by hand, starts the world again on the same folder and checks
 * what that start granted. Purchased and Consumed build the lines, and Record shuts the running
 * world down and replaces the whole record with them. Restart then reads it, and the balances are
 * compared with the consumption lines the store has appended. A test that needs a new save also
 * deletes the preferences file between Record and Restart, so that no earlier grant is remembered.
 */
using System.Text;
using System.Text.Json;
using Engine;
using Game.Economy;
using Game.Economy.Pass;
using Game.Economy.Shop;

namespace Game.Tests.economy;

/// <summary>
/// The test store's record as a start finds it: purchases not consumed are granted once, on a new
/// save too; a grant already saved is only consumed; numbers are never given twice; a line over
/// the bound is skipped and kept; a pass waits for the world clock.
/// </summary>
[Collection("Scenes")]
public sealed class ReceiptRecordTests
{
    private const long T0 = 1_718_000_000;

    /// <summary>
    /// Builds one purchase line as raw text, with the number padded to six digits: seq 1 gives the
    /// receipt test-000001. Rewards (1, 40) and (7, 2) become [[1,40],[7,2]]. With no rewards the
    /// list is empty, yet the start still grants the goods, so these must follow from the product
    /// or index.
    /// </summary>
    private static string Purchased(int seq, string product, int index, params (int Item, int Count)[] rewards) =>
        "{\"time\":\"2024-06-10T12:00:00.0000000Z\",\"status\":\"purchased\",\"test\":true,\"seq\":" + seq + ",\"receipt\":\"test-" + seq.ToString("D6", System.Globalization.CultureInfo.InvariantCulture) +
        "\",\"product\":\"" + product + "\",\"index\":" + index + ",\"item\":\"\",\"price\":0,\"rewards\":[" +
        string.Join(",", rewards.Select(r => "[" + r.Item + "," + r.Count + "]")) + "]}";

    /// <summary>
    /// Closes the purchase with the same number; seq and receipt must match those Purchased writes
    /// for it.
    /// </summary>
    private static string Consumed(int seq) => "{\"status\":\"consumed\",\"test\":true,\"seq\":" + seq + ",\"receipt\":\"test-" + seq.ToString("D6", System.Globalization.CultureInfo.InvariantCulture) + "\"}";

    private static void Record(EconomyWorld world, params string[] lines)
    {
        // The running world is shut down first, so it cannot write to the record after it has been
        // replaced.
        world.Runner.Dispose();
        File.WriteAllText(Path.Combine(world.Folder, LocalTestStore.FileName), string.Join("\n", lines) + "\n");
    }

    /// <summary>
    /// Parses strictly, so a record holding a cut or non-JSON line would throw here. Clone lets the
    /// elements outlive their documents.
    /// </summary>
    private static List<JsonElement> Lines(EconomyWorld world) =>
        JsonLinesFile.ReadLines(world.Store.FilePath).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    /// <summary>
    /// Keeps file order and duplicates, so a comparison with an exact array also catches a receipt
    /// consumed twice or out of turn.
    /// </summary>
    private static int[] Consumptions(EconomyWorld world) =>
        Lines(world).Where(l => l.GetProperty("status").GetString() == "consumed").Select(l => l.GetProperty("seq").GetInt32()).ToArray();

    [Fact]
    public void APurchaseOnANewSaveThatDiedBeforeItsFirstSaveIsGrantedAtTheNextStartOnce()
    {
        using var world = new EconomyWorld();

        // The purchase frame's receipt is on disk; no save was ever written (nor its grant record).
        Record(world, Purchased(1, "CoinAndItem1", 13));
        File.Delete(world.PrefsPath);
        var player = world.Restart();

        Assert.Equal(100, player.Coin);
        // A new save holds one of each booster, so product 13 added one at indexes 0, 2 and 4.
        Assert.Equal(new[] { 2, 1, 2, 1, 2 }, player.BoosterCount);
        Assert.Equal(new[] { 1 }, Consumptions(world));

        // The record now holds the consumption line, so a second start must leave both balance and
        // record alone.
        player = world.Restart();
        Assert.Equal(100, player.Coin);
        Assert.Equal(new[] { 1 }, Consumptions(world));
    }

    [Fact]
    public void AGrantSavedBeforeTheKillIsOnlyConsumedAtTheNextStart()
    {
        using var world = new EconomyWorld();
        world.AnswerPurchases(confirm: true);
        CoinShop.Instance.MakeBuyProduct(13);
        world.Runner.Dispose();

        // The kill came after the save and before the consumption line.
        var lines = File.ReadAllLines(Path.Combine(world.Folder, LocalTestStore.FileName));
        // Keeping just the purchase line drops the consumption, while the preferences file still
        // holds the saved grant.
        Record(world, lines[0]);
        var player = world.Restart();

        // A second grant would show as 200 coins.
        Assert.Equal(100, player.Coin);
        Assert.Equal(new[] { 1 }, Consumptions(world));
        Assert.False(world.Logged("granted now"));
    }

    [Fact]
    public void ANewSaveDoesNotTakeBackConsumedReceipts()
    {
        using var world = new EconomyWorld();
        // Receipt 1 is closed and receipt 2 open. Coin1 is worth 100 coins, so granting receipt 1
        // again would give 140 instead of 40. Item 7 adds two to the one booster a new save has at
        // index 0.
        Record(world, Purchased(1, "Coin1", 1), Consumed(1), Purchased(2, "pack", 0, (1, 40), (7, 2)));
        File.Delete(world.PrefsPath);
        var player = world.Restart();

        Assert.Equal(40, player.Coin);
        Assert.Equal(3, player.BoosterCount[0]);
        Assert.True(world.Logged("consumed receipts count as granted"));
    }

    /// <summary>
    /// The highest number that can still be read decides the next one. A cut line showing 7 gives
    /// 8, and text that is not JSON but shows 12 gives 13. Where the cut comes before the number,
    /// receipt 3 remains the highest and 4 follows.
    /// </summary>
    [Theory]
    [InlineData("{\"time\":\"x\",\"status\":\"purchased\",\"test\":true,\"seq\":7,\"rec", 8)]
    [InlineData("{\"time\":\"x\",\"status\":\"purch", 4)]
    [InlineData("not json at all, \"seq\":12", 13)]
    public void NumbersCountOnPastEveryLineACutShortOneIncluded(string cut, int next)
    {
        using var world = new EconomyWorld();
        Record(world, Purchased(3, "Coin1", 1), Consumed(3), cut);
        world.Restart();
        world.AnswerPurchases(confirm: true);
        PurchaseOutcome? outcome = null;
        CoinShop.Instance.MakeBuyProduct(1, (o, _) => outcome = o);

        Assert.Equal(next, outcome!.Receipt!.Sequence);
        Assert.Equal(next, world.Store.LastSequence);
    }

    [Fact]
    public void ALineOverTheBoundIsSkippedLoggedAndKeptWhileTheRestIsRead()
    {
        using var world = new EconomyWorld();
        // The padding alone fills the bound, so the whole line is over it. The line is otherwise
        // valid JSON with number 99, so reading it by mistake would push LastSequence to 99.
        var huge = "{\"status\":\"purchased\",\"seq\":99,\"pad\":\"" + new string('x', JsonLinesFile.MaxLineBytes) + "\"}";
        Record(world, Purchased(1, "pack", 0, (1, 25)), huge, Purchased(2, "pack", 0, (1, 5)));
        var length = new FileInfo(Path.Combine(world.Folder, LocalTestStore.FileName)).Length;
        var player = world.Restart();

        Assert.Equal(30, player.Coin);
        Assert.Equal(2, world.Store.LastSequence);
        Assert.True(world.Logged("line 2 of " + LocalTestStore.FileName + " is " + Encoding.UTF8.GetByteCount(huge) + " bytes"));
        var text = File.ReadAllText(world.Store.FilePath);
        Assert.Contains(huge, text, StringComparison.Ordinal);
        // The record may grow but not be rewritten: the long line stays and new lines add to the
        // length.
        Assert.True(new FileInfo(world.Store.FilePath).Length > length);
    }

    [Fact]
    public void APassPaidForWaitsForTheWorldClockThenIsGrantedOnce()
    {
        using var world = new EconomyWorld();
        Record(world, Purchased(1, "ThreeDayVip", 10), Purchased(2, "Coin1", 1));
        var player = world.Restart();

        // The coins come at once; the pass, which needs the world clock's time, waits unconsumed.
        Assert.Equal(100, player.Coin);
        Assert.Equal(1, CoinShop.Instance.WaitingCount);
        Assert.Equal(new[] { 2 }, Consumptions(world));

        // A restart before the clock answers must not count the pass as granted by receipt 2's grant.
        world.Runner.Step();
        player = world.Restart();
        Assert.Equal(1, CoinShop.Instance.WaitingCount);
        Assert.Equal(1, player.BoosterCount[0]);

        // The waiting pass is granted by the frame after the time arrives, not by the call itself.
        VipPasses.ReceiveWorldTime(T0);
        world.Runner.Step();
        Assert.Equal(0, CoinShop.Instance.WaitingCount);
        Assert.Equal(new[] { 2, 1, 1, 2, 2 }, player.BoosterCount);
        // The pass runs from the world time received, not from the time written in the receipt.
        Assert.Equal(T0 + VipPasses.ThreeDayDuration, VipPasses.GetEnd(VipPassKind.ThreeDay));
        // Consumption follows the grants, so receipt 2 comes before receipt 1.
        Assert.Equal(new[] { 2, 1 }, Consumptions(world));
        Assert.False(PlayerPrefs.HasKey(CoinShop.KEY_WAITING_RECEIPTS));

        player = world.Restart();
        Assert.Equal(new[] { 2, 1, 1, 2, 2 }, player.BoosterCount);
        Assert.Equal(0, CoinShop.Instance.WaitingCount);
    }
}
