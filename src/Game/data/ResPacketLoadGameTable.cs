namespace Game.Data;

/// <summary>Reply of "game_data" with patch 0: every table at once.</summary>
public class ResPacketLoadGameTable : ResPacketBase
{
    public PacketDataSpecCoin[]? m_SPEC_COIN;
    public PacketDataSpecItem? m_SPEC_ITEM;
    public PacketGameLevelData[]? m_SPEC_GAME;
    public PacketGameMapData[]? m_SPEC_MAP;
    public PacketDataOption[]? m_SPEC_OPTION;

    /// <summary>The server may send only the tables asked for, but a reply with none of them answers nothing.</summary>
    public override bool IsError() =>
        base.IsError() || (m_SPEC_COIN == null && m_SPEC_ITEM == null && m_SPEC_GAME == null && m_SPEC_MAP == null && m_SPEC_OPTION == null);
}
