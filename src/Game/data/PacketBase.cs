namespace Game.Data;

/// <summary>Common root of every record that travels to or from the level server.</summary>
public class PacketBase
{
}
