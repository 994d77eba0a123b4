namespace Game.Data;

/// <summary>Reply of "game_data" with patch 1: the version of each table.</summary>
public class ResPacketCheckTableVersion : ResPacketBase
{
    public PacketDataTableVersion[]? m_DATA_VERSION;

    /// <summary>A version check without its version list answers nothing.</summary>
    public override bool IsError() => base.IsError() || m_DATA_VERSION == null;
}
