namespace Engine;

/// <summary>Draws a frame (step 7). The desktop host implements it; headless runs use <see cref="NullRenderBackend"/>.</summary>
public interface IRenderBackend
{
    void Render(World world);
}
