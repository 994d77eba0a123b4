using BenchmarkDotNet.Running;

namespace LevelBench;

/// <summary>
/// Speed of the level texts: read and write 1,000 levels of three sub-boards each.
/// Run with: dotnet run -c Release --project tools/LevelBench -- --filter '*'
/// </summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
