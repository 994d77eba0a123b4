namespace Game.Ui;

/// <summary>Which phone platform the game runs on, for the store links (the desktop build is neither).</summary>
public static class StorePlatform
{
    public enum Kind
    {
        Desktop = 0,
        Android = 1,
        IPhone = 2,
    }

    public static Kind Current { get; set; } = Kind.Desktop;
}
