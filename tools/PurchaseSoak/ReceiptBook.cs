using System.Text.Json;

namespace PurchaseSoak;

/// <summary>
/// The soak's own reading of the test store's record, apart from the game's code: the purchases
/// paid for, how often each was consumed, and what they grant by the shop's table, which is what
/// the player must hold after a start on a new folder.
/// </summary>
public sealed class ReceiptBook
{
    private readonly Holdings stock = Holdings.Start();
    private long coins;

    private ReceiptBook()
    {
    }

    /// <summary>Purchased receipt numbers in file order (a number twice means a number reused).</summary>
    public List<int> Purchased { get; } = new();

    public Dictionary<int, int> Consumed { get; } = new();

    /// <summary>Lines that do not read: appends a kill cut short.</summary>
    public int CutShort { get; private set; }

    /// <summary>What a new player holds once every purchased receipt is granted once.</summary>
    public Holdings Granted => stock with { Coins = coins };

    public static ReceiptBook Read(string path)
    {
        var book = new ReceiptBook();
        if (!File.Exists(path))
        {
            return book;
        }

        foreach (var line in File.ReadAllLines(path))
        {
            if (line.Length == 0)
            {
                continue;
            }

            JsonElement o;
            try
            {
                o = JsonDocument.Parse(line).RootElement.Clone();
            }
            catch (JsonException)
            {
                book.CutShort++;
                continue;
            }

            var seq = o.GetProperty("seq").GetInt32();
            switch (o.GetProperty("status").GetString())
            {
                case "purchased":
                    book.Purchased.Add(seq);
                    book.Add(o);
                    break;
                case "consumed":
                    book.Consumed[seq] = book.Consumed.GetValueOrDefault(seq) + 1;
                    break;
            }
        }

        return book;
    }

    /// <summary>Faults of the record itself: a number given twice, a receipt consumed twice, a consumption without its purchase.</summary>
    public IEnumerable<string> Faults(bool allSettled)
    {
        foreach (var twice in Purchased.GroupBy(s => s).Where(g => g.Count() > 1))
        {
            yield return "receipt number " + twice.Key + " was given " + twice.Count() + " times";
        }

        foreach (var (seq, count) in Consumed)
        {
            if (count > 1)
            {
                yield return "receipt " + seq + " was consumed " + count + " times";
            }

            if (!Purchased.Contains(seq))
            {
                yield return "receipt " + seq + " was consumed but never purchased";
            }
        }

        if (allSettled)
        {
            foreach (var seq in Purchased.Where(s => !Consumed.ContainsKey(s)))
            {
                yield return "receipt " + seq + " is still open after a start";
            }
        }
    }

    private void Add(JsonElement o)
    {
        var index = o.GetProperty("index").GetInt32();
        switch (index)
        {
            case 0:
                foreach (var reward in o.GetProperty("rewards").EnumerateArray())
                {
                    Reward(reward[0].GetInt32(), reward[1].GetInt32());
                }

                break;
            case 7:
                Support(o.GetProperty("item").GetString());
                break;
            case 13:
                Bundle(100, 0, 4, 2);
                break;
            case 14:
                Bundle(300, 3, 4, 2);
                break;
            case 15:
                Bundle(500, 3, 4, 2);
                break;
            case 16:
                Bundle(1000, 3, 1, 2);
                break;
            case 17:
                Bundle(2000, 0, 3, 4, 1, 2);
                break;
            default:
                throw new InvalidDataException("the soak buys no product " + index);
        }
    }

    private void Reward(int item, int count)
    {
        switch (item)
        {
            case 1:
                coins += count;
                break;
            case 7:
                stock.Boosters[0] += count;
                break;
            case 8:
                stock.Boosters[1] += count;
                break;
            case 17:
                stock.Boosters[3] += count;
                break;
            case 18:
                stock.Boosters[4] += count;
                break;
        }
    }

    private void Support(string? choice)
    {
        switch (choice)
        {
            case "Hammer":
                stock.Boosters[0] += 5;
                break;
            case "Boom":
                stock.Boosters[1] += 5;
                break;
            case "HBoom":
                stock.Boosters[3] += 5;
                break;
            case "VBoom":
                stock.Boosters[4] += 5;
                break;
            case "ColorBomb":
                stock.Support[0] += 5;
                break;
            case "SimpleBomb":
                stock.Support[1] += 5;
                break;
            case "RainbowBomb":
                stock.Support[2] += 5;
                break;
        }
    }

    private void Bundle(int bundleCoins, params int[] boosters)
    {
        coins += bundleCoins;
        foreach (var b in boosters)
        {
            stock.Boosters[b]++;
        }
    }
}
