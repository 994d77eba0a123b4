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
}
