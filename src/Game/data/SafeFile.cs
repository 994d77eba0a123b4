using System.Text;
using Engine;

namespace Game.Data;

/// <summary>
/// The game's one way to write and set aside its files, over the engine's <see cref="AtomicFile"/>:
/// a whole-file write never leaves half a file nor a stray temporary file, and an unreadable file
/// is moved to a numbered copy that nothing overwrites.
/// </summary>
internal static class SafeFile
{
    /// <summary>Called with the temporary file's path once it exists, before its first byte; tests watch or fail writes here.</summary>
    internal static Action<string>? TemporaryCreated;

    /// <param name="ownerOnly">Make the file readable by its owner alone from its creation (where the system has such modes), as every file of the data folder is.</param>
    internal static void WriteAllText(string path, string text, bool ownerOnly = true) =>
        WriteAllBytes(path, Encoding.UTF8.GetBytes(text ?? string.Empty), ownerOnly);

    internal static void WriteAllBytes(string path, byte[] bytes, bool ownerOnly = true) =>
        AtomicFile.Write(
            path,
            stream =>
            {
                TemporaryCreated?.Invoke(stream.Name);
                stream.Write(bytes, 0, bytes.Length);
            },
            ownerOnly);

    /// <summary>
    /// Moves an unreadable file out of the way under the next free numbered name, so an earlier
    /// copy is never overwritten. Returns the copy's file name, or null when there was nothing to
    /// move or it could not be moved (logged).
    /// </summary>
    internal static string? KeepAside(string path)
    {
        try
        {
            var kept = AtomicFile.SetAside(path);
            return kept == null ? null : Path.GetFileName(kept);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Ulvo.Debug.LogWarning("SafeFile.KeepAside: " + Path.GetFileName(path) + " could not be set aside: " + e.Message);
            return null;
        }
    }

    /// <summary>Takes the permissions of group and others away from a file that holds secrets; logged with the caller's prefix when it had any.</summary>
    internal static void RestrictToOwner(string path, string logPrefix)
    {
        try
        {
            if (AtomicFile.RestrictToOwner(path))
            {
                Ulvo.Debug.LogWarning(logPrefix + Path.GetFileName(path) + " could be read by other users; it is now readable by its owner alone");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Ulvo.Debug.LogWarning(logPrefix + Path.GetFileName(path) + " is readable by other users and could not be restricted: " + e.Message);
        }
    }
}
