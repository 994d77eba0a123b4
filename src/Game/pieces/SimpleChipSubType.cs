namespace Game;

/// <summary>The variant of a plain piece.</summary>
public enum SimpleChipSubType
{
    None = 0,
    Chameleon = 1,
}
