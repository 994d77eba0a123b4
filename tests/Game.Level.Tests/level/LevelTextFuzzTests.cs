/*
 * Runs the level model on fixed-seed random input and checks that reading, preparing and writing
 * do not throw, hang or keep changing the text. One test builds rows from mutated field texts, one
 * compares a first write with a second, and one mutates whole JSON tables. Each round puts rows
 * into the static MapData tables; in the first and last test PlayLevel then takes a level through
 * model, first generation, draws and back to text. The fixed seeds let a failing round be
 * repeated, and its number is in the failure message.
 */
using System.Text.Json;
using Engine;
using Game.Data;
using Game.Level;
using Game.MapTool;
using Game.Ui.Scenes;

namespace Game.Tests.board;

/// <summary>
/// Random and mutated level texts, sub-board texts and table rows: the readers, writers and the
/// level-start preparation never throw and always come back.
/// </summary>
[Collection("Scenes")]
public sealed class LevelTextFuzzTests : IDisposable
{
    /// <summary>
    /// The last argument yields int.MinValue as text one time in three, a number too long for an
    /// int two times in nine, and a pair of separators otherwise, so number parsing meets both its
    /// edge and overflow.
    /// </summary>
    private static readonly TextMutator Texts = new(
        "NOREJGSDLUBWHVKMYAITCPX0123456789-:,./=|",
        longestRepeat: 30,
        truncateOneIn: 1,
        random => random.Next(3) == 0 ? "-2147483648" : random.Next(3) == 0 ? "99999999999" : ",:");

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>
    /// The tests pick these by position, so the order is fixed: 0 is board cells, 1 and 2 road, 3
    /// moving, 4 rotation, 5 and 6 colour weights, 7 drop, 8 map_param, 9 goals and 10 map_mode. An
    /// insertion in the middle would feed fields the wrong text.
    /// </summary>
    private static readonly string[] Seeds =
    {
        "R,E:J,N3:DRL,N4:O1:J,O13.2:3:J,0,N0B,N2H:G,N0W:GS,O6:O6.2.3,O8.H2.T1:DU,O11.4.H2:RAIL3401:SAFE:TN2,E:RBN05.3:YARN.2:WH:WV,R:RB24:B2:MK:BDS:BDE",
        "05:83", "-1-1:-1-1", "1426:32,1213:11", "44:2C,22:3R", "25,25,25,25,0,0", "0,10,0,5,0,0",
        "70=N1:0:N2H:0:0:0:N0W,GS|80=N1-10:N2H-5:N0W-3,", "Tutorial:1,2,3,4/Other:1",
        "N1:10,O1:5,RB:3,N0H:2", "ReducingMoveCount:2,KeepShow:5,Prob:50/50/34,ThrowProb:1/2/3/4/5/6,Direction:3",
    };

    /// <summary>
    /// Holds the log writer found before the test so that Dispose can put it back; EngineLog.Writer
    /// is static and would otherwise stay off for later tests.
    /// </summary>
    private readonly TextWriter? writer;

    public LevelTextFuzzTests()
    {
        LevelFixture.ResetTables();
        // Thousands of bad texts log thousands of lines; they are not what is checked here.
        writer = EngineLog.Writer;
        EngineLog.Writer = null;
    }

    public void Dispose()
    {
        EngineLog.Writer = writer;
        LevelFixture.ResetTables();
    }

    [Fact]
    public void RandomAndMutatedLevelsNeverThrowNorHang()
    {
        // The sub-board reader catches what slips through its parsing; here nothing may slip.
        using var log = new LevelFixture.LogCapture();
        var random = new Random(20260101);
        for (var round = 0; round < 600; round++)
        {
            var mode = random.Next(-2, 13);
            var gid = random.Next(1, 6);
            var mapCount = random.Next(10) == 0 ? Extreme(random) : random.Next(0, 5);
            // Text makes each string field: one time in ten each it is empty, NULL, noise or the
            // seed as it stands, and six times in ten the seed with one to eight mutations.
            var level = new PacketGameLevelData
            {
                gid = gid,
                game_mode = mode,
                map_count = mapCount,
                move_count = Extreme(random),
                collect_data = Text(random, Seeds[9]),
                map_mode = Text(random, Seeds[10]),
                res_level = random.Next(-1, 4),
            };
            var rows = new List<PacketGameMapData>();
            // Drawn apart from map_count, so a level can have fewer or more rows than it claims.
            var boards = random.Next(0, 5);
            for (var m = 0; m < boards; m++)
            {
                // One row in four draws its gid from 0 to 7, which may belong to another level or
                // to none, and one in six gets an extreme mid in place of the next number.
                rows.Add(new PacketGameMapData
                {
                    gid = random.Next(4) == 0 ? random.Next(0, 8) : gid,
                    mid = random.Next(6) == 0 ? Extreme(random) : m + 1,
                    board_data = Text(random, Seeds[0]),
                    road = Text(random, Seeds[1 + random.Next(2)]),
                    moving = Text(random, Seeds[3]),
                    rotation = Text(random, Seeds[4]),
                    drop_block_prob = Text(random, Seeds[5 + random.Next(2)]),
                    drop = Text(random, Seeds[7]),
                    map_param = Text(random, Seeds[8]),
                });
            }

            // Drawn before the bounded call, so the input of later rounds does not depend on what
            // the level code does.
            var seed = random.Next();
            LevelFixture.Bounded(() => PlayThrough(level, rows.ToArray(), seed), "round " + round + ": " + JsonSerializer.Serialize(level, Json) + " " + JsonSerializer.Serialize(rows, Json));
            Assert.DoesNotContain(log.Lines, l => l.Message.StartsWith("MapBoardData.MapBoardData:", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void WrittenLevelsAreAFixedPointAfterOneRound()
    {
        // Whatever a text holds, what the writer makes of it reads back to itself: a level saved
        // once from the editor does not change again on every later load and save.
        var random = new Random(4242);
        for (var round = 0; round < 5000; round++)
        {
            var gid = random.Next(1, 6);
            var level = new PacketGameLevelData
            {
                gid = gid,
                game_mode = random.Next(-2, 13),
                map_count = random.Next(1, 4),
                move_count = Extreme(random),
                collect_data = Text(random, Seeds[9]),
                map_mode = Text(random, Seeds[10]),
                res_star = random.Next(-1, 4),
            };
            // Unlike in the test above, there are as many rows as map_count says, numbered from 1
            // without gaps, so the written rows can be compared one to one.
            var rows = new PacketGameMapData[level.map_count];
            for (var m = 0; m < rows.Length; m++)
            {
                rows[m] = new PacketGameMapData
                {
                    gid = gid,
                    mid = m + 1,
                    board_data = Text(random, Seeds[0]),
                    road = Text(random, Seeds[1 + random.Next(2)]),
                    moving = Text(random, Seeds[3]),
                    rotation = Text(random, Seeds[4]),
                    drop_block_prob = Text(random, Seeds[5 + random.Next(2)]),
                    drop = Text(random, Seeds[7]),
                    map_param = Text(random, Seeds[8]),
                };
            }

            // The input itself is not compared, since a mutated text need not be in the writer's
            // form. Only what has been written once must come back unchanged.
            var once = WriteBack(level, rows);
            var twice = WriteBack(once.level, once.rows);
            var what = "round " + round + ": " + JsonSerializer.Serialize(level, Json) + " " + JsonSerializer.Serialize(rows, Json);
            Assert.True(LevelFixture.Difference(once.level, twice.level) == null, what + "\nlevel row: " + LevelFixture.Difference(once.level, twice.level));
            Assert.True(LevelFixture.Difference(once.rows, twice.rows) == null, what + "\nsub-board rows: " + LevelFixture.Difference(once.rows, twice.rows));
        }
    }

    /// <summary>The rows the writer makes of a level read from the given rows.</summary>
    private static (PacketGameLevelData level, PacketGameMapData[] rows) WriteBack(PacketGameLevelData level, PacketGameMapData[] rows)
    {
        MapData.ReceiveServerGameData(new[] { level });
        MapData.ReceiveServerMapData(rows);
        SceneControlManager.Instance.CurrentSceneType = SceneType.Game;
        var model = new MapData(level.gid);
        var written = model.listBoardData.Select((b, i) => new PacketGameMapData(level.gid, i + 1, model.target, b)).ToArray();
        return (new PacketGameLevelData(model), written);
    }

    [Fact]
    public void MutatedJsonRowsNeverThrowNorHang()
    {
        using var log = new LevelFixture.LogCapture();
        var random = new Random(77);
        var level = new PacketGameLevelData { gid = 1, map_count = 2, collect_data = Seeds[9], map_mode = Seeds[10], game_mode = 1 };
        // The second row leaves most fields out, so null texts are read as well as the word NULL.
        var rows = new[]
        {
            new PacketGameMapData { gid = 1, mid = 1, board_data = Seeds[0], road = Seeds[1], moving = Seeds[3], rotation = Seeds[4], drop_block_prob = Seeds[5], drop = Seeds[7], map_param = Seeds[8] },
            new PacketGameMapData { gid = 1, mid = 2, board_data = "E,E,0", drop = "NULL" },
        };
        var levelJson = JsonSerializer.Serialize(new[] { level }, Json);
        var mapJson = JsonSerializer.Serialize(rows, Json);
        var parsed = 0;
        for (var round = 0; round < 400; round++)
        {
            var levels = Parse<PacketGameLevelData[]>(Texts.Mutate(random, levelJson, 1 + random.Next(4)));
            var maps = Parse<PacketGameMapData[]>(Texts.Mutate(random, mapJson, 1 + random.Next(4)));
            parsed += levels != null && maps != null ? 1 : 0;
            var seed = random.Next();
            LevelFixture.Bounded(
                () =>
                {
                    // Null stands for unreadable JSON and is passed on as it is; the loop below
                    // then has nothing to play.
                    MapData.ReceiveServerGameData(levels);
                    MapData.ReceiveServerMapData(maps);
                    foreach (var row in levels ?? Array.Empty<PacketGameLevelData>())
                    {
                        // A mutated array can hold a JSON null as an element.
                        if (row != null)
                        {
                            PlayLevel(row.gid, seed);
                        }
                    }
                },
                "json round " + round);
            Assert.DoesNotContain(log.Lines, l => l.Message.StartsWith("MapBoardData.MapBoardData:", StringComparison.Ordinal));
        }

        // Enough mutations still parse for the rows to reach the level model.
        Assert.True(parsed > 20, parsed + " rounds parsed");
    }

    /// <summary>
    /// Only JsonException is caught, so another exception from parsing fails the test. The JSON
    /// word null also comes back as null.
    /// </summary>
    private static T? Parse<T>(string text)
        where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text, Json);
        }
        catch (JsonException)
        {
            // The table service turns unreadable JSON into an empty table; nothing reaches the model.
            return null;
        }
    }

    private static void PlayThrough(PacketGameLevelData level, PacketGameMapData[] rows, int seed)
    {
        MapData.ReceiveServerGameData(new[] { level });
        MapData.ReceiveServerMapData(rows);
        // The low three bits are zero for one seed in eight, so about that share of rounds runs as
        // the editor and the rest as the game.
        SceneControlManager.Instance.CurrentSceneType = (seed & 7) == 0 ? SceneType.MapTool : SceneType.Game;
        if (SceneControlManager.Instance.CurrentSceneType == SceneType.MapTool)
        {
            _ = MapToolManager.Instance; // the editor attaches to the level model when it is made
        }

        PlayLevel(level.gid, seed);
        MapData.CopyAndPasteGameData(level.gid, level.gid);
        // Level ids in the rounds run from 1 to 5, so this stores under 101 to 105, which no
        // generated row uses.
        MapData.AddNewServerData(level.gid + 100, MapData.main!);
        // The seed comes from Random.Next and is not negative, so the index is 0 to 2 and may lie
        // past the last sub-board. The -1 that follows is the case below the range.
        MapData.main!.RemoveSubMap(seed % 3);
        MapData.main.RemoveSubMap(-1);
        SceneControlManager.Instance.CurrentSceneType = SceneType.None;
    }

    /// <summary>Everything a level goes through from its rows to the first move, then back to text.</summary>
    private static void PlayLevel(int gid, int seed)
    {
        Rand.Seed(seed);
        var model = new MapData(gid);
        // InitForGamePlay works with MapData.main, so the model must be in place before the boards
        // are prepared.
        MapData.main = model;
        _ = new PacketGameLevelData(model);
        // The single bar evaluates both sides, where a double one could skip the second lookup.
        _ = MapData.IsCollectMakeSpecial(gid) | MapData.IsHardLevel(gid);
        _ = MapData.GetGoalTarget(gid);
        for (var i = 0; i < model.SubMapCount; i++)
        {
            var board = model.listBoardData[i];
            // The board is written, read and written again before play changes it, and the two
            // texts must agree.
            var row = new PacketGameMapData(gid, i + 1, model.target, board);
            var again = new MapBoardData(row);
            Assert.Equal(row.board_data, new PacketGameMapData(gid, i + 1, model.target, again).board_data);
            model.currentBoardDataIndex = i;
            // InitForGamePlay comes first because it builds the lists that the generation and the
            // draws below take from.
            board.InitForGamePlay();
            board.FirstChipGeneration();
            board.GetRandomChip();
            board.GetRandomChipExceptOneColor(seed % 6);
            board.GetRandomBringDown();
            board.AddChipTypeInRandomList();
            foreach (var part in board.listMovingSlot)
            {
                part.CheckTriggerCrushSlot(seed % 9, seed % 7);
                part.MoveEndGamePlay();
            }

            _ = board.ToPicture(model.target) + board.ChipsPicture();
        }

        _ = model.TransformXYConsiderCurrentLineDataIndex(1, 1);
        // Coordinates up to 29 and 39 go well past the 9 by 9 board, to show that lookups outside
        // it do not throw.
        _ = model.TransformXYToBoardDataXY(seed % 30, seed % 40);
        _ = model.CurrentMapBoardData.GetChipDig(seed % 30, seed % 30);
    }

    /// <summary>
    /// Four of the six cases are fixed values, at the ends of int or next to zero. The others give
    /// -1000 to 999, or a non-negative number below int.MaxValue.
    /// </summary>
    private static int Extreme(Random random) => random.Next(6) switch
    {
        0 => int.MinValue,
        1 => int.MaxValue,
        2 => -1,
        3 => 0,
        4 => random.Next(-1000, 1000),
        _ => random.Next(),
    };

    /// <summary>Now a well-formed text mutated a little, now noise from the format's own characters.</summary>
    private static string Text(Random random, string seedText) => random.Next(10) switch
    {
        0 => string.Empty,
        1 => "NULL",
        2 => Texts.Noise(random, random.Next(0, 400)),
        3 => seedText,
        _ => Texts.Mutate(random, seedText, 1 + random.Next(8)),
    };
}
