namespace Game;

/// <summary>
/// Whole-file writes that never leave a half-written or missing file: the new text goes to a
/// temporary file beside the old one, which is then moved into place in one step.
/// </summary>
internal static class SafeFile
{
    /// <param name="ownerOnly">Make the file readable by its owner alone (where the system has such modes), for files that hold secrets.</param>
    internal static void WriteAllText(string path, string text, bool ownerOnly = false)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, text);
            if (ownerOnly && !OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(temporary, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Moves an unreadable file out of the way so that nothing overwrites it; failures are ignored.</summary>
    internal static void KeepAside(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, path + ".unreadable", overwrite: true);
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
