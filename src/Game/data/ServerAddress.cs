using Ulvo;

namespace Game.Data;

/// <summary>
/// The addresses of the level server and the editor, joined as URLs rather than as text: the
/// configured base is a folder (a missing trailing slash is added) and the operation one segment
/// inside it, so the result always keeps the base's scheme, host and port. A base that is not an
/// absolute http or https address gives no address (the HTTP transport refuses it); an empty base
/// gives the operation alone, which only the embedded store, inside the game, takes.
/// </summary>
public static class ServerAddress
{
    /// <summary>The base joined with the operation and an optional query ("?is_mobile=m").</summary>
    public static string Join(string? baseUrl, string operation, string query = "")
    {
        var segment = Uri.EscapeDataString(operation ?? string.Empty);
        var text = baseUrl?.Trim() ?? string.Empty;
        if (text.Length == 0)
        {
            return segment + query;
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out var root) || (root.Scheme != Uri.UriSchemeHttps && root.Scheme != Uri.UriSchemeHttp))
        {
            Debug.LogWarning("ServerAddress.Join: \"" + text + "\" is not an http or https address; " + operation + " is not sent");
            return string.Empty;
        }

        if (root.Query.Length > 0 || root.Fragment.Length > 0)
        {
            Debug.LogWarning("ServerAddress.Join: the query and fragment of " + root.GetLeftPart(UriPartial.Authority) + "'s base address are left out");
        }

        var path = root.AbsolutePath.EndsWith('/') ? root.AbsolutePath : root.AbsolutePath + "/";
        var joined = new UriBuilder(root) { Path = path + segment, Query = query.TrimStart('?'), Fragment = string.Empty };
        return joined.Uri.AbsoluteUri;
    }

    /// <summary>
    /// Whether the editor's token may go to <paramref name="url"/>: only to the configured editor's
    /// own scheme, host and port, over https or plain http to this machine. With no editor address
    /// configured, only to the store inside the game (an address that is not absolute).
    /// </summary>
    public static bool MayCarryToken(string? url, string? editorBase, out string reason)
    {
        var configured = editorBase?.Trim() ?? string.Empty;
        var absolute = Uri.TryCreate(url ?? string.Empty, UriKind.Absolute, out var target) && target.Scheme != Uri.UriSchemeFile;
        if (configured.Length == 0)
        {
            reason = absolute ? "no editor address is set, so the token stays in the game" : string.Empty;
            return !absolute;
        }

        if (!absolute || !Uri.TryCreate(configured, UriKind.Absolute, out var editor))
        {
            reason = "the save's address is not under the configured editor address";
            return false;
        }

        if (Uri.Compare(target, editor, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) != 0)
        {
            reason = "the save's address " + target!.GetLeftPart(UriPartial.Authority) + " is not the configured editor host " + editor.GetLeftPart(UriPartial.Authority);
            return false;
        }

        if (target!.Scheme != Uri.UriSchemeHttps && !(target.Scheme == Uri.UriSchemeHttp && target.IsLoopback))
        {
            reason = "the token goes only over https (or plain http to this machine), not to " + target.GetLeftPart(UriPartial.Authority);
            return false;
        }

        reason = string.Empty;
        return true;
    }
}
