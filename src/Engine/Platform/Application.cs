namespace Engine;

/// <summary>The application as the game sees it: frame rate, data folder, links and quitting.</summary>
public static partial class Application
{
    /// <summary>The frame rate the host should aim for (60 while moving, 40 idle); headless runs ignore it.</summary>
    public static int TargetFrameRate
    {
        get => World.Current.Clock.TargetFrameRate;
        set => World.Current.Clock.TargetFrameRate = value;
    }
}
