namespace EffectShots;

/// <summary>
/// Plays one effect on a small board and writes window pictures at chosen frames, so a special
/// piece's look can be judged frame by frame without hunting through autoplay runs.
/// Usage: EffectShots SHOT OUT-PREFIX FRAME[,FRAME...] [--data-dir DIR]; "list" names the shots.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == "list")
        {
            foreach (var s in Shots.All)
            {
                Console.WriteLine(s.Name);
            }

            return 0;
        }

        if (args.Length < 3 || Shots.Find(args[0]) is not { } shot)
        {
            Console.Error.WriteLine("usage: EffectShots SHOT OUT-PREFIX FRAME[,FRAME...] [--data-dir DIR]   (EffectShots list)");
            return 2;
        }

        var frames = new SortedSet<int>();
        foreach (var part in args[2].Split(','))
        {
            if (int.TryParse(part, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var f) && f >= 0)
            {
                frames.Add(f);
            }
        }

        string? dataDir = null;
        for (var i = 3; i + 1 < args.Length; i++)
        {
            if (args[i] == "--data-dir")
            {
                dataDir = args[i + 1];
            }
        }

        if (Environment.GetEnvironmentVariable("DISPLAY") == null && Environment.GetEnvironmentVariable("SDL_VIDEODRIVER") == null)
        {
            Environment.SetEnvironmentVariable("SDL_VIDEODRIVER", "offscreen");
        }

        using var host = new ShotHost(shot, args[1], frames, dataDir);
        host.Run();
        return host.ExitCode;
    }
}
