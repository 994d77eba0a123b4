using System.Diagnostics;
using System.Globalization;
using Engine;
using Game.Save;
using SaveBench;

namespace Game.Tests.save;

/// <summary>
/// A save cut short at any moment leaves the old save or the new one, never a mix: a child
/// process saving whole player saves generation after generation is killed many times, and every
/// file it leaves holds one whole generation; and every state an interrupted write can leave on
/// disk (a temporary file of any length beside the old save) reads back as the old save.
/// </summary>
[Collection("Scenes")]
public sealed class SaveInterruptTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tarnwick-interrupt-").FullName;

    private string PrefsPath => Path.Combine(dir, "prefs.json");

    public void Dispose()
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
            // Left for the temp cleaner.
        }
    }

    [Fact]
    public void KillingAProcessInTheMiddleOfItsSavesLeavesOneWholeGenerationEveryTime()
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var child = Path.Combine(AppContext.BaseDirectory, "SaveBench.dll");
        var random = new Random(17);
        var onDisk = 0;
        var cutShort = 0;
        for (var round = 0; round < 16; round++)
        {
            var info = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, UseShellExecute = false };
            info.Environment["DOTNET_EnableDiagnostics"] = "0";
            info.ArgumentList.Add(child);
            info.ArgumentList.Add("--save-loop");
            info.ArgumentList.Add(dir);
            using var process = Process.Start(info)!;
            var printed = -1;
            try
            {
                // The child starts from the save the last kill left: it read it whole.
                Assert.Equal("start " + onDisk.ToString(CultureInfo.InvariantCulture), ReadLine(process));
                var wanted = random.Next(1, 60);
                for (var i = 0; i < wanted; i++)
                {
                    var line = ReadLine(process);
                    Assert.StartsWith("saved ", line, StringComparison.Ordinal);
                    printed = int.Parse(line["saved ".Length..], CultureInfo.InvariantCulture);
                }
            }
            finally
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }

            if (File.Exists(PrefsPath + AtomicFile.TemporarySuffix))
            {
                cutShort++;
            }

            // The saves it reported after the lines read above.
            foreach (var line in process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                if (line.StartsWith("saved ", StringComparison.Ordinal) && int.TryParse(line["saved ".Length..], CultureInfo.InvariantCulture, out var later))
                {
                    printed = Math.Max(printed, later);
                }
            }

            Assert.True(FullPlayerState.TryReadGeneration(File.ReadAllBytes(PrefsPath), out var generation, out var problem), problem);
            Assert.InRange(generation, printed, printed + 1);
            Assert.Empty(Directory.GetFiles(dir, "*" + AtomicFile.AsideSuffix + "*"));
            onDisk = generation;
        }

        // Most of the child's time goes into saves, so kills land inside them.
        Assert.True(cutShort > 0, "no kill landed inside a save");
    }

    [Fact]
    public void EveryStateAnInterruptedWriteLeavesReadsAsTheOldSaveOrTheNew()
    {
        var (old, next) = TwoGenerations(5, 6);
        var lengths = Enumerable.Range(0, next.Length / 97).Select(i => i * 97).Concat(new[] { 1, next.Length - 1, next.Length }).Distinct();
        foreach (var length in lengths)
        {
            File.WriteAllBytes(PrefsPath, old);
            File.WriteAllBytes(PrefsPath + AtomicFile.TemporarySuffix, next[..length]);
            Assert.Equal(5, CoinsAfterRestart());
            Assert.False(File.Exists(PrefsPath + AtomicFile.TemporarySuffix));
        }

        // The move done: the new save.
        File.WriteAllBytes(PrefsPath, next);
        Assert.Equal(6, CoinsAfterRestart());

        // The very first save cut short: a whole temporary file is taken, a partial one is not.
        File.Delete(PrefsPath);
        File.WriteAllBytes(PrefsPath + AtomicFile.TemporarySuffix, next);
        Assert.Equal(6, CoinsAfterRestart());
        File.Delete(PrefsPath);
        File.WriteAllBytes(PrefsPath + AtomicFile.TemporarySuffix, next[..(next.Length / 2)]);
        Assert.Equal(0, CoinsAfterRestart());
    }

    private static string ReadLine(Process process)
    {
        var read = process.StandardOutput.ReadLineAsync();
        Assert.True(read.Wait(TimeSpan.FromSeconds(60)), "the save loop said nothing for a minute");
        return read.Result ?? throw new InvalidOperationException("the save loop ended");
    }

    private (byte[] Old, byte[] Next) TwoGenerations(int a, int b)
    {
        using var runner = new HeadlessRunner(new HeadlessOptions { DataFolder = dir });
        var player = PlayerDataManager.Instance;
        FullPlayerState.Write(player, a);
        PlayerPrefs.Save();
        var old = File.ReadAllBytes(PrefsPath);
        FullPlayerState.Write(player, b);
        PlayerPrefs.Save();
        var next = File.ReadAllBytes(PrefsPath);
        Assert.True(FullPlayerState.TryReadGeneration(old, out var ga, out _) && ga == a);
        Assert.True(FullPlayerState.TryReadGeneration(next, out var gb, out _) && gb == b);
        return (old, next);
    }

    private int CoinsAfterRestart()
    {
        using var runner = new HeadlessRunner(new HeadlessOptions { DataFolder = dir });
        var coins = PlayerDataManager.Instance.Coin;
        var arrays = PlayerPrefs.GetString("LvP", string.Empty);
        Assert.True(coins == 0 ? arrays.Length == 0 : arrays == "[" + string.Join(",", Enumerable.Repeat(coins, FullPlayerState.Levels)) + "]");
        return coins;
    }
}
