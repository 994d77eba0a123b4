using System.Text;
using Engine;

namespace Game.Economy;

/// <summary>
/// An append-only record of JSON lines in the data folder. Each line is written whole in one
/// write and flushed to disk before the call returns; a line cut short by a crash is closed off by
/// the next append and skipped by readers, so it never spoils the lines after it. Readers take the
/// file a line at a time and pass over lines longer than a bound without holding them, so no line,
/// however long, costs more memory than the bound.
/// </summary>
public static class JsonLinesFile
{
    /// <summary>Longer lines are not records of the game: they are skipped (and stay on disk).</summary>
    public const int MaxLineBytes = 64 * 1024;

    /// <summary>Takes one line's bytes (without its line break); valid only during the call.</summary>
    public delegate void LineReader(ReadOnlySpan<byte> line);

    /// <summary>Appends one line (without its line break); throws IOException or UnauthorizedAccessException when the disk refuses.</summary>
    public static void Append(string path, string line)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            PrivateFiles.CreateFolder(folder);
        }

        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        using var stream = PrivateFiles.OpenOrCreate(path);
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

    /// <summary>The file's lines as text, empty ones and those over <see cref="MaxLineBytes"/> left out; none when there is no file.</summary>
    public static IEnumerable<string> ReadLines(string path)
    {
        var lines = new List<string>();
        Read(path, MaxLineBytes, line => lines.Add(Encoding.UTF8.GetString(line)), null);
        return lines;
    }

    /// <summary>
    /// Hands each non-empty line of at most <paramref name="maxLineBytes"/> bytes to
    /// <paramref name="reader"/>, in file order; a longer line goes to <paramref name="skipped"/>
    /// with its line number and length instead. Nothing happens when there is no file; read
    /// failures are thrown (IOException, UnauthorizedAccessException).
    /// </summary>
    public static void Read(string path, int maxLineBytes, LineReader reader, Action<long, long>? skipped)
    {
        ArgumentNullException.ThrowIfNull(reader);
        if (!File.Exists(path))
        {
            return;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        var chunk = new byte[64 * 1024];
        var line = new byte[Math.Min(maxLineBytes, 4096)];
        var length = 0L;
        var number = 1L;
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            var start = 0;
            while (start < read)
            {
                var end = Array.IndexOf(chunk, (byte)'\n', start, read - start);
                var stop = end < 0 ? read : end;
                var piece = stop - start;
                if (length + piece <= maxLineBytes)
                {
                    if (length + piece > line.Length)
                    {
                        Array.Resize(ref line, (int)Math.Min(maxLineBytes, Math.Max(line.Length * 2L, length + piece)));
                    }

                    Array.Copy(chunk, start, line, length, piece);
                }

                length += piece;
                if (end < 0)
                {
                    break;
                }

                Finish(line, length, number++, maxLineBytes, reader, skipped);
                length = 0;
                start = end + 1;
            }
        }

        // A last line without its line break: most often an append cut short, which the reader rejects.
        Finish(line, length, number, maxLineBytes, reader, skipped);
    }

    private static void Finish(byte[] line, long length, long number, int maxLineBytes, LineReader reader, Action<long, long>? skipped)
    {
        if (length > maxLineBytes)
        {
            skipped?.Invoke(number, length);
        }
        else if (length > 0)
        {
            reader(line.AsSpan(0, (int)length));
        }
    }
}
