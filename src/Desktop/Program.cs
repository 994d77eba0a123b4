namespace Desktop;

/// <summary>Entry point of the desktop game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        using var host = new DesktopHost(args);
        host.Run();
        return 0;
    }
}
