using Engine;

namespace Ulvo;

/// <summary>
/// The social login and sharing service, its calls named by role. Answers may come on any thread
/// (or at once, inside the call); <see cref="FacebookManager"/> takes them on the frame thread.
/// What it brings back is the player's own (names, pictures, friends): never log it.
/// </summary>
public interface ISocialService
{
    bool IsInitialized { get; }

    bool IsLoggedIn { get; }

    /// <summary>Raised with false while the service's own screens cover the game, true when the game shows again.</summary>
    event Action<bool>? GameShownChanged;

    void Init(Action<SocialResult> onDone);

    /// <summary>Reports that the application was opened.</summary>
    void ActivateApp();

    void Login(IReadOnlyList<string> readPermissions, Action<SocialResult> onDone);

    void Logout();

    /// <summary>The player's first name.</summary>
    void GetFirstName(Action<SocialResult<string>> onDone);

    /// <summary>The player's square picture of <paramref name="size"/> pixels, as a sprite.</summary>
    void GetProfilePicture(int size, Action<SocialResult<Sprite>> onDone);

    /// <summary>The names of the player's friends who play the game.</summary>
    void GetFriends(Action<SocialResult<IReadOnlyList<string>>> onDone);

    void Share(Uri link, string text, Action<SocialResult> onDone);
}
