using System.Diagnostics;
using System.Globalization;

namespace PurchaseSoak;

/// <summary>
/// Kills the purchase loop with SIGKILL at seeded moments, on new folders and on folders already
/// played in, and checks every start after a kill: each purchase paid for is granted exactly once
/// (the player holds a new player's stock plus what every purchased receipt grants, and each
/// receipt is consumed once), no receipt number is given twice, and every file is its owner's alone.
/// </summary>
public static class KillSoak
{
    private static readonly TimeSpan Silence = TimeSpan.FromSeconds(60);

    public static SoakReport Run(SoakOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var report = new SoakReport();
        var watch = Stopwatch.StartNew();
        var jobs = Enumerable.Range(0, options.FreshFolders + options.UsedFolders).ToList();
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = options.Workers }, f =>
        {
            try
            {
                Folder(options, f, f >= options.FreshFolders, report);
            }
            catch (Exception e)
            {
                report.Fail("folder " + f + ": " + e.Message);
            }
        });
        report.Seconds = watch.Elapsed.TotalSeconds;
        return report;
    }

    private static void Folder(SoakOptions options, int f, bool used, SoakReport report)
    {
        var folder = Path.Combine(options.Root, (used ? "used-" : "fresh-") + f.ToString(CultureInfo.InvariantCulture), "data");
        var name = Path.GetFileName(Path.GetDirectoryName(folder)!);
        if (used)
        {
            // Played in before: a clean run that bought a handful.
            Settle(options, folder, name, options.Seed + f, 8, report);
        }

        for (var k = 0; k < options.KillsPerFolder; k++)
        {
            var random = new Random(HashCode.Combine(options.Seed, f, k));
            using var child = Child.Start(options.ChildDll, folder, random.Next(), 1_000_000);
            if (random.Next(4) == 0)
            {
                // Anywhere in the start: the lock, the save, the grants of what was left open.
                Thread.Sleep(random.Next(0, 250));
                report.Killed(child.Kill(), beforeStart: true);
                continue;
            }

            var start = child.ReadLine(Silence);
            Check(folder, name + " run " + k, start, report);
            child.Go();

            // Inside the purchases: a receipt written, a grant saved, a receipt consumed.
            Thread.Sleep(random.Next(0, 40));
            report.Killed(child.Kill(), beforeStart: false);
        }

        Settle(options, folder, name, options.Seed - f, 0, report);
        foreach (var fault in ModeFaults(folder))
        {
            report.Fail(name + ": " + fault);
        }
    }

    /// <summary>A run to its end: checked at its start, then its purchases, then its own count of them.</summary>
    private static void Settle(SoakOptions options, string folder, string name, int seed, int purchases, SoakReport report)
    {
        using var child = Child.Start(options.ChildDll, folder, seed, purchases);
        Check(folder, name + " settling run", child.ReadLine(Silence), report);
        child.Go();
        var done = child.ReadLine(Silence);
        if (done == null || !done.StartsWith("DONE ", StringComparison.Ordinal))
        {
            report.Fail(name + ": the settling run ended with \"" + done + "\"");
        }

        child.WaitForExit(Silence);
    }

    private static void Check(string folder, string where, string? start, SoakReport report)
    {
        if (start == null || !start.StartsWith("START ", StringComparison.Ordinal))
        {
            report.Fail(where + ": no start line (\"" + start + "\")");
            return;
        }

        var held = Holdings.Parse(start["START ".Length..]);
        var book = ReceiptBook.Read(Path.Combine(folder, Game.Economy.Shop.LocalTestStore.FileName));
        report.Checked(book);
        if (held == null)
        {
            report.Fail(where + ": unreadable start line \"" + start + "\"");
            return;
        }

        if (!held.SameAs(book.Granted))
        {
            report.Fail(where + ": holds " + held + " but the " + book.Purchased.Count + " receipts grant " + book.Granted);
        }

        foreach (var fault in book.Faults(allSettled: true))
        {
            report.Fail(where + ": " + fault);
        }
    }

    private static IEnumerable<string> ModeFaults(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            yield break;
        }

        foreach (var entry in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Prepend(folder))
        {
            var mode = File.GetUnixFileMode(entry);
            var wanted = Directory.Exists(entry) ? Engine.PrivateFiles.OwnerFolderMode : Engine.PrivateFiles.OwnerFileMode;
            if (mode != wanted)
            {
                yield return Path.GetFileName(entry) + " has mode " + Convert.ToString((int)mode, 8);
            }
        }
    }
}
