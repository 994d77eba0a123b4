/*
 * Checks when a ginger-man hidden under tiles is rescued: once the last of his cells is uncovered,
 * whatever the order, and only once. GingerWorld builds a board from a picture, the tests crush
 * tiles or a jail, and the outcome shows in the board's ObjRescueGingerMan dictionary. A man is
 * keyed there by his top-left cell as "XxY" and his entry disappears on rescue. His animator and
 * sorting layer then show the exit he plays.
 */
using Engine;
using Game.Board;
using Game.Content.Objects;
using Game.Level;
using Game.Play;
using Game.Tests.board;

namespace Game.Tests.play;

[Collection("Scenes")]
public class GingerManTests
{
    // A 2 x 4 ginger-man whose top-left cell is (1, 4), under eight tiles; the board's other cells are plain.
    private const string Upright =
        "N1 N2:RB24:B1 N3:B1 N4\n" +
        "N2 N3:B1 N4:B1 N1\n" +
        "N3 N4:B1 N1:B1 N2\n" +
        "N4 N1:B1 N2:B1 N3\n" +
        "N1 N2 N3 N4";

    // A 4 x 2 ginger-man lying wide, top-left (0, 2), under eight tiles.
    private const string Wide =
        "N1:RB42:B1 N2:B1 N3:B1 N4:B1\n" +
        "N2:B1 N3:B1 N4:B1 N1:B1\n" +
        "N3 N4 N1 N2";

    /// <summary>
    /// The int array holds x, y pairs laid end to end, so 16 numbers name eight tiles. The last
    /// value tells whether the man plays the turning exit, as the wide one does.
    /// </summary>
    public static TheoryData<string, int[], string> Covers => new()
    {
        // Tiles taken off in reading order, then from the far corner back.
        { Upright, new[] { 1, 4, 2, 4, 1, 3, 2, 3, 1, 2, 2, 2, 1, 1, 2, 1 }, "NoRotation" },
        { Upright, new[] { 2, 1, 1, 1, 2, 2, 1, 2, 2, 3, 1, 3, 2, 4, 1, 4 }, "NoRotation" },
        { Wide, new[] { 0, 2, 1, 2, 2, 2, 3, 2, 0, 1, 1, 1, 2, 1, 3, 1 }, "Rotation" },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void AGingerManIsRescuedWhenHisLastTileGoesAndNotBefore(string picture, int[] order, string turn)
    {
        using var w = GingerWorld(picture);
        var key = picture == Wide ? "0x2" : "1x4";
        var man = w.Board.ObjRescueGingerMan![key];
        // Fetched before the crushing starts, since the dictionary no longer leads to the man once
        // he is rescued.
        var look = man.GetComponent<Animator>()!;

        for (var i = 0; i < order.Length; i += 2)
        {
            // Checked before each crush, the eighth included, so seven open cells are shown not to
            // be enough.
            Assert.True(w.Board.ObjRescueGingerMan.ContainsKey(key), "rescued before tile " + (i / 2));
            w.Cell(order[i], order[i + 1]).RockCandyCrush();
            w.Step();
        }

        Assert.False(w.Board.ObjRescueGingerMan.ContainsKey(key));
        // The entry goes at once, but the animator needs some frames to reach its exit state.
        w.Step(30);
        Assert.Equal(turn == "Rotation" ? AnimationGingermanUnderTile.RotationState : MilkRoadTemplates.RiseState, look.CurrentStateName);
        Assert.Equal(BoardTemplates.SortingEffect, man.GetComponentInChildren<SpriteRenderer>()!.SortingLayerName);
    }

    [Fact]
    public void AJailOverTheLastCellKeepsHimCoveredUntilItBreaks()
    {
        // The bottom-right cell holds a jail instead of a tile.
        var picture = Upright.Replace("N4 N1:B1 N2:B1 N3", "N4 N1:B1 N2:O1 N3", StringComparison.Ordinal);
        using var w = GingerWorld(picture);
        foreach (var (x, y) in new[] { (1, 4), (2, 4), (1, 3), (2, 3), (1, 2), (2, 2), (1, 1) })
        {
            w.Cell(x, y).RockCandyCrush();
        }

        // Seven cells are open and only the jail at (2, 1) still covers him.
        Assert.True(w.Board.ObjRescueGingerMan!.ContainsKey("1x4"));
        var jail = Assert.IsAssignableFrom<BlockInterface>(w.Cell(2, 1).block);
        w.Game.eventCount++;
        jail.BlockCrush(-1, -1);
        w.Step(60);

        Assert.False(w.Board.ObjRescueGingerMan.ContainsKey("1x4"));
    }

    [Fact]
    public void TilesOverNoGingerManOrOverOneAlreadyRescuedDoNothing()
    {
        // Adds a ninth tile at (0, 0), outside the man's area of x 1 to 2 and y 1 to 4.
        var picture = Upright.Replace("N1 N2 N3 N4", "N1:B1 N2 N3 N4", StringComparison.Ordinal);
        using var w = GingerWorld(picture);
        w.Cell(0, 0).RockCandyCrush();
        Assert.True(w.Board.ObjRescueGingerMan!.ContainsKey("1x4"));

        for (var y = 1; y <= 4; y++)
        {
            w.Cell(1, y).RockCandyCrush();
            w.Cell(2, y).RockCandyCrush();
        }

        Assert.Empty(w.Board.ObjRescueGingerMan);
        // Both cells belonged to the rescued man, so the check must cope with a key that is no
        // longer there.
        w.Game.CheckRescueGingerMan(1, 4);
        w.Game.CheckRescueGingerMan(2, 1);
        Assert.Empty(w.Board.ObjRescueGingerMan);
    }

    private static BoardWorld GingerWorld(string picture)
    {
        // Building is held back so that the goal is already set to the ginger-man when StartBoard
        // runs.
        var w = new BoardWorld(picture, GoalTarget.RescueGingerMan, build: false);
        w.Level.collectBlocks[0].blockType = "RB";
        w.Level.collectBlocks[0].count = 1;
        w.Board.StartBoard();
        w.Settle();
        return w;
    }
}
