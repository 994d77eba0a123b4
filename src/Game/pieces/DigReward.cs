namespace Game.Pieces;

/// <summary>What a digging block leaves when its last level breaks.</summary>
public enum DigReward
{
    None,
    Collect,
    DiamondBlast,
    FiveMoves,
    ColumnBlast,
    TreasureG1,
    TreasureG2,
    TreasureG3,
}
