using System.Runtime.InteropServices;

namespace Desktop.Platform;

/// <summary>
/// Lets screenshot and bench runs work on a machine with no display: when no X or Wayland
/// display is named and no video driver was chosen, SDL is pointed at its offscreen driver
/// (software GL through Mesa's EGL) before the window is made.
/// </summary>
public static class HeadlessDisplay
{
    /// <summary>Chooses the offscreen driver when nothing else can show a window; true when it did.</summary>
    public static bool ChooseOffscreenWhenNoDisplay()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return false;
        }

        try
        {
            // SDL reads the process environment, which Environment.SetEnvironmentVariable does not change on Linux.
            return setenv("SDL_VIDEODRIVER", "offscreen", 0) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", CharSet = CharSet.Ansi, ExactSpelling = true)]
    private static extern int setenv(string name, string value, int overwrite);
}
