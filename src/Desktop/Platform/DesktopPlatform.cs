using System.Diagnostics;
using Engine;

namespace Desktop.Platform;

/// <summary>Links and quitting for the desktop: links open in the user's browser, quit closes the window.</summary>
public sealed class DesktopPlatform : IPlatformServices
{
    private readonly Microsoft.Xna.Framework.Game game;

    public DesktopPlatform(Microsoft.Xna.Framework.Game game)
    {
        this.game = game;
    }

    public void OpenUrl(Uri url)
    {
        // Only what the link check allows, whatever the caller did: never a file or a program here.
        if (!WebLink.IsOpenable(url, out var reason))
        {
            EngineLog.Warning("DesktopPlatform.OpenUrl: refused a link (" + reason + ")");
            return;
        }

        try
        {
            using var process = Process.Start(StartInfo(url, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS()));
        }
        catch (Exception e)
        {
            EngineLog.Warning("DesktopPlatform.OpenUrl: no browser could be started (" + e.Message + ")");
        }
    }

    /// <summary>
    /// How the checked address reaches the browser: on Windows the shell's handler for https opens
    /// it (a program given the address as an argument reads it by its own rules); elsewhere the
    /// desktop's opener gets it as one argument, never through a shell.
    /// </summary>
    internal static ProcessStartInfo StartInfo(Uri url, bool windows, bool macOS)
    {
        if (windows)
        {
            return new ProcessStartInfo(url.AbsoluteUri) { UseShellExecute = true };
        }

        var info = new ProcessStartInfo(macOS ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url.AbsoluteUri);
        return info;
    }

    public void Quit() => game.Exit();
}
