using System.Text;
using Game.Board;
using Game.Level;
using Game.Tests.board;

namespace Game.Tests.play;

[Collection("Scenes")]
public class MilkRoadTests
{
    // Milk pictures, top row first: M full, ~ flowing, # rock candy, = rail, . dry.
    public static TheoryData<string, string, int, int, string> Floods => new()
    {
        {
            // A band of rock candy: the milk stops above it.
            "N1 N2 N3\nN4:B1 N5:B1 N6:B1\nN1 N2 N3", "rock", 1, 2, "M M M\n# # #\n. . .\n"
        },
        {
            // A band of rails: never filled, nothing passes.
            "N1 N2 N3\nN4 N5 N6\nN1 N2 N3", "rail", 1, 2, "M M M\n= = =\n. . .\n"
        },
        {
            // Corner to corner, both straight cells between under rock: no diagonal pass.
            "N1 N2:B1\nN3:B1 N4", "rock", 0, 1, "M #\n# .\n"
        },
        {
            // A winding road round the rock reaches every open cell.
            "N1 N2:B1 N3\nN4 N5:B1 N6\nN1 N2 N3", "rock", 0, 2, "M # M\nM # M\nM M M\n"
        },
    };

    [Theory]
    [MemberData(nameof(Floods))]
    public void MilkFloodsFromTheGateOnlyThroughCellsItMayEnter(string picture, string band, int gateX, int gateY, string expected)
    {
        using var w = RoadWorld(picture, gateX, gateY, -1, -1);
        if (band == "rail")
        {
            for (var x = 0; x < 3; x++)
            {
                w.Cell(x, 1).isRailRoad = true;
            }
        }

        RunRoad(w, 300);

        Assert.Equal(expected, MilkPicture(w, Width(picture), Height(picture)));
        Assert.False(w.Game.isConnectedPlinmoor);
    }

    // The spread's diagonal rule, on a 2 x 2 corner: the full cell is top left, the target bottom right.
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void MilkPassesDiagonallyOnlyWhileAStraightCellBetweenFlows(bool topFlows, bool leftFlows, bool fills)
    {
        using var w = RoadWorld("N1 N2\nN3 N4", -1, -1, -1, -1);
        w.Game.isPlaying = true;
        var full = w.Cell(0, 1);
        full.isFillSweet = true;
        full.IsFilledSweet = true;
        var target = w.Cell(1, 0);

        // The straight cells between stay unfilled; only their flowing mark is set.
        MarkFlowingOnly(w.Cell(1, 1), topFlows);
        MarkFlowingOnly(w.Cell(0, 0), leftFlows);
        w.Game.CheckRemainSlotHaveToFillMilk();
        w.Step(30);

        Assert.Equal(fills, target.IsFilledSweet);
    }

    [Fact]
    public void TheExitReachedWithAFriendLeftOnlyTicksTheGoalUntilTheMilkRescuesHim()
    {
        // The friend sits behind rock candy; the road runs down the left column to the exit.
        using var w = RoadWorld("N1 N2:B1 N3:B1\nN4 N5:B1 O5\nN1 N2:B1 N3:B1", 0, 2, 0, 0, twoBoards: true);
        w.Level.collectBlocks[0] = new MapDataCollectBlock("O5", 1);
        w.Game.SetupCollectTargets();
        RunRoad(w, 300);

        Assert.True(w.Game.isConnectedOnlyPlinmoor);
        Assert.False(w.Game.isConnectedPlinmoor);
        Assert.Equal(1, w.Board.remainRescueFriendInBoard);
        Assert.Equal(0, w.Board.CurrentMapIndex);

        // The tile in front of the friend goes: the milk reaches him, and the road connects.
        w.Cell(1, 1).RockCandyCrush();
        w.Runner.StepUntil(() => w.Board.CurrentMapIndex == 1 && !w.Game.isConnectedPlinmoor, 1200, "the next sub-board");

        Assert.Equal(0, w.Board.remainRescueFriendInBoard);
        Assert.False(w.Game.isConnectedOnlyPlinmoor);
        Assert.Equal(4, w.Board.slots.Count);
    }

    [Fact]
    public void MilkCutOffFromTheGateStillConnectsTheRoad()
    {
        // The gate cell is under rock; only milk already lying in the board can reach the exit.
        using var w = RoadWorld("N1:B1 N2\nN3 N4", 0, 1, 1, 0, twoBoards: true);
        w.Game.isTurnResultEnd = false;
        var full = w.Cell(1, 1);
        full.isFillSweet = true;
        full.IsFilledSweet = true;
        full.fillMilkFrameCount = 1;
        RunRoad(w, 120);

        Assert.True(w.Game.isConnectedPlinmoor);
        Assert.True(w.Cell(1, 0).IsFilledSweet);
    }

    [Fact]
    public void TheExitGatePoursOnceThoughItsCellIsAskedToFillEveryFrame()
    {
        using var w = RoadWorld("N1 N2\nN3 N4", 0, 1, 1, 0, twoBoards: true);
        w.Game.isTurnResultEnd = false;
        RunRoad(w, 200);

        Assert.True(w.Cell(1, 0).IsFilledSweet);
        var gate = w.Board.objPlinmoorGateExit!.Transform;
        var pours = Enumerable.Range(0, gate.ChildCount).Count(i => gate.GetChild(i).GameObject.Name == "Eff_KNmode_fillmilk");
        Assert.Equal(1, pours);
    }

    [Fact]
    public void ARoadLevelWithoutMovingPartsLetsThePlayerMove()
    {
        using var w = new PlayWorld("N1 N2 N3 N4\nN2 N3 N4 N1\nN3 N4 N1 N2\nR:G R:G R:G R:G", edit: level =>
        {
            level.target = GoalTarget.Plinmoor;
            var data = level.listBoardData[0];
            data.gateEnterX = 0;
            data.gateEnterY = 3;
            data.gateExitX = 3;
            data.gateExitY = 0;
        });

        w.UntilReady();

        Assert.True(w.Game.isPlaying);
    }

    private static void MarkFlowingOnly(Slot cell, bool flowing)
    {
        cell.rockCandy?.Remove();
        cell.isFillSweet = flowing;
        cell.IsFilledSweet = false;
    }

    private static BoardWorld RoadWorld(string picture, int enterX, int enterY, int exitX, int exitY, bool twoBoards = false)
    {
        var w = new BoardWorld(picture, GoalTarget.Plinmoor, edit: d =>
        {
            d.gateEnterX = enterX;
            d.gateEnterY = enterY;
            d.gateExitX = exitX;
            d.gateExitY = exitY;
        }, build: false);
        if (twoBoards)
        {
            w.Level.listBoardData.Add(MapBoardData.FromPicture("N1 N2\nN3 N4"));
        }

        w.Board.StartBoard();
        w.Settle();
        return w;
    }

    private static void RunRoad(BoardWorld w, int frames)
    {
        w.Game.isPlaying = true;
        w.Game.StartCoroutine(w.Game.PlinmoorRoutine());
        w.Step(frames);
    }

    private static int Width(string picture) => picture.Split('\n')[0].Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;

    private static int Height(string picture) => picture.Split('\n').Length;

    private static string MilkPicture(BoardWorld w, int width, int height)
    {
        var text = new StringBuilder();
        for (var y = height - 1; y >= 0; y--)
        {
            for (var x = 0; x < width; x++)
            {
                var cell = w.Cell(x, y);
                var c = cell.IsFilledSweet ? 'M' : cell.isFillSweet ? '~' : cell.IsExistRockCandy() ? '#' : cell.isRailRoad ? '=' : '.';
                text.Append(c).Append(x == width - 1 ? '\n' : ' ');
            }
        }

        return text.ToString();
    }
}
