namespace Game.Data;

/// <summary>One row of the option table; values are kept as text and parsed where they are read.</summary>
public class PacketDataOption
{
    public string? option_id;
    public string? option_value;
}
