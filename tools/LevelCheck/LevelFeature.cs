using Game.Level;


namespace LevelCheck;

/// <summary>
/// One thing a level can bring: the stage whose theme it belongs to, whether it is part of the
/// board itself (walls, gravity, tunnels, which any later level may carry), and the goal kinds
/// that ask for it (none for a feature no goal counts, such as rails or slime).
/// </summary>
public sealed record LevelFeature(string Name, int Stage, bool Furniture, params CollectBlockType[] Goals)
{
    /// <summary>A goal can ask for it.</summary>
    public bool Collectable => Goals.Length > 0;
}
