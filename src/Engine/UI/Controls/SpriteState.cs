namespace Engine;

/// <summary>The pictures a control swaps in for its states (none keeps the normal picture).</summary>
public record struct SpriteState(Sprite? HighlightedSprite, Sprite? PressedSprite, Sprite? SelectedSprite, Sprite? DisabledSprite);
