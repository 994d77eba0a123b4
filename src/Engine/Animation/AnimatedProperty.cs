namespace Engine;

/// <summary>What a clip's curve drives on its bound object.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,

    /// <summary>All three scale axes at once.</summary>
    LocalScale,
    LocalRotationZ,

    /// <summary>Alpha of the first alpha target (sprite, text, line) on the object.</summary>
    Alpha,
    ColorR,
    ColorG,
    ColorB,

    /// <summary>The object's active flag (0.5 and above is active).</summary>
    Active,
}
