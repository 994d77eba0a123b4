using Game;

namespace Desktop.Tests.Content;

public class PaintedArtTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tarnwick-art-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, true);
        }
    }

    public static IEnumerable<object[]> NamedSprites()
    {
        for (var c = 0; c < SpriteNames.ColorCount; c++)
        {
            yield return new object[] { SpriteNames.Chip(c) };
            foreach (var kind in SpriteNames.ColorKinds)
            {
                yield return new object[] { SpriteNames.Chip(c, kind) };
            }
        }

        for (var i = 0; i < SpriteNames.OutlineCount; i++)
        {
            yield return new object[] { SpriteNames.Outline(i) };
        }

        for (var n = 1; n <= 9; n++)
        {
            yield return new object[] { SpriteNames.Chocolate(n) };
        }

        foreach (var name in new[]
        {
            SpriteNames.RainbowBomb, SpriteNames.CandySmall, SpriteNames.CandyLarge, SpriteNames.BringDownHat, SpriteNames.BringDownBag,
            SpriteNames.BringDownShoes, SpriteNames.Cracker, SpriteNames.CellLight, SpriteNames.CellDark, SpriteNames.WallH, SpriteNames.WallV,
            SpriteNames.Jelly, SpriteNames.Milk, SpriteNames.RockCandy1, SpriteNames.RockCandy2, SpriteNames.Generator, SpriteNames.PortalIn,
            SpriteNames.PortalOut, SpriteNames.FxSparkle, SpriteNames.FxBurst, SpriteNames.FxBeam, SpriteNames.FxLineWave, SpriteNames.FxParticle,
            SpriteNames.FxRing, SpriteNames.FxStar, SpriteNames.White,
        })
        {
            yield return new object[] { name };
        }
    }

    private static readonly Lazy<SpriteAtlas> Painted = new(() => PaintedArt.Load(null));

    [Theory]
    [MemberData(nameof(NamedSprites))]
    public void EveryNamedSpriteIsPaintedAndNotBlank(string name)
    {
        var atlas = Painted.Value;
        Assert.True(atlas.TryGet(name, out var sprite), name + " is missing");
        var page = atlas.Pages[sprite.Page];
        var opaque = 0;
        for (var y = sprite.Y; y < sprite.Y + sprite.Height; y++)
        {
            for (var x = sprite.X; x < sprite.X + sprite.Width; x++)
            {
                if (page.Pixels[(((y * page.Width) + x) * 4) + 3] > 128)
                {
                    opaque++;
                }
            }
        }

        Assert.True(opaque >= 6, name + " is blank");
    }

    [Fact]
    public void ACellIsSeventySixPixelsAndSixtyEightUnits()
    {
        var cell = Painted.Value.Find(SpriteNames.CellLight)!;
        Assert.Equal(76, cell.Width);
        Assert.Equal(76, cell.Height);
        Assert.Equal(68f, cell.UnitWidth, 3);
    }

    [Fact]
    public void PixelsArePremultiplied()
    {
        var atlas = Painted.Value;
        foreach (var page in atlas.Pages)
        {
            for (var i = 0; i < page.Pixels.Length; i += 4)
            {
                var a = page.Pixels[i + 3];
                Assert.True(page.Pixels[i] <= a && page.Pixels[i + 1] <= a && page.Pixels[i + 2] <= a, "pixel " + (i / 4) + " is not premultiplied");
            }
        }
    }

    [Fact]
    public void SpritesDoNotOverlapAndFitTheirPages()
    {
        var atlas = Painted.Value;
        var sprites = atlas.Sprites;
        for (var i = 0; i < sprites.Count; i++)
        {
            var a = sprites[i];
            Assert.InRange(a.X + a.Width, 1, atlas.Pages[a.Page].Width);
            Assert.InRange(a.Y + a.Height, 1, atlas.Pages[a.Page].Height);
            for (var j = i + 1; j < sprites.Count; j++)
            {
                var b = sprites[j];
                var overlap = a.Page == b.Page && a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                Assert.False(overlap, a.Name + " overlaps " + b.Name);
            }
        }
    }

    [Fact]
    public void ASecondLoadComesFromTheCacheWithTheSamePixels()
    {
        var first = PaintedArt.Load(dataDir);
        Assert.False(first.FromCache);
        var second = PaintedArt.Load(dataDir);
        Assert.True(second.FromCache);
        Assert.Equal(first.Hash, second.Hash);
        Assert.Equal(first.Pages[0].Pixels, second.Pages[0].Pixels);
        Assert.Equal(first.Find(SpriteNames.Chip(3))!.X, second.Find(SpriteNames.Chip(3))!.X);
    }

    [Theory]
    [InlineData("page")]
    [InlineData("index")]
    public void ADamagedCacheIsPaintedAgain(string damage)
    {
        var first = PaintedArt.Load(dataDir);
        var folder = Path.Combine(dataDir, "artcache");
        var file = damage == "page"
            ? Directory.GetFiles(folder, "*.rgba")[0]
            : Directory.GetFiles(folder, "*.json")[0];
        File.WriteAllText(file, damage == "page" ? "short" : "{ not json");
        var again = PaintedArt.Load(dataDir);
        Assert.False(again.FromCache);
        Assert.Equal(first.Pages[0].Pixels, again.Pages[0].Pixels);

        // And the repaint mended the cache.
        Assert.True(PaintedArt.Load(dataDir).FromCache);
    }

    [Fact]
    public void ACacheThatCannotBeWrittenLeavesNoTemporaryFile()
    {
        var recipes = new List<SpriteRecipe> { new("dot", 8, 8, c => c.Clear(SkiaSharp.SKColors.Red)) };
        var folder = Path.Combine(dataDir, "artcache");

        // Something in the way of the page file: the move into place fails.
        Directory.CreateDirectory(Path.Combine(folder, "atlas-" + PaintedArt.Hash(recipes) + "-0.rgba"));
        var atlas = PaintedArt.Load(recipes, dataDir);

        Assert.NotNull(atlas.Find("dot"));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void ChangedRecipesGetANewCacheKey()
    {
        var recipes = ArtRecipes.All();
        var hash = PaintedArt.Hash(recipes);
        recipes.Add(new SpriteRecipe("extra", 10, 10, _ => { }));
        Assert.NotEqual(hash, PaintedArt.Hash(recipes));
    }

    [Fact]
    public void ABrokenRecipeLeavesOneBlankSpriteAndTheRestPaints()
    {
        var recipes = new List<SpriteRecipe>
        {
            new("good", 20, 20, c => c.Clear(SkiaSharp.SKColors.Red)),
            new("bad", 20, 20, _ => throw new InvalidOperationException("boom")),
        };
        var atlas = PaintedArt.Load(recipes, null);
        Assert.NotNull(atlas.Find("good"));
        Assert.NotNull(atlas.Find("bad"));
    }

    [Theory]
    [InlineData(0, "chip_R")]
    [InlineData(5, "chip_P")]
    [InlineData(9, "chip_R")]
    [InlineData(-1, "chip_R")]
    public void ColourNamesFollowTheLetters(int colour, string expected) => Assert.Equal(expected, SpriteNames.Chip(colour));

    [Fact]
    public void SpecialNamesFollowTheScheme()
    {
        Assert.Equal("chip_B_HBomb", SpriteNames.Chip(4, SpriteNames.KindHBomb));
        Assert.Equal("chip_O_SimpleBomb", SpriteNames.Chip(1, SpriteNames.KindSimpleBomb));
        Assert.Equal("outline_03", SpriteNames.Outline(3));
        Assert.Equal("outline_17", SpriteNames.Outline(17));
        Assert.Equal("chocolate_9", SpriteNames.Chocolate(9));
        Assert.Equal("bringdown_shoes", SpriteNames.BringDown(2));
    }
}
