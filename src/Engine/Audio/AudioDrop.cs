namespace Engine;

/// <summary>Why a play asked for did not sound.</summary>
public enum AudioDrop
{
    /// <summary>Its group (or cap id) already had all its voices sounding.</summary>
    GroupFull,

    /// <summary>Its group started a sound within the re-trigger gap (or the same clip this frame).</summary>
    TooSoon,

    /// <summary>Every effect voice was taken by sounds at least as important.</summary>
    NoVoice,

    /// <summary>Its switch was off.</summary>
    Muted,
}
