using System.Collections;
using System.Text.RegularExpressions;
using Engine;
using Game.Data;
using Ulvo;

namespace Game.Analytics;

/// <summary>
/// Compares the running version with the one the store page shows. The page address comes from
/// the setting "store_page_url" (the store's address; the app-details path and the bundle id are
/// added); without it there is no check and <see cref="Status"/> says so at once. The page is
/// fetched off the frame thread; the result is read on it.
/// Lifecycle: <see cref="Initialize"/> once (the game does it at start); the fetch runs as a routine of the component.
/// </summary>
public class MarketVersionChecker : Component
{
    public const string KeyStorePageUrl = "store_page_url";
    public const string KeyBundleId = "app_bundle_id";
    public const string DefaultBundleId = "com.tarnwick.match3";
    public const string DetailsPath = "/store/apps/details?id=";
    public const int MaxPageBytes = 4 * 1024 * 1024;

    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 3, UseCookies = false, ConnectTimeout = TimeSpan.FromSeconds(5) })
    {
        Timeout = TimeSpan.FromSeconds(15),
        MaxResponseContentBufferSize = MaxPageBytes,
    };

    private static bool startedThisRun;

    public static string appBundleId = string.Empty;
    public static string currentVersion = string.Empty;

    public string AndroidRegex = "Current Version</div><span[^>]*?><div><span[^>]*?>(.*?)</span></div>";
    public string AndroidUrl = string.Empty;
    public string iOSRegex = "\"version\":\"(.*?)\",";
    public string iOSUrl = string.Empty;
    public string? storeVersion;
    public bool storeVersionReady;
    public VersionState CurrentVersionState = VersionState.None;

    /// <summary>The outcome of the comparison.</summary>
    public enum VersionState
    {
        /// <summary>No published version known, or the running one is newer.</summary>
        None = 0,

        /// <summary>The store has a newer version.</summary>
        OldVersion = 1,

        EqualMarketVersion = 2,
    }

    /// <summary>Where the check is.</summary>
    public enum CheckStatus
    {
        NotStarted = 0,

        /// <summary>No store page address is set: nothing is fetched.</summary>
        NoCheck = 1,
        Fetching = 2,

        /// <summary>The page was read (a page without a version leaves the state at None).</summary>
        Done = 3,

        /// <summary>The page could not be fetched.</summary>
        Failed = 4,
    }

    public CheckStatus Status { get; private set; } = CheckStatus.NotStarted;

    /// <summary>The fetch in flight (tests wait on it a little each frame).</summary>
    public Task<string?>? PendingFetch { get; private set; }

    /// <summary>The checker of this run, once one was started.</summary>
    public static MarketVersionChecker? Current => current != null && !current.IsDestroyed ? current : null;

    private static MarketVersionChecker? current;

    static MarketVersionChecker()
    {
        World.AddStaticReset(() => current = null);
    }

    /// <summary>Makes a checker on a kept object and starts it, once per run.</summary>
    public static MarketVersionChecker? StartOnce()
    {
        if (startedThisRun)
        {
            return null;
        }

        startedThisRun = true;
        var holder = new GameObject("MarketVersionChecker");
        GameObject.DontDestroyOnLoad(holder);
        var checker = holder.AddComponent<MarketVersionChecker>();
        current = checker;
        checker.Initialize();
        return checker;
    }

    /// <summary>A new run may check again (tests).</summary>
    internal static void ResetRun()
    {
        startedThisRun = false;
        current = null;
    }

    /// <summary>Reads the version and the page address and starts the fetch (or reports that there is no check).</summary>
    public void Initialize()
    {
        var settings = GameSettings.Current;
        var bundle = settings.Get(KeyBundleId)?.Trim();
        appBundleId = string.IsNullOrEmpty(bundle) ? DefaultBundleId : bundle;
        currentVersion = GlobalSetting.ConfigData.AppVersion ?? string.Empty;
        var store = settings.Get(KeyStorePageUrl)?.Trim() ?? string.Empty;
        if (store.Length == 0)
        {
            Status = CheckStatus.NoCheck;
            Debug.Log("MarketVersionChecker: no check (no store page address is set)");
            return;
        }

        AndroidUrl = store.TrimEnd('/') + DetailsPath;
        if (!Uri.TryCreate(AndroidUrl + Uri.EscapeDataString(appBundleId), UriKind.Absolute, out var page) || !string.IsNullOrEmpty(page.UserInfo)
            || !(page.Scheme == Uri.UriSchemeHttps || (page.Scheme == Uri.UriSchemeHttp && page.IsLoopback)))
        {
            Status = CheckStatus.NoCheck;
            Debug.LogWarning("MarketVersionChecker: no check (the store page address must be https, or http to this machine)");
            return;
        }

        StartCoroutine(Fetch(page));
    }

    /// <summary>A published version is known: keep it and compare.</summary>
    public void versionReady(string version)
    {
        storeVersion = version;
        storeVersionReady = true;
        UpdateVersionState();
    }

    public string? GetStoreVersion() => storeVersionReady ? storeVersion : null;

    public void UpdateVersionState()
    {
        CurrentVersionState = VersionState.None;
        if (!storeVersionReady || storeVersion == null)
        {
            return;
        }

        CurrentVersionState = Compare(currentVersion, storeVersion);
    }

    /// <summary>
    /// The running version against the store's, major first: the first part that differs decides
    /// (store newer: OldVersion; store older: None); three equal parts: EqualMarketVersion. Fewer
    /// than three parts: None; a part that is not a number counts 0; parts past the third are ignored.
    /// </summary>
    public static VersionState Compare(string running, string store)
    {
        var mine = running.Split('.');
        var theirs = store.Split('.');
        if (mine.Length < 3 || theirs.Length < 3)
        {
            return VersionState.None;
        }

        for (var i = 0; i < 3; i++)
        {
            var a = Part(mine[i]);
            var b = Part(theirs[i]);
            if (b < a)
            {
                return VersionState.None;
            }

            if (b > a)
            {
                return VersionState.OldVersion;
            }
        }

        return VersionState.EqualMarketVersion;
    }

    /// <summary>The version a store page shows (spaces removed), or null when the pattern finds none.</summary>
    public static string? VersionOnPage(string page, string pattern)
    {
        try
        {
            var match = Regex.Match(page, pattern, RegexOptions.Singleline | RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));
            return match.Success && match.Groups.Count > 1 ? match.Groups[1].Value.Replace(" ", string.Empty, StringComparison.Ordinal) : null;
        }
        catch (Exception e) when (e is RegexMatchTimeoutException or ArgumentException)
        {
            Debug.LogWarning("MarketVersionChecker.VersionOnPage ex: " + e.Message);
            return null;
        }
    }

    private static int Part(string text) => int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;

    private static async Task<string?> FetchPageAsync(Uri page)
    {
        try
        {
            using var response = await Client.GetAsync(page).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Debug.LogWarning("MarketVersionChecker: the store page answered " + (int)response.StatusCode);
                return null;
            }

            return await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException)
        {
            Debug.LogWarning("MarketVersionChecker: the store page could not be read (" + e.Message + ")");
            return null;
        }
    }

    private IEnumerator Fetch(Uri page)
    {
        storeVersion = string.Empty;
        Status = CheckStatus.Fetching;
        var fetch = FetchPageAsync(page);
        PendingFetch = fetch;
        yield return new WaitUntil(() => fetch.IsCompleted);
        var text = fetch.Result;
        if (text == null)
        {
            Status = CheckStatus.Failed;
            yield break;
        }

        var version = VersionOnPage(text, AndroidRegex);
        if (version != null)
        {
            versionReady(version);
        }

        Status = CheckStatus.Done;
        Debug.Log("MarketVersionChecker: running " + currentVersion + ", store " + (version ?? "(none on the page)") + ": " + CurrentVersionState);
    }
}
