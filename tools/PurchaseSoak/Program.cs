using System.Globalization;

namespace PurchaseSoak;

/// <summary>
/// The purchase kill soak: the real shop, store record and player save driven headless in a
/// child process that is killed with SIGKILL at seeded moments, on new folders and on folders
/// played in; every start after a kill must hold exactly what the purchased receipts grant.
///   dotnet run -c Release --project tools/PurchaseSoak [--folders N] [--kills K] [--seed S] [--workers W]
/// With --loop FOLDER SEED COUNT it is the child: it starts the game's save on FOLDER, prints
/// "START" and what the player holds, waits for a line on its input, then makes COUNT purchases.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var loop = Array.IndexOf(args, "--loop");
        if (loop >= 0 && loop + 3 < args.Length)
        {
            return PurchaseLoop.Run(args[loop + 1], Int(args[loop + 2], 1), Int(args[loop + 3], 0));
        }

        var folders = Option(args, "--folders", 20);
        var root = Directory.CreateTempSubdirectory("tarnwick-purchase-soak-").FullName;
        try
        {
            var report = KillSoak.Run(new SoakOptions(
                Option(args, "--seed", 1),
                folders / 2,
                folders - (folders / 2),
                Option(args, "--kills", 5),
                Option(args, "--workers", 6),
                root,
                Path.Combine(AppContext.BaseDirectory, "PurchaseSoak.dll")));
            Console.WriteLine(report);
            foreach (var failure in report.Failures)
            {
                Console.WriteLine("  " + failure);
            }

            return report.Failures.Count == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? Int(args[at + 1], fallback) : fallback;
    }

    private static int Int(string text, int fallback) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : fallback;
}
