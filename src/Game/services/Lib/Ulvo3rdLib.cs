using System.Numerics;
using Engine;
using Game.Data;
using Game.Save;
using Game.Ui.Popups;

namespace Ulvo;

/// <summary>
/// The root of the services library: owns the child libraries and does the application-wide
/// chores (the required-update check, the no-internet overlay, the hidden console gesture, the
/// rating popup, the store page and quitting). The frame rate is the game's own: the root leaves
/// it alone. Scene objects it shows (popups, overlay, console) are optional; without them the
/// chore logs and the game goes on.
/// </summary>
public sealed class Ulvo3rdLib : Singleton<Ulvo3rdLib>, IUpdatable
{
    public bool _isShowDebug;
    public bool _isDontDestroyOnLoad;

    /// <summary>The on-screen console panel, shown by the hidden gesture.</summary>
    public GameObject? _notiDebug;

    /// <summary>Shown exactly while there is no internet.</summary>
    public GameObject? _noInternetDebug;

    public MasterLib? _masterLib;
    public int _devTapCount;
    public GameObject? _popupRate;
    public GameObject? _popupForceUpdate;

    /// <summary>The update popup's backdrop and decline button: their clicks call <see cref="OnForceUpdateDecline"/>.</summary>
    public GameObject? _forceUpdateBlackPanel;
    public GameObject? _forceUpdateNo;

    public bool _isAutoInit;
    public bool _isInitByOrder;
    public List<GameObject> _childLibs = new();

    /// <summary>The update popup's decline and backdrop quit the game (a required update).</summary>
    public bool forceUpdateQuits;

    /// <summary>Whether the machine can reach the internet; the ad manager gives the real answer.</summary>
    public static Func<bool> InternetReachable { get; set; } = () => true;

    private int keyTapCount;

    static Ulvo3rdLib()
    {
        World.AddStaticReset(() => InternetReachable = () => true);
    }

    public bool isAutoInit => _isAutoInit;

    public bool isInitByOrder => _isInitByOrder;

    public List<GameObject> ChildLibs => _childLibs;

    /// <summary>
    /// Shows or hides the rating popup (the scene's own when one is set, else the popup kind
    /// through the popup stack); showing is skipped once the player rated.
    /// </summary>
    public void ShowPopUpRate(bool isShow)
    {
        if (isShow && SavedPrefs.Rate.Exists)
        {
            return;
        }

        if (_popupRate != null)
        {
            _popupRate.SetActive(isShow);
            return;
        }

        if (isShow)
        {
            PopupManager.Instance.Open(PopupType.PopupRating, true, enableBlocking: true);
        }
        else if (PopupManager.HasInstance)
        {
            PopupManager.Instance.ClosePopUpType(PopupType.PopupRating, false);
        }
    }

    /// <summary>Opens the game's store page (the setting's https address; none set, nothing opens).</summary>
    public void GotoMarket() => StorePage.Open();

    public void CloseApplication() => Application.Quit();

    /// <summary>
    /// The back key while one of the library's own popups shows (they draw over the game's
    /// popups): it answers that one, as its decline would; false when none shows.
    /// </summary>
    public bool AnswerBackKey()
    {
        if (_popupForceUpdate is { ActiveInHierarchy: true })
        {
            OnForceUpdateDecline();
            return true;
        }

        if (_popupRate is { ActiveInHierarchy: true })
        {
            ShowPopUpRate(false);
            return true;
        }

        return false;
    }

    /// <summary>The update popup's decline button or backdrop: quits for a required update, else closes the popup.</summary>
    public void OnForceUpdateDecline()
    {
        if (forceUpdateQuits)
        {
            CloseApplication();
            return;
        }

        _popupForceUpdate?.SetActive(false);
    }

    /// <summary>
    /// Acts on the remote "FORCE_UPDATE" value: the popup shows only for a newer version than the
    /// running one; "force" makes its decline quit.
    /// </summary>
    public void ApplyForceUpdate(string? value)
    {
        try
        {
            var info = ForceUpdateInfo.Parse(value);
            var running = GlobalSetting.ConfigData.AppVersion;
            if (info.IsNewerThan(running))
            {
                if (_popupForceUpdate == null)
                {
                    throw new InvalidOperationException("version " + info.version + " is out (this is " + running + ") but there is no update popup");
                }

                _popupForceUpdate.SetActive(true);
            }

            forceUpdateQuits = info.force;
        }
        catch (Exception e)
        {
            Debug.LogError("===>Error on set forceupdate popup!<==== " + e.Message);
        }
    }

    /// <summary>
    /// One frame of the hidden console gesture: three touches spread across the screen, then five
    /// taps of a fourth finger. True once the count has reached five.
    /// </summary>
    public static bool FollowConsoleGesture(ref int tapCount, int touchCount, Vector2 touch0, Vector2 touch1, Vector2 touch2, bool fourthEnded, int width, int height)
    {
        if (touchCount < 3)
        {
            tapCount = 0;
            return false;
        }

        if (Vector2.Distance(touch0, touch1) < width - (width / 4) || Vector2.Distance(touch2, touch1) < height - (height / 4))
        {
            return false;
        }

        if (touchCount == 4 && fourthEnded)
        {
            tapCount++;
        }

        return tapCount >= 5;
    }

    public void Update()
    {
        if (_noInternetDebug != null)
        {
            var offline = !InternetReachable();
            if (_noInternetDebug.ActiveSelf != offline)
            {
                _noInternetDebug.SetActive(offline);
            }
        }

        if (!_isShowDebug || _notiDebug == null)
        {
            return;
        }

        if (FollowTouches() || FollowKeys())
        {
            if (!_notiDebug.ActiveSelf)
            {
                _notiDebug.SetActive(true);
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate)
        {
            return;
        }

        if (_isShowDebug && !SdkSettings.DebugConsoleAllowed)
        {
            // The console shows every log line; players never get it.
            _isShowDebug = false;
            Debug.Log("[3rdLib]==> The debug console gesture is off (" + (SdkSettings.IsDebugBuild ? "not asked for in the settings" : "release build") + ") <==");
        }
    }

    protected override void Start()
    {
        // A phone keeps its screen on here; a desktop window has nothing to do.
        if (_isDontDestroyOnLoad)
        {
            DontDestroyOnLoad(GameObject);
        }

        var remote = FireBaseManager.Exists ? FireBaseManager.Instant : null;
        if (remote == null)
        {
            Debug.LogWarning("[3rdLib]==> No remote configuration manager; the update check is skipped <==");
            return;
        }

        remote.GetValueRemoteAsync(CONSTANT.FORCE_UPDATE, value => ApplyForceUpdate(value.StringValue));
    }

    private bool FollowTouches()
    {
        var count = Input.TouchCount;
        if (count < 3)
        {
            _devTapCount = 0;
            return false;
        }

        var fourthEnded = count == 4 && Input.GetTouch(3).Phase == TouchPhase.Ended;
        return FollowConsoleGesture(ref _devTapCount, count, Input.GetTouch(0).Position, Input.GetTouch(1).Position, Input.GetTouch(2).Position, fourthEnded, Screen.Width, Screen.Height);
    }

    // A mouse cannot make the four-finger gesture: on a desktop, five presses of F12 in a row.
    private bool FollowKeys()
    {
        if (Input.GetKeyDown(KeyCode.F12))
        {
            keyTapCount++;
        }
        else if (Input.AnyKeyDown)
        {
            keyTapCount = 0;
        }

        return keyTapCount >= 5;
    }
}
