using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Ulvo;

namespace Game;

/// <summary>
/// The store of a desktop without a real one: every purchase waits for the player to confirm it
/// in a popup marked as a test purchase (<see cref="ConfirmationRequested"/>). With no popup
/// listening the purchase is refused at once, never granted. Every answer is recorded as a JSON
/// line in "test-store-receipts.jsonl" of the data folder; a confirmed purchase is only reported
/// bought once its receipt is on disk.
/// </summary>
public sealed class LocalTestStore : IStoreBackend
{
    public const string FileName = "test-store-receipts.jsonl";

    private static readonly JsonSerializerOptions LineOptions = new() { WriteIndented = false };

    private int lastSequence = -1;
    private Action<PurchaseOutcome>? pendingDone;

    public LocalTestStore(string folder) => FilePath = Path.Combine(folder, FileName);

    /// <summary>A purchase asks the player; the popup answers the confirmation it is given.</summary>
    public event Action<TestPurchaseConfirmation>? ConfirmationRequested;

    public string FilePath { get; }

    /// <summary>The purchase waiting for the player's answer, if any.</summary>
    public TestPurchaseConfirmation? Pending { get; private set; }

    public int LastSequence
    {
        get
        {
            if (lastSequence < 0)
            {
                lastSequence = 0;
                foreach (var (seq, _) in ReadPurchased())
                {
                    lastSequence = Math.Max(lastSequence, seq);
                }
            }

            return lastSequence;
        }
    }

    public void Purchase(PurchaseRequest request, Action<PurchaseOutcome> done)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(done);
        if (Pending != null)
        {
            done(new PurchaseOutcome(PurchaseStatus.Failed, request, null, "another test purchase is waiting for its answer"));
            return;
        }

        var confirmation = new TestPurchaseConfirmation(request, OnAnswer);
        Pending = confirmation;
        pendingDone = done;
        var listeners = ConfirmationRequested;
        if (listeners == null)
        {
            Debug.LogWarning("LocalTestStore.Purchase: no confirmation popup is open to ask the player; the test purchase of " + request.ProductName + " is refused");
            confirmation.Refuse();
            return;
        }

        try
        {
            listeners(confirmation);
        }
        catch (Exception e)
        {
            Debug.LogError("LocalTestStore.Purchase: the confirmation popup failed (" + e.Message + "); the test purchase is refused");
            confirmation.Refuse();
        }
    }

    public IReadOnlyList<StoreReceipt> ReceiptsAfter(int afterSequence)
    {
        var list = new List<StoreReceipt>();
        foreach (var (_, receipt) in ReadPurchased())
        {
            if (receipt.Sequence > afterSequence)
            {
                list.Add(receipt);
            }
        }

        list.Sort((a, b) => a.Sequence.CompareTo(b.Sequence));
        return list;
    }

    private void OnAnswer(TestPurchaseConfirmation confirmation, bool confirmed)
    {
        var done = pendingDone;
        Pending = null;
        pendingDone = null;
        var request = confirmation.Request;
        PurchaseOutcome outcome;
        if (!confirmed)
        {
            TryRecord(Line(0, string.Empty, "cancelled", request));
            outcome = new PurchaseOutcome(PurchaseStatus.Cancelled, request, null, "the player did not confirm the test purchase");
        }
        else
        {
            var sequence = LastSequence + 1;
            var id = "test-" + sequence.ToString("D6", CultureInfo.InvariantCulture);
            var receipt = new StoreReceipt(sequence, id, Clock.UtcNow, request);
            if (TryRecord(Line(sequence, id, "purchased", request)))
            {
                lastSequence = sequence;
                outcome = new PurchaseOutcome(PurchaseStatus.Purchased, request, receipt, "test purchase confirmed");
            }
            else
            {
                outcome = new PurchaseOutcome(PurchaseStatus.Failed, request, null, "the receipt could not be recorded");
            }
        }

        done?.Invoke(outcome);
    }

    private bool TryRecord(string line)
    {
        try
        {
            JsonLinesFile.Append(FilePath, line);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("LocalTestStore.Record ex: " + e.Message);
            return false;
        }
    }

    private static string Line(int sequence, string id, string status, PurchaseRequest request)
    {
        var rewards = new JsonArray();
        foreach (var r in request.Rewards)
        {
            rewards.Add(new JsonArray((int)r.item_index, r.value));
        }

        var line = new JsonObject
        {
            ["time"] = Clock.UtcNow.ToString("o", CultureInfo.InvariantCulture),
            ["status"] = status,
            ["test"] = true,
            ["seq"] = sequence,
            ["receipt"] = id,
            ["product"] = request.ProductName,
            ["index"] = request.ShopIndex,
            ["item"] = request.ItemChoice,
            ["price"] = request.PriceDollar,
            ["rewards"] = rewards,
        };
        return line.ToJsonString(LineOptions);
    }

    /// <summary>The confirmed purchases of the record; lines that do not read (a cut-short last line) are skipped.</summary>
    private IEnumerable<(int Sequence, StoreReceipt Receipt)> ReadPurchased()
    {
        IEnumerable<string> lines;
        try
        {
            lines = JsonLinesFile.ReadLines(FilePath).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("LocalTestStore.Read ex: " + e.Message);
            yield break;
        }

        foreach (var text in lines)
        {
            var receipt = ParseReceipt(text);
            if (receipt != null)
            {
                yield return (receipt.Sequence, receipt);
            }
        }
    }

    private static StoreReceipt? ParseReceipt(string text)
    {
        try
        {
            if (JsonNode.Parse(text) is not JsonObject o || (string?)o["status"] != "purchased")
            {
                return null;
            }

            var sequence = (int?)o["seq"] ?? 0;
            if (sequence <= 0)
            {
                return null;
            }

            var rewards = new List<RewardItemData>();
            if (o["rewards"] is JsonArray list)
            {
                foreach (var r in list)
                {
                    if (r is JsonArray pair && pair.Count == 2)
                    {
                        rewards.Add(new RewardItemData((ServerItemIndex)(int)pair[0]!, (int)pair[1]!));
                    }
                }
            }

            var time = DateTime.TryParse((string?)o["time"], CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t) ? t : DateTime.MinValue;
            var request = new PurchaseRequest((string?)o["product"] ?? string.Empty, (int?)o["index"] ?? 0, (string?)o["item"] ?? string.Empty, (float?)o["price"] ?? 0f, rewards);
            return new StoreReceipt(sequence, (string?)o["receipt"] ?? string.Empty, time, request);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            return null;
        }
    }
}
