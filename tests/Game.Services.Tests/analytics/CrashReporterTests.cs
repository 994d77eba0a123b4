/*
 * Checks how exceptions become crash records on disk and, with the player's consent and a backend,
 * posts to a server. A test starts the reporter by reading LogReporterToParse.instance, then
 * raises faults through a throwing component or directly through EngineLog. Records reads the
 * local log back, and a CaptureServer set up by Backend collects the posts. Posts run in the
 * background, so tests that look at the server wait for WhenPostsDone first. Faults raised before
 * the reporter exists are not seen, so the order of these steps matters.
 */
using System.Text.Json;
using Engine;
using Game.Analytics;
using Game.Data;
using Game.Play;

namespace Game.Tests.analytics;

[Collection("Scenes")]
public class CrashReporterTests
{
    /// <summary>
    /// Both values hold only letters and digits, because CanPost refuses an id with other
    /// characters. They are constants so that the InlineData rows can use them.
    /// </summary>
    private const string AppId = "a1B2c3D4e5F6g7H8i9J0a1B2c3D4e5F6g7H8i9J0";
    private const string ApiKey = "Z9h3H9x0I7o3S4h3R0d5B7j0A2r3S6z5T5b3Z7g3";

    [Fact]
    public void AnExceptionThrownInAComponentIsOneLocalRecordWithoutPersonalData()
    {
        using var w = new AnalyticsWorld(controller: false);
        // Reading the property is what creates the reporter and starts it listening; the value
        // itself is not needed.
        _ = LogReporterToParse.instance;
        new GameObject("Faulty").AddComponent<Thrower>();
        w.Runner.Step();

        var records = Records(w);
        var record = Assert.Single(records);
        var log = record.GetProperty("ExceptionLog").GetString()!;
        Assert.StartsWith("Exception ", log, StringComparison.Ordinal);
        Assert.Contains("the thrower failed", log, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrower), log, StringComparison.Ordinal);
        Assert.Equal(string.Empty, record.GetProperty("DeviceUniqueKey").GetString());
        Assert.Equal(Device.Model, record.GetProperty("Device").GetString());
        Assert.Equal("Tarnwick", record.GetProperty("AppName").GetString());
        Assert.Equal("1.0.0", record.GetProperty("AppVersion").GetString());
        // The comparison is by name and order, so a field added to the record fails here until
        // someone has decided that it holds no personal data.
        Assert.Equal(
            ["AppName", "AppVersion", "CCID", "Device", "DeviceUniqueKey", "ExceptionLog", "OS", "UID", "UserName"],
            record.EnumerateObject().Select(p => p.Name).ToArray());
        var text = File.ReadAllText(LogReporterToParse.CrashLogPath);
        Assert.DoesNotContain(Device.UniqueId, text, StringComparison.Ordinal);
        Assert.DoesNotContain(":" + Environment.MachineName, text, StringComparison.Ordinal);
    }

    [Fact]
    public void WarningsAndErrorsAreNotCrashes()
    {
        using var w = new AnalyticsWorld(controller: false);
        _ = LogReporterToParse.instance;
        Ulvo.Debug.LogWarning("careful");
        Ulvo.Debug.LogError("bad but caught");
        // The log file is created only when there is something to record, so its absence shows
        // that neither line was taken for a crash.
        Assert.False(File.Exists(LogReporterToParse.CrashLogPath));
        Assert.Equal(0, LogReporterToParse.ExceptionsSeen);
    }

    [Fact]
    public async Task AStormOfOneThousandIdenticalExceptionsIsOneRecordAndOnePost()
    {
        // Declared before the world, the server is disposed after it and can still answer while
        // the world is shut down.
        using var server = new CaptureServer(_ => (201, "{\"objectId\":\"x\"}"));
        using var w = new AnalyticsWorld(controller: false);
        Backend(w, server);
        _ = LogReporterToParse.instance;
        var thrower = new GameObject("Faulty").AddComponent<Thrower>();
        thrower.message = "Zoë's level broke";
        // Each frame throws the same exception again. All 1000 are counted, but repeats of a known
        // fault add neither a record nor a post.
        w.Runner.Step(1000);
        await LogReporterToParse.WhenPostsDone().WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(1000, LogReporterToParse.ExceptionsSeen);
        Assert.Single(Records(w));
        var post = Assert.Single(server.Requests);
        Assert.Equal("POST", post.Method);
        Assert.Equal("/1/classes/CrashReport", post.PathAndQuery);
        Assert.Equal(AppId, post.Headers["X-Parse-Application-Id"]);
        Assert.Equal(ApiKey, post.Headers["X-Parse-REST-API-Key"]);
        Assert.StartsWith("application/json", post.Headers["Content-Type"], StringComparison.Ordinal);
        // The body must be pure ASCII: the letter outside it is replaced by "?", so "Zoë's"
        // arrives as "Zo?'s".
        Assert.All(post.Body, b => Assert.True(b < 128));
        var sent = JsonDocument.Parse(post.BodyText).RootElement;
        Assert.Contains("Zo?'s level broke", sent.GetProperty("ExceptionLog").GetString(), StringComparison.Ordinal);
        Assert.Equal(string.Empty, sent.GetProperty("DeviceUniqueKey").GetString());
        Assert.Equal(1, LogReporterToParse.PostsDelivered);
    }

    [Fact]
    public async Task WithoutConsentNothingIsPostedAndTheRecordStaysLocal()
    {
        using var server = new CaptureServer(_ => (201, "{}"));
        using var w = new AnalyticsWorld(controller: false);
        Backend(w, server);
        // Backend has just given consent; taking it away leaves the address and keys in place, so
        // consent alone is what holds the posts back.
        w.Scope.SetEnvironment(LogReporterToParse.KeyConsent, null);
        _ = LogReporterToParse.instance;
        EngineLog.Exception(new InvalidOperationException("no consent"), "CrashReporterTests");
        EngineLog.Exception(new InvalidOperationException("still none"), "CrashReporterTests.Other");
        await LogReporterToParse.WhenPostsDone().WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Empty(server.Requests);
        Assert.Equal(0, LogReporterToParse.PostsStarted);
        Assert.Equal(2, Records(w).Count);
        // Two distinct faults give two records but a single note that they stay local.
        Assert.Single(w.Scope.Log, e => e.Message.Contains("crash records stay local (the player has not agreed", StringComparison.Ordinal));
    }

    [Fact]
    public async Task AtMostAFewDistinctFaultsAMinuteArePosted()
    {
        using var server = new CaptureServer(_ => (201, "{}"));
        using var w = new AnalyticsWorld(controller: false);
        Backend(w, server);
        _ = LogReporterToParse.instance;
        for (var i = 0; i < 10; i++)
        {
            // The frame name differs in each round, which makes ten distinct faults; identical
            // ones would be merged and never reach the limit. The limit must not exceed 10, or
            // this loop could not fill it.
            EngineLog.Write(LogType.Exception, "fault " + i, null, "at Game.Somewhere.Frame" + i + "()");
        }

        Assert.Equal(LogReporterToParse.MaxPostsPerMinute, LogReporterToParse.PostsStarted);
        // The clock stands still during the loop, so all ten faults fall in one minute. After 61 s
        // one more post is allowed, giving the limit plus one, while the local log holds all 11
        // faults.
        Clock.Advance(TimeSpan.FromSeconds(61));
        EngineLog.Write(LogType.Exception, "fault later", null, "at Game.Somewhere.Later()");
        await LogReporterToParse.WhenPostsDone().WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(LogReporterToParse.MaxPostsPerMinute + 1, server.Requests.Count);
        Assert.Equal(11, Records(w).Count);
    }

    [Fact]
    public void TwoFaultsInOneFrameAreTwoRecordsEachWithItsOwnMessage()
    {
        using var w = new AnalyticsWorld(controller: false);
        _ = LogReporterToParse.instance;
        new GameObject("A").AddComponent<Thrower>().message = "first fault";
        new GameObject("B").AddComponent<OtherThrower>();
        // One frame updates both components, so an exception in the first must not keep the second
        // from running.
        w.Runner.Step();

        var logs = Records(w).Select(r => r.GetProperty("ExceptionLog").GetString()!).ToList();
        Assert.Equal(2, logs.Count);
        Assert.Contains(logs, l => l.Contains("first fault", StringComparison.Ordinal));
        Assert.Contains(logs, l => l.Contains("second fault", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row spoils one setting and leaves the others valid, so the reason can only come from
    /// that one. User data inside an https address is refused with the same reason as plain http,
    /// and a line break in the id is refused because the id is sent as a header. A missing address
    /// and a missing key both count as no backend.
    /// </summary>
    [Theory]
    [InlineData("http://crash.example.com", AppId, ApiKey, "must be https")]
    [InlineData("https://user:pw@crash.example.com", AppId, ApiKey, "must be https")]
    [InlineData("https://crash.example.com", "id\r\nX-Evil: 1", ApiKey, "letters and digits")]
    [InlineData("https://crash.example.com", AppId, "", "no crash backend is set")]
    [InlineData("", AppId, ApiKey, "no crash backend is set")]
    public void OnlyAComplete_SafeBackendIsPostedTo(string url, string appId, string apiKey, string reason)
    {
        using var w = new AnalyticsWorld(controller: false);
        w.Scope.SetEnvironment(LogReporterToParse.KeyConsent, "yes");
        w.Scope.SetEnvironment(LogReporterToParse.KeyBackendUrl, url);
        w.Scope.SetEnvironment(LogReporterToParse.KeyAppId, appId);
        w.Scope.SetEnvironment(LogReporterToParse.KeyApiKey, apiKey);
        Assert.False(LogReporterToParse.CanPost(GameSettings.Current, out _, out _, out _, out var why));
        Assert.Contains(reason, why, StringComparison.Ordinal);
    }

    /// <summary>
    /// Only the home folder's part of a path is replaced by "~"; the rest and the line number stay,
    /// as they are needed to find the fault. The account name is checked only when it has at least
    /// two characters.
    /// </summary>
    [Fact]
    public void TheHomeFolderAndAccountNameAreTakenOutOfCrashTexts()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var text = CrashReportPrivacy.Scrub("at Game.Load() in " + Path.Combine(home, "src", "Load.cs") + ":line 3");
        Assert.Equal("at Game.Load() in " + Path.Combine("~", "src", "Load.cs") + ":line 3", text);
        if (Environment.UserName.Length >= 2)
        {
            Assert.Equal("owner <user>.", CrashReportPrivacy.Scrub("owner " + Environment.UserName + "."));
        }
    }

    [Fact]
    public void ANewWorldStopsTheOldReporterListening()
    {
        using (var w = new AnalyticsWorld(controller: false))
        {
            _ = LogReporterToParse.instance;
        }

        // This world never asks for the reporter, so a count above zero could only come from the
        // one the first world left behind.
        using var second = new AnalyticsWorld(controller: false);
        EngineLog.Exception(new InvalidOperationException("nobody listens"), "CrashReporterTests");
        Assert.Equal(0, LogReporterToParse.ExceptionsSeen);
    }

    [Fact]
    public void EnteringALevelStartsTheReporterTheSessionReportAndTheVersionCheck()
    {
        using var w = new AnalyticsWorld(controller: false);
        Assert.NotNull(LevelSession.EnsurePlayScene());
        Assert.True(AppEventSessionReport.Reported);
        Assert.Single(w.Sink.Named(AppEventManager.PlayerSessionStart));
        Assert.True(w.Scope.Logged("MarketVersionChecker: no check"));
        // The test has not started a reporter itself; the record proves that entering the level
        // did.
        EngineLog.Exception(new InvalidOperationException("in play"), "CrashReporterTests");
        Assert.Single(Records(w));

        // A second level entry starts nothing twice.
        LevelSession.EnsurePlayScene();
        Assert.Single(w.Sink.Named(AppEventManager.PlayerSessionStart));
        Assert.Single(w.Scope.Log, e => e.Message.Contains("MarketVersionChecker: no check", StringComparison.Ordinal));
    }

    /// <summary>
    /// Gives consent and points the reporter at the capturing server. Call it before the first
    /// fault, since whether to post is decided from these settings.
    /// </summary>
    private static void Backend(AnalyticsWorld w, CaptureServer server)
    {
        w.Scope.SetEnvironment(LogReporterToParse.KeyConsent, "yes");
        w.Scope.SetEnvironment(LogReporterToParse.KeyBackendUrl, server.BaseUrl);
        w.Scope.SetEnvironment(LogReporterToParse.KeyAppId, AppId);
        w.Scope.SetEnvironment(LogReporterToParse.KeyApiKey, ApiKey);
    }

    /// <summary>
    /// Returns the "record" object of each line in the crash log, one JSON document per line, or an
    /// empty list when no file exists. The path is checked first, so that a test cannot read a log
    /// outside its own world's folder.
    /// </summary>
    private static List<JsonElement> Records(AnalyticsWorld w)
    {
        var path = LogReporterToParse.CrashLogPath;
        Assert.StartsWith(w.Folder, path, StringComparison.Ordinal);
        return File.Exists(path) ? File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("record")).ToList() : [];
    }

    /// <summary>
    /// Throws on every frame. The message is read at the time of the throw, so a test may set it
    /// after adding the component and before the next step.
    /// </summary>
    private sealed class Thrower : Component, IUpdatable
    {
        public string message = "the thrower failed";

        public void Update() => throw new InvalidOperationException(message);
    }

    /// <summary>
    /// Differs from Thrower in class, exception type and text, so its fault is not merged with the
    /// other's.
    /// </summary>
    private sealed class OtherThrower : Component, IUpdatable
    {
        public void Update() => throw new ArgumentException("second fault");
    }
}
