using Game.Data;
using Ulvo;

namespace Game.Analytics;

/// <summary>
/// A log file of whole lines in the data folder that never grows past a bound: when the next line
/// would pass it, the file becomes "name.1" (replacing the older one) and a new file starts. So
/// at most about twice the bound is kept. Safe to use from any thread.
/// </summary>
internal sealed class RotatingLogFile
{
    private readonly object gate = new();
    private readonly string fileName;
    private bool failureLogged;

    public RotatingLogFile(string fileName, long maxBytes)
    {
        this.fileName = fileName;
        MaxBytes = maxBytes;
    }

    public long MaxBytes { get; }

    public string PathNow => GameDataFolder.File(fileName);

    /// <summary>Appends one line (the bytes without the line break); false when the file could not be written.</summary>
    public bool Append(ReadOnlySpan<byte> line)
    {
        lock (gate)
        {
            var path = PathNow;
            try
            {
                var folder = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(folder))
                {
                    Engine.PrivateFiles.CreateFolder(folder);
                }

                var info = new FileInfo(path);
                if (info.Exists && info.Length > 0 && info.Length + line.Length + 1 > MaxBytes)
                {
                    File.Move(path, path + ".1", overwrite: true);
                }

                using var stream = Engine.PrivateFiles.OpenAppend(path);
                stream.Write(line);
                stream.WriteByte((byte)'\n');
                failureLogged = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                // One line per failing stretch: a full disk must not flood the log it feeds.
                if (!failureLogged)
                {
                    failureLogged = true;
                    Debug.LogWarning("RotatingLogFile.Append ex: " + e.Message + " (" + fileName + ")");
                }

                return false;
            }
        }
    }
}
