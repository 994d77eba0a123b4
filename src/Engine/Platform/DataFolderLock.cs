namespace Engine;

/// <summary>
/// One game process per data folder: an exclusive lock on a file of the folder, held for as long
/// as the process runs. It is the system's own file lock, so the system lets go of it when the
/// process ends in any way, a kill included; a folder is never left blocked by a dead run.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "in-use.lock";


    private readonly FileStream stream;

    private DataFolderLock(FileStream stream, string folder)
    {
        this.stream = stream;
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>
    /// Takes the folder's lock, or answers null with the reason (another process holds it, or the
    /// folder refuses the file).
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string reason)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            PrivateFiles.CreateFolder(folder);
            var stream = new FileStream(path, PrivateFiles.Options(FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            reason = string.Empty;
            return new DataFolderLock(stream, folder);
        }
        catch (IOException ex) when (HeldElsewhere(ex.HResult))
        {
            reason = "the data folder " + folder + " is in use by another Tarnwick";
            return null;
        }
        catch (IOException ex)
        {
            reason = "the data folder " + folder + " cannot be locked (" + ex.Message + ")";
            return null;
        }
        catch (UnauthorizedAccessException ex)
        {
            reason = "the data folder " + folder + " cannot be locked (" + ex.Message + ")";
            return null;
        }
    }

    public void Dispose() => stream.Dispose();

    /// <summary>The system's answer when another process holds the lock: a sharing or lock violation (Windows), "would block" (Linux, macOS).</summary>
    private static bool HeldElsewhere(int hresult) => (hresult & 0xFFFF) is 32 or 33 || hresult is 11 or 35;
}
