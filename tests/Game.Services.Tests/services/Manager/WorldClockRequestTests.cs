/*
 * Checks WorldClockRequest against a real HTTP server on the loopback address: which replies are
 * believed, which are refused, and that the machine's clock stands in whenever no good reply
 * comes. Most cases go through RequestAsync, whose log lines are gathered in a list; the Start
 * cases look in the world's log instead. Replies are built from MachineNow, the world's fixed
 * time, so every offset is exact.
 */
using Engine;
using Game.Data;
using Game.Services.Manager;
using Game.Tests.data;

namespace Game.Tests.services.Manager;

[Collection("Scenes")]
public sealed class WorldClockRequestTests : IDisposable
{
    /// <summary>
    /// The answer expected whenever the world clock is not used, and the base that the replies in
    /// these tests are offset from.
    /// </summary>
    private static readonly long MachineNow = ConvertFormat.ConvertToTimestamp(ServicesWorld.Now);
    private readonly ServicesWorld world = new();
    private readonly List<(LogType Type, string Line)> log = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public async Task AGoodReplyGivesItsUnixTime()
    {
        using var server = new LoopbackServer((_, _) => (200, "{\"abbreviation\":\"+07\",\"unixtime\":" + (MachineNow + 90) + "}"));
        using var request = new WorldClockRequest { MaxAttempts = 1 };

        var answer = await Ask(request, server);

        Assert.True(answer.FromWorldClock);
        // The 90 seconds set the server's time apart from the machine's, so a fallback answer
        // could not pass for the real one.
        Assert.Equal(MachineNow + 90, answer.unixtime);
        var seen = Assert.Single(server.Requests);
        Assert.Equal(("GET", WorldClockRequest.RequestPath), (seen.Method, seen.Path));
        Assert.Contains((LogType.Log, "Bangkok:\nReceived: " + (MachineNow + 90)), log);
    }

    [Theory]
    [InlineData(200, "not json at all", "Bangkok: Error: the reply is not JSON")]
    [InlineData(200, "{\"datetime\":\"2026-03-14\"}", "Bangkok: Error: the reply has no unixtime number")]
    [InlineData(200, "{\"unixtime\":\"1773480600\"}", "Bangkok: Error: the reply has no unixtime number")]
    [InlineData(503, "busy", "Bangkok: HTTP Error: 503")]
    public async Task ABadReplyIsLoggedAndTheMachinesClockStands(int status, string body, string logged)
    {
        using var server = new LoopbackServer((_, _) => (status, body));
        // Two attempts without a pause: the count of two requests below shows that each kind of
        // bad reply, not only the 503, is tried again.
        using var request = new WorldClockRequest { MaxAttempts = 2, RetryDelay = TimeSpan.Zero };

        var answer = await Ask(request, server);

        Assert.False(answer.FromWorldClock);
        Assert.Equal(MachineNow, answer.unixtime);
        Assert.Equal(2, server.Requests.Count);
        Assert.Contains(log, l => l.Type == LogType.Error && l.Line.StartsWith(logged, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(-2 * 86400L)]
    [InlineData(86400L + 1)]
    [InlineData(400L * 86400)]
    public async Task AClockFarFromTheMachinesIsRefused(long offset)
    {
        using var server = new LoopbackServer((_, _) => (200, "{\"unixtime\":" + (MachineNow + offset) + "}"));
        using var request = new WorldClockRequest { MaxAttempts = 1 };

        var answer = await Ask(request, server);

        Assert.False(answer.FromWorldClock);
        Assert.Equal(MachineNow, answer.unixtime);
        Assert.Contains(log, l => l.Type == LogType.Error && l.Line.Contains("from this machine's clock; it is not used", StringComparison.Ordinal));
    }

    [Fact]
    public async Task AClockADayApartIsStillBelieved()
    {
        // Exactly one day behind is on the limit and still counts as believable.
        using var server = new LoopbackServer((_, _) => (200, "{\"unixtime\":" + (MachineNow - 86400) + "}"));
        using var request = new WorldClockRequest { MaxAttempts = 1 };

        Assert.True((await Ask(request, server)).FromWorldClock);
    }

    [Fact]
    public async Task AServerThatNeverAnswersTimesOutAndTheMachinesClockStands()
    {
        // A null reply makes the server take the request and leave it unanswered, so only the
        // time-out can end it.
        using var server = new LoopbackServer((_, _) => null);
        var time = new ManualTimeProvider();
        using var request = new WorldClockRequest(timeProvider: time) { MaxAttempts = 1, Timeout = TimeSpan.FromSeconds(5) };

        var pending = request.RequestAsync(WorldClockRequest.AddressFor(server.BaseUrl, out _)!, (t, l) => log.Add((t, l)), CancellationToken.None);
        // The clock may move only after the request has reached the server. If it moved before the
        // time-out timer was made, that timer would be due 5 s after the new time and would not
        // fire. The 30 s limits are real time and only keep a broken test from hanging.
        SpinWait.SpinUntil(() => !server.Requests.IsEmpty, TimeSpan.FromSeconds(30));
        Assert.False(pending.IsCompleted);
        time.Advance(TimeSpan.FromSeconds(5));
        var answer = await pending.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.False(answer.FromWorldClock);
        Assert.Contains((LogType.Warning, "Bangkok: no reply within 5 s"), log);
    }

    [Theory]
    [InlineData(null, "no world clock set")]
    [InlineData("", "no world clock set")]
    [InlineData("http://time.example.org", "only https world clocks")]
    [InlineData("ftp://time.example.org", "only https world clocks")]
    [InlineData("https://user:pw@time.example.org", "user name or password")]
    [InlineData("time.example.org", "is not an address")]
    public void WithoutAUsableAddressTheMachinesClockAnswersAtOnce(string? host, string reason)
    {
        using var request = new WorldClockRequest();
        WorldClockAnswer? answer = null;

        // No frame is stepped between Start and the checks, so an unusable address has to be
        // answered through the callback before Start returns.
        request.Start(a => answer = a, host ?? string.Empty);

        Assert.NotNull(answer);
        Assert.False(answer.FromWorldClock);
        Assert.Equal(MachineNow, answer.unixtime);
        Assert.Contains(reason, answer.Reason);
        Assert.True(world.Logged(reason));
    }

    [Fact]
    public void TheAddressIsTheHostWithTheFixedPath()
    {
        // Only the scheme, host and port of the given address survive; its own path and query,
        // "/some/where?x=1", give way to the fixed path.
        Assert.Equal("https://time.example.org/api/timezone/Asia/Bangkok", WorldClockRequest.AddressFor("https://time.example.org/some/where?x=1", out _)!.ToString());
        // Plain http is accepted for the loopback address, although the cases above refuse it for
        // time.example.org. The tests that use LoopbackServer depend on this.
        Assert.Equal("http://127.0.0.1:8080/api/timezone/Asia/Bangkok", WorldClockRequest.AddressFor("http://127.0.0.1:8080", out _)!.ToString());
    }

    [Fact]
    public void TheSettingsHostIsAskedAndTheAnswerComesOnTheFrameThread()
    {
        using var server = new LoopbackServer((_, _) => (200, "{\"unixtime\":" + (MachineNow + 5) + "}"));
        // Start is given no host below, so the address has to come from this setting.
        world.Scope.SetEnvironment(Ulvo.SdkSettings.KeyWorldClockUrl, server.BaseUrl);
        using var request = new WorldClockRequest { MaxAttempts = 1 };
        var frameThread = Environment.CurrentManagedThreadId;
        WorldClockAnswer? answer = null;
        var answeredOn = -1;

        request.Start(a =>
        {
            answer = a;
            answeredOn = Environment.CurrentManagedThreadId;
        });
        // The answer must wait for a frame, and none has been stepped yet.
        Assert.Null(answer);
        // The reply travels over a real connection, so the number of frames it needs is not known.
        // The callback runs inside world.Step, which is why its thread can be compared with this
        // one.
        SpinWait.SpinUntil(() =>
        {
            world.Step();
            return answer != null;
        }, TimeSpan.FromSeconds(30));

        Assert.Equal(MachineNow + 5, answer!.unixtime);
        Assert.Equal(frameThread, answeredOn);
        Assert.True(world.Logged("data = {\"unixtime\":"));
    }

    /// <summary>
    /// AddressFor gives null for an address it refuses; the loopback address is accepted, so the
    /// result is used without a check.
    /// </summary>
    private Task<WorldClockAnswer> Ask(WorldClockRequest request, LoopbackServer server) =>
        request.RequestAsync(WorldClockRequest.AddressFor(server.BaseUrl, out _)!, (t, l) => log.Add((t, l)), CancellationToken.None);
}
