using BenchmarkDotNet.Running;

namespace AnalyticsBench;

/// <summary>
/// Cost of composing analytics events (time and bytes allocated per event).
/// Run with: dotnet run -c Release --project tools/AnalyticsBench -- --filter '*'
/// </summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
