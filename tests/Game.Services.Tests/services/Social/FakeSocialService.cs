/*
 * Stands in for the social service in the FacebookManager tests, with public fields that set its
 * behaviour and count its calls. Requests with a callback go through FromWorker, which runs the
 * callback on a new thread and waits for it, so the answer is complete when the request returns
 * but was not given on the caller's thread.
 */
using Engine;
using Ulvo;

namespace Game.Tests.services.Social;

/// <summary>A social service with a logged-in player, answering from a worker thread.</summary>
internal sealed class FakeSocialService : ISocialService
{
    public const string FirstName = "Adelheid";
    public static readonly string[] Friends = ["Grace Hopper", "Alan Turing"];

    public readonly Sprite picture = new("avatar", "social", new RectF(0, 0, 128, 128), 100f, default);
    public bool loggedIn = true;
    public bool logoutTakesFrames;
    public int activations;
    public int inits;
    public bool failInit;

    /// <summary>
    /// Depends on failInit alone, so it is true even before Init is called.
    /// </summary>
    public bool IsInitialized => !failInit;

    public bool IsLoggedIn => loggedIn;

    public event Action<bool>? GameShownChanged;

    public void RaiseGameShown(bool shown) => GameShownChanged?.Invoke(shown);

    public void Init(Action<SocialResult> onDone)
    {
        inits++;
        FromWorker(() => onDone(failInit ? new SocialResult(SocialStatus.Failed, "init failed") : SocialResult.Ok));
    }

    public void ActivateApp() => activations++;

    public void Login(IReadOnlyList<string> readPermissions, Action<SocialResult> onDone)
    {
        // The answer is Ok either way; a login without this permission shows up only as loggedIn
        // being false.
        loggedIn = readPermissions.Contains("public_profile");
        FromWorker(() => onDone(SocialResult.Ok));
    }

    public void Logout()
    {
        // With logoutTakesFrames set the player stays logged in until the test clears loggedIn
        // itself.
        if (!logoutTakesFrames)
        {
            loggedIn = false;
        }
    }

    public void GetFirstName(Action<SocialResult<string>> onDone) => FromWorker(() => onDone(new SocialResult<string>(SocialStatus.Ok, FirstName)));

    public void GetProfilePicture(int size, Action<SocialResult<Sprite>> onDone) =>
        FromWorker(() => onDone(size == 128 ? new SocialResult<Sprite>(SocialStatus.Ok, picture) : new SocialResult<Sprite>(SocialStatus.Failed, null, "size " + size)));

    public void GetFriends(Action<SocialResult<IReadOnlyList<string>>> onDone) => FromWorker(() => onDone(new SocialResult<IReadOnlyList<string>>(SocialStatus.Ok, Friends)));

    public void Share(Uri link, string text, Action<SocialResult> onDone) => FromWorker(() => onDone(SocialResult.Ok));

    private static void FromWorker(Action answer)
    {
        var worker = new Thread(() => answer());
        worker.Start();
        // Join makes the tests repeatable, but a callback that waited for the calling thread would
        // hang here.
        worker.Join();
    }
}
