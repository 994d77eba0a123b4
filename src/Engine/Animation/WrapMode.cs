namespace Engine;

/// <summary>What a clip does past its end.</summary>
public enum WrapMode
{
    /// <summary>Plays once and stops (the last frame stays shown).</summary>
    Once,
    Loop,
    PingPong,

    /// <summary>Plays once and keeps "playing" on its last frame.</summary>
    ClampForever,
}
