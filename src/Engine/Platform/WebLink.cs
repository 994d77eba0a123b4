namespace Engine;

/// <summary>
/// Which addresses the game hands to the user's browser: absolute https with a host and no
/// user-info part. A user-info part lets a link read as one site and open another
/// ("https://store.example@evil.example/" opens evil.example), and plain http can be rewritten
/// on the way.
/// </summary>
public static class WebLink
{
    /// <summary>Reads a link; false, with the reason, when it may not be opened.</summary>
    public static bool TryParse(string? text, out Uri? address, out string reason)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri))
        {
            reason = "not an absolute address";
            return false;
        }

        if (!IsOpenable(uri, out reason))
        {
            return false;
        }

        address = uri;
        return true;
    }

    /// <summary>Whether a parsed address may be opened, and why not.</summary>
    public static bool IsOpenable(Uri? uri, out string reason)
    {
        if (uri == null || !uri.IsAbsoluteUri)
        {
            reason = "not an absolute address";
            return false;
        }

        if (uri.Scheme != Uri.UriSchemeHttps)
        {
            reason = "only https addresses are opened, not " + uri.Scheme;
            return false;
        }

        if (!string.IsNullOrEmpty(uri.UserInfo) || HasAt(uri))
        {
            reason = "an address with a user-info part (before an @) is not opened";
            return false;
        }

        if (string.IsNullOrEmpty(uri.Host))
        {
            reason = "the address has no host";
            return false;
        }

        reason = string.Empty;
        return true;
    }

    // An empty user-info part ("https://@store.example/") is kept in the address as it stands.
    private static bool HasAt(Uri uri)
    {
        var text = uri.AbsoluteUri;
        var start = uri.Scheme.Length + 3;
        var end = text.IndexOf('/', start);
        return text.AsSpan(start, (end < 0 ? text.Length : end) - start).Contains('@');
    }
}
