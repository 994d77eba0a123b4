namespace Game.Data;

/// <summary>Fields every reply record carries.</summary>
public class ResPacketBase : PacketBase, IPacketBaseError
{
    /// <summary>The server could not decipher the request.</summary>
    public int crypt_fail;

    public int network_result;
    public int order;
    public string? originalJson = string.Empty;

    /// <summary>
    /// True when the server says it could not read the request or the request failed on its side
    /// (a negative network result); a reply kind adds the parts it cannot do without.
    /// </summary>
    public virtual bool IsError() => crypt_fail > 0 || network_result < 0;
}
