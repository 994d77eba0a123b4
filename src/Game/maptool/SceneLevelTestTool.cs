using Engine;

namespace Game.MapTool;

/// <summary>The level test tool's own scene component: the playing of the levels is another tool's, so it does nothing.</summary>
public sealed class SceneLevelTestTool : Component
{
}
