using System.Globalization;
using Engine;
using Game.Data;
using Game.Economy.Shop;
using Game.Save;
using Game.Services.Manager;

namespace PurchaseSoak;

/// <summary>
/// The child the soak kills: the game's own start on a data folder (its lock, the player's save,
/// the purchases paid for and not granted handed out), a "START" line with what the player holds
/// then, and, after a line on its input, test purchases through the real shop, each confirmed at
/// once, one a frame, until it is killed or has made its count.
/// </summary>
public static class PurchaseLoop
{
    private static readonly string[] SupportChoices = { "Hammer", "Boom", "VBoom", "HBoom", "ColorBomb", "SimpleBomb", "RainbowBomb" };
    private static readonly ServerItemIndex[] PackBoosters = { ServerItemIndex.BoosterHammer, ServerItemIndex.BoosterCandyPack, ServerItemIndex.BoosterHBomb, ServerItemIndex.BoosterVBomb };

    public static int Run(string folder, int seed, int purchases)
    {
        EngineLog.Writer = null;
        using var folderLock = DataFolderLock.TryAcquire(folder, out var refused);
        if (folderLock == null)
        {
            Console.WriteLine("REFUSED " + refused);
            return 3;
        }

        PrivateFiles.Tighten(folder);
        using var runner = new HeadlessRunner(new HeadlessOptions { DataFolder = folder, Seed = seed });
        AdsForEconomy.Attach();
        var player = PlayerDataManager.Instance;

        // The start hooks: the purchases an earlier run paid for and did not grant are granted here.
        runner.Step();
        Console.WriteLine("START " + Holdings.Of(player));
        Console.Out.Flush();

        // The soak checks the record against the start line before any new purchase is made.
        Console.In.ReadLine();

        var shop = CoinShop.Instance;
        ((LocalTestStore)shop.Store).ConfirmationRequested += c => c.Confirm();
        var random = new Random(seed);
        for (var i = 0; i < purchases; i++)
        {
            var pick = random.Next(10);
            if (pick < 4)
            {
                var rewards = new[]
                {
                    new RewardItemData(ServerItemIndex.Coin, random.Next(1, 301)),
                    new RewardItemData(PackBoosters[random.Next(PackBoosters.Length)], random.Next(1, 4)),
                };
                shop.BuyOffer("pack", 1.99f, rewards);
            }
            else if (pick < 7)
            {
                shop.MakeBuyProduct(random.Next(13, 18));
            }
            else
            {
                player.saveItemBuyIAP = SupportChoices[random.Next(SupportChoices.Length)];
                shop.MakeBuyProduct(7);
            }

            runner.Step();
        }

        Console.WriteLine("DONE " + Holdings.Of(player) + " " + shop.Store.LastSequence.ToString(CultureInfo.InvariantCulture));
        return 0;
    }
}
