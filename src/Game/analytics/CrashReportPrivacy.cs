using System.Text.RegularExpressions;

namespace Game.Analytics;

/// <summary>
/// Takes what could name the person or the machine out of a crash text before it is kept or
/// sent: the home folder becomes "~", the account name "&lt;user&gt;", the machine name
/// "&lt;machine&gt;" (whole words only, so type names stay readable).
/// </summary>
internal static class CrashReportPrivacy
{
    private static readonly Lazy<(string Home, Regex? User, Regex? Machine)> Names = new(Make);

    public static string Scrub(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text ?? string.Empty;
        }

        var (home, user, machine) = Names.Value;
        if (home.Length > 1)
        {
            text = text.Replace(home, "~", StringComparison.OrdinalIgnoreCase);
        }

        try
        {
            if (user != null)
            {
                text = user.Replace(text, "<user>");
            }

            if (machine != null)
            {
                text = machine.Replace(text, "<machine>");
            }
        }
        catch (RegexMatchTimeoutException)
        {
            // Better no text than one that may still carry a name.
            return "(text withheld)";
        }

        return text;
    }

    private static (string, Regex?, Regex?) Make()
    {
        string home;
        string user;
        string machine;
        try
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            user = Environment.UserName;
            machine = Environment.MachineName;
        }
        catch (InvalidOperationException)
        {
            return (string.Empty, null, null);
        }

        return (home ?? string.Empty, Word(user), Word(machine));
    }

    private static Regex? Word(string? name) =>
        string.IsNullOrWhiteSpace(name) || name.Length < 2
            ? null
            : new Regex("(?<![A-Za-z0-9])" + Regex.Escape(name) + "(?![A-Za-z0-9])", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(200));
}
