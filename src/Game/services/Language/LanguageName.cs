namespace Ulvo;

/// <summary>The languages of the library's own texts; each member's name is its code in "Languages/EN".</summary>
public enum LanguageName
{
    EN = 0,
    PO = 1,
    HI = 2,
    SP = 3,
}
