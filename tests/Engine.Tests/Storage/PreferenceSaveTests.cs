using System.Collections;

namespace Engine.Tests;

/// <summary>When the preferences reach the disk: at the frame's save point, on request, once a frame; and when the world goes.</summary>
[Collection("Scenes")]
public sealed class PreferenceSaveTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tarnwick-prefs-tests", Guid.NewGuid().ToString("N"));

    public PreferenceSaveTests() => Directory.CreateDirectory(dir);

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

    private int ReadBack(string key)
    {
        Assert.True(File.Exists(PrefsPath));
        return new PreferenceStore(dir).GetInt(key, -1);
    }

    /// <summary>Changes a value and asks for a save many times each update, and notes whether the file exists yet.</summary>
    private sealed class Spender : Component, IUpdatable, ILateUpdatable
    {
        public int Requests;
        public bool OnDiskInLateUpdate;
        public bool OnDiskAtEndOfFrame;

        public void Update()
        {
            for (var i = 1; i <= Requests; i++)
            {
                PlayerPrefs.SetInt("CCC", i);
                PlayerPrefs.RequestSave();
            }
        }

        public void LateUpdate() => OnDiskInLateUpdate = File.Exists(PlayerPrefs.FilePath);

        public IEnumerator WatchEndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            OnDiskAtEndOfFrame = File.Exists(PlayerPrefs.FilePath);
        }
    }

    /// <summary>Writes a value when it is destroyed, as a manager torn down at the frame's end would.</summary>
    private sealed class SavesOnDestroy : Component
    {
        protected override void OnDestroy()
        {
            PlayerPrefs.SetInt("lastWords", 1);
            PlayerPrefs.RequestSave();
        }
    }

    [Fact]
    public void ManyRequestsInOneFrameMakeOneWriteAfterTheDeferredDestroys()
    {
        using var runner = new HeadlessRunner(new HeadlessOptions { DataFolder = dir });
        var spender = new GameObject("Spender").AddComponent<Spender>();
        runner.Step();
        spender.Requests = 500;
        spender.StartCoroutine(spender.WatchEndOfFrame());
        GameObject.Destroy(new GameObject("Manager").AddComponent<SavesOnDestroy>().GameObject);
        var store = runner.World.Preferences;

        runner.Step();
        Assert.False(spender.OnDiskInLateUpdate);
        Assert.False(spender.OnDiskAtEndOfFrame);
        Assert.Equal(1, store.Writes);
        Assert.False(store.SaveRequested);
        Assert.Equal(500, ReadBack("CCC"));
        Assert.Equal(1, ReadBack("lastWords"));

        // Frames without a request write nothing; the next frame with one writes once more.
        spender.Requests = 0;
        runner.Step(10);
        Assert.Equal(1, store.Writes);
        spender.Requests = 3;
        runner.Step();
        Assert.Equal(2, store.Writes);
        Assert.Equal(3, ReadBack("CCC"));
    }

    [Fact]
    public void ARequestMadeBetweenFramesIsWrittenByTheNextFrame()
    {
        using var runner = new HeadlessRunner(new HeadlessOptions { DataFolder = dir });
        PlayerPrefs.SetInt("LocalGid", 4);
        PlayerPrefs.RequestSave();
        Assert.False(File.Exists(PrefsPath));
        runner.Step();
        Assert.Equal(4, ReadBack("LocalGid"));
    }

    [Fact]
    public void AFailedSaveKeepsTheValuesRemovesItsTemporaryFileAndIsTriedAgainAtTheNextRequest()
    {
        using var capture = new LogCapture();
        using var runner = new HeadlessRunner(new HeadlessOptions { DataFolder = dir });
        var store = runner.World.Preferences;

        // A folder where the file should go: moving the temporary file into place fails.
        Directory.CreateDirectory(PrefsPath);
        PlayerPrefs.SetInt("CCC", 70);
        PlayerPrefs.RequestSave();
        runner.Step();
        Assert.Equal(0, store.Writes);
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Equal(70, PlayerPrefs.GetInt("CCC"));
        var failures = capture.Warnings.Count();
        Assert.True(failures > 0);

        // No retry on every frame: the next request tries again.
        runner.Step(5);
        Assert.Equal(failures, capture.Warnings.Count());
        Directory.Delete(PrefsPath);
        runner.Step();
        Assert.False(File.Exists(PrefsPath));
        PlayerPrefs.RequestSave();
        runner.Step();
        Assert.Equal(1, store.Writes);
        Assert.Equal(70, ReadBack("CCC"));
    }

    [Fact]
    public void DisposingTheWorldSavesWhatChanged()
    {
        using (new HeadlessRunner(new HeadlessOptions { DataFolder = dir }))
        {
            PlayerPrefs.SetInt("ItemSupport_ColorBomb", 1);
        }

        Assert.Equal(1, ReadBack("ItemSupport_ColorBomb"));

        // A new world made over a running one saves the old one's values first.
        var first = new HeadlessRunner(new HeadlessOptions { DataFolder = dir });
        PlayerPrefs.SetInt("ItemSupport_ColorBomb", 0);
        using (new HeadlessRunner(new HeadlessOptions { DataFolder = dir }))
        {
            Assert.Equal(0, PlayerPrefs.GetInt("ItemSupport_ColorBomb", -1));
        }

        first.Dispose();
    }
}
