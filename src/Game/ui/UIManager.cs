namespace Game;

/// <summary>The application-wide interface manager, as far as level play uses it.</summary>
public class UIManager
{
    public static UIManager Instance { get; } = new();

    /// <summary>The pass clock runs.</summary>
    public bool startCountTime;

    public bool boosterArmed;

    public void CancelBooster() => boosterArmed = false;

    public void HideCoinCurrentMenuLayer()
    {
    }

    /// <summary>True when the screen has a notch: its safe area is smaller than the whole screen.</summary>
    public static bool IsNotchScreen()
    {
        var safe = Engine.Screen.SafeArea;
        return safe.Width < Engine.Screen.Width || safe.Height < Engine.Screen.Height;
    }
}
