/*
 * Times the conversion between stored level rows and MapData models. Setup loads generated rows
 * into MapData's static tables, and the MapData(gid) constructor then builds models from them.
 * Read and Write time one direction each, while ReadAndWrite does both and is the baseline for the
 * ratios.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Game.Data;
using Game.Level;

namespace LevelBench;

/// <summary>1,000 levels of three sub-boards: rows into models, and models back into rows.</summary>
[MemoryDiagnoser]
public class LevelTextBenchmarks
{
    private const int Levels = 1000;
    private MapData[] models = Array.Empty<MapData>();

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.Writer = null;
        var (levels, maps) = LevelTexts.Make(Levels, 3, 2026);
        MapData.ReceiveServerGameData(levels);
        MapData.ReceiveServerMapData(maps);
        // Must follow the two Receive calls that supply the rows. Write reuses these models, so
        // its time holds no reading.
        models = ReadAll();
    }

    [Benchmark]
    public MapData[] Read() => ReadAll();

    [Benchmark]
    public int Write()
    {
        // The summed text length is returned so that the work has a result the runtime cannot
        // discard.
        var length = 0;
        foreach (var model in models)
        {
            length += WriteOne(model);
        }

        return length;
    }

    [Benchmark(Baseline = true)]
    public int ReadAndWrite()
    {
        var length = 0;
        for (var gid = 1; gid <= Levels; gid++)
        {
            length += WriteOne(new MapData(gid));
        }

        return length;
    }

    private static MapData[] ReadAll()
    {
        var all = new MapData[Levels];
        for (var gid = 1; gid <= Levels; gid++)
        {
            // Gids start at 1, as in LevelTexts.Make, so gid 1 goes to index 0.
            all[gid - 1] = new MapData(gid);
        }

        return all;
    }

    private static int WriteOne(MapData model)
    {
        var length = new PacketGameLevelData(model).collect_data!.Length;
        for (var i = 0; i < model.SubMapCount; i++)
        {
            // Sub-boards are numbered from 1 in the rows but from 0 in listBoardData.
            length += new PacketGameMapData(model.gid, i + 1, model.target, model.listBoardData[i]).board_data!.Length;
        }

        return length;
    }
}
