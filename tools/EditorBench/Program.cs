/*
 * Measures the editor in two parts, both run from Main inside one temporary folder. Repaint opens
 * the editor scene headless, swaps in a crowded board and times ResetCurrentBoardData. Episode
 * runs twice, first without a server address and then against a loopback server, and passes its
 * requests to Await, which pumps the network manager until nothing is pending. The parts share
 * process-wide state: GameDataFolder.Path, the environment variables behind GameSettings and the
 * static MapData tables. Each part therefore sets its own data folder before it touches
 * NetworkManager.
 */
using System.Diagnostics;
using System.Globalization;
using Engine;
using Game.Data;
using Game.Level;
using Game.MapTool;

namespace EditorBench;

/// <summary>
/// The level editor's figures: the time of a full repaint of the 9 x 9 cell view, and the time to
/// save and load an episode of 45 levels (one level row and one sub-board row each, sent one at a
/// time as the editor sends them) through the embedded level store and over loopback HTTP.
/// Run with: dotnet run -c Release --project tools/EditorBench
/// </summary>
public static class Program
{
    private const int Repaints = 200;
    private const int Rounds = 5;
    private const string Token = "bench-editor-token";

    public static int Main()
    {
        var root = Directory.CreateTempSubdirectory("tarnwick-editorbench-").FullName;
        try
        {
            Repaint(Path.Combine(root, "repaint"));
            Episode("embedded level store", Path.Combine(root, "embedded"), null);
            // Declared inside the try, so it is disposed before the finally block deletes the
            // folder tree that holds its data.
            using var server = new LoopbackLevelServer(Path.Combine(root, "server"), Token);
            Episode("loopback HTTP", Path.Combine(root, "http"), server.BaseUrl);
            return 0;
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    private static void Repaint(string folder)
    {
        Directory.CreateDirectory(folder);
        GameDataFolder.Path = folder;
        using var runner = new HeadlessRunner(new HeadlessOptions { ScreenWidth = 1600, ScreenHeight = 900, DataFolder = folder });
        EngineLog.Writer = null;
        if (!SceneMapTool.Open())
        {
            throw new InvalidOperationException("the editor did not open");
        }

        // The board is swapped only after loading has ended and no request is pending, so a late
        // reply cannot change the data under the timed repaints.
        runner.StepUntil(() => !MapToolManager.Instance.IsLoading && NetworkManager.Instance.PendingCount == 0, 600, "the editor to load");
        var manager = MapToolManager.Instance;

        // A busy sub-board: every cell a special or a blocker, generators, walls, tiles.
        var rows = new string[MapData.MaxHeight];
        for (var y = 0; y < MapData.MaxHeight; y++)
        {
            var cells = new string[MapData.MaxWidth];
            for (var x = 0; x < MapData.MaxWidth; x++)
            {
                // The remainder of x + y lays the three cell kinds in diagonal stripes: (0, 0)
                // gives 0, (1, 0) and (0, 1) give 1, (2, 0) gives 2, and (3, 0) starts again at 0.
                cells[x] = ((x + y) % 3) switch
                {
                    0 => "N2H:G:B1:J:WH",
                    1 => "O2.2:DR:MK:WV",
                    _ => "N4:O1:SAFE:TN1",
                };
            }

            rows[y] = string.Join(' ', cells);
        }

        MapData.main!.listBoardData[0] = MapBoardData.FromPicture(rows);

        // Twenty repaints go untimed, so JIT work and first-use setup stay out of the samples.
        for (var i = 0; i < 20; i++)
        {
            manager.ResetCurrentBoardData();
        }

        // Both lists get their full capacity here. Growing the times list inside the loop would
        // otherwise count as memory allocated by a repaint.
        var times = new List<double>(Repaints);
        var bytes = new List<long>(Repaints);
        for (var i = 0; i < Repaints; i++)
        {
            // The counter covers this thread only and is read outside the stopwatch's span. The
            // small Stopwatch object made on the next line is part of the byte figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            manager.ResetCurrentBoardData();
            watch.Stop();
            times.Add(watch.Elapsed.TotalMilliseconds);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // The lists are sorted independently, so the median time and the median allocation may
        // come from different repaints. With 200 samples the median is index 100 and p95 is index
        // 190, which leaves nine slower samples above it.
        times.Sort();
        bytes.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"editor repaint (81 cells, every layer busy): median {times[times.Count / 2]:0.00} ms, p95 {times[(int)(times.Count * 0.95)]:0.00} ms, {bytes[bytes.Count / 2] / 1024.0:0} KB allocated (headless: no drawing)"));
    }

    private static void Episode(string what, string folder, string? serverUrl)
    {
        Directory.CreateDirectory(folder);
        // A null serverUrl selects the embedded transport. The token is then null, and
        // SetEnvironmentVariable removes a variable that is given null, so no token from elsewhere
        // reaches that run.
        var environment = new Dictionary<string, string?>
        {
            [GameSettings.EnvironmentName(GameSettings.KeyLevelServerTransport)] = serverUrl == null ? "embedded" : "http",
            [GameSettings.EnvironmentName(GameSettings.KeyLevelEditorUrl)] = serverUrl ?? string.Empty,
            [GameSettings.EnvironmentName(GameSettings.KeyLevelEditorToken)] = serverUrl == null ? null : Token,
        };
        foreach (var (key, value) in environment)
        {
            Environment.SetEnvironmentVariable(key, value);
        }

        // Has to follow the loop above, so that the reload happens with the new variables in
        // place.
        GameSettings.Reload();
        var saves = new List<double>();
        var loads = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            // Each round gets a new data folder, set before NetworkManager.Instance is read. The
            // loopback server's folder is chosen once in Main, so over HTTP the rounds send the
            // same gids to one server folder.
            GameDataFolder.Path = Path.Combine(folder, "round" + round.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(GameDataFolder.Path);
            var network = NetworkManager.Instance;
            // One model serves all the levels of a round and only its gid changes, so the rows
            // carry equal content and building models adds nothing to the save time.
            var level = new MapData();
            level.MapToolReset();
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < MapData.LEVEL_NORMAL_COUNT_PER_EPISODE; i++)
            {
                var gid = 1000 + i;
                level.gid = gid;
                // Waiting after each request keeps one in flight at a time. The figure is thus a
                // sum of round trips, not the speed of a batch.
                Await(network, NetRequestSaveGameData.Request(new ReqPacketSaveGameData(level) { type = "IN" }, null));
                Await(network, NetRequestSaveMapData.Request(new ReqPacketSaveMapData(gid, 0, level.target, level.CurrentMapBoardData), null));
            }

            saves.Add(watch.Elapsed.TotalMilliseconds);
            watch.Restart();
            ResPacketLoadGameData? games = null;
            ResPacketLoadMapData? maps = null;
            // The callback fills games while Await pumps. Both replies must be in before the
            // Receive calls below, which are inside the timed span, so load time includes taking
            // the rows into the static tables.
            Await(network, NetRequestLoadGameData.Request(res => games = res));
            Await(network, NetRequestLoadMapData.Request(res => maps = res));
            MapData.ReceiveServerGameData(games?.game);
            MapData.ReceiveServerMapData(maps?.map);
            loads.Add(watch.Elapsed.TotalMilliseconds);
            // 1044 is the last gid saved, 1000 + 44. If either table lacks it, the run stops with
            // an exception instead of printing a figure.
            if (!MapData.dicServerGameData.ContainsKey(1044) || !MapData.dicArrayServerMapData.ContainsKey(1044))
            {
                throw new InvalidOperationException(what + ": the episode did not come back");
            }
        }

        // Sorting puts the median of the five rounds at index Rounds / 2 = 2.
        saves.Sort();
        loads.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"episode of 45 levels through the {what}: save (90 rows, one at a time) median {saves[Rounds / 2]:0} ms, load (all rows, {MapData.dicServerGameData.Count} levels) median {loads[Rounds / 2]:0} ms"));
    }

    /// <summary>
    /// Pumps on the calling thread until the manager has nothing pending, then throws if this
    /// command failed or the wait ran out. The request is already made when Await is called,
    /// because it is built as the argument.
    /// </summary>
    private static void Await(NetworkManager network, WebCommandBase command)
    {
        var failed = false;
        void OnFail(WebCommandBase c, string reason)
        {
            // The event belongs to the shared manager, so a failure of some other command is
            // ignored here.
            if (c == command)
            {
                failed = true;
                Console.WriteLine("request failed: " + reason);
            }
        }

        network.RequestFailed += OnFail;
        var spins = 0;
        // The limit of 200,000 passes turns a missing reply into an exception instead of an
        // endless loop. It counts passes, not time, so the longest wait depends on the machine.
        while (network.PendingCount > 0 && spins++ < 200000)
        {
            network.Pump();
            if (network.PendingCount > 0)
            {
                // Gives up the rest of the time slice, so that other threads that are ready can
                // run between pumps.
                Thread.Sleep(0);
            }
        }

        // Without this, each call would leave one more handler on the shared manager.
        network.RequestFailed -= OnFail;
        if (failed || network.PendingCount > 0)
        {
            throw new InvalidOperationException("a request got no reply");
        }
    }
}
