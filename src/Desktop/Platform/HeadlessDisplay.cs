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
            return setenv(CString("SDL_VIDEODRIVER"), CString("offscreen"), 0) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // The C library takes its environment as NUL-ended UTF-8 bytes; they are made here, so no marshalling guesses.
    private static byte[] CString(string text) => System.Text.Encoding.UTF8.GetBytes(text + "\0");

    [DllImport("libc", ExactSpelling = true)]
    private static extern int setenv(byte[] name, byte[] value, int overwrite);
}
