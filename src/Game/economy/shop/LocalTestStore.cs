/*
 * Sells through a confirmation popup and keeps its receipts in an append-only log of JSON lines.
 * Purchase holds one request at a time and hands the popup a confirmation whose answer arrives in
 * OnAnswer, which writes the log line and then calls the buyer back. Load replays the log once
 * into the pending lines and the highest number; LastSequence, Unconsumed, Consume and a confirmed
 * answer all call it before using that state. After that, memory changes along with the file: a
 * purchase adds a pending entry once its line is written, and Consume removes it once the
 * "consumed" line is.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Game.Data;
using Ulvo;

namespace Game.Economy.Shop;

/// <summary>
/// The store of a desktop without a real one: every purchase waits for the player to confirm it
/// in a popup marked as a test purchase (<see cref="ConfirmationRequested"/>). With no popup
/// listening the purchase is refused at once, never granted. Every answer is recorded as a JSON
/// line in "test-store-receipts.jsonl" of the data folder; a confirmed purchase is only reported
/// bought once its receipt is on disk, and stays pending until the game consumes it (a
/// "consumed" line) once its grant is saved. Receipt numbers count up over every line the record
/// holds, a cut-short one included, so no number is given twice.
/// </summary>
public sealed class LocalTestStore : IStoreBackend
{
    public const string FileName = "test-store-receipts.jsonl";

    private static readonly JsonSerializerOptions LineOptions = new() { WriteIndented = false };

    /// <summary>
    /// Matches the compact form the serializer writes, with no space after the colon;
    /// SequenceInText searches for these bytes in lines that do not parse, so indented output would
    /// break that search.
    /// </summary>
    private static readonly byte[] SeqKey = Encoding.UTF8.GetBytes("\"seq\":");

    /// <summary>
    /// Below any real number until Load runs, which raises it to at least 0.
    /// </summary>
    private int lastSequence = -1;
    /// <summary>
    /// Raw purchase lines by receipt number, parsed only when Unconsumed asks. Null means the log
    /// has not been replayed yet, which is what Load tests.
    /// </summary>
    private Dictionary<int, byte[]>? pending;
    /// <summary>
    /// The buyer's callback for the purchase in Pending; both are set and cleared together.
    /// </summary>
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
            Load();
            return lastSequence;
        }
    }

    /// <summary>
    /// Starts a purchase and returns without waiting for the player; done may already have run by
    /// then if the answer came during the call.
    /// </summary>
    public void Purchase(PurchaseRequest request, Action<PurchaseOutcome> done)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(done);
        if (Pending != null)
        {
            // The newcomer is failed on the spot, leaving the waiting purchase and its callback
            // untouched and writing no line.
            done(new PurchaseOutcome(PurchaseStatus.Failed, request, null, "another test purchase is waiting for its answer"));
            return;
        }

        var confirmation = new TestPurchaseConfirmation(request, OnAnswer);
        // Set before the listeners run, because a listener may answer at once and OnAnswer needs
        // the callback by then.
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

    /// <summary>
    /// Parses the pending lines afresh on each call. A line that does not parse is logged and left
    /// out, but it stays pending.
    /// </summary>
    public IReadOnlyList<StoreReceipt> Unconsumed()
    {
        Load();
        var list = new List<StoreReceipt>();
        foreach (var (sequence, line) in pending!)
        {
            var receipt = ParseReceipt(line);
            if (receipt != null)
            {
                list.Add(receipt);
            }
            else
            {
                Debug.LogError("LocalTestStore.Unconsumed: receipt " + sequence + " does not read; it is not granted");
            }
        }

        // A dictionary promises no order, so the oldest-first rule comes from this sort by receipt
        // number.
        list.Sort((a, b) => a.Sequence.CompareTo(b.Sequence));
        return list;
    }

    /// <summary>
    /// Appends a "consumed" line carrying the same number, which is how Load later pairs it with
    /// its purchase.
    /// </summary>
    public bool Consume(StoreReceipt receipt)
    {
        ArgumentNullException.ThrowIfNull(receipt);
        Load();
        if (!pending!.ContainsKey(receipt.Sequence))
        {
            // Nothing is pending under this number, so consuming twice succeeds without a second
            // line.
            return true;
        }

        var line = new JsonObject
        {
            ["time"] = Clock.UtcNow.ToString("o", CultureInfo.InvariantCulture),
            ["status"] = "consumed",
            ["test"] = true,
            ["seq"] = receipt.Sequence,
            ["receipt"] = receipt.Id,
        };
        if (!TryRecord(line.ToJsonString(LineOptions)))
        {
            return false;
        }

        // Removed only after the line is written; on a failed write the receipt stays pending here
        // as it does on disk.
        pending.Remove(receipt.Sequence);
        return true;
    }

    /// <summary>
    /// Turns the player's answer into a log line and an outcome, then calls the buyer back last.
    /// </summary>
    private void OnAnswer(TestPurchaseConfirmation confirmation, bool confirmed)
    {
        var done = pendingDone;
        // Cleared before the callback runs, so the callback can start another purchase without
        // being told one is waiting.
        Pending = null;
        pendingDone = null;
        var request = confirmation.Request;
        PurchaseOutcome outcome;
        if (!confirmed)
        {
            // A cancelled purchase uses number 0 and no id, so it takes no receipt number and Load
            // passes over it. The result of the write is ignored, as no receipt depends on it.
            TryRecord(Line(0, string.Empty, "cancelled", request));
            outcome = new PurchaseOutcome(PurchaseStatus.Cancelled, request, null, "the player did not confirm the test purchase");
        }
        else
        {
            Load();
            // With 41 as the last number, this purchase gets 42 and the id "test-000042".
            var sequence = lastSequence + 1;

            // Taken whether or not the line is written: a line half written keeps its number.
            lastSequence = sequence;
            var id = "test-" + sequence.ToString("D6", CultureInfo.InvariantCulture);
            var receipt = new StoreReceipt(sequence, id, Clock.UtcNow, request);
            var text = Line(sequence, id, "purchased", request);
            if (TryRecord(text))
            {
                // Kept as the same bytes that went to disk, so Unconsumed reads it just as it
                // would after a restart.
                pending![sequence] = Encoding.UTF8.GetBytes(text);
                outcome = new PurchaseOutcome(PurchaseStatus.Purchased, request, receipt, "test purchase confirmed");
            }
            else
            {
                outcome = new PurchaseOutcome(PurchaseStatus.Failed, request, null, "the receipt could not be recorded");
            }
        }

        done?.Invoke(outcome);
    }

    /// <summary>
    /// Turns a file or access error into false, so a purchase is answered as failed or a receipt
    /// stays unconsumed; other exceptions pass through.
    /// </summary>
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

    /// <summary>
    /// Builds the line ParseReceipt reads back, so the key names must match there. Rewards become
    /// pairs of item number and count, and "seq" comes before any text taken from the request.
    /// </summary>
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

    /// <summary>
    /// One pass over the record, a line at a time: the highest number given and the purchases not
    /// consumed. A line over the bound is skipped (logged, left on disk); a line that does not read
    /// (cut short) still counts its number.
    /// </summary>
    private void Load()
    {
        if (pending != null)
        {
            return;
        }

        // Set before reading, so the log is replayed once per instance. For example, purchased 1,
        // purchased 2, consumed 1 leaves only 2 pending, with 2 as the highest number.
        pending = new Dictionary<int, byte[]>();
        var highest = 0;
        var open = pending;
        try
        {
            JsonLinesFile.Read(
                FilePath,
                JsonLinesFile.MaxLineBytes,
                line =>
                {
                    var (status, sequence) = Peek(line);
                    // Counted before the status is looked at, so a damaged or consumed line still
                    // reserves its number.
                    highest = Math.Max(highest, sequence);
                    if (sequence <= 0)
                    {
                        return;
                    }

                    if (status == Status.Purchased)
                    {
                        // Copies the bytes, since a span cannot be stored in the dictionary.
                        open[sequence] = line.ToArray();
                    }
                    else if (status == Status.Consumed)
                    {
                        open.Remove(sequence);
                    }
                },
                (number, length) => Debug.LogWarning("LocalTestStore.Read: line " + number + " of " + FileName + " is " + length + " bytes, over the " + JsonLinesFile.MaxLineBytes + " a receipt may take; it is skipped and kept on disk"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("LocalTestStore.Read ex: " + e.Message);
        }

        // Only ever raises the number.
        lastSequence = Math.Max(lastSequence, highest);
    }

    private enum Status
    {
        Other,
        Purchased,
        Consumed,
    }

    /// <summary>The status and number of a line; a line that is not whole JSON gives the number its text shows, if any.</summary>
    private static (Status Status, int Sequence) Peek(ReadOnlySpan<byte> line)
    {
        try
        {
            // Reads tokens without building a tree, as just two properties matter here.
            var reader = new Utf8JsonReader(line, new JsonReaderOptions { MaxDepth = 8 });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return (Status.Other, 0);
            }

            var status = Status.Other;
            var sequence = 0;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (reader.ValueTextEquals("status"u8))
                {
                    reader.Read();
                    status = reader.TokenType != JsonTokenType.String ? Status.Other
                        : reader.ValueTextEquals("purchased"u8) ? Status.Purchased
                        : reader.ValueTextEquals("consumed"u8) ? Status.Consumed
                        : Status.Other;
                }
                else if (reader.ValueTextEquals("seq"u8))
                {
                    reader.Read();
                    if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out sequence))
                    {
                        sequence = 0;
                    }
                }
                else
                {
                    reader.Read();
                    // Steps over the whole value, including the nested arrays of "rewards", so the
                    // loop lands on the next property name.
                    reader.Skip();
                }
            }

            return (status, sequence);
        }
        catch (JsonException)
        {
            // A broken line is never treated as a purchase, even if its status was read before the
            // break; only its number counts.
            return (Status.Other, SequenceInText(line));
        }
    }

    /// <summary>
    /// Reads the digits right after the first "seq" key: a line cut after "seq":12 gives 12, and
    /// one with no key or no digits gives 0.
    /// </summary>
    private static int SequenceInText(ReadOnlySpan<byte> line)
    {
        var at = line.IndexOf(SeqKey);
        if (at < 0)
        {
            return 0;
        }

        var value = 0L;
        foreach (var b in line[(at + SeqKey.Length)..])
        {
            // Stopping once the value passes the int range keeps the long from overflowing however
            // many digits follow; the return then caps it.
            if (b < (byte)'0' || b > (byte)'9' || value > int.MaxValue)
            {
                break;
            }

            value = (value * 10) + (b - '0');
        }

        return (int)Math.Min(value, int.MaxValue);
    }

    /// <summary>
    /// Rebuilds the receipt with its full request. A wrong status, a number below 1 or a value of
    /// the wrong type gives null, while missing optional fields fall back to empty or 0.
    /// </summary>
    private static StoreReceipt? ParseReceipt(byte[] text)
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

            // RoundtripKind keeps the UTC kind that the "o" format wrote; an unreadable time does
            // not reject the receipt.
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
