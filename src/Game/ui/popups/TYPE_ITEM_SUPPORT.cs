namespace Game.Ui.Popups;

/// <summary>The support items a level may start with.</summary>
public enum TYPE_ITEM_SUPPORT
{
    ColorBomb = 0,
    SimpleBomb = 1,
    RainbowBomb = 2,
}
