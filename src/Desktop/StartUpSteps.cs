using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Desktop;

/// <summary>
/// The start-up bench's clock: milliseconds from the process start (the runtime's own start
/// included) to each step on the way to the first input, and the steps' report.
/// </summary>
public static class StartUpSteps
{
    private static readonly List<(string Step, double Ms, double Jit, long Resident)> Marks = new();
    private static readonly Stopwatch SinceMain = Stopwatch.StartNew();
    private static double runtimeMs = -1;

    /// <summary>Milliseconds the process ran before the program's entry (the runtime starting).</summary>
    public static double Runtime
    {
        get
        {
            if (runtimeMs < 0)
            {
                runtimeMs = 0;
                try
                {
                    using var self = Process.GetCurrentProcess();
                    runtimeMs = Math.Max(0, (DateTime.Now - self.StartTime).TotalMilliseconds - SinceMain.Elapsed.TotalMilliseconds);
                }
                catch (Exception e)
                {
                    Engine.EngineLog.Warning("StartUpSteps.Runtime: no process start time (" + e.Message + "); steps count from the program's entry");
                }
            }

            return runtimeMs;
        }
    }

    /// <summary>Called first thing at the program's entry, to start the clocks.</summary>
    public static void Begin() => Mark("runtime");

    /// <summary>Notes that a step has ended now (counted from the program's entry; the report adds the runtime's start).</summary>
    public static void Mark(string step) =>
        Marks.Add((step, SinceMain.Elapsed.TotalMilliseconds, System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds, WithMemory ? MemoryFigures.Read().Now : 0));

    /// <summary>Each step also notes the resident memory (the bench; reading it takes a little time).</summary>
    public static bool WithMemory { get; set; }

    /// <summary>Notes that a step has ended, once: later calls for the same step do nothing.</summary>
    public static void MarkOnce(string step)
    {
        foreach (var (s, _, _, _) in Marks)
        {
            if (s == step)
            {
                return;
            }
        }

        Mark(step);
    }

    /// <summary>One line: each step with the time it took and the time since the process started.</summary>
    public static string Report()
    {
        var line = new StringBuilder("bench: start-up steps (ms taken, of which compiling code; ms since the process started" + (WithMemory ? "; resident memory" : string.Empty) + "):");
        var before = 0.0;
        var jitBefore = 0.0;
        var runtime = Runtime;
        foreach (var (step, sinceMain, jit, resident) in Marks)
        {
            var ms = step == "runtime" ? runtime : runtime + sinceMain;
            line.Append(' ').Append(step).Append(' ').Append((ms - before).ToString("0", CultureInfo.InvariantCulture))
                .Append(" (").Append((jit - jitBefore).ToString("0", CultureInfo.InvariantCulture)).Append("; ")
                .Append(ms.ToString("0", CultureInfo.InvariantCulture));
            if (resident > 0)
            {
                line.Append("; ").Append((resident / (1024.0 * 1024.0)).ToString("0", CultureInfo.InvariantCulture)).Append(" MB");
            }

            line.Append("),");
            before = ms;
            jitBefore = jit;
        }

        return line.ToString().TrimEnd(',');
    }
}
