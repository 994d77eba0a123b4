/*
 * Generates repeatable level data for the benchmarks. Make writes one level row per gid and a set
 * of sub-board rows for each, calling Board for the cell text. A single Random runs through both
 * methods, so the order of draws is part of the result: adding or moving one draw changes
 * everything generated after it for the same seed.
 */
using System.Text;
using Game.Data;
using Game.Level;

namespace LevelBench;

/// <summary>Level and sub-board rows of the kind the editor saves, made from a fixed seed.</summary>
public static class LevelTexts
{
    /// <summary>
    /// Entries are drawn evenly, so repeating R four times among 13 gives it 4 chances in 13.
    /// </summary>
    private static readonly string[] Pieces = { "R", "R", "R", "R", "N1", "N2", "N3", "N4", "E", "N2H", "N3V", "N0B", "N0W" };
    private static readonly string[] Blocks = { "O1", "O4", "O2.2", "O3.1", "O9", "O13.2:3", "O8.H2", "O11.3.H2", "O6" };
    private static readonly string[] Marks = { ":J", ":B1", ":MK", ":DR", ":DLL", ":WH", ":WV", ":SAFE", ":TN2", ":RBN05.3", ":YARN.2" };

    public static (PacketGameLevelData[] Levels, PacketGameMapData[] Maps) Make(int levels, int boardsPerLevel, int seed)
    {
        var random = new Random(seed);
        var levelRows = new PacketGameLevelData[levels];
        var mapRows = new List<PacketGameMapData>(levels * boardsPerLevel);
        for (var gid = 1; gid <= levels; gid++)
        {
            // The upper bound is exclusive, so the modes run from 0 to 10. The mode also picks the
            // map_mode text below, which is empty for modes not named there.
            var mode = (GoalTarget)random.Next(0, 11);
            levelRows[gid - 1] = new PacketGameLevelData
            {
                gid = gid,
                game_mode = (int)mode,
                map_count = boardsPerLevel,
                move_count = 20 + random.Next(20),
                star_point_1 = 1000,
                star_point_2 = 3000,
                star_point_3 = 5000,
                collect_data = "N1:" + random.Next(5, 40) + ",O1:" + random.Next(1, 20) + ",J:" + random.Next(1, 30),
                map_mode = mode switch
                {
                    GoalTarget.BringDown or GoalTarget.CollectCracker => "ReducingMoveCount:2,KeepShow:3,Prob:33/33/34",
                    GoalTarget.RescueVS => "ThrowProb:10/20/30/0/0/5",
                    GoalTarget.Digging => "Direction:1",
                    _ => string.Empty,
                },
            };
            for (var mid = 1; mid <= boardsPerLevel; mid++)
            {
                // Only gid, mid and board_data differ between these rows; the other texts are the
                // same for each board.
                mapRows.Add(new PacketGameMapData
                {
                    gid = gid,
                    mid = mid,
                    road = "05:83",
                    board_data = Board(random),
                    moving = "1426:32",
                    rotation = "44:2C,22:3R",
                    drop_block_prob = "25,25,25,25,10,0",
                    drop = "08=N1:0:N2H:0:0:0:N0W,18=N3:N3:0:0:0:0:0,GS|28=N1-10:N2H-5:N0W-3",
                    map_param = "Tutorial:1,2,3,4",
                });
            }
        }

        return (levelRows, mapRows.ToArray());
    }

    private static string Board(Random random)
    {
        var text = new StringBuilder(600);
        // Writes 81 cells row by row, so i / 9 is the row and i % 9 the column. Cell 74 is row 8,
        // column 2.
        for (var i = 0; i < 81; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }

            var y = i / 9;
            var roll = random.Next(100);
            // Six rolls in 100 give a bare 0. The continue skips the suffixes below, so such a
            // cell has no generator or mark, even in the last row.
            if (roll < 6)
            {
                text.Append('0');
                continue;
            }

            // Rolls 6 to 17 pick a block, 12 in 100, and the remaining 82 pick a piece.
            text.Append(roll < 18 ? Blocks[random.Next(Blocks.Length)] : Pieces[random.Next(Pieces.Length)]);
            // The first three cells of the last row get a generator suffix: :G at i = 72 and 73,
            // :GS at 74.
            if (y == 8 && i % 9 < 3)
            {
                text.Append(i % 9 == 2 ? ":GS" : ":G");
            }

            // About one filled cell in three gets a mark, placed after any generator suffix. Cell
            // 74 may thus read N1:GS:J.
            if (random.Next(3) == 0)
            {
                text.Append(Marks[random.Next(Marks.Length)]);
            }
        }

        return text.ToString();
    }
}
