namespace Game;

/// <summary>
/// Whole-file writes that never leave a half-written or missing file: the new text goes to a
/// temporary file beside the old one, which is then moved into place in one step.
/// </summary>
internal static class SafeFile
{
    internal static void WriteAllText(string path, string text)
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
