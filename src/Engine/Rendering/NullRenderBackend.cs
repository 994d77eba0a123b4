namespace Engine;

/// <summary>Draws nothing (headless runs and tests).</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public static readonly NullRenderBackend Instance = new();

    /// <summary>Frames it was asked to draw.</summary>
    public int FramesRendered { get; private set; }

    public void Render(World world) => FramesRendered++;
}
