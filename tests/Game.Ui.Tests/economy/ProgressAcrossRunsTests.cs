using System.Text.Json;
using Engine;
using Game.Audio.Synth;
using Game.Data;
using Game.Level;
using Game.Play;
using Game.Save;

namespace Game.Tests.economy;

/// <summary>
/// The player's progress through the real program path: a level of the tables is played to a
/// win as the game starts it, the world is shut down as on quit, and a new world on the same
/// data folder finds the next level open.
/// </summary>
[Collection("Scenes")]
public sealed class ProgressAcrossRunsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tarnwick-progress-tests", Guid.NewGuid().ToString("N"));

    public ProgressAcrossRunsTests()
    {
        Directory.CreateDirectory(dir);
        MapData.dicServerGameData.Clear();
        MapData.dicArrayServerMapData.Clear();
    }

    public void Dispose()
    {
        // The tables loaded here (their tutorial levels among them) must not reach the next test.
        MapData.main = null;
        MapData.dicServerGameData.Clear();
        MapData.dicArrayServerMapData.Clear();
        ServerDataTable.ResetInstance();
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

    /// <summary>The int stored under a key in the file on disk (null when the file or key is missing).</summary>
    private int? OnDisk(string key)
    {
        if (!File.Exists(PrefsPath))
        {
            return null;
        }

        using var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        return doc.RootElement.GetProperty("values").TryGetProperty(key, out var e) && e.GetProperty("t").GetString() == "int" ? e.GetProperty("v").GetInt32() : null;
    }

    [Fact]
    public void AWonLevelIsOnDiskAtTheEndOfItsFrameAndTheNextRunOpensTheNextLevel()
    {
        int stars;
        int score;
        using (var runner = new HeadlessRunner(new HeadlessOptions { Seed = 3, DataFolder = dir }))
        {
            GameSounds.Register();
            Assert.Equal(1, PlayerDataManager.Instance.CurrentLevelNo);
            var result = AutoPlayer.PlayIn(runner, 20000, () => LevelSession.StartLevel(1));
            Assert.Equal(AutoPlayOutcome.Won, result.outcome);
            Assert.Equal(2, PlayerDataManager.Instance.CurrentLevelNo);
            stars = PlayerDataManager.Instance.dicPlayedLevelStarPoint[1];
            score = PlayerDataManager.Instance.dicPlayedLevelScore[1];
            Assert.InRange(stars, 1, 3);

            // Written by the frame that saw the win, before any quit: a crash now loses nothing.
            Assert.Equal(2, OnDisk("LocalGid"));
        }

        MapData.dicServerGameData.Clear();
        using (new HeadlessRunner(new HeadlessOptions { Seed = 4, DataFolder = dir }))
        {
            var player = PlayerDataManager.Instance;
            Assert.Equal(2, player.CurrentLevelNo);
            Assert.Equal(stars, player.dicPlayedLevelStarPoint[1]);
            Assert.Equal(score, player.dicPlayedLevelScore[1]);
            Assert.True(LevelSession.StartLevel(player.CurrentLevelNo));
            Assert.Equal(2, MapData.main!.gid);
        }
    }

    [Fact]
    public void CoinsBoostersAndSupportItemsSpentInOneRunAreThereInTheNext()
    {
        using (new HeadlessRunner(new HeadlessOptions { DataFolder = dir }))
        {
            var player = PlayerDataManager.Instance;
            Assert.Equal(0, player.Coin);
            Assert.Equal(new[] { 1, 1, 1, 1, 1 }, player.BoosterCount);
            Assert.Equal((2, 2, 2), (player.Item_Support_ColorBomb, player.Item_Support_SimpleBomb, player.Item_Support_RainbowBomb));
            player.IncreaseCoin(250);
            player.DecreaseCoin(40);
            player.UpdateBoosterData(2, 5);
            player.Item_Support_SimpleBomb = 1;
            player.SaveItemSupportSimpleBomb();
        }

        using (new HeadlessRunner(new HeadlessOptions { DataFolder = dir }))
        {
            var player = PlayerDataManager.Instance;
            Assert.Equal(210, player.Coin);
            Assert.Equal(new[] { 1, 1, 5, 1, 1 }, player.BoosterCount);
            Assert.Equal(1, player.Item_Support_SimpleBomb);
        }
    }

    [Fact]
    public void AnEntryOfTheWrongTypeNeitherStopsTheStartNorTheFirstLevel()
    {
        File.WriteAllText(PrefsPath, "{\"values\": {\"CCC\": {\"t\": 1, \"v\": 5}, \"LocalGid\": {\"t\": \"int\", \"v\": 2}}}");
        using var runner = new HeadlessRunner(new HeadlessOptions { DataFolder = dir });
        GameSounds.Register();
        var player = PlayerDataManager.Instance;
        Assert.Equal(0, player.Coin);
        Assert.Equal(2, player.CurrentLevelNo);
        Assert.True(LevelSession.StartLevel(player.CurrentLevelNo));
        var game = GameMain.main!;
        runner.StepUntil(() => AutoPlayer.ReadyForMove(game), 3000, "level 2 to take a move");
    }
}
