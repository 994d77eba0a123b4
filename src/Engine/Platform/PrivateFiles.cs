namespace Engine;

/// <summary>
/// The data folder holds the player's save, receipts and logs: on systems with file modes the
/// folder is made readable by its owner alone (0700) and every file in it too (0600), from the
/// moment each is created. <see cref="Tighten"/> takes back what an older run left open to others.
/// </summary>
public static class PrivateFiles
{
    public const UnixFileMode OwnerFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public const UnixFileMode OwnerFolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private const UnixFileMode GroupAndOthers =
        UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>Creates the folder (and any missing parents) owner-only; an existing one is left as it is.</summary>
    public static void CreateFolder(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path, OwnerFolderMode);
        }
        else
        {
            Directory.CreateDirectory(path);
        }
    }

    /// <summary>Opens a file for appending, created owner-only when it is new; others may read it meanwhile.</summary>
    public static FileStream OpenAppend(string path) => Open(path, FileMode.Append, FileAccess.Write);

    /// <summary>Opens (or creates owner-only) a file for reading and writing at any place.</summary>
    public static FileStream OpenOrCreate(string path) => Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite);

    /// <summary>Options that create a file owner-only, for callers that open their own streams.</summary>
    public static FileStreamOptions Options(FileMode mode, FileAccess access, FileShare share)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = share };
        if (!OperatingSystem.IsWindows() && mode != FileMode.Open && mode != FileMode.Truncate)
        {
            options.UnixCreateMode = OwnerFileMode;
        }

        return options;
    }

    /// <summary>Takes every permission of group and others away from one file or folder; true when it had any.</summary>
    public static bool RestrictToOwner(string path)
    {
        if (OperatingSystem.IsWindows() || (!File.Exists(path) && !Directory.Exists(path)))
        {
            return false;
        }

        var mode = File.GetUnixFileMode(path);
        if ((mode & GroupAndOthers) == 0)
        {
            return false;
        }

        File.SetUnixFileMode(path, mode & ~GroupAndOthers);
        return true;
    }

    /// <summary>
    /// Makes the folder and everything under it owner-only (links are not followed). Returns how
    /// many entries were open to others; each that cannot be changed is logged and skipped.
    /// </summary>
    public static int Tighten(string folder)
    {
        if (OperatingSystem.IsWindows() || !Directory.Exists(folder))
        {
            return 0;
        }

        var changed = TightenOne(folder);
        var options = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint, IgnoreInaccessible = true };
        try
        {
            foreach (var entry in Directory.EnumerateFileSystemEntries(folder, "*", options))
            {
                changed += TightenOne(entry);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("PrivateFiles.Tighten: " + folder + " could not be read through: " + ex.Message);
        }

        if (changed > 0)
        {
            EngineLog.Warning("PrivateFiles.Tighten: " + changed + " file(s) or folder(s) of " + folder + " could be read by other users; they are now the owner's alone.");
        }

        return changed;
    }

    private static FileStream Open(string path, FileMode mode, FileAccess access) =>
        new(path, Options(mode, access, FileShare.Read));

    private static int TightenOne(string path)
    {
        try
        {
            return RestrictToOwner(path) ? 1 : 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("PrivateFiles.Tighten: " + path + " stays open to other users: " + ex.Message);
            return 0;
        }
    }
}
