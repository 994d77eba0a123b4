using System.Diagnostics;
using System.Globalization;
using Engine;
using Game.Data;
using Game.Save;

namespace SaveBench;

/// <summary>
/// Times the preferences save of a whole player save (every key of the player's state, 45
/// levels of scores and stars): the write of a temporary file flushed to disk and moved over the
/// old one. Prints the median and spread of one save, the file's size, the bytes a save
/// allocates, and the same bytes written with and without the flush to disk.
///   dotnet run -c Release --project tools/SaveBench [saves] [--dir FOLDER]
/// With --save-loop FOLDER it saves generation after generation into that folder, printing
/// "saved N" after each, until it is killed (the interruption test runs it so).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var loop = Array.IndexOf(args, "--save-loop");
        if (loop >= 0 && loop + 1 < args.Length)
        {
            return SaveLoop(args[loop + 1]);
        }

        var saves = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 2000;
        var dirArg = Array.IndexOf(args, "--dir");
        var folder = dirArg >= 0 && dirArg + 1 < args.Length
            ? Path.Combine(args[dirArg + 1], "savebench-" + Environment.ProcessId)
            : Path.Combine(Path.GetTempPath(), "savebench-" + Environment.ProcessId);
        try
        {
            return Bench(folder, saves);
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static int Bench(string folder, int saves)
    {
        EngineLog.Writer = null;
        using var runner = new HeadlessRunner(new HeadlessOptions { DataFolder = folder });
        GameDataFolder.Path = folder;
        var player = PlayerDataManager.Instance;
        for (var g = 1; g <= 100; g++)
        {
            FullPlayerState.Write(player, g);
            PlayerPrefs.Save();
        }

        var times = new double[saves];
        var watch = new Stopwatch();
        long allocated = 0;
        for (var i = 0; i < saves; i++)
        {
            FullPlayerState.Write(player, 101 + i);
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            PlayerPrefs.Save();
            watch.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            times[i] = watch.Elapsed.TotalMilliseconds;
        }

        var path = PlayerPrefs.FilePath!;
        var bytes = File.ReadAllBytes(path);
        if (!FullPlayerState.TryReadGeneration(bytes, out var last, out var problem) || last != 100 + saves)
        {
            Console.Error.WriteLine("SaveBench: the last save does not read back whole: " + problem);
            return 1;
        }

        var flushed = Time(saves, () => AtomicFile.WriteAllBytes(Path.Combine(folder, "copy.json"), bytes));
        var unflushed = Time(saves, () => File.WriteAllBytes(Path.Combine(folder, "plain.json"), bytes));
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "SaveBench: {0} saves of a whole player save ({1} bytes, {2} keys) in {3}", saves, bytes.Length, PrefsKeys(bytes), folder));
        Console.WriteLine("save (serialise + temporary file + flush to disk + move)  " + Spread(times));
        Console.WriteLine("same bytes, temporary file + flush + move                " + Spread(flushed));
        Console.WriteLine("same bytes, plain write without flush                    " + Spread(unflushed));
        Console.WriteLine(string.Format(inv, "allocated   {0:0} bytes per save", (double)allocated / saves));
        return 0;
    }

    /// <summary>The interruption test's child: generation after generation, each saved whole, until killed.</summary>
    private static int SaveLoop(string folder)
    {
        EngineLog.Writer = null;
        using var runner = new HeadlessRunner(new HeadlessOptions { DataFolder = folder });
        GameDataFolder.Path = folder;
        var player = PlayerDataManager.Instance;
        var start = File.Exists(PlayerPrefs.FilePath) && FullPlayerState.TryReadGeneration(File.ReadAllBytes(PlayerPrefs.FilePath!), out var g0, out _) ? g0 : 0;
        Console.WriteLine("start " + start.ToString(CultureInfo.InvariantCulture));
        for (var g = start + 1; ; g++)
        {
            FullPlayerState.Write(player, g);
            if (!PlayerPrefs.Save())
            {
                Console.WriteLine("failed " + g.ToString(CultureInfo.InvariantCulture));
                return 1;
            }

            Console.WriteLine("saved " + g.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static double[] Time(int count, Action action)
    {
        var times = new double[count];
        var watch = new Stopwatch();
        for (var i = 0; i < count; i++)
        {
            watch.Restart();
            action();
            watch.Stop();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }

        return times;
    }

    private static string Spread(double[] times)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        return string.Format(
            CultureInfo.InvariantCulture,
            "median {0:0.000} ms   p10 {1:0.000}   p90 {2:0.000}   p99 {3:0.000}   max {4:0.000}",
            sorted[sorted.Length / 2],
            sorted[sorted.Length / 10],
            sorted[sorted.Length * 9 / 10],
            sorted[sorted.Length * 99 / 100],
            sorted[^1]);
    }

    private static int PrefsKeys(byte[] bytes)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(bytes);
        return doc.RootElement.GetProperty("values").EnumerateObject().Count();
    }
}
