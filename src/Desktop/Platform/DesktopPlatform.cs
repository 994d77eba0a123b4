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
        // Only web links, whatever the caller checked: never a file or a program on this machine.
        if (url == null || !url.IsAbsoluteUri || (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps))
        {
            EngineLog.Warning("DesktopPlatform.OpenUrl: refused a link that is not http or https");
            return;
        }

        try
        {
            var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var info = new ProcessStartInfo(opener) { UseShellExecute = false };

            // One argument, never through a shell, so the address cannot become a command.
            info.ArgumentList.Add(url.AbsoluteUri);
            using var process = Process.Start(info);
        }
        catch (Exception e)
        {
            EngineLog.Warning("DesktopPlatform.OpenUrl: no browser could be started (" + e.Message + ")");
        }
    }

    public void Quit() => game.Exit();
}
