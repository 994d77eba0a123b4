namespace Game.Data;

/// <summary>One text of the language table.</summary>
public class PacketDataLanguageData
{
    public string? lang_key;
    public string? lang_value;
}
