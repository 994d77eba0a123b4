/*
 * Runs the game several times over one data folder to check that the current level and its stars
 * carry over from run to run. Each test calls Run to get a fresh runner on that folder, starts the
 * level scene, and then reads the lobby or the loaded map. The popup manager, map and player data
 * are reached through statics, so only one runner is alive at a time.
 */
using Desktop.Scenes;
using Engine;
using Game.Audio.Synth;
using Game.Level;
using Game.Save;
using Game.Ui.Popups;
using Game.Ui.Scenes;

namespace Desktop.Tests.Scenes;

/// <summary>The window opens the lobby on the player's current level from the save, and its play button opens that level; "--level N" still opens N.</summary>
[Collection("Scenes")]
public sealed class LevelSceneProgressTests : IDisposable
{
    private readonly string dir = HostProcess.NewDataDir();
    private HeadlessRunner? runner;

    /// <summary>
    /// Popups and the map are static, so they are cleared while the runner still exists; the folder
    /// goes last, once no run is using it.
    /// </summary>
    public void Dispose()
    {
        PopupManager.Instance.CloseAllPopup(false);
        MapData.main = null;
        runner?.Dispose();
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
            // Left for the temp cleaner.
        }
    }

    /// <summary>A run of the game on the test's data folder; the previous run is quit first.</summary>
    private HeadlessRunner Run()
    {
        runner?.Dispose();
        runner = new HeadlessRunner(new HeadlessOptions { Seed = 8, DataFolder = dir });
        return runner;
    }

    [Fact]
    public void WithoutALevelTheWindowOpensTheLobbyOnThePlayersCurrentLevel()
    {
        // This run exists only so that the preferences are written to the test's folder; the next
        // Run starts over from what was saved there.
        Run();
        PlayerPrefs.SetInt("LocalGid", 3);
        PlayerPrefs.SetInt(PlayerDataManager.KEY_FIRST_OPEN_GAME, 1);
        Run().Step(2);
        Assert.NotNull(LevelScene.Start());
        GameSteps.UntilLobby(runner!);
        Assert.Equal("3", SceneLobby.Instant!.levelNumber!.Value);

        SceneLobby.Instant.OnPressCurentLevel();
        GameSteps.UntilLevel(runner!);
        Assert.Equal(3, MapData.main!.gid);
    }

    [Fact]
    public void AGivenLevelOpensThatLevelAndRaisesTheCurrentOne()
    {
        Run();
        PlayerPrefs.SetInt("LocalGid", 3);
        Run();
        Assert.NotNull(LevelScene.Start(5));
        GameSteps.UntilLevel(runner!);
        Assert.Equal(5, MapData.main!.gid);
        // The save said 3, so opening level 5 directly has moved the player's current level up as
        // well.
        Assert.Equal(5, PlayerDataManager.Instance.CurrentLevelNo);
    }

    [Fact]
    public void ALevelWonInTheSceneIsTheNextRunsLevelPlusOne()
    {
        var first = Run();
        GameSounds.Register();
        Assert.NotNull(LevelScene.Start(autoplay: true));
        GameSteps.UntilLevel(first);
        Assert.Equal(1, MapData.main!.gid);
        first.StepUntil(() => PlayerDataManager.Instance.CurrentLevelNo == 2, 20000, "level 1 to be won");
        // Taken before the next Run disposes this one, to compare with what the second run loads
        // from the save.
        var stars = PlayerDataManager.Instance.dicPlayedLevelStarPoint[1];

        var second = Run();
        Assert.NotNull(LevelScene.Start());
        GameSteps.UntilLobby(second);
        Assert.Equal("2", SceneLobby.Instant!.levelNumber!.Value);
        // Presses the lobby's play button through its handler, which must open the level the lobby
        // shows.
        SceneLobby.Instant.OnPressCurentLevel();
        GameSteps.UntilLevel(second);
        Assert.Equal(2, MapData.main!.gid);
        Assert.Equal(stars, PlayerDataManager.Instance.dicPlayedLevelStarPoint[1]);
    }
}
