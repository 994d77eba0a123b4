using System.Diagnostics;
using System.Globalization;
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

    private static readonly string Root = OpenRoot();

    /// <summary>A new data folder under this run's own root (each holds a painted-art cache of a few MB).</summary>
    public static string NewDataDir()
    {
        var dir = Path.Combine(Root, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// This run's root of data folders, named after the test process. Roots left by runs whose
    /// process is gone (a test host stopped before its exit handlers ran) are removed first, so
    /// runs after runs do not fill the disk.
    /// </summary>
    private static string OpenRoot()
    {
        var parent = Path.Combine(Path.GetTempPath(), "tarnwick-tests");
        Directory.CreateDirectory(parent);
        foreach (var old in Directory.GetDirectories(parent))
        {
            if (int.TryParse(Path.GetFileName(old), NumberStyles.None, CultureInfo.InvariantCulture, out var pid)
                && pid != Environment.ProcessId && !IsAlive(pid))
            {
                DeleteDataDir(old);
            }
        }

        var root = Path.Combine(parent, Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(root);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => DeleteDataDir(root);
        return root;
    }

    private static bool IsAlive(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Removes a test's data folder; one still held by a child on a slow machine is left for the temp cleaner.</summary>
    public static void DeleteDataDir(string dir)
    {
        try
        {
            Directory.Delete(dir, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the temp cleaner.
        }
    }

    /// <summary>Runs the game with the arguments, offscreen when that works on this machine, else under Xvfb.</summary>
    public static Result Run(params string[] args) => RunWith(new Dictionary<string, string?>(), args);

    /// <summary>Runs another build of the game (its executable) as <see cref="Run"/> runs this one.</summary>
    public static Result RunProgram(string executable, params string[] args) => RunOn(executable, Display(), args);

    /// <summary>The same with environment values of the caller's (settings the game reads from its environment).</summary>
    public static Result RunWith(Dictionary<string, string?> environment, params string[] args)
    {
        var env = Display();
        foreach (var (key, value) in environment)
        {
            env[key] = value;
        }

        return RunOn(Executable, env, args);
    }

    private static Result RunOn(string executable, Dictionary<string, string?> env, string[] args) =>
        Start(executable, args, env) with { Mode = env.GetValueOrDefault("SDL_VIDEODRIVER") == "x11" ? "xvfb" : "offscreen" };

    /// <summary>Starts the game without waiting for it, on the display <see cref="Run"/> would use; the caller ends it.</summary>
    public static Running StartInBackground(params string[] args) => Launch(Executable, args, Display());

    /// <summary>The display environment: SDL's offscreen driver when one tiny screenshot works here, else a private Xvfb.</summary>
    private static Dictionary<string, string?> Display()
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
                var r = Start(Executable, new[] { "--screenshot", probe, "--frames", "1", "--size", "64x64", "--data-dir", dir }, Offscreen);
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

        if (offscreenWorks == true)
        {
            return Offscreen;
        }

        lock (XvfbLock)
        {
            StartXvfb();
        }

        return new Dictionary<string, string?> { ["SDL_VIDEODRIVER"] = "x11", ["DISPLAY"] = ":" + display, ["TARNWICK_JIT_PROFILE"] = "off" };
    }

    // The games of a test run write no start-up profile to the user's cache, all at once.
    private static Dictionary<string, string?> Offscreen => new() { ["SDL_VIDEODRIVER"] = "offscreen", ["DISPLAY"] = null, ["TARNWICK_JIT_PROFILE"] = "off" };

    private static Process? xvfb;
    private static int display;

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

    private static Result Start(string executable, string[] args, Dictionary<string, string?> env)
    {
        var (code, output) = Execute(Info(executable, args, env), Limit);
        return new Result(code, output, env.GetValueOrDefault("SDL_VIDEODRIVER") ?? "?");
    }

    private static Running Launch(string executable, string[] args, Dictionary<string, string?> env) => Begin(Info(executable, args, env));

    private static ProcessStartInfo Info(string executable, string[] args, Dictionary<string, string?> env)
    {
        var info = new ProcessStartInfo(executable) { WorkingDirectory = AppContext.BaseDirectory };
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

        return info;
    }

    private static Running Begin(ProcessStartInfo info)
    {
        info.UseShellExecute = false;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        var running = new Running(new Process { StartInfo = info });
        running.Process.Start();
        running.Process.BeginOutputReadLine();
        running.Process.BeginErrorReadLine();
        return running;
    }

    /// <summary>Runs a program to its end (killed past the limit, exit code -1) with its output and errors in one text.</summary>
    public static (int ExitCode, string Output) Execute(ProcessStartInfo info, TimeSpan limit)
    {
        using var running = Begin(info);
        if (!running.Process.WaitForExit(limit))
        {
            running.Process.Kill(true);
            return (-1, running.Output + "\n(killed after " + limit.TotalSeconds + " s)");
        }

        running.Process.WaitForExit();
        return (running.Process.ExitCode, running.Output);
    }

    /// <summary>A game process and everything it has written so far.</summary>
    public sealed class Running : IDisposable
    {
        private readonly StringBuilder output = new();

        public Running(Process process)
        {
            Process = process;
            process.OutputDataReceived += (_, e) => Add(e.Data);
            process.ErrorDataReceived += (_, e) => Add(e.Data);
        }

        public Process Process { get; }

        public string Output
        {
            get
            {
                lock (output)
                {
                    return output.ToString();
                }
            }
        }

        /// <summary>Waits, within the guard limit, until the condition holds; false if the process ended or the guard ran out first.</summary>
        public bool Until(Func<bool> condition)
        {
            var guard = Stopwatch.StartNew();
            while (!condition())
            {
                if (Process.HasExited || guard.Elapsed > Limit)
                {
                    return condition();
                }

                Thread.Sleep(20);
            }

            return true;
        }

        /// <summary>Ends the process the way a crash does (SIGKILL), and waits for it to be gone.</summary>
        public void Kill()
        {
            if (!Process.HasExited)
            {
                Process.Kill();
            }

            Process.WaitForExit();
        }

        public void Dispose()
        {
            Kill();
            Process.Dispose();
        }

        private void Add(string? line)
        {
            if (line != null)
            {
                lock (output)
                {
                    output.AppendLine(line);
                }
            }
        }
    }
}
