namespace Desktop;

/// <summary>Entry point of the desktop game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args);
        if (options.Errors.Count > 0)
        {
            foreach (var error in options.Errors)
            {
                Console.Error.WriteLine("Tarnwick: " + error);
            }

            Console.Error.WriteLine("usage: Tarnwick [--screenshot FILE --frames N] [--data-dir DIR] [--font FILE] [--size WxH] [--bench] [--scene sheet|board]");
            return 2;
        }

        using var host = new DesktopHost(options);
        host.Run();
        return host.ExitCode;
    }
}
