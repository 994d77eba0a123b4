/*
 * Follows preferences through save, reload, interrupted writes and unreadable files. Each test
 * makes its own folder, runs a world on it, and then opens another world on the same folder, so
 * the later reads come from disk and not from memory. Damage is made by writing or renaming
 * prefs.json and its ".tmp" neighbour between or during those worlds. The folder is deleted only
 * after the last world is disposed.
 */
namespace Engine.Tests;

[Collection("Scenes")]
public class PlayerPrefsTests
{
    /// <summary>
    /// A fresh GUID gives every call its own empty folder, so no test can read another's values.
    /// The caller deletes it.
    /// </summary>
    private static string NewFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tarnwick-prefs-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Fact]
    public void ValuesSurviveASaveAndANewWorld()
    {
        var dir = NewFolder();
        using (new HeadlessRunner(new HeadlessOptions { DataFolder = dir }))
        {
            PlayerPrefs.SetInt("coins", 120);
            PlayerPrefs.SetFloat("volume", 0.25f);
            PlayerPrefs.SetString("name", "Ülla \"quoted\"\n");
            // JSON has no number literal for NaN, so this value needs a special form on disk to
            // come back as NaN.
            PlayerPrefs.SetFloat("odd", float.NaN);
            Assert.True(PlayerPrefs.Save());
        }

        using (new HeadlessRunner(new HeadlessOptions { DataFolder = dir }))
        {
            Assert.Equal(120, PlayerPrefs.GetInt("coins"));
            Assert.Equal(0.25f, PlayerPrefs.GetFloat("volume"));
            Assert.Equal("Ülla \"quoted\"\n", PlayerPrefs.GetString("name"));
            Assert.True(float.IsNaN(PlayerPrefs.GetFloat("odd")));
            Assert.Equal(7, PlayerPrefs.GetInt("missing", 7));
            // The key exists but holds a string; reading it as an int yields the caller's default,
            // with no conversion and no exception.
            Assert.Equal(-1, PlayerPrefs.GetInt("name", -1));
            PlayerPrefs.DeleteKey("coins");
            Assert.False(PlayerPrefs.HasKey("coins"));
        }

        Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(0.1)]
    [InlineData(0.0)]
    public void AnInterruptedSaveNeverLosesThePreviousValues(double cutAt)
    {
        var dir = NewFolder();
        using (new HeadlessRunner(new HeadlessOptions { DataFolder = dir }))
        {
            PlayerPrefs.SetInt("level", 41);
            PlayerPrefs.SetString("stars", "3,3,2");
            Assert.True(PlayerPrefs.Save());
        }

        // The next save (of level 42) was cut short by a crash while writing its temporary file:
        // half a file on disk beside the good one. (A crash, so no save on the way out.)
        var path = Path.Combine(dir, "prefs.json");
        var whole = File.ReadAllBytes(path);
        // The cast rounds down: a 101-byte file cut at 0.5 leaves 50 bytes, and 0.0 leaves an
        // empty temporary file. The good prefs.json is not touched.
        File.WriteAllBytes(path + ".tmp", whole.Take((int)(whole.Length * cutAt)).ToArray());

        using var capture = new LogCapture();
        using (new HeadlessRunner(new HeadlessOptions { DataFolder = dir }))
        {
            Assert.Equal(41, PlayerPrefs.GetInt("level"));
            Assert.Equal("3,3,2", PlayerPrefs.GetString("stars"));
            // The partial temporary file must already be gone before the next save, so loading
            // clears it.
            Assert.False(File.Exists(PlayerPrefs.FilePath + ".tmp"));
            PlayerPrefs.SetInt("level", 43);
            Assert.True(PlayerPrefs.Save());
        }

        using (new HeadlessRunner(new HeadlessOptions { DataFolder = dir }))
        {
            Assert.Equal(43, PlayerPrefs.GetInt("level"));
        }

        Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData("{\"version\":1,\"values\":{\"level\":{\"t\":\"int\",\"v\":")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void AnUnreadableFileIsSetAsideWithAWarningAndDefaultsLoad(string content)
    {
        var dir = NewFolder();
        var path = Path.Combine(dir, "prefs.json");
        // The cases cover JSON that breaks off inside a value, plain text, well-formed JSON whose
        // root is not an object, and an empty file.
        File.WriteAllText(path, content);
        using var capture = new LogCapture();
        using (new HeadlessRunner(new HeadlessOptions { DataFolder = dir }))
        {
            Assert.Equal(5, PlayerPrefs.GetInt("level", 5));
            Assert.Contains(capture.Warnings, w => w.Message.Contains("could not be read"));
            // The name ends in a varying suffix, hence the wildcard. The content must match what
            // was written, so the player's data is still there to inspect.
            var aside = Directory.GetFiles(dir, "prefs.json.unreadable-*");
            Assert.Single(aside);
            Assert.Equal(content, File.ReadAllText(aside[0]));
            PlayerPrefs.SetInt("level", 1);
            // Saving must work again after the bad file was moved away; the next world proves that
            // the new file is readable.
            Assert.True(PlayerPrefs.Save());
        }

        using (new HeadlessRunner(new HeadlessOptions { DataFolder = dir }))
        {
            Assert.Equal(1, PlayerPrefs.GetInt("level"));
        }

        Directory.Delete(dir, true);
    }

    [Fact]
    public void AFirstSaveCutShortAfterItsTemporaryFileWasCompleteIsRecoveredAndStandsOnDiskAtOnce()
    {
        var dir = NewFolder();
        string path;
        using (new HeadlessRunner(new HeadlessOptions { DataFolder = dir }))
        {
            PlayerPrefs.SetInt("a", 9);
            PlayerPrefs.Save();
            path = PlayerPrefs.FilePath!;
            // Renaming the finished file leaves a complete ".tmp" and no prefs.json, the state
            // after a crash between writing and moving into place. The path is read inside the
            // world because FilePath belongs to the running one.
            File.Move(path, path + ".tmp");
        }

        using (new HeadlessRunner(new HeadlessOptions { DataFolder = dir }))
        {
            Assert.Equal(9, PlayerPrefs.GetInt("a"));

            // What was read may be relied on at once (a receipt consumed against it), so it must
            // survive a kill before the next save: the complete file is moved into place.
            Assert.True(File.Exists(path));
            Assert.False(File.Exists(path + ".tmp"));
            Assert.Contains("\"a\"", File.ReadAllText(path), StringComparison.Ordinal);
        }

        Directory.Delete(dir, true);
    }

    [Fact]
    public void DeleteAllClearsTheFileOnSave()
    {
        var dir = NewFolder();
        using (new HeadlessRunner(new HeadlessOptions { DataFolder = dir }))
        {
            PlayerPrefs.SetInt("a", 1);
            // The first save puts the key on disk. Without it, the reload would find no key even
            // if DeleteAll had left the file alone.
            PlayerPrefs.Save();
            PlayerPrefs.DeleteAll();
            PlayerPrefs.Save();
        }

        using (new HeadlessRunner(new HeadlessOptions { DataFolder = dir }))
        {
            Assert.False(PlayerPrefs.HasKey("a"));
        }

        Directory.Delete(dir, true);
    }
}
