namespace Engine;

/// <summary>The world's platform services: screen, and the hooks the frame calls for input and audio.</summary>
public sealed partial class World
{
    internal int ScreenWidth { get; set; }

    internal int ScreenHeight { get; set; }

    private void InitServices(WorldOptions options)
    {
        ScreenWidth = Math.Max(1, options.ScreenWidth);
        ScreenHeight = Math.Max(1, options.ScreenHeight);
        InitPlatform(options);
    }

    private void SampleInput()
    {
        SampleInputState();
        ProcessInterfaceInput();
    }

    private void UpdateServices() => UpdateAudio();

    private void CompactServiceLists()
    {
        CompactRenderLists();
        CompactPhysicsLists();
    }

    private void DisposeServices()
    {
        ClearRenderLists();
        ClearPhysicsLists();
        DisposePlatform();
        Templates.Clear();
    }

    /// <summary>Puts every engine static back to its first state (a new world is being built).</summary>
    private static void ResetEngineStatics()
    {
        SortingLayers.Reset();
        Layers.Reset();
    }

    partial void InitPlatform(WorldOptions options);

    partial void DisposePlatform();

    partial void SampleInputState();

    partial void UpdateAudio();

    partial void CompactPhysicsLists();

    partial void ClearPhysicsLists();
}
