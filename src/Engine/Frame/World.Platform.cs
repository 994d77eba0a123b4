namespace Engine;

/// <summary>The world's data folder, preferences and host services.</summary>
public sealed partial class World
{
    private PreferenceStore? preferences;
    private string? dataFolder;

    /// <summary>The data folder of this world (resolved on first use when not given).</summary>
    public string DataFolder => dataFolder ??= Application.ResolveDataFolder(Options.DataFolder);

    internal PreferenceStore Preferences => preferences ??= new PreferenceStore(DataFolder);

    internal IPlatformServices Platform { get; set; } = new NullPlatformServices();

    internal string? DeviceModel { get; set; }

    internal string? DeviceId { get; set; }

    partial void InitPlatform(WorldOptions options)
    {
        if (options.Platform != null)
        {
            Platform = options.Platform;
        }
    }

    /// <summary>The frame's save point (step 10): writes the preferences when a save was asked for.</summary>
    private void SaveRequestedPreferences() => preferences?.SaveIfRequested();

    partial void DisposePlatform()
    {
        // Quitting keeps what changed since the last save.
        preferences?.Save();
        preferences = null;
    }
}
