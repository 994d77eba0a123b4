using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;
using Engine;
using Game.Data;
using Ulvo;

namespace Game.Services.Manager;

/// <summary>
/// The world-clock request that gives the time-limited passes their time base: a GET of
/// "/api/timezone/Asia/Bangkok" on the host the setting "world_clock_url" names, whose JSON reply
/// carries `unixtime`. Only https is used (plain http only to this machine), redirects are not
/// followed, each attempt has a time-out, and an answer more than a day from the machine's clock
/// is refused. A failed attempt is tried again after a pause, a few times; after that, or with no
/// host set, the machine's clock stands, and the answer says so.
/// </summary>
public sealed class WorldClockRequest : IDisposable
{
    public const string RequestPath = "/api/timezone/Asia/Bangkok";
    public const int MaxReplyBytes = 64 * 1024;

    /// <summary>How far the world clock may be from the machine's before it is not believed.</summary>
    public static readonly TimeSpan MaxSkew = TimeSpan.FromDays(1);

    private readonly HttpClient client;
    private readonly TimeProvider time;
    private readonly CancellationTokenSource stop = new();

    public WorldClockRequest(HttpMessageHandler? handler = null, TimeProvider? timeProvider = null)
    {
        time = timeProvider ?? TimeProvider.System;
        client = new HttpClient(handler ?? new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            UseCookies = false,
            AutomaticDecompression = DecompressionMethods.None,
            ConnectTimeout = TimeSpan.FromSeconds(10),
        }, disposeHandler: true)
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
    }

    /// <summary>Time allowed for one attempt.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Pause before the next attempt.</summary>
    public TimeSpan RetryDelay { get; set; } = TimeSpan.FromSeconds(1);

    public int MaxAttempts { get; set; } = 5;

    /// <summary>The name of the request in log lines: the last part of its path.</summary>
    public static string RequestName => RequestPath[(RequestPath.LastIndexOf('/') + 1)..];

    /// <summary>The address to ask for a host, or null with the reason it is not used.</summary>
    public static Uri? AddressFor(string? host, out string reason)
    {
        reason = string.Empty;
        if (string.IsNullOrWhiteSpace(host))
        {
            reason = "no world clock set";
            return null;
        }

        if (!Uri.TryCreate(host.Trim(), UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host))
        {
            reason = "the world clock address '" + host.Trim() + "' is not an address";
            return null;
        }

        if (!string.IsNullOrEmpty(uri.UserInfo))
        {
            reason = "world clock addresses with a user name or password are not used";
            return null;
        }

        var secure = uri.Scheme == Uri.UriSchemeHttps;
        var local = uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback;
        if (!secure && !local)
        {
            reason = "only https world clocks (or http on this machine) are used, not " + uri.Scheme + "://" + uri.Host;
            return null;
        }

        return new Uri(uri.GetLeftPart(UriPartial.Authority) + RequestPath);
    }

    /// <summary>The machine's clock as an answer.</summary>
    public static WorldClockAnswer MachineClock(string reason) => new()
    {
        unixtime = ConvertFormat.ConvertToTimestamp(Clock.UtcNow),
        FromWorldClock = false,
        Reason = reason,
    };

    /// <summary>
    /// Starts the request for the host of the settings (or the given one); the answer and the log
    /// lines come on the frame thread. Without a usable host the machine's clock answers at once.
    /// </summary>
    public void Start(Action<WorldClockAnswer> onAnswer, string? host = null)
    {
        host ??= SdkSettings.Value(SdkSettings.KeyWorldClockUrl);
        var address = AddressFor(host, out var reason);
        if (address == null)
        {
            Debug.Log("WorldClockRequest: " + reason + "; the machine's clock stands");
            Answer(onAnswer, MachineClock(reason));
            return;
        }

        var queue = CorvelMainThread.Ensure();
        var token = stop.Token;
        void Log(LogType type, string line) => queue.AddJob(() => Write(type, line));
        _ = Task.Run(async () =>
        {
            var answer = await RequestAsync(address, Log, token).ConfigureAwait(false);
            if (!token.IsCancellationRequested)
            {
                queue.AddJob(() => Answer(onAnswer, answer));
            }
        });
    }

    /// <summary>Asks the world clock until an attempt gives a believable time, at most <see cref="MaxAttempts"/> times.</summary>
    public async Task<WorldClockAnswer> RequestAsync(Uri address, Action<LogType, string> log, CancellationToken cancellationToken)
    {
        var name = RequestName;
        for (var attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            var answer = await AttemptAsync(address, name, log, cancellationToken).ConfigureAwait(false);
            if (answer != null)
            {
                return answer;
            }

            if (cancellationToken.IsCancellationRequested)
            {
                break;
            }

            if (attempt < MaxAttempts)
            {
                try
                {
                    await Task.Delay(RetryDelay, time, cancellationToken).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    break;
                }
            }
        }

        var reason = "no usable world clock answer after " + MaxAttempts + " attempt(s)";
        log(LogType.Warning, "WorldClockRequest: " + reason + "; the machine's clock stands");
        return MachineClock(reason);
    }

    /// <summary>Stops a running request (its answer is not delivered) and releases the connection.</summary>
    public void Dispose()
    {
        // The token source stays undisposed: a request still unwinding may read its token.
        stop.Cancel();
        client.Dispose();
    }

    /// <summary>Reads `unixtime` from a reply; null with the reason when it has none.</summary>
    internal static long? ReadUnixTime(string body, out string error)
    {
        error = string.Empty;
        try
        {
            using var document = JsonDocument.Parse(body);
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty("unixtime", out var value) || value.ValueKind != JsonValueKind.Number)
            {
                error = "the reply has no unixtime number";
                return null;
            }

            if (value.TryGetInt64(out var whole))
            {
                return whole;
            }

            error = "unixtime " + value.GetRawText() + " is not a whole number of seconds";
            return null;
        }
        catch (JsonException e)
        {
            error = "the reply is not JSON (" + e.Message + ")";
            return null;
        }
    }

    private async Task<WorldClockAnswer?> AttemptAsync(Uri address, string name, Action<LogType, string> log, CancellationToken cancellationToken)
    {
        using var attempt = new CancellationTokenSource(Timeout, time);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, attempt.Token);
        string body;
        try
        {
            using var response = await client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                log(LogType.Error, name + ": HTTP Error: " + (int)response.StatusCode + " " + response.ReasonPhrase);
                return null;
            }

            body = await ReadLimitedAsync(response.Content, linked.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            log(LogType.Warning, name + ": no reply within " + Timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s");
            return null;
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException)
        {
            return null;
        }
        catch (HttpRequestException e)
        {
            log(LogType.Warning, name + ": connection error: " + e.Message);
            return null;
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            log(LogType.Error, name + ": Error: " + e.Message);
            return null;
        }

        log(LogType.Log, "data = " + body);
        var unixtime = ReadUnixTime(body, out var error);
        if (unixtime == null)
        {
            log(LogType.Error, name + ": Error: " + error);
            return null;
        }

        log(LogType.Log, name + ":\nReceived: " + unixtime.Value.ToString(CultureInfo.InvariantCulture));
        var machine = ConvertFormat.ConvertToTimestamp(Clock.UtcNow);
        var apart = TimeSpan.FromSeconds(Math.Abs((double)unixtime.Value - machine));
        if (apart > MaxSkew)
        {
            log(LogType.Error, name + ": Error: the world clock is " + apart.TotalHours.ToString("0", CultureInfo.InvariantCulture) + " h from this machine's clock; it is not used");
            return null;
        }

        return new WorldClockAnswer { unixtime = unixtime.Value, FromWorldClock = true };
    }

    private static async Task<string> ReadLimitedAsync(HttpContent content, CancellationToken cancellationToken)
    {
        if (content.Headers.ContentLength > MaxReplyBytes)
        {
            throw new InvalidDataException("the reply is larger than " + MaxReplyBytes + " bytes");
        }

        await using var stream = await content.ReadAsStreamAsync(cancellationToken).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[4096];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancellationToken).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > MaxReplyBytes)
            {
                throw new InvalidDataException("the reply is larger than " + MaxReplyBytes + " bytes");
            }

            buffer.Write(chunk, 0, read);
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void Answer(Action<WorldClockAnswer> onAnswer, WorldClockAnswer answer)
    {
        try
        {
            onAnswer(answer);
        }
        catch (Exception e)
        {
            Debug.LogError("WorldClockRequest: the answer's handler failed: " + e.Message);
        }
    }

    private static void Write(LogType type, string line)
    {
        switch (type)
        {
            case LogType.Error:
                Debug.LogError(line);
                break;
            case LogType.Warning:
                Debug.LogWarning(line);
                break;
            default:
                Debug.Log(line);
                break;
        }
    }
}
