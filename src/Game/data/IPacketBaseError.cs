namespace Game.Data;

/// <summary>A reply record that can say the server turned the request down.</summary>
public interface IPacketBaseError
{
    bool IsError();
}
