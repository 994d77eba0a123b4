/*
 * Checks that goal kinds lead to pictures the art recipes really paint, starting either from the
 * CollectBlockType value or from the goal code used in a level map.
 */
using Game.Content.Art;
using Game.Level;
using Game.Ui.InGame;

namespace Game.Tests.ui.ingame;

public class CollectIconTests
{
    /// <summary>
    /// Names are compared by exact case, so a sprite name differing only in case counts as
    /// unpainted.
    /// </summary>
    private static readonly HashSet<string> Painted = ArtRecipes.All().Select(r => r.Name).ToHashSet(StringComparer.Ordinal);

    public static TheoryData<CollectBlockType> EveryGoalKind()
    {
        var data = new TheoryData<CollectBlockType>();
        // Walks the enum by value from NormalRed and stops before Max, so a kind added in between
        // is tested without touching this list.
        for (var k = CollectBlockType.NormalRed; k < CollectBlockType.Max; k++)
        {
            data.Add(k);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryGoalKind))]
    public void EveryGoalKindShowsAPaintedPictureOfItsOwn(CollectBlockType kind)
    {
        var sprite = CollectIcons.SpriteOf(kind);
        Assert.False(string.IsNullOrEmpty(sprite), kind + " has no icon");
        Assert.Contains(sprite!, Painted);
    }

    /// <summary>
    /// The code is turned into a resource path and the path into a sprite name; the unknown code ??
    /// must end in null.
    /// </summary>
    [Theory]
    [InlineData("N1", "chip_R")]
    [InlineData("O1", "blocker_jail")]
    [InlineData("O2.2", "blocker_crunky_3")]
    [InlineData("??", null)]
    public void AGoalCodeFindsItsIconAtItsResourcePath(string code, string? sprite) =>
        Assert.Equal(sprite, CollectIcons.Load(CPanelGameUI.GetCollectIconNormalBlockName(code)));

    [Fact]
    public void TheColourGoalsShowTheirOwnPieces()
    {
        // The cast relies on the six colour kinds having values 0 to 5 in the same order as the
        // chip sprites.
        for (var c = 0; c < 6; c++)
        {
            Assert.Equal(SpriteNames.Chip(c), CollectIcons.SpriteOf((CollectBlockType)c));
        }

        Assert.Null(CollectIcons.SpriteOf(CollectBlockType.Null));
        Assert.Null(CollectIcons.SpriteOf(CollectBlockType.Max));
    }
}
