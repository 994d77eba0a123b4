namespace Game.Data;

/// <summary>The in-game item shop; its file holds this object rather than a bare array.</summary>
public class PacketDataSpecItem
{
    public PacketDataSpecItemData[]? shop_ingame;
}
