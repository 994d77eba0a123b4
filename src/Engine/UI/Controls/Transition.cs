namespace Engine;

/// <summary>How a control shows its state.</summary>
public enum Transition
{
    None = 0,

    /// <summary>Tints the target graphic by the colour block.</summary>
    ColorTint = 1,

    /// <summary>Shows the sprite of the state on the target image.</summary>
    SpriteSwap = 2,
}
