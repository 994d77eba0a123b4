using System.Diagnostics;

namespace Desktop;

/// <summary>Entry point of the desktop game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        DesktopHost.SinceStart = Stopwatch.StartNew();
        var options = HostOptions.Parse(args);
        if (options.Errors.Count > 0)
        {
            foreach (var error in options.Errors)
            {
                Console.Error.WriteLine("Tarnwick: " + error);
            }

            Console.Error.WriteLine("usage: Tarnwick [--screenshot FILE --frames N] [--data-dir DIR] [--font FILE] [--size WxH] [--bench] [--level N] [--seed N] [--input FILE] [--take-popups] [--scene play|startup|lobby[:N[:stage|top]]|sheet|board|level|blockers|probe|widgets|editor]");
            return 2;
        }

        if (options.FixedStep && Platform.HeadlessDisplay.ChooseOffscreenWhenNoDisplay())
        {
            Engine.EngineLog.Log("Program.Main: no display; drawing offscreen");
        }

        try
        {
            using var host = new DesktopHost(options);
            host.Run();
            return host.ExitCode;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Most often no display and no usable GL: say what to try instead of a bare stack trace.
            Engine.EngineLog.Error("Program.Main: the window could not run (" + e.GetType().Name + ": " + e.Message + ")");
            Console.Error.WriteLine("Tarnwick: without a display, run with SDL_VIDEODRIVER=offscreen or under xvfb-run; software GL needs Mesa (libgl1-mesa-dri, libegl-mesa0).");
            return 1;
        }
    }
}
