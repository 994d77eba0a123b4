namespace Engine;

/// <summary>The world's input state, sampled in step 1.</summary>
public sealed partial class World
{
    internal InputState InputState { get; } = new();

    partial void SampleInputState() => InputState.Sample();
}
