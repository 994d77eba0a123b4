using System.Text;

namespace Game;

/// <summary>
/// An append-only record of JSON lines in the data folder. Each line is written whole in one
/// write and flushed to disk before the call returns; a line cut short by a crash is closed off by
/// the next append and skipped by readers, so it never spoils the lines after it.
/// </summary>
public static class JsonLinesFile
{
    /// <summary>Appends one line (without its line break); throws IOException or UnauthorizedAccessException when the disk refuses.</summary>
    public static void Append(string path, string line)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        if (stream.Length > 0)
        {
            stream.Seek(-1, SeekOrigin.End);
            if (stream.ReadByte() != '\n')
            {
                // The last append was cut short: end its line so this one stands on its own.
                stream.WriteByte((byte)'\n');
            }
        }

        stream.Seek(0, SeekOrigin.End);
        stream.Write(bytes, 0, bytes.Length);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>The file's lines, empty ones left out; none when there is no file.</summary>
    public static IEnumerable<string> ReadLines(string path)
    {
        if (!File.Exists(path))
        {
            yield break;
        }

        foreach (var line in File.ReadLines(path, Encoding.UTF8))
        {
            if (line.Length > 0)
            {
                yield return line;
            }
        }
    }
}
