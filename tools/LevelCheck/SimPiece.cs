namespace LevelCheck;

/// <summary>What the goal player's board model knows of the piece in a cell.</summary>
public enum SimPiece : byte
{
    /// <summary>No piece.</summary>
    None,

    /// <summary>A plain coloured piece (a chameleon too, by its colour of the moment).</summary>
    Plain,

    HBomb,

    VBomb,

    Square,

    Rainbow,

    /// <summary>A bring-down item or cracker: falls, is never crushed, leaves at an exit.</summary>
    Item,

    /// <summary>A piece that neither matches nor breaks (a candy, a numbered chocolate piece).</summary>
    Fixed,

    /// <summary>A piece not yet on the board: it falls like any other but its colour is not known.</summary>
    Unknown,
}
