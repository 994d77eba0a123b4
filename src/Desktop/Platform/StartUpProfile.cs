using System.Runtime;

namespace Desktop.Platform;

/// <summary>
/// The runtime's start-up profile: each run notes the methods it compiles while starting, and the
/// next run of the same build compiles them ahead on the other cores, so the window, the art and
/// the first scene no longer wait for the compiler. The profile is the program's, not the
/// player's: it lives in the per-user cache folder (TARNWICK_JIT_PROFILE names another folder, or
/// "off"), one file a build. Without a writable folder the game starts as it always did.
/// </summary>
public static class StartUpProfile
{
    public const string FolderVariable = "TARNWICK_JIT_PROFILE";

    /// <summary>Starts recording (and, when the last run left a profile, compiling ahead). Never throws.</summary>
    public static void Start()
    {
        try
        {
            var folder = Folder();
            if (folder == null)
            {
                return;
            }

            Directory.CreateDirectory(folder);
            var name = "startup-" + Build() + ".jit";
            foreach (var old in Directory.GetFiles(folder, "startup-*.jit"))
            {
                if (Path.GetFileName(old) != name)
                {
                    File.Delete(old);
                }
            }

            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(name);
        }
        catch (Exception e)
        {
            Engine.EngineLog.Warning("StartUpProfile.Start: no start-up profile (" + e.GetType().Name + ": " + e.Message + ")");
        }
    }

    private static string? Folder()
    {
        var asked = Environment.GetEnvironmentVariable(FolderVariable);
        if (string.Equals(asked, "off", StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        if (!string.IsNullOrWhiteSpace(asked))
        {
            return asked;
        }

        var cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrWhiteSpace(cache))
        {
            cache = OperatingSystem.IsWindows()
                ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        }

        return string.IsNullOrWhiteSpace(cache) ? null : Path.Combine(cache, "Tarnwick");
    }

    // The build of the game's own code: a profile of another build names methods this one may not have.
    private static string Build()
    {
        var id = typeof(StartUpProfile).Assembly.ManifestModule.ModuleVersionId.ToString("N")
            + typeof(Game.Content.Objects.GameScenes).Assembly.ManifestModule.ModuleVersionId.ToString("N")
            + typeof(Engine.World).Assembly.ManifestModule.ModuleVersionId.ToString("N");
        var hash = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.ASCII.GetBytes(id));
        return Convert.ToHexString(hash, 0, 8).ToLowerInvariant();
    }
}
