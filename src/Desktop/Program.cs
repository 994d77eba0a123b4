using System.Diagnostics;

namespace Desktop;

/// <summary>Entry point of the desktop game.</summary>
public static class Program
{
    /// <summary>The exit code of a start refused because another game holds the data folder.</summary>
    public const int InUseExitCode = 3;

    public static int Main(string[] args)
    {
        DesktopHost.SinceStart = Stopwatch.StartNew();
        StartUpSteps.Begin();
        Platform.StartUpProfile.Start();
        var options = HostOptions.Parse(args);
        StartUpSteps.WithMemory = options.Bench && options.Scene == "startup";
        if (options.Errors.Count > 0)
        {
            foreach (var error in options.Errors)
            {
                Console.Error.WriteLine("Tarnwick: " + error);
            }

            Console.Error.WriteLine("usage: Tarnwick [--screenshot FILE --frames N] [--data-dir DIR] [--font FILE] [--size WxH] [--bench] [--level N] [--seed N] [--input FILE] [--take-popups] [--scene play|startup|lobby[:N[:stage|top]]|sheet|board|level|blockers|probe|widgets|editor]");
            return 2;
        }

        // One game per data folder: a second one would reuse receipt numbers and overwrite the
        // first one's save. The lock dies with the process, so a killed run never blocks the next.
        using var folderLock = Engine.DataFolderLock.TryAcquire(options.DataDir!, out var lockRefused);
        if (folderLock == null)
        {
            Console.Error.WriteLine("Tarnwick: " + lockRefused + ". Close the other window first, or give another folder with --data-dir.");
            return InUseExitCode;
        }

        Engine.PrivateFiles.Tighten(options.DataDir!);

        if (options.FixedStep && Platform.HeadlessDisplay.ChooseOffscreenWhenNoDisplay())
        {
            Engine.EngineLog.Log("Program.Main: no display; drawing offscreen");
        }

        try
        {
            // The art's layout is read (its pixels painted) on other cores while the window opens;
            // the font it is keyed by is asked of fontconfig beside its recipes being made.
            _ = Task.Run(() => Game.Content.Art.FontLocator.Find("sans:bold"));
            var art = Task.Run(() => Game.Content.Art.PaintedArt.Begin(options.DataDir));
            using var host = new DesktopHost(options, art);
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
