using System.Diagnostics;
using System.Text.Json;

namespace Desktop.Tests;

/// <summary>
/// The game built for release, as players get it: its crash records name source files from the
/// repository root, never a folder of the machine that built it (a build under a home folder would
/// send its owner's name from every player's machine).
/// </summary>
public sealed class ReleaseBuildTests
{
    private static readonly TimeSpan BuildLimit = TimeSpan.FromMinutes(10);

    [Fact]
    public void AReleaseBuildsCrashRecordCarriesNoSourceFolderOfTheBuildMachine()
    {
        var root = RepositoryRoot();
        var artifacts = Path.Combine(Path.GetTempPath(), "tarnwick-release-" + Guid.NewGuid().ToString("N"));
        var data = HostProcess.NewDataDir();
        try
        {
            // Its own output and intermediate folders, so the build never meets the tests' own.
            var (code, output) = Dotnet(root, "build", Path.Combine(root, "src", "Desktop", "Desktop.csproj"), "-c", "Release", "--artifacts-path", artifacts, "-nologo", "-v", "q");
            Assert.True(code == 0, "the release build failed:\n" + output);
            var exe = Path.Combine(artifacts, "bin", "Desktop", "release", OperatingSystem.IsWindows() ? "Tarnwick.exe" : "Tarnwick");

            // A folder where the preferences file belongs: every save of them is a logged exception.
            Directory.CreateDirectory(Path.Combine(data, "prefs.json"));
            var run = HostProcess.RunProgram(exe, "--screenshot", Path.Combine(data, "shot.png"), "--frames", "240", "--size", "180x320", "--data-dir", data);
            Assert.True(run.ExitCode == 0, run.Output);

            var records = File.ReadAllText(Path.Combine(data, "crash-log.jsonl"));
            var first = JsonDocument.Parse(records.Split('\n')[0]).RootElement.GetProperty("record").GetProperty("ExceptionLog").GetString()!;
            Assert.Contains("PlayerPrefs.Save", first, StringComparison.Ordinal);
            Assert.Contains(" in /_/src/Engine/", first, StringComparison.Ordinal);
            Assert.Contains("AtomicFile.cs:line ", first, StringComparison.Ordinal);
            Assert.DoesNotContain(root.TrimEnd(Path.DirectorySeparatorChar), records, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain(JsonEncodedText.Encode(root.TrimEnd(Path.DirectorySeparatorChar)).Value, records, StringComparison.OrdinalIgnoreCase);
        }
        finally
        {
            TryDelete(artifacts);
            TryDelete(data);
        }
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tarnwick.slnx")))
            {
                return dir.FullName + Path.DirectorySeparatorChar;
            }
        }

        throw new InvalidOperationException("the tests run outside the repository (no Tarnwick.slnx above " + AppContext.BaseDirectory + ")");
    }

    private static (int Code, string Output) Dotnet(string workingDirectory, params string[] args)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { WorkingDirectory = workingDirectory };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        // The test host's own build settings are not the build's.
        foreach (var key in info.Environment.Keys.Where(k => k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)).ToList())
        {
            info.Environment.Remove(key);
        }

        return HostProcess.Execute(info, BuildLimit);
    }

    private static void TryDelete(string dir)
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
            // Left for the temp cleaner.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
