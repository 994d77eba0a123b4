using System.Net;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine;
using Game.Data;
using Ulvo;

namespace Game.Analytics;

/// <summary>
/// The crash reporter: listens to the engine log and, for each exception with a stack not seen
/// before in this run, writes its record to "crash-log.jsonl" in the data folder (bounded,
/// rotated) and, when the settings give a backend address, application id and key and the
/// player has agreed ("crash_report_consent"; off until agreed), posts it to the backend's
/// "/1/classes/CrashReport" — at most <see cref="MaxPostsPerMinute"/> a minute. The same
/// exception again, however often, is one record and at most one post.
/// Lifecycle: made by <see cref="instance"/> (or a scene holding it), kept across scene loads; it
/// listens from its creation hook until it is destroyed or a new engine world is made.
/// </summary>
public class LogReporterToParse : Component
{
    public const string KeyBackendUrl = "crash_report_url";
    public const string KeyAppId = "crash_report_app_id";
    public const string KeyApiKey = "crash_report_api_key";
    public const string KeyConsent = "crash_report_consent";
    public const string ReportPath = "/1/classes/CrashReport";
    public const string CrashLogFileName = "crash-log.jsonl";
    public const string ProductName = "Tarnwick";
    public const int MaxPostsPerMinute = 3;
    public const long MaxCrashLogBytes = 256 * 1024;

    /// <summary>Distinct stacks remembered per run; past it, new ones are dropped (a storm of different faults).</summary>
    public const int MaxDistinctStacks = 4096;

    private static readonly object Gate = new();
    private static readonly HashSet<ulong> SeenStacks = new();
    private static readonly Queue<DateTime> RecentPosts = new();
    private static readonly List<Task> InFlight = new();
    private static readonly RotatingLogFile CrashLog = new(CrashLogFileName, MaxCrashLogBytes);
    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false, ConnectTimeout = TimeSpan.FromSeconds(5) })
    {
        Timeout = TimeSpan.FromSeconds(10),
    };

    private static LogReporterToParse? s_instance;
    private static Action<LogEntry>? listening;
    private static string lastRefusal = string.Empty;

    /// <summary>Header name to value of the backend post (filled from the settings when a post goes out).</summary>
    public Dictionary<string, string> headers = new();

    /// <summary>The parts of the record that stay the same for the run.</summary>
    public LogJson logJson = new();

    public string parseAPIKey = string.Empty;
    public string parseAppID = string.Empty;
    public string postURL = string.Empty;

    static LogReporterToParse()
    {
        // A new world drops its objects without their hooks: stop the old reporter listening.
        World.AddStaticReset(StopListening);
    }

    /// <summary>The reporter; made on a kept "LogReport" object when there is none.</summary>
    public static LogReporterToParse instance
    {
        get
        {
            if (s_instance != null && !s_instance.IsDestroyed && GameObject.Exists(s_instance.GameObject))
            {
                return s_instance;
            }

            var holder = new GameObject("LogReport");
            GameObject.DontDestroyOnLoad(holder);
            return holder.AddComponent<LogReporterToParse>();
        }
    }

    /// <summary>Exceptions seen this run (repeats included).</summary>
    public static int ExceptionsSeen { get; private set; }

    /// <summary>Records written to the local crash log this run.</summary>
    public static int RecordsWritten { get; private set; }

    /// <summary>Posts started this run.</summary>
    public static int PostsStarted { get; private set; }

    /// <summary>Posts that the backend answered with success.</summary>
    public static int PostsDelivered { get; private set; }

    /// <summary>Where the local crash log is written now.</summary>
    public static string CrashLogPath => CrashLog.PathNow;

    /// <summary>Sets the user of the record (nothing in the game knows one).</summary>
    public void SetUserInfo(string UID, string userName)
    {
        logJson.UID = UID ?? string.Empty;
        logJson.UserName = userName ?? string.Empty;
    }

    public void SetUserInfo_Guest(string CCID) => logJson.CCID = CCID ?? string.Empty;

    /// <summary>The log listener: every exception line is considered; other lines are ignored.</summary>
    public void CaptureLog(string condition, string stacktrace, LogType type)
    {
        if (type != LogType.Exception)
        {
            return;
        }

        var stack = stacktrace ?? string.Empty;
        lock (Gate)
        {
            ExceptionsSeen++;
            if (SeenStacks.Count >= MaxDistinctStacks || !SeenStacks.Add(StackKey(condition, stack)))
            {
                return;
            }
        }

        var record = new LogJson
        {
            AppName = logJson.AppName,
            AppVersion = logJson.AppVersion,
            CCID = logJson.CCID,
            Device = logJson.Device,
            DeviceUniqueKey = string.Empty,
            ExceptionLog = CrashReportPrivacy.Scrub("Exception " + condition + "\n" + stack),
            OS = logJson.OS,
            UID = logJson.UID,
            UserName = logJson.UserName,
        };
        WriteLocal(record);
        TryPost(record);
    }

    /// <summary>Posts one record to the backend (the answer is only checked for success).</summary>
    public Task SendDebugToServer(LogJson record, Uri address, string appId, string apiKey) => PostAsync(record, address, appId, apiKey);

    /// <summary>Waits for the posts in flight (tests).</summary>
    internal static Task WhenPostsDone()
    {
        lock (Gate)
        {
            return Task.WhenAll(InFlight.ToArray());
        }
    }

    /// <summary>A new run, as far as the reporter's limits go (tests).</summary>
    internal static void ResetRun()
    {
        lock (Gate)
        {
            SeenStacks.Clear();
            RecentPosts.Clear();
            ExceptionsSeen = 0;
            RecordsWritten = 0;
            PostsStarted = 0;
            PostsDelivered = 0;
            lastRefusal = string.Empty;
        }
    }

    /// <summary>Whether the settings allow posting, and to where.</summary>
    internal static bool CanPost(GameSettings settings, out Uri? address, out string appId, out string apiKey, out string reason)
    {
        address = null;
        appId = settings.Get(KeyAppId)?.Trim() ?? string.Empty;
        apiKey = settings.Get(KeyApiKey)?.Trim() ?? string.Empty;
        var url = settings.Get(KeyBackendUrl)?.Trim() ?? string.Empty;
        if (!AppEventFileSink.IsOn(settings.Get(KeyConsent)))
        {
            reason = "the player has not agreed to crash reports";
            return false;
        }

        if (url.Length == 0 || appId.Length == 0 || apiKey.Length == 0)
        {
            reason = "no crash backend is set";
            return false;
        }

        if (!IsToken(appId) || !IsToken(apiKey))
        {
            reason = "the crash backend's application id and key must be letters and digits";
            return false;
        }

        if (!Uri.TryCreate(url.TrimEnd('/') + ReportPath, UriKind.Absolute, out var uri) || !string.IsNullOrEmpty(uri.UserInfo)
            || !(uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback)))
        {
            reason = "the crash backend address must be https (or http to this machine)";
            return false;
        }

        address = uri;
        reason = string.Empty;
        return true;
    }

    protected override void Awake()
    {
        StopListening();
        s_instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        logJson.AppName = ProductName;
        logJson.AppVersion = GlobalSetting.ConfigData.AppVersion ?? string.Empty;
        logJson.Device = Engine.Device.Model;
        logJson.OS = RuntimeInformation.OSDescription;
        listening = entry => CaptureLog(entry.Message, entry.StackTrace, entry.Type);
        EngineLog.MessageReceived += listening;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this))
        {
            StopListening();
        }
    }

    private static void StopListening()
    {
        if (listening != null)
        {
            EngineLog.MessageReceived -= listening;
            listening = null;
        }

        s_instance = null;
    }

    private static bool IsToken(string text)
    {
        if (text.Length > 128)
        {
            return false;
        }

        foreach (var c in text)
        {
            if (!char.IsAsciiLetterOrDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The stack names the fault; without one, the message does.</summary>
    private static ulong StackKey(string condition, string stack)
    {
        var text = stack.Length > 0 ? stack : condition ?? string.Empty;
        var hash = 14695981039346656037UL;
        foreach (var c in text)
        {
            hash = (hash ^ c) * 1099511628211UL;
        }

        return hash;
    }

    private static void WriteLocal(LogJson record)
    {
        try
        {
            var line = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object>
            {
                ["time"] = DateTime.SpecifyKind(Clock.UtcNow, DateTimeKind.Utc).ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture),
                ["record"] = record,
            }, JsonOptions);
            if (CrashLog.Append(line))
            {
                lock (Gate)
                {
                    RecordsWritten++;
                }
            }
        }
        catch (Exception e) when (e is NotSupportedException or JsonException)
        {
            Debug.LogWarning("LogReporterToParse.WriteLocal ex: " + e.Message);
        }
    }

    private void TryPost(LogJson record)
    {
        var settings = GameSettings.Current;
        if (!CanPost(settings, out var address, out var appId, out var apiKey, out var reason))
        {
            NoteRefusal(reason);
            return;
        }

        lock (Gate)
        {
            var now = Clock.UtcNow;
            while (RecentPosts.Count > 0 && now - RecentPosts.Peek() >= TimeSpan.FromMinutes(1))
            {
                RecentPosts.Dequeue();
            }

            if (RecentPosts.Count >= MaxPostsPerMinute)
            {
                return;
            }

            RecentPosts.Enqueue(now);
            PostsStarted++;
            postURL = address!.AbsoluteUri;
            parseAppID = appId;
            parseAPIKey = apiKey;
            headers["X-Parse-Application-Id"] = appId;
            headers["X-Parse-REST-API-Key"] = apiKey;
            headers["Content-Type"] = "application/json";
            InFlight.RemoveAll(t => t.IsCompleted);
            InFlight.Add(SendDebugToServer(record, address, appId, apiKey));
        }
    }

    private static void NoteRefusal(string reason)
    {
        lock (Gate)
        {
            if (reason == lastRefusal)
            {
                return;
            }

            lastRefusal = reason;
        }

        Debug.Log("LogReporterToParse: crash records stay local (" + reason + ")");
    }

    private static async Task PostAsync(LogJson record, Uri address, string appId, string apiKey)
    {
        try
        {
            // The backend takes plain ASCII: anything else becomes "?".
            var body = Encoding.ASCII.GetBytes(JsonSerializer.Serialize(record, JsonOptions));
            using var message = new HttpRequestMessage(HttpMethod.Post, address);
            message.Headers.TryAddWithoutValidation("X-Parse-Application-Id", appId);
            message.Headers.TryAddWithoutValidation("X-Parse-REST-API-Key", apiKey);
            message.Content = new ByteArrayContent(body);
            message.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
            using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            if (response.IsSuccessStatusCode)
            {
                lock (Gate)
                {
                    PostsDelivered++;
                }
            }
            else
            {
                Debug.LogWarning("LogReporterToParse.SendDebugToServer: the backend answered " + (int)response.StatusCode);
            }
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or WebException)
        {
            // A failed post is not repeated; the record is in the local log.
            Debug.LogWarning("LogReporterToParse.SendDebugToServer ex: " + e.Message);
        }
    }
}
