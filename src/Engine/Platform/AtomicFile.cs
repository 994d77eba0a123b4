using System.Globalization;

namespace Engine;

/// <summary>
/// Whole-file writes for everything kept in the data folder. The bytes go to "path.tmp", are
/// flushed to disk and moved over the old file in one step, so a crash leaves the old file or the
/// new one, never half a file; on any failure (a full disk, a folder that refuses the file) the
/// temporary file is removed and the old file stays as it was. Files that cannot be read are set
/// aside under numbered names, so no earlier copy is ever overwritten.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>A set-aside copy is named "path.unreadable-N", N counting from 1.</summary>
    public const string AsideSuffix = ".unreadable-";

    /// <summary>Replaces <paramref name="path"/> by what <paramref name="write"/> puts into the stream; throws on failure, leaving no temporary file.</summary>
    /// <param name="ownerOnly">Create the file readable by its owner alone from its first byte (where the system has such modes), as every file of the data folder is; false only for files the player asked for elsewhere.</param>
    public static void Write(string path, Action<FileStream> write, bool ownerOnly = true)
    {
        ArgumentNullException.ThrowIfNull(write);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            PrivateFiles.CreateFolder(folder);
        }

        var temporary = path + TemporarySuffix;
        try
        {
            // A temporary file a crash left behind may carry a looser mode; only a new file takes
            // the mode it is created with.
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }

            var options = ownerOnly
                ? PrivateFiles.Options(FileMode.CreateNew, FileAccess.Write, FileShare.None)
                : new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };

            using (var stream = new FileStream(temporary, options))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    public static void WriteAllBytes(string path, byte[] bytes, bool ownerOnly = true) =>
        Write(path, stream => stream.Write(bytes, 0, bytes.Length), ownerOnly);

    /// <summary>
    /// Moves a file to the first free "path.unreadable-N" and returns that name; null when there
    /// is no such file. Throws when the file cannot be moved.
    /// </summary>
    public static string? SetAside(string path)
    {
        for (var n = 1; n < int.MaxValue; n++)
        {
            if (!File.Exists(path))
            {
                return null;
            }

            var target = path + AsideSuffix + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(target) || Directory.Exists(target))
            {
                continue;
            }

            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target) || Directory.Exists(target))
            {
                // Another writer took this number meanwhile; try the next one.
            }
        }

        throw new IOException("no free name to set " + path + " aside");
    }

    /// <summary>Takes away every permission of group and others; true when the file had any.</summary>
    public static bool RestrictToOwner(string path) => File.Exists(path) && PrivateFiles.RestrictToOwner(path);

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
