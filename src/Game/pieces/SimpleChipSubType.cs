namespace Game.Pieces;

/// <summary>A plain piece's variant: none, or a chameleon that changes colour each turn.</summary>
public enum SimpleChipSubType
{
    None = 0,
    Chameleon = 1,
}
