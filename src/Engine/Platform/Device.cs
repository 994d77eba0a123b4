using System.Runtime.InteropServices;

namespace Engine;

/// <summary>The device the game runs on: a model name and a stable id kept in the data folder.</summary>
public static class Device
{
    public const string IdFileName = "device-id";

    /// <summary>A readable model name ("Desktop (Linux x64)"); the host may set its own.</summary>
    public static string Model
    {
        get => World.Current.DeviceModel ??= "Desktop (" + OsName() + " " + RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant() + ")";
        set => World.Current.DeviceModel = value;
    }

    /// <summary>
    /// A random id made once and kept in the data folder, so it stays the same across runs. It
    /// identifies the installation, not the person; nothing of the machine goes into it.
    /// </summary>
    public static string UniqueId => World.Current.DeviceId ??= LoadOrCreateId(Application.PersistentDataPath);

    /// <summary>The operating system by its plain name: "Linux", "Windows", "macOS" (or "Desktop").</summary>
    public static string OperatingSystemName => OsName();

    private static string OsName() =>
        OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Desktop";

    internal static string LoadOrCreateId(string folder)
    {
        var path = Path.Combine(folder, IdFileName);
        try
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                if (Guid.TryParseExact(text, "N", out _))
                {
                    return text;
                }

                EngineLog.Warning("Device.UniqueId: the stored id was unreadable; a new one is made.");
            }

            var id = Guid.NewGuid().ToString("N");
            AtomicFile.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(id));
            return id;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Exception(ex, "Device.UniqueId " + path);
            return "00000000000000000000000000000000";
        }
    }
}
