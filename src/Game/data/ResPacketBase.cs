namespace Game;

/// <summary>Fields every reply record carries.</summary>
public class ResPacketBase : PacketBase
{
    /// <summary>The server could not decipher the request.</summary>
    public int crypt_fail;

    public int network_result;
    public int order;
    public string? originalJson = string.Empty;
}
