#pragma warning disable CS8981 // the member names are the element names of the text table
namespace Game.Services.Language;

/// <summary>The interface languages; each member's name is its element in the text table and the suffix of its pictures.</summary>
public enum LanguageCode
{
    en = 0,
    kr = 1,
    jp = 2,
    ch = 3,
    de = 4,
    fr = 5,
    ru = 6,
}
