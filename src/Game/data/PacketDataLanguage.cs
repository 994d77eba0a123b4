namespace Game.Data;

/// <summary>The language table part of a language reply.</summary>
public class PacketDataLanguage : PacketDataBase
{
    public PacketDataLanguageData[]? mobile_lang;
}
