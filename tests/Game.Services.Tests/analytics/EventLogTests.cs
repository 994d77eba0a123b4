/*
 * Checks the way of an analytics event from the game to its receivers: the JSON-lines file an
 * environment setting turns on, its rotation, a sink that throws, and the hand-over of a level's
 * end to an analytics service. Each test builds an AnalyticsWorld, raises events through its Game
 * or Events, and then reads the recorded events, the files in its Scope or the log. The two
 * private classes at the end act as a failing sink and a recording service, and are installed
 * through AppEventManager's static members once the world exists.
 */
using System.Text.Json;
using Game.Analytics;

namespace Game.Tests.analytics;

/// <summary>The local event log a setting turns on.</summary>
[Collection("Scenes")]
public class EventLogTests
{
    [Fact]
    public void TheLogIsOffByDefault()
    {
        using var w = new AnalyticsWorld();
        w.Game.PopupOpenLose();
        // Shows that events were sent, so the missing file below comes from the setting and not
        // from a silent game.
        Assert.NotEmpty(w.Sink.Events);
        Assert.False(File.Exists(w.Scope.File(AppEventFileSink.FileName)));
    }

    /// <summary>
    /// The values pin a lenient reading: upper case "TRUE" and " yes " with its spaces must switch
    /// the log on as "on" and "1" do.
    /// </summary>
    [Theory]
    [InlineData("on")]
    [InlineData("TRUE")]
    [InlineData(" yes ")]
    [InlineData("1")]
    public void WithTheSettingEachEventIsOneJsonLine(string setting)
    {
        using var w = new AnalyticsWorld();
        w.Scope.SetEnvironment(AppEventFileSink.KeyEventLog, setting);
        w.Game.PopupOpenLose();

        var lines = File.ReadAllLines(w.Scope.File(AppEventFileSink.FileName));
        Assert.Equal(w.Sink.Events.Count, lines.Length);
        // Parses each line by itself, so an event spread over two lines would throw here; Single
        // also fails if the level's failure was written twice.
        var failed = lines.Select(l => JsonDocument.Parse(l).RootElement).Single(e => e.GetProperty("event").GetString() == AppEventManager.LevelFailed);
        Assert.Equal("catalogue", failed.GetProperty("sink").GetString());
        Assert.Equal(1f, failed.GetProperty("value").GetSingle());
        Assert.Equal("2025-03-09T14:48:01.000Z", failed.GetProperty("time").GetString());
        var parameters = failed.GetProperty("params");
        Assert.Equal(5, parameters.GetProperty("LEVEL_NUMBER").GetInt32());
        Assert.Equal("Jelly", parameters.GetProperty("LEVEL_GAME_MODE").GetString());
        Assert.Equal("SUN", parameters.GetProperty("TIME_STAMP_DAY").GetString());
        // Compares sequences, so the order in which the parameters are written counts as well as
        // their names.
        Assert.Equal(
            ["LEVEL_NUMBER", "LEVEL_GAME_MODE", "LEVEL_PLAY_TYPE", "LEVEL_OBJECTIVE_LEFT", "NUMBER_OF_ITEMS_USED", "GAME_RESULT_SCORE", "PLAYTIME_IN_SECONDS", "NUMBER_OF_MOVES_LEFT", "DID_PLAYER_QUIT", "AREA_TUTORIAL", "PLAYER_LIFE_REMAINS", "TIME_STAMP_DAY", "TIME_STAMP_TIME_IN_A_DAY"],
            parameters.EnumerateObject().Select(p => p.Name).ToArray());
        // Searches the raw text, which also fixes the layout: "sink" directly before "event", with
        // no spaces between.
        Assert.Contains(lines, l => l.Contains("\"sink\":\"service\",\"event\":\"level_end\"", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("\"sink\":\"attribution\",\"event\":\"1st_session_level_failed\"", StringComparison.Ordinal));
    }

    [Fact]
    public void TheLogIsRotatedAtItsBound()
    {
        using var w = new AnalyticsWorld();
        w.Scope.SetEnvironment(AppEventFileSink.KeyEventLog, "on");
        var path = w.Scope.File(AppEventFileSink.FileName);
        var events = AnalyticsWorld.Events;
        var sent = 0;
        // Each event carries 400 characters, so the file grows until the rotated copy appears; the
        // bound of 5000 sends turns a missing rotation into a failure instead of an endless loop.
        while (!File.Exists(path + ".1"))
        {
            events.SendAppEventMISCPlayerRespondToQuitPopup(new string('x', 400));
            sent++;
            Assert.True(sent < 5000, "the log never rotated");
        }

        events.SendAppEventMISCPlayerRespondToQuitPopup("Back Button");
        Assert.True(new FileInfo(path + ".1").Length <= AppEventFileSink.MaxFileBytes);
        Assert.True(new FileInfo(path).Length <= AppEventFileSink.MaxFileBytes);
        // The lines of both files add up to every event sent, plus the last one, so rotating loses
        // none and writes none twice.
        Assert.Equal(sent + 1, File.ReadAllLines(path + ".1").Length + File.ReadAllLines(path).Length);
        Assert.Contains("Back Button", File.ReadAllLines(path)[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void AFailingSinkIsLoggedAndPlayGoesOn()
    {
        using var w = new AnalyticsWorld();
        // Put first, so the exception comes before the other sinks have been reached; the fail
        // count of 1 below shows that play went on.
        AppEventManager.Sinks.Insert(0, new ThrowingSink());
        w.Game.PopupOpenLose();
        Assert.True(w.Scope.Logged("AppEventManager.SendAppEvent ex: sink down"));
        Assert.Equal(1, AnalyticsWorld.Box.sessionGameFailCount);
    }

    [Fact]
    public void TheLevelEndGoesToTheAnalyticsServiceWhenOneIsSet()
    {
        using var w = new AnalyticsWorld();
        var service = new RecordingService();
        AppEventManager.AnalyticsService = service;
        w.Game.PopupOpenWin();
        Assert.Equal(["level_end: level=5, level_mode=Normal, success=Complele"], service.Seen);
    }

    private sealed class ThrowingSink : IAppEventSink
    {
        public void Send(AppEventChannel channel, string eventName, float? valueToSum, IReadOnlyDictionary<string, AppEventValue> parameters) =>
            throw new InvalidOperationException("sink down");
    }

    private sealed class RecordingService : IAnalyticsService
    {
        public List<string> Seen { get; } = new();

        /// <summary>
        /// Flattens an event to "name: key=value, key=value" in the order the parameters are
        /// enumerated, so the test can compare one string.
        /// </summary>
        public void LogEvent(string eventName, IReadOnlyDictionary<string, AppEventValue> parameters) =>
            Seen.Add(eventName + ": " + string.Join(", ", parameters.Select(p => p.Key + "=" + p.Value)));
    }
}
