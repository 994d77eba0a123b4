using System.Diagnostics;
using System.Reflection;

namespace LevelCheck;

/// <summary>
/// Which LevelCheck build the workers run. A test host loads the unoptimised Debug build, whose
/// games play about three times slower; when the repository holds a Release build made after its
/// last change (CI builds Release before it tests), the workers run that one. Their games come out
/// the same, for every game is seeded.
/// </summary>
public static class WorkerBuild
{
    // The projects the workers' code is built from, each with the file its build writes.
    private static readonly (string Folder, string Output)[] Projects =
    [
        (Path.Combine("tools", "LevelCheck"), "LevelCheck.dll"),
        (Path.Combine("src", "Game"), "Game.dll"),
        (Path.Combine("src", "Engine"), "Engine.dll"),
    ];

    private static readonly Lazy<string> Chosen = new(Choose);

    /// <summary>The path of the LevelCheck assembly the workers start.</summary>
    public static string Assembly => Chosen.Value;

    private static string Choose()
    {
        var self = typeof(WorkerBuild).Assembly;
        var here = self.Location;
        if (self.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled != true)
        {
            return here;
        }

        try
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tarnwick.slnx")))
            {
                dir = dir.Parent;
            }

            if (dir == null)
            {
                return here;
            }

            var framework = Path.GetFileName(Path.GetDirectoryName(here)) ?? string.Empty;
            var release = Path.Combine(dir.FullName, "tools", "LevelCheck", "bin", "Release", framework);
            return Current(dir.FullName, release) ? Path.Combine(release, "LevelCheck.dll") : here;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("WorkerBuild.Choose: " + e.Message + "; the workers run this build");
            return here;
        }
    }

    // A build is current when each project's output is newer than every file of the project and the shared build settings.
    private static bool Current(string root, string release)
    {
        var settings = Directory.EnumerateFiles(root, "Directory.*.props").Select(File.GetLastWriteTimeUtc).DefaultIfEmpty().Max();
        foreach (var (folder, output) in Projects)
        {
            var built = Path.Combine(release, output);
            if (!File.Exists(built))
            {
                return false;
            }

            var time = File.GetLastWriteTimeUtc(built);
            if (time < settings || Sources(Path.Combine(root, folder)).Any(f => File.GetLastWriteTimeUtc(f) > time))
            {
                return false;
            }
        }

        return true;
    }

    private static IEnumerable<string> Sources(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Where(f =>
        {
            var relative = Path.GetRelativePath(folder, f);
            return !relative.StartsWith("bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal) && !relative.StartsWith("obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        });
}
