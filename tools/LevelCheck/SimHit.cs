namespace LevelCheck;

/// <summary>How a blocker of the goal player's board model takes a hit.</summary>
public enum SimHit : byte
{
    /// <summary>No blocker.</summary>
    None,

    /// <summary>Only a crush of its own cell hits it (a jail, a crow, a milk carton).</summary>
    Direct,

    /// <summary>Its own cell's crush and a match beside it (crunky, dirt, numbered chocolate).</summary>
    Near,

    /// <summary>As Near, but only by a crush of its own colour (a drink).</summary>
    NearColour,

    /// <summary>Nothing the player does hits it (a friend, a slime's body).</summary>
    Never,
}
