/*
 * Feeds hand-written damaged prefs.json files to a world and checks which of two outcomes follows.
 * If the file parses and "values" is an object, only the bad entries are dropped and no file is
 * set aside; otherwise the original bytes move to a "prefs.json.unreadable-*" file and reads
 * return defaults. The tests write the file before creating the HeadlessRunner, then save and
 * often reopen the folder to show that the store still works. Log capture starts before the world,
 * so warnings from loading are seen.
 */
using System.Text;

namespace Engine.Tests;

/// <summary>
/// Damaged preference files: an entry that cannot be read is skipped with a log line and the rest
/// loads; a file that cannot be read as a whole is kept aside (never overwritten) and the store
/// starts from defaults. Nothing is thrown out of the store.
/// </summary>
[Collection("Scenes")]
public sealed class PreferenceFileFaultTests : IDisposable
{
    /// <summary>
    /// Two entries without outer braces, to be spliced into a larger document. The non-ASCII letter
    /// also checks that text beside a damaged entry is decoded properly.
    /// </summary>
    private const string Good = "\"good\":{\"t\":\"int\",\"v\":7},\"name\":{\"t\":\"string\",\"v\":\"Ülla\"}";

    /// <summary>
    /// xUnit creates a new instance for each test case, so every theory row gets its own folder.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tarnwick-prefs-tests", Guid.NewGuid().ToString("N"));

    public PreferenceFileFaultTests() => Directory.CreateDirectory(dir);

    /// <summary>
    /// An IOException during cleanup is swallowed so that a file still held open does not fail a
    /// test that passed.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
            // Left for the temp cleaner.
        }
    }

    private string PrefsPath => Path.Combine(dir, "prefs.json");

    /// <summary>
    /// The rows cover a type tag that is not a string, a value that does not fit its tag, an
    /// unknown tag, a missing half, and entries that are not objects. 2147483648 and -2147483649
    /// lie one step outside the int range.
    /// </summary>
    [Theory]
    [InlineData("{\"t\":1,\"v\":5}")]
    [InlineData("{\"t\":[\"int\"],\"v\":5}")]
    [InlineData("{\"t\":{\"a\":1},\"v\":5}")]
    [InlineData("{\"t\":null,\"v\":5}")]
    [InlineData("{\"t\":true,\"v\":5}")]
    [InlineData("{\"t\":\"int\",\"v\":\"5\"}")]
    [InlineData("{\"t\":\"int\",\"v\":5.5}")]
    [InlineData("{\"t\":\"int\",\"v\":2147483648}")]
    [InlineData("{\"t\":\"int\",\"v\":-2147483649}")]
    [InlineData("{\"t\":\"int\",\"v\":1e400}")]
    [InlineData("{\"t\":\"float\",\"v\":true}")]
    [InlineData("{\"t\":\"float\",\"v\":\"many\"}")]
    [InlineData("{\"t\":\"string\",\"v\":5}")]
    [InlineData("{\"t\":\"string\",\"v\":[1]}")]
    [InlineData("{\"t\":\"long\",\"v\":5}")]
    [InlineData("{\"t\":\"int\"}")]
    [InlineData("{\"v\":5}")]
    [InlineData("5")]
    [InlineData("\"int\"")]
    [InlineData("[\"int\",5]")]
    [InlineData("null")]
    public void AnUnreadableEntryIsSkippedWithALogLineAndTheRestLoads(string entry)
    {
        // The bad entry comes before the good ones, so a loader that stopped at the first error
        // would lose "good" and "name" and fail.
        File.WriteAllText(PrefsPath, "{\"version\":1,\"values\":{\"CCC\":" + entry + "," + Good + "}}");
        using var capture = new LogCapture();
        using (new HeadlessRunner(new HeadlessOptions { DataFolder = dir }))
        {
            Assert.Equal(-1, PlayerPrefs.GetInt("CCC", -1));
            Assert.False(PlayerPrefs.HasKey("CCC"));
            Assert.Equal(7, PlayerPrefs.GetInt("good"));
            Assert.Equal("Ülla", PlayerPrefs.GetString("name"));
            Assert.Contains(capture.Warnings, w => w.Message.Contains("\"CCC\""));
            // The document as a whole was readable, so the file stays in place.
            Assert.Empty(Directory.GetFiles(dir, "prefs.json.unreadable-*"));

            // The next save keeps the good entries and drops the bad one.
            PlayerPrefs.SetInt("CCC", 12);
            Assert.True(PlayerPrefs.Save());
        }

        using (new HeadlessRunner(new HeadlessOptions { DataFolder = dir }))
        {
            Assert.Equal(12, PlayerPrefs.GetInt("CCC"));
            Assert.Equal(7, PlayerPrefs.GetInt("good"));
        }
    }

    [Fact]
    public void EntriesWhoseNameOrTextIsNotValidUtf8AreSkippedAndTheRestLoads()
    {
        var badName = Concat(Utf8("\"k"), new byte[] { 0xC3, 0x28 }, Utf8("\":{\"t\":\"int\",\"v\":1}"));
        var badText = Concat(Utf8("\"CCC\":{\"t\":\"string\",\"v\":\"a"), new byte[] { 0xFF }, Utf8("\"}"));
        // Joined and written as bytes, because encoding from a string could not produce these
        // invalid sequences.
        File.WriteAllBytes(PrefsPath, Concat(Utf8("{\"values\":{"), badName, Utf8(","), badText, Utf8("," + Good + "}}")));
        using var capture = new LogCapture();
        using var runner = new HeadlessRunner(new HeadlessOptions { DataFolder = dir });
        Assert.Equal(7, PlayerPrefs.GetInt("good"));
        Assert.False(PlayerPrefs.HasKey("CCC"));
        // One warning per bad entry. The entry with the broken name cannot be looked up by key, so
        // the count is what shows it was skipped.
        Assert.Equal(2, capture.Warnings.Count(w => w.Message.StartsWith("PlayerPrefs.Load: skipped", StringComparison.Ordinal)));
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.unreadable-*"));
    }

    /// <summary>
    /// The first item only labels the case. Some rows are valid JSON of the wrong shape, others do
    /// not parse. The 200 nested arrays are balanced, yet they condemn the whole file and not just
    /// the entry "k".
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles() => new()
    {
        { "values is an array", Utf8("{\"version\":1,\"values\":[{\"t\":\"int\",\"v\":5}]}") },
        { "values is a number", Utf8("{\"version\":1,\"values\":5}") },
        { "values is null", Utf8("{\"values\":null}") },
        { "no values", Utf8("{\"version\":1}") },
        { "root is an array", Utf8("[{\"values\":{" + Good + "}}]") },
        { "root is a string", Utf8("\"prefs\"") },
        { "root is null", Utf8("null") },
        { "truncated", Utf8("{\"version\":1,\"values\":{" + Good + ",\"CCC\":{\"t\":\"int\",\"v\":") },
        { "two roots", Utf8("{\"values\":{}}{\"values\":{}}") },
        { "binary garbage", new byte[] { 0x00, 0xFF, 0xFE, 0x7B, 0x80, 0xC3, 0x28, 0x01, 0x9F, 0x22 } },
        { "deeply nested", Utf8("{\"values\":{\"k\":" + new string('[', 200) + new string(']', 200) + "}}") },
        { "empty file", Array.Empty<byte>() },
        { "only spaces", Utf8("   \n") },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AFileThatCannotBeReadIsKeptAsideAndTheGameStartsOnDefaults(string what, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);
        using var capture = new LogCapture();
        using (new HeadlessRunner(new HeadlessOptions { DataFolder = dir }))
        {
            Assert.Equal(-1, PlayerPrefs.GetInt("good", -1));
            Assert.Contains(capture.Warnings, w => w.Message.Contains("could not be read"));
            var aside = Assert.Single(Directory.GetFiles(dir, "prefs.json.unreadable-*"));
            Assert.Equal(content, File.ReadAllBytes(aside));
            PlayerPrefs.SetInt("good", 8);
            Assert.True(PlayerPrefs.Save(), what);
            // Checked a second time because the save in between must write a new prefs.json and
            // leave the kept file alone.
            Assert.Equal(content, File.ReadAllBytes(aside));
        }

        using (new HeadlessRunner(new HeadlessOptions { DataFolder = dir }))
        {
            Assert.Equal(8, PlayerPrefs.GetInt("good"));
        }
    }

    [Fact]
    public void FilesSetAsideAtTheSameSecondAreNumberedAndNeverOverwritten()
    {
        // With the clock fixed, a time-based name would be the same in all three rounds, so the
        // store has to tell the files apart.
        var at = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllText(PrefsPath, "broken " + i);
            // Disposed at the end of each round, before the next round overwrites the prefs.json
            // that was just saved.
            using var runner = new HeadlessRunner(new HeadlessOptions { DataFolder = dir, ClockUtc = at });
            Assert.Equal(0, PlayerPrefs.GetInt("good"));
            PlayerPrefs.SetInt("good", i);
            Assert.True(PlayerPrefs.Save());
        }

        // Directory.GetFiles promises no order, so the contents are sorted before comparing. Three
        // distinct texts prove that nothing was overwritten.
        var kept = Directory.GetFiles(dir, "prefs.json.unreadable-*").Select(File.ReadAllText).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(new[] { "broken 0", "broken 1", "broken 2" }, kept);
    }

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    private static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();
}
