namespace Game.Data;

/// <summary>Asks for the language table of one language ("m_json_lang.php").</summary>
public class ReqPacketLanguage : ReqPacketBase
{
    public string? lang = "EN";
}
