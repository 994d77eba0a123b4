namespace Game;

/// <summary>Reply of "m_json_lang.php"; also what "game_start" and "game_end" answer.</summary>
public class ResPacketLanguage : ResPacketBase, IPacketBaseError
{
    public PacketDataLanguage? m_SPEC_LANG;

    /// <summary>A reply without its language part is an error as well.</summary>
    public bool IsError() => m_SPEC_LANG == null || m_SPEC_LANG.IsError();
}
