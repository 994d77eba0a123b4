namespace Engine;

/// <summary>What a new world is built with; everything has a working default.</summary>
public sealed class WorldOptions
{
    /// <summary>Draws the frame; null draws nothing.</summary>
    public IRenderBackend? Renderer { get; set; }

    /// <summary>Sound back end; null uses a <see cref="NullAudioBackend"/>.</summary>
    public IAudioBackend? Audio { get; set; }

    /// <summary>Links and quitting; null uses a <see cref="NullPlatformServices"/>.</summary>
    public IPlatformServices? Platform { get; set; }

    /// <summary>Folder for preferences and other per-user files; null uses the default data folder.</summary>
    public string? DataFolder { get; set; }

    /// <summary>Screen size in pixels (portrait 720 x 1280 unless told otherwise).</summary>
    public int ScreenWidth { get; set; } = 720;

    public int ScreenHeight { get; set; } = 1280;
}
