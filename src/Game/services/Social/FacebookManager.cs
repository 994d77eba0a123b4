using System.Collections;
using Engine;

namespace Ulvo;

/// <summary>
/// Social login, the player's name and picture, and the friends who play, through
/// <see cref="ISocialService"/> (a desktop's answers "not available" at once). Answers are taken on
/// the frame thread. The player's name, picture and friends are shown, never logged: log lines
/// say only what happened.
/// Lifecycle: the creation hook starts the service and follows its screens (the game is frozen
/// while they cover it); destroying stops following.
/// </summary>
public sealed class FacebookManager : Component
{
    public const string EVENT_PARAM_SCORE = "score";
    public const string EVENT_NAME_GAME_PLAYED = "game_played";
    public const string ReadPermission = "public_profile";
    public const int PictureSize = 128;

    /// <summary>Shows the player's first name.</summary>
    public Text? FB_userName;

    /// <summary>Shows the player's picture.</summary>
    public Image? FB_useerDp;

    /// <summary>The template of one friend's line (a text); a plain text when none is registered.</summary>
    public string friendstxtprefab = string.Empty;

    /// <summary>The parent of the friends' lines.</summary>
    public GameObject? GetFriendsPos;

    /// <summary>The service; the desktop's unless set before the object is created.</summary>
    public ISocialService service = new DesktopSocialService();

    /// <summary>How long a logout may take before the wait gives up.</summary>
    public float logoutWaitSeconds = SdkSettings.DefaultServiceWaitSeconds;

    private ISocialService? followed;
    private CorvelMainThread? queue;

    public void FBLogin()
    {
        Ask("FBLogin", () => service.Login([ReadPermission], result => OnFrame(() =>
        {
            if (result.Succeeded)
            {
                AfterLogin();
            }
            else
            {
                Report("Login", result);
            }
        })));
    }

    public void CallLogout()
    {
        Ask("CallLogout", service.Logout);
        if (IsActiveAndEnabled)
        {
            StartCoroutine(WaitLoggedOut());
        }
    }

    /// <summary>Each friend who plays gets a line under <see cref="GetFriendsPos"/> showing the friend's name.</summary>
    public void GetFriendsPlayingThisGame()
    {
        Ask("GetFriendsPlayingThisGame", () => service.GetFriends(result => OnFrame(() =>
        {
            if (!result.Succeeded || result.Value == null)
            {
                Report("Friends", result);
                return;
            }

            foreach (var name in result.Value)
            {
                AddFriendLine(name);
            }

            Debug.Log("[3rdLib]==> Friends shown <==");
        })));
    }

    /// <summary>Shares a link with a text (the player confirms in the service's own screen).</summary>
    public void ShareLink(Uri link, string text) =>
        Ask("ShareLink", () => service.Share(link, text, result => OnFrame(() => Report("Share", result))));

    public void SpentCoins(int coins, string item)
    {
    }

    protected override void Awake()
    {
        queue = CorvelMainThread.wkr;
        followed = service;
        followed.GameShownChanged += OnGameShown;
        Ask("Init", () => service.Init(result => OnFrame(() => OnInit(result, firstTry: true))));
    }

    protected override void OnDestroy()
    {
        if (followed != null)
        {
            followed.GameShownChanged -= OnGameShown;
            followed = null;
        }
    }

    private static void OnGameShown(bool isGameShown) => Time.TimeScale = isGameShown ? 1f : 0f;

    private void OnInit(SocialResult result, bool firstTry)
    {
        if (result.Succeeded && service.IsInitialized)
        {
            service.ActivateApp();
            AfterLogin();
            return;
        }

        if (result.Status == SocialStatus.NotAvailable)
        {
            Debug.Log("[3rdLib]==> Social service not available on this machine: no login, profile or friends <==");
            return;
        }

        if (firstTry)
        {
            Ask("Init", () => service.Init(again => OnFrame(() => OnInit(again, firstTry: false))));
            return;
        }

        Debug.Log("Couldn't initialize");
    }

    // After the start and after a login: the name and the picture, when logged in.
    private void AfterLogin()
    {
        var loggedIn = service.IsLoggedIn;
        Debug.Log("[3rdLib]==> Social login: " + (loggedIn ? "logged in" : "not logged in") + " <==");
        if (!loggedIn)
        {
            return;
        }

        service.GetFirstName(result => OnFrame(() =>
        {
            if (!result.Succeeded)
            {
                Report("First name", result);
                return;
            }

            if (FB_userName != null)
            {
                FB_userName.Value = result.Value ?? string.Empty;
            }

            Debug.Log("[3rdLib]==> Profile name shown <==");
        }));
        service.GetProfilePicture(PictureSize, result => OnFrame(() =>
        {
            if (!result.Succeeded)
            {
                Report("Profile picture", result);
                return;
            }

            if (FB_useerDp != null)
            {
                FB_useerDp.Sprite = result.Value;
            }

            Debug.Log("Profile Pic");
        }));
    }

    private IEnumerator WaitLoggedOut()
    {
        if (service.IsLoggedIn)
        {
            Debug.Log("Logging Out");
        }

        var deadline = Time.UnscaledElapsed + logoutWaitSeconds;
        while (service.IsLoggedIn)
        {
            if (Time.UnscaledElapsed >= deadline)
            {
                Debug.LogWarning("[3rdLib]==> The social service still reports a login after " + logoutWaitSeconds + " s <==");
                yield break;
            }

            yield return null;
        }

        Debug.Log("Logout Successful");
        if (FB_useerDp != null)
        {
            FB_useerDp.Sprite = null;
        }

        if (FB_userName != null)
        {
            FB_userName.Value = string.Empty;
        }
    }

    private void AddFriendLine(string name)
    {
        var parent = GetFriendsPos?.Transform ?? Transform;
        var line = string.IsNullOrEmpty(friendstxtprefab) ? null : Templates.Instantiate<Text>(friendstxtprefab, parent);
        line ??= DefaultControls.CreateText("Friend", parent, string.Empty, 28, Color.Black);
        line.Value = name;
    }

    private void OnFrame(Action action) => CorvelMainThread.RunOnFrameThread(queue, () =>
    {
        if (!IsDestroyed)
        {
            Ask("answer", action);
        }
    });

    private static void Ask(string what, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Debug.LogError("[3rdLib]==> FacebookManager." + what + " ex: " + e.Message + " <==");
        }
    }

    private static void Report(string what, SocialResult result) =>
        Debug.Log("[3rdLib]==> " + what + ": " + result.Status + (result.Status == SocialStatus.Failed && result.Error != null ? " (" + result.Error + ")" : string.Empty) + " <==");
}
