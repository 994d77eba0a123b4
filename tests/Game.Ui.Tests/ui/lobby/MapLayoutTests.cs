/*
 * Checks the static arithmetic of MapLayout directly, with no game world started. Two tables pin
 * the level-to-stage numbering and the map's length, and a walk over tiles and levels then checks
 * that the road is continuous and that height and level convert back into each other.
 */
using Game.Ui.Lobby;

namespace Game.Tests.ui.lobby;

/// <summary>The map's numbering and geometry: stages of 20, the last stage of a part-filled set, the road meeting itself at segment edges.</summary>
public sealed class MapLayoutTests
{
    [Theory]
    [InlineData(1, 1, 1, 20)]
    [InlineData(20, 1, 1, 20)]
    [InlineData(21, 2, 21, 40)]
    [InlineData(137, 7, 121, 140)]
    public void ALevelsStageAndTheStagesRange(int level, int stage, int first, int last)
    {
        Assert.Equal(stage, MapLayout.StageOf(level));
        Assert.Equal((first, last), (MapLayout.FirstLevelOfStage(stage), MapLayout.LastLevelOfStage(stage)));
    }

    /// <summary>
    /// The higher of the set's last level and the player's level decides: 130 lies in stage 7, and
    /// one more stage gives 8 * 20 = 160 levels; with 10 and 45 the player's 45 gives stage 3, so
    /// 80.
    /// </summary>
    [Theory]
    [InlineData(79, 1, 4, 100)]
    [InlineData(120, 1, 6, 140)]
    [InlineData(130, 1, 7, 160)]
    [InlineData(10, 45, 3, 80)]
    public void TheMapHoldsEveryStageOfTheSetAndOfThePlayerAndOneLockedStagePast(int maxLevel, int current, int lastStage, int onMap)
    {
        Assert.Equal(lastStage, MapLayout.LastStage(Math.Max(maxLevel, current)));
        Assert.Equal(onMap, MapLayout.LevelsOnMap(maxLevel, current));
    }

    [Fact]
    public void TheRoadMeetsItselfAtEveryTileEdgeWithNoBendAndNodesClimbOneStepAtATime()
    {
        const float d = 1f;
        var h = MapLayout.TileHeight;
        // Starting at -1 also covers the joint below tile 0, so Mirrored has to hold for a
        // negative index.
        for (var tile = -1; tile < 6; tile++)
        {
            var mirrored = MapLayout.Mirrored(tile);
            Assert.Equal(0f, MapLayout.PathX(0f, mirrored), 3);
            Assert.Equal(0f, MapLayout.PathX(h, mirrored), 3);

            // It leaves a tile heading the way it goes on in the tile above.
            var leaving = MapLayout.PathX(h, mirrored) - MapLayout.PathX(h - d, mirrored);
            var entering = MapLayout.PathX(d, MapLayout.Mirrored(tile + 1)) - MapLayout.PathX(0f, MapLayout.Mirrored(tile + 1));
            Assert.Equal(leaving, entering, 2);
        }

        for (var level = 2; level <= 140; level++)
        {
            var step = MapLayout.NodeOnMap(level) - MapLayout.NodeOnMap(level - 1);
            Assert.Equal(MapLayout.NodeStep, step.Y, 2);
            Assert.True(MathF.Abs(step.X) < 130f, "level " + level + " jumps sideways by " + step.X);
            // Height to level must undo level to height.
            Assert.Equal(level, MapLayout.LevelAtHeight(MapLayout.NodeOnMap(level).Y));
        }
    }
}
