using PurchaseSoak;

namespace Game.Tests.economy;

/// <summary>
/// Purchases under SIGKILL: the real shop's purchase loop in a child process killed at seeded
/// moments (during its start, inside its purchases), on new folders and folders played in. After
/// every kill the next start holds exactly what the purchased receipts grant, each receipt is
/// consumed once and no number is given twice. TARNWICK_SOAK_FULL=1 runs ten times the kills.
/// </summary>
public sealed class PurchaseKillTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tarnwick-purchase-kills-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
            // Left for the temp cleaner.
        }
    }

    [Fact]
    public void EveryPurchasePaidForIsGrantedExactlyOnceWhereverTheKillLands()
    {
        var full = Environment.GetEnvironmentVariable("TARNWICK_SOAK_FULL") == "1";
        var folders = full ? 100 : 20;
        var kills = full ? 10 : 5;
        var report = KillSoak.Run(new SoakOptions(25, folders / 2, folders / 2, kills, 6, root, Path.Combine(AppContext.BaseDirectory, "PurchaseSoak.dll")));

        Assert.True(report.Failures.Count == 0, report + "\n" + string.Join("\n", report.Failures.Take(20)));
        Assert.True(report.Kills >= folders * kills, report.ToString());
        Assert.True(report.KillsBeforeStart > 0 && report.KillsBeforeStart < report.Kills, report.ToString());
        Assert.True(report.MostReceipts > kills, "the children bought too little to be killed inside their purchases: " + report);
    }
}
