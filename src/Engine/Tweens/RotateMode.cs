namespace Engine;

/// <summary>How a rotation tween reaches its target angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way round (never more than 180 degrees per axis).</summary>
    Fast,

    /// <summary>Exactly from the start angles to the given ones (can turn beyond 360).</summary>
    FastBeyond360,
}
