namespace Game.Data;

/// <summary>One row of a table-version reply.</summary>
public class PacketDataTableVersion
{
    public int seq;
    public string? table_name;
    public int table_version;
}
