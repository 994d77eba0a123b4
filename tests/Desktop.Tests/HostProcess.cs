using System.Diagnostics;
using System.Text;

namespace Desktop.Tests;

/// <summary>
/// Runs the real game executable in a child process with no display: SDL's offscreen video
/// driver first, and a private Xvfb server when offscreen GL does not work on the machine.
/// Each run gets its own data folder. The timeout only guards against a hung driver.
/// </summary>
internal static class HostProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);
    private static readonly object XvfbLock = new();
    private static bool? offscreenWorks;

    public sealed record Result(int ExitCode, string Output, string Mode);

    public static string Executable => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Tarnwick.exe" : "Tarnwick");

    public static string NewDataDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tarnwick-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Removes a test's data folder; one still held by a child on a slow machine is left for the temp cleaner.</summary>
    public static void DeleteDataDir(string dir)
    {
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
            // Left for the temp cleaner.
        }
    }

    /// <summary>Runs the game with the arguments, offscreen when that works on this machine, else under Xvfb.</summary>
    public static Result Run(params string[] args)
    {
        lock (XvfbLock)
        {
            if (offscreenWorks == null && Environment.GetEnvironmentVariable("TARNWICK_TEST_XVFB") == "1")
            {
                // Forces the Xvfb path, to try it on a machine where offscreen works.
                offscreenWorks = false;
            }

            if (offscreenWorks == null)
            {
                // One tiny screenshot decides whether SDL's offscreen driver gives a working GL context here.
                var dir = NewDataDir();
                var probe = Path.Combine(dir, "probe.png");
                var r = Start(new[] { "--screenshot", probe, "--frames", "1", "--size", "64x64", "--data-dir", dir }, Offscreen);
                offscreenWorks = r.ExitCode == 0 && File.Exists(probe);
                try
                {
                    Directory.Delete(dir, true);
                }
                catch (IOException)
                {
                    // Left for the temp cleaner.
                }
            }
        }

        return offscreenWorks == true ? Start(args, Offscreen) : UnderXvfb(args);
    }

    private static Dictionary<string, string?> Offscreen => new() { ["SDL_VIDEODRIVER"] = "offscreen", ["DISPLAY"] = null };

    private static Process? xvfb;
    private static int display;

    private static Result UnderXvfb(string[] args)
    {
        lock (XvfbLock)
        {
            StartXvfb();
        }

        var env = new Dictionary<string, string?> { ["SDL_VIDEODRIVER"] = "x11", ["DISPLAY"] = ":" + display };
        return Start(args, env) with { Mode = "xvfb" };
    }

    // One private X server for the whole test run, stopped (politely, so it removes its socket) at exit.
    private static void StartXvfb()
    {
        if (xvfb is { HasExited: false })
        {
            return;
        }

        display = FreeDisplay();
        xvfb = Process.Start(new ProcessStartInfo("Xvfb", ":" + display + " -screen 0 1280x1024x24 -nolisten tcp")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        }) ?? throw new InvalidOperationException("Xvfb did not start");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => StopXvfb();

        // Xvfb makes its socket when it is ready to take clients.
        var socket = "/tmp/.X11-unix/X" + display;
        for (var i = 0; i < 200 && !File.Exists(socket) && !xvfb.HasExited; i++)
        {
            Thread.Sleep(25);
        }
    }

    private static void StopXvfb()
    {
        var server = xvfb;
        if (server == null)
        {
            return;
        }

        try
        {
            if (!server.HasExited)
            {
                using var term = Process.Start("kill", "-TERM " + server.Id);
                term?.WaitForExit(2000);
                if (!server.WaitForExit(3000))
                {
                    server.Kill();
                }
            }
        }
        catch (Exception)
        {
            // Gone already.
        }

        foreach (var leftover in new[] { "/tmp/.X11-unix/X" + display, "/tmp/.X" + display + "-lock" })
        {
            try
            {
                File.Delete(leftover);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    private static int FreeDisplay()
    {
        for (var n = 90 + (Environment.ProcessId % 50); n < 400; n++)
        {
            if (!File.Exists("/tmp/.X11-unix/X" + n) && !File.Exists("/tmp/.X" + n + "-lock"))
            {
                return n;
            }
        }

        return 399;
    }

    private static Result Start(string[] args, Dictionary<string, string?> env)
    {
        var info = new ProcessStartInfo(Executable)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        foreach (var (key, value) in env)
        {
            if (value == null)
            {
                info.Environment.Remove(key);
            }
            else
            {
                info.Environment[key] = value;
            }
        }

        var output = new StringBuilder();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) => { if (e.Data != null) { lock (output) { output.AppendLine(e.Data); } } };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) { lock (output) { output.AppendLine(e.Data); } } };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(true);
            return new Result(-1, output + "\n(killed after " + Limit.TotalSeconds + " s)", env.GetValueOrDefault("SDL_VIDEODRIVER") ?? "?");
        }

        process.WaitForExit();
        lock (output)
        {
            return new Result(process.ExitCode, output.ToString(), env.GetValueOrDefault("SDL_VIDEODRIVER") ?? "?");
        }
    }
}
