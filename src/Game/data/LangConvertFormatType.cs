namespace Game.Data;

/// <summary>Placeholders of parameterised language texts, by their place in the placeholder list.</summary>
public enum LangConvertFormatType
{
    Level = 0,
    Point = 1,
    Star = 2,
    Count = 3,
    Episode = 4,
    Stage = 5,
    Name = 6,
    UserName = 7,
    ItemName = 8,
    Currentcy = 9,
    Time = 10,
    Sale = 11,
    Coin = 12,
    Token = 13,
}
