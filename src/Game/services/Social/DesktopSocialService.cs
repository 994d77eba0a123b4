/*
 * Keeps no state and calls each callback before returning, with a status that makes
 * FacebookManager log once after Init and skip its retry.
 */
using Engine;

namespace Ulvo;

/// <summary>A desktop has no social service: every request answers "not available" at once, and nothing is sent anywhere.</summary>
public sealed class DesktopSocialService : ISocialService
{
    public bool IsInitialized => false;

    /// <summary>
    /// Constantly false, so FacebookManager's logout wait ends at its first check and clears the
    /// name and picture.
    /// </summary>
    public bool IsLoggedIn => false;

    /// <summary>
    /// Empty accessors discard handlers: nothing raises this event, and no subscriber is kept
    /// referenced.
    /// </summary>
    public event Action<bool>? GameShownChanged
    {
        add { }
        remove { }
    }

    public void Init(Action<SocialResult> onDone) => onDone(SocialResult.NotAvailable);

    public void ActivateApp()
    {
    }

    public void Login(IReadOnlyList<string> readPermissions, Action<SocialResult> onDone) => onDone(SocialResult.NotAvailable);

    public void Logout()
    {
    }

    /// <summary>
    /// Value is null here, so callers check Succeeded first.
    /// </summary>
    public void GetFirstName(Action<SocialResult<string>> onDone) => onDone(SocialResult<string>.NotAvailable);

    public void GetProfilePicture(int size, Action<SocialResult<Sprite>> onDone) => onDone(SocialResult<Sprite>.NotAvailable);

    public void GetFriends(Action<SocialResult<IReadOnlyList<string>>> onDone) => onDone(SocialResult<IReadOnlyList<string>>.NotAvailable);

    public void Share(Uri link, string text, Action<SocialResult> onDone) => onDone(SocialResult.NotAvailable);
}
