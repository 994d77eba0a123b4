/*
 * Checks that level rows survive being read into MapData and written back, both as field text and
 * through JSON. Row builds sub-board rows from compact strings; they are loaded into the static
 * tables, read as a model, written out by the packet constructors and loaded again, so that two
 * models can be compared. Two further tests fix the JSON key layout and the picture notation for
 * boards. LevelFixture.Difference gives null when it finds nothing different.
 */
using System.Text.Json;
using Game.Data;
using Game.Level;

namespace Game.Tests.board;

[Collection("Scenes")]
public sealed class LevelRoundTripTests : IDisposable
{
    /// <summary>
    /// The rows keep their data in public fields, which System.Text.Json skips unless IncludeFields
    /// is set.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    public LevelRoundTripTests() => LevelFixture.ResetTables();

    public void Dispose() => LevelFixture.ResetTables();

    /// <summary>Canonical texts: the writer gives each back character for character.</summary>
    public static TheoryData<int, string, string, string[]> Levels() => new()
    {
        { (int)GoalTarget.Score, "N1:10,O1:5", "ReducingMoveCount:2,", new[] { Row0, Row1, Row2 } },
        { (int)GoalTarget.BringDown, "N0D:4", "ReducingMoveCount:1,KeepShow:5,Prob:50/50/34", new[] { Row1, Row2, Row0 } },
        { (int)GoalTarget.RescueVS, "O4:2,RB:1,J:7,N0H:2", "ThrowProb:10/20/30/40/50/60", new[] { Row2 } },
        { (int)GoalTarget.Digging, "O8:3", "Direction:4", new[] { Row0, Row2, Row1 } },
        { (int)GoalTarget.Jelly, "J:20", string.Empty, new[] { Row0, Row0, Row0 } },
    };

    // road | board_data | moving | rotation | drop_block_prob | drop | map_param
    private const string Row0 = "05:83|R,E:J,N3:DRL,N4:O1:J,O13.2:3:J,0,N0B,N2H:G,N0W:GS|1426:32|44:2C,22:3R|25,25,25,25,0,0|70=N1:0:N2H:0:0:0:N0W,GS|80=N1-10:N2H-5:N0W-3|Tutorial:1,2,3,4";
    /// <summary>
    /// Empty parts must keep their bars: moving, rotation, drop and map_param are blank here, yet
    /// Row still finds seven parts by position.
    /// </summary>
    private const string Row1 = "-1-1:-1-1|O6:O6.2.3,O6,O2.1:DU,O8.H2.B3,O8.G3.T1,O11.4.H2,O9,O10,O12,E:RB24:B2:MK|||0,10,0,5,0,0||";
    private const string Row2 = "18:81|R:RAIL1001:SAFE,R:RAIL20,R:TN3:RBN12.4:YARN.3:WH:WV,E:BDS,E:BDE,N9:DDL,0,N5V:DL,N6B:DUL:O1:J,R:GS|1213:11,5553:21|11:1R|1,1,1,0,0,9||";

    [Theory]
    [MemberData(nameof(Levels))]
    public void LevelsReadBackToTheSameModelAndTheSameText(int mode, string collect, string mapMode, string[] boards)
    {
        var level = LevelFixture.Level(3, (GoalTarget)mode, boards.Length, collect, mapMode);
        level.res_level = 1;
        level.res_star = 2;
        // Bring-down marks belong to the bring-down modes only; other levels never hold them.
        var rows = boards.Select((b, i) => WithoutBringDownMarks(Row(3, i + 1, b), (GoalTarget)mode)).ToArray();
        MapData.ReceiveServerGameData(new[] { level });
        MapData.ReceiveServerMapData(rows);
        var first = new MapData(3);

        var levelBack = new PacketGameLevelData(first);
        Assert.Equal(collect, levelBack.collect_data);
        Assert.Equal(mapMode, levelBack.map_mode);
        Assert.Equal((level.gid, level.game_mode, level.map_count, level.move_count), (levelBack.gid, levelBack.game_mode, levelBack.map_count, levelBack.move_count));
        var rowsBack = first.listBoardData.Select((b, i) => new PacketGameMapData(3, i + 1, first.target, b)).ToArray();
        for (var i = 0; i < rows.Length; i++)
        {
            // The match is exact, so a text added to Levels must already be in the writer's own
            // form and not merely readable.
            Assert.Equal(rows[i].board_data, rowsBack[i].board_data);
            Assert.Null(LevelFixture.Difference(rows[i], rowsBack[i]));
        }

        // The written rows, through JSON and back into the tables, give the same model.
        var levelJson = JsonSerializer.Serialize(new[] { levelBack }, Json);
        var mapJson = JsonSerializer.Serialize(rowsBack, Json);
        // Copied by hand so that the second model is read from the same res_level as the first.
        levelBack.res_level = level.res_level;
        MapData.ReceiveServerGameData(JsonSerializer.Deserialize<PacketGameLevelData[]>(levelJson, Json));
        MapData.ReceiveServerMapData(JsonSerializer.Deserialize<PacketGameMapData[]>(mapJson, Json));
        var second = new MapData(3);
        Assert.Null(LevelFixture.Difference(first, second));
    }

    [Fact]
    public void RowsUseTheirFieldNamesAsJsonKeysInOrder()
    {
        var level = JsonSerializer.Serialize(new PacketGameLevelData(), Json);
        Assert.Equal("{\"ab_test\":\"a\",\"arrival_time\":0,\"collect_data\":\"\",\"game_mode\":0,\"gid\":0,\"map_count\":0,\"map_mode\":\"\",\"move_count\":0,\"res_level\":0,\"res_star\":0,\"star_point_1\":0,\"star_point_2\":0,\"star_point_3\":0}", level);
        var map = JsonSerializer.Serialize(new PacketGameMapData { gid = 2, mid = 1, road = "05:83" }, Json);
        Assert.Equal("{\"board_data\":null,\"drop\":null,\"drop_block_prob\":null,\"gid\":2,\"map_param\":null,\"mid\":1,\"moving\":null,\"road\":\"05:83\",\"rotation\":null}", map);
        // An unknown key is ignored, and a missing one keeps the field's default, so ab_test stays
        // "a".
        var read = JsonSerializer.Deserialize<PacketGameLevelData>("{\"gid\":4,\"collect_data\":\"N1:2\",\"unknown\":1}", Json)!;
        Assert.Equal((4, "N1:2", "a"), (read.gid, read.collect_data, read.ab_test));
    }

    [Fact]
    public void ThePictureHelperReadsTheLevelsOwnTokens()
    {
        var board = MapBoardData.FromPicture(
            "N1  N2  E",
            "R   O1  0",
            "N3:DRL N4:O1:J R:G");
        // Pictures run from the top row down, so the first token lands at x 0 and the picture's
        // highest y, here 2, and the last line is y 0.
        Assert.Equal(1, board.chips[0, 2]);
        Assert.Equal(-1, board.chips[2, 2]);
        Assert.Equal(IBlockType.ChocolateJail, board.blocks[1, 1]);
        Assert.False(board.slots[2, 1]);
        Assert.Equal(DropDirection.Right, board.dropDirection[0, 0]);
        Assert.True(board.dicGeneratorDropBlock.ContainsKey(new BoardPosition(2, 0)));
        // Cells beyond the drawn 3 by 3 area have no slot, which is why the full picture below is
        // padded with 0.
        Assert.False(board.slots[3, 0]);
        Assert.False(board.slots[0, 3]);
        var picture = board.ToPicture();
        var lines = picture.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(9, lines.Length);
        Assert.Equal(new[] { "N3:DRL", "N4:O1:J", "R:G", "0", "0", "0", "0", "0", "0" }, lines[8].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Null(LevelFixture.Difference(board, MapBoardData.FromPicture(picture)));
        Assert.Equal(". . . . . . . . .", board.ChipsPicture().Split('\n')[0]);
    }

    private static PacketGameMapData Row(int gid, int mid, string fields)
    {
        var f = fields.Split('|');
        // The drop text can hold a bar itself, in front of the special generators. Row0 splits
        // into 8 parts, so parts 5 and 6 are joined again; with 7 parts the drop is part 5 alone.
        // map_param is the last part either way.
        var drop = f.Length > 7 ? string.Join("|", f.Skip(5).Take(f.Length - 6)) : f[5];
        return new PacketGameMapData
        {
            gid = gid,
            mid = mid,
            road = f[0],
            board_data = Full(f[1]),
            moving = f[2],
            rotation = f[3],
            drop_block_prob = f[4],
            drop = drop,
            map_param = f[^1],
        };
    }

    private static string Full(string tokens)
    {
        var list = tokens.Split(',').ToList();
        // The written text covers all 81 cells of the 9 by 9 board, so a shorter one would not
        // come back the same.
        while (list.Count < 81)
        {
            list.Add("R");
        }

        return string.Join(",", list);
    }

    /// <summary>
    /// Returns the given row for the two bring-down modes and otherwise a clone with the marks
    /// taken out, so that E:BDS becomes E.
    /// </summary>
    private static PacketGameMapData WithoutBringDownMarks(PacketGameMapData row, GoalTarget mode)
    {
        if (mode is GoalTarget.BringDown or GoalTarget.CollectCracker)
        {
            return row;
        }

        var copy = row.Clone();
        copy.board_data = string.Join(",", row.board_data!.Split(',').Select(t => string.Join(":", t.Split(':').Where(p => p is not "BDS" and not "BDE"))));
        return copy;
    }
}
