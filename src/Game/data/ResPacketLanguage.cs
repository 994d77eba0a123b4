namespace Game.Data;

/// <summary>Reply of "m_json_lang.php"; also what "game_start" and "game_end" answer.</summary>
public class ResPacketLanguage : ResPacketBase
{
    public PacketDataLanguage? m_SPEC_LANG;

    /// <summary>A reply without its language part is an error as well.</summary>
    public override bool IsError() => base.IsError() || m_SPEC_LANG == null || m_SPEC_LANG.IsError();
}
