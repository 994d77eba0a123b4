namespace Engine;

/// <summary>A source of built-in resources by path without extension ("Table/StrIndex").</summary>
public interface IResourceProvider
{
    bool TryGetBytes(string path, out byte[] bytes);
}
