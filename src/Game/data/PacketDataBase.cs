namespace Game.Data;

/// <summary>A part of a reply that carries its own result status.</summary>
public class PacketDataBase
{
    public const string ResultSuccess = "success";

    public int error;
    public string? result;

    /// <summary>True unless the part says "success"; a part without a status is not trusted.</summary>
    public bool IsError() => result != ResultSuccess;
}
