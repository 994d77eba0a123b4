namespace PurchaseSoak;

/// <summary>What a soak did and found; filled from several workers at once.</summary>
public sealed class SoakReport
{
    private readonly object gate = new();
    private readonly List<string> failures = new();

    /// <summary>Kills that landed on a running child.</summary>
    public int Kills { get; private set; }

    /// <summary>Of those, kills before the child's start line (inside the start's own grants).</summary>
    public int KillsBeforeStart { get; private set; }

    /// <summary>Starts checked against the record.</summary>
    public int Checks { get; private set; }

    /// <summary>The most receipts one checked record held, and the lines kills cut short over all checks.</summary>
    public int MostReceipts { get; private set; }

    public int CutShortLines { get; private set; }

    public double Seconds { get; set; }

    public IReadOnlyList<string> Failures
    {
        get
        {
            lock (gate)
            {
                return failures.ToList();
            }
        }
    }

    public void Killed(bool landed, bool beforeStart)
    {
        lock (gate)
        {
            if (landed)
            {
                Kills++;
                KillsBeforeStart += beforeStart ? 1 : 0;
            }
        }
    }

    public void Checked(ReceiptBook book)
    {
        lock (gate)
        {
            Checks++;
            MostReceipts = Math.Max(MostReceipts, book.Purchased.Count);
            CutShortLines += book.CutShort;
        }
    }

    public void Fail(string what)
    {
        lock (gate)
        {
            failures.Add(what);
        }
    }

    public override string ToString() =>
        Kills + " kills (" + KillsBeforeStart + " during a start), " + Checks + " starts checked, up to " + MostReceipts + " receipts a folder, "
        + CutShortLines + " cut-short lines seen, " + Failures.Count + " failures, " + Seconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s";
}
