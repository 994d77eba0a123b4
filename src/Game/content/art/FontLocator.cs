using System.Diagnostics;

namespace Game.Content.Art;

/// <summary>
/// Finds a TrueType font file on the system through fontconfig (`fc-match`), with a few
/// well-known paths as a fallback. Returns null when the machine has no font at all; the README
/// names the package to install then.
/// </summary>
public static class FontLocator
{
    private static readonly string[] FallbackRegular =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    };

    private static readonly string[] FallbackBold =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    };

    private static readonly Dictionary<string, string?> Found = new(StringComparer.Ordinal);

    /// <summary>A font file for the fontconfig pattern (e.g. "sans", "sans:bold"), or null.</summary>
    public static string? Find(string pattern)
    {
        lock (Found)
        {
            if (Found.TryGetValue(pattern, out var known))
            {
                return known;
            }

            var path = Match(pattern) ?? FirstExisting(pattern.Contains("bold", StringComparison.OrdinalIgnoreCase) ? FallbackBold : FallbackRegular)
                ?? FirstExisting(FallbackRegular);
            Found[pattern] = path;
            return path;
        }
    }

    private static string? Match(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process == null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }

            var ext = Path.GetExtension(output);
            var usable = ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase);
            return usable && File.Exists(output) ? output : null;
        }
        catch (Exception)
        {
            // No fontconfig on this machine: the fixed paths are tried instead.
            return null;
        }
    }

    private static string? FirstExisting(string[] paths)
    {
        foreach (var path in paths)
        {
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }
}
