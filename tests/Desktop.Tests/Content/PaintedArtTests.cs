/*
 * Checks the painted sprite atlas: that named sprites get drawn, that page pixels and sprite
 * rectangles are well formed, and that the on-disk cache is used only while it is whole. The atlas
 * tests share one lazily painted atlas, while the cache tests paint into a folder of their own,
 * damage a file under artcache and load again. Those damage tests with small recipes end in
 * AssertPaintedAgain, which expects a logged refusal, a repaint equal to the first painting, and
 * then a cache hit. The last tests pin the naming scheme that lookups depend on.
 */
using System.Text.Json.Nodes;
using Game.Content.Art;

namespace Desktop.Tests.Content;

public sealed class PaintedArtTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random suffix gives each case an
    /// empty cache. Only the path is made here; the folder appears when a load or a test writes to
    /// it.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tarnwick-art-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Cases that never load with this folder leave nothing on disk, and Directory.Delete
        // throws on a missing path.
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, true);
        }
    }

    /// <summary>
    /// Yields one name per test case, so a failure points at a single sprite. A sprite name added
    /// to the game is covered only once it is reachable from here.
    /// </summary>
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

        // Chocolate names count from 1, unlike the colours and outlines above, which count from 0.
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

    /// <summary>
    /// Static because xUnit's instance per case would otherwise repaint the whole atlas for each
    /// sprite name. Tests sharing it must only read it.
    /// </summary>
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
                // Pixels are four bytes each with alpha last, in rows of page.Width without
                // padding. On a page 100 wide, the pixel at x 2, y 1 has its alpha at ((1 * 100 +
                // 2) * 4) + 3 = 411.
                if (page.Pixels[(((y * page.Width) + x) * 4) + 3] > 128)
                {
                    opaque++;
                }
            }
        }

        // Only pixels more than half opaque were counted, so a sprite drawn as a faint haze fails
        // here like an empty one.
        Assert.True(opaque >= 6, name + " is blank");
    }

    [Fact]
    public void ACellIsSeventySixPixelsAndSixtyEightUnits()
    {
        var cell = Painted.Value.Find(SpriteNames.CellLight)!;
        Assert.Equal(76, cell.Width);
        Assert.Equal(76, cell.Height);
        // The 3 is the number of decimals compared, which keeps float rounding from failing the
        // test.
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
                // A premultiplied colour channel can't exceed its alpha. White at alpha 128 must
                // be stored as 128, 128, 128, 128; left at 255 it would fail. Dividing i by 4
                // turns the byte offset into a pixel number.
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
            // The right edge is exclusive, so a sprite may end exactly at the page width.
            Assert.InRange(a.X + a.Width, 1, atlas.Pages[a.Page].Width);
            Assert.InRange(a.Y + a.Height, 1, atlas.Pages[a.Page].Height);
            // Starting past i compares each pair once and keeps a sprite from being tested against
            // itself.
            for (var j = i + 1; j < sprites.Count; j++)
            {
                var b = sprites[j];
                // Strict comparisons let neighbours touch: a sprite at X 0 with width 10 and one
                // at X 10 share no pixel, since 10 < 10 is false.
                var overlap = a.Page == b.Page && a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                Assert.False(overlap, a.Name + " overlaps " + b.Name);
            }
        }
    }

    [Fact]
    public void ASecondLoadComesFromTheCacheWithTheSamePixels()
    {
        // The folder is still empty, so this load has to paint; it also writes the files that the
        // second load reads.
        var first = PaintedArt.Load(dataDir);
        Assert.False(first.FromCache);
        var second = PaintedArt.Load(dataDir);
        Assert.True(second.FromCache);
        Assert.Equal(first.Hash, second.Hash);
        Assert.Equal(first.Pages[0].Pixels, second.Pages[0].Pixels);
        // The pixels came from the page file; this position shows that the sprite entries survived
        // the round trip through the index too.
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
        // One text is far too short for a page of pixels, the other can't be parsed, so each
        // damage hits a different stage of reading the cache.
        File.WriteAllText(file, damage == "page" ? "short" : "{ not json");
        var again = PaintedArt.Load(dataDir);
        Assert.False(again.FromCache);
        Assert.Equal(first.Pages[0].Pixels, again.Pages[0].Pixels);

        // And the repaint mended the cache.
        Assert.True(PaintedArt.Load(dataDir).FromCache);
    }

    /// <summary>
    /// The values near int.MaxValue aim at range checks that wrap. With X at 2147483643 and a width
    /// of 10, an int sum becomes -2147483643 and would pass as being inside the page. The remaining
    /// values cover negative, zero, too small and out-of-range entries.
    /// </summary>
    [Theory]
    [InlineData("X", int.MaxValue - 4)]
    [InlineData("Y", int.MaxValue - 4)]
    [InlineData("Width", int.MaxValue)]
    [InlineData("Height", int.MaxValue)]
    [InlineData("X", -3)]
    [InlineData("Y", -1)]
    [InlineData("Width", -8)]
    [InlineData("Height", 0)]
    [InlineData("Width", 3)]
    [InlineData("Page", 5)]
    [InlineData("Page", -1)]
    [InlineData("PixelsPerUnit", 0)]
    [InlineData("PivotX", 7)]
    public void ACacheEntryThatDoesNotFitIsIgnoredAndPaintedAgain(string field, double value)
    {
        var painted = PaintedArt.Load(SmallRecipes(), dataDir);
        var index = ReadIndex();
        // Changes one field of the second entry and leaves the rest of the index valid, so the
        // refusal can only come from that field. A double holds each of these ints exactly.
        index["Sprites"]![1]![field] = value;
        WriteIndex(index);

        AssertPaintedAgain(painted);
    }

    [Theory]
    [InlineData("index cut short")]
    [InlineData("page cut short")]
    [InlineData("another hash")]
    [InlineData("page taller than its file")]
    [InlineData("page past the largest size")]
    [InlineData("a page without a file")]
    [InlineData("no pages")]
    [InlineData("no sprites")]
    [InlineData("another name")]
    public void ADamagedCacheFileIsIgnoredAndPaintedAgain(string damage)
    {
        var painted = PaintedArt.Load(SmallRecipes(), dataDir);
        var folder = Path.Combine(dataDir, "artcache");
        var indexPath = Directory.GetFiles(folder, "*.json").Single();
        // Single also asserts that the small recipes fit on one page; the cases below edit page 0
        // only.
        var pagePath = Directory.GetFiles(folder, "*.rgba").Single();
        var index = ReadIndex();
        var page = painted.Pages[0];
        switch (damage)
        {
            case "index cut short":
                File.WriteAllText(indexPath, File.ReadAllText(indexPath)[..40]);
                break;
            case "page cut short":
                File.WriteAllBytes(pagePath, File.ReadAllBytes(pagePath)[..100]);
                break;
            case "another hash":
                // The file names still carry the right hash, so only the one recorded inside the
                // index disagrees.
                index["Hash"] = "0123456789abcdef0123";
                WriteIndex(index);
                break;
            case "page taller than its file":
                // The index now promises twice as many bytes as the page file holds.
                index["Pages"]![0] = new JsonArray(page.Width, page.Height * 2);
                WriteIndex(index);
                break;
            case "page past the largest size":
                // As many bytes as the file holds, in a shape no page may have.
                index["Pages"]![0] = new JsonArray(page.Width * 4, page.Height / 4);
                WriteIndex(index);
                break;
            case "a page without a file":
                // The added page has a valid size, but no second .rgba file exists for it.
                index["Pages"]!.AsArray().Add(new JsonArray(page.Width, page.Height));
                WriteIndex(index);
                break;
            case "no pages":
                index["Pages"] = new JsonArray();
                WriteIndex(index);
                break;
            case "no sprites":
                index["Sprites"] = null;
                WriteIndex(index);
                break;
            default:
                // The new name is one the recipes do contain and the rectangle stays valid, so
                // neither a range check nor a lookup among known names is enough to notice it.
                index["Sprites"]![0]!["Name"] = "blue";
                WriteIndex(index);
                break;
        }

        AssertPaintedAgain(painted);
    }

    [Fact]
    public void ACacheThatCannotBeWrittenLeavesNoTemporaryFile()
    {
        // The folder put in the way must bear the exact name the loader gives page 0, so its hash
        // is taken from the same recipes that are loaded afterwards.
        var recipes = new List<SpriteRecipe> { new("dot", 8, 8, c => c.Clear(SkiaSharp.SKColors.Red)) };
        var folder = Path.Combine(dataDir, "artcache");

        // Something in the way of the page file: the move into place fails.
        Directory.CreateDirectory(Path.Combine(folder, "atlas-" + PaintedArt.Hash(recipes) + "-0.rgba"));
        var atlas = PaintedArt.Load(recipes, dataDir);

        // Failing to store the cache must not cost the caller the painted art.
        Assert.NotNull(atlas.Find("dot"));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void ChangedRecipesGetANewCacheKey()
    {
        var recipes = ArtRecipes.All();
        // Taken before the Add, because the same list is changed and hashed again below.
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
        // Both names must resolve: an exception in one recipe neither stops the painting nor
        // removes that sprite from the atlas.
        Assert.NotNull(atlas.Find("good"));
        Assert.NotNull(atlas.Find("bad"));
    }

    /// <summary>
    /// Builds a new list on each call, and the cache hit in AssertPaintedAgain depends on equal
    /// lists hashing alike. Sizes and pivots differ between the three, so swapped or lost fields
    /// show up in AssertSameArt.
    /// </summary>
    private static List<SpriteRecipe> SmallRecipes() =>
    [
        new("red", 10, 12, c => c.Clear(SkiaSharp.SKColors.Red)),
        new("blue", 20, 8, c => c.Clear(SkiaSharp.SKColors.Blue)) { PivotX = 0.25f, Extrude = true },
        new("green", 6, 30, c => c.Clear(SkiaSharp.SKColors.Green)) { PivotY = 1f },
    ];

    /// <summary>
    /// Throws unless exactly one index exists, so a test using it must cache a single set of
    /// recipes in its folder.
    /// </summary>
    private string IndexPath => Directory.GetFiles(Path.Combine(dataDir, "artcache"), "*.json").Single();

    private JsonNode ReadIndex() => JsonNode.Parse(File.ReadAllText(IndexPath))!;

    private void WriteIndex(JsonNode index) => File.WriteAllText(IndexPath, index.ToJsonString());

    /// <summary>The damaged cache is passed over with a log line, the art is painted as before, and the cache is whole again.</summary>
    private void AssertPaintedAgain(SpriteAtlas painted)
    {
        var lines = new List<string>();
        void OnLog(Engine.LogEntry entry)
        {
            // The log event is static and may be raised from other threads, so the list is
            // guarded.
            lock (lines)
            {
                lines.Add(entry.Message);
            }
        }

        Engine.EngineLog.MessageReceived += OnLog;
        SpriteAtlas again;
        try
        {
            again = PaintedArt.Load(SmallRecipes(), dataDir);
        }
        finally
        {
            // Without this the static event would keep the handler, and its list, alive after the
            // test.
            Engine.EngineLog.MessageReceived -= OnLog;
        }

        Assert.False(again.FromCache);
        Assert.Contains(lines, l => l.StartsWith("PaintedArt.TryLoad: ", StringComparison.Ordinal));
        AssertSameArt(painted, again);

        // A further load proves that the repaint also replaced the damaged files.
        var cached = PaintedArt.Load(SmallRecipes(), dataDir);
        Assert.True(cached.FromCache);
        AssertSameArt(painted, cached);
    }

    private static void AssertSameArt(SpriteAtlas expected, SpriteAtlas actual)
    {
        // Tuples compare by value, so the sequences match only if each placement field agrees and
        // the sprites come in the same order.
        static object Place(AtlasSprite s) => (s.Name, s.Page, s.X, s.Y, s.Width, s.Height, s.PivotX, s.PivotY, s.PixelsPerUnit);
        Assert.Equal(expected.Sprites.Select(Place), actual.Sprites.Select(Place));
        Assert.Equal(expected.Pages.Select(p => (p.Width, p.Height)), actual.Pages.Select(p => (p.Width, p.Height)));
        // The page sizes were compared as sequences just above, so both atlases have the same
        // number of pages here.
        for (var p = 0; p < expected.Pages.Count; p++)
        {
            Assert.Equal(expected.Pages[p].Pixels, actual.Pages[p].Pixels);
        }
    }

    /// <summary>
    /// Colours outside the range, 9 and -1 here, get the name of colour 0 instead of throwing.
    /// </summary>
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
        // Outline numbers are padded to two digits, so 3 becomes 03 while 17 stays as it is.
        Assert.Equal("outline_03", SpriteNames.Outline(3));
        Assert.Equal("outline_17", SpriteNames.Outline(17));
        Assert.Equal("chocolate_9", SpriteNames.Chocolate(9));
        Assert.Equal("bringdown_shoes", SpriteNames.BringDown(2));
    }
}
