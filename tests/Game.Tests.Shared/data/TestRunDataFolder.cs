using System.Runtime.CompilerServices;
using Game.Data;

namespace Game.Tests.data;

/// <summary>
/// Points the game's data folder at a temporary folder for the whole test run, so that no test
/// ever reads or writes the files of the person running the tests.
/// </summary>
internal static class TestRunDataFolder
{
#pragma warning disable CA2255 // The test assembly is the one place that must set this before any test.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Initialise()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tarnwick-test-run-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        GameDataFolder.Path = folder;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        };
    }
}
