using System.Diagnostics;
using System.Globalization;

namespace Desktop;

/// <summary>
/// The bench's memory figures: the process's resident memory after each start-up step, its peak,
/// and the managed heap sampled every frame. Sampling a frame allocates nothing.
/// </summary>
public sealed class MemoryFigures
{
    private readonly List<(string Stage, long Resident)> stages = new();
    private long peakManaged;
    private long peakPlaying = -1;

    /// <summary>Resident memory of this process, in bytes (see <see cref="Read"/>).</summary>
    public readonly record struct Resident(long Now, long Peak, long Anonymous, long FileBacked);

    /// <summary>Notes the resident memory after a start-up step; from the step that starts play on, the play peak is kept too.</summary>
    public void Mark(string stage, bool playStarts = false)
    {
        Sample();
        stages.Add((stage, Read().Now));
        if (playStarts)
        {
            peakPlaying = 0;
            Sample();
        }
    }

    /// <summary>Once a frame: keeps the largest managed heap seen.</summary>
    public void Sample()
    {
        var managed = GC.GetTotalMemory(false);
        if (managed > peakManaged)
        {
            peakManaged = managed;
        }

        if (peakPlaying >= 0 && managed > peakPlaying)
        {
            peakPlaying = managed;
        }
    }

    /// <summary>
    /// The process's resident memory. On Linux from /proc/self/status (peak = VmHWM; anonymous =
    /// private memory such as heaps and GL buffers; file-backed = mapped code), elsewhere the
    /// working set and private bytes the runtime reports.
    /// </summary>
    public static Resident Read()
    {
        try
        {
            if (File.Exists("/proc/self/status"))
            {
                long now = 0, peak = 0, anon = 0, file = 0;
                foreach (var line in File.ReadLines("/proc/self/status"))
                {
                    now = Field(line, "VmRSS:") ?? now;
                    peak = Field(line, "VmHWM:") ?? peak;
                    anon = Field(line, "RssAnon:") ?? anon;
                    file = Field(line, "RssFile:") ?? file;
                }

                if (now > 0)
                {
                    return new Resident(now, peak, anon, file);
                }
            }
        }
        catch (Exception e)
        {
            Engine.EngineLog.Warning("MemoryFigures.Read: /proc/self/status unreadable (" + e.Message + "); using the runtime's figures");
        }

        using var self = Process.GetCurrentProcess();
        return new Resident(self.WorkingSet64, self.PeakWorkingSet64, self.PrivateMemorySize64, 0);
    }

    /// <summary>The report's lines; ends with a full collection to show what stays reachable.</summary>
    public List<string> Report()
    {
        Sample();
        var resident = Read();
        var lines = new List<string>
        {
            "bench: memory peak working set " + Mb(resident.Peak) + ", at the end " + Mb(resident.Now)
                + " (private " + Mb(resident.Anonymous) + ", mapped files " + Mb(resident.FileBacked) + ")",
        };
        var steps = new System.Text.StringBuilder("bench: memory by step:");
        var before = 0L;
        foreach (var (stage, now) in stages)
        {
            steps.Append(' ').Append(stage).Append(' ').Append(Mb(now));
            if (before > 0)
            {
                steps.Append(" (").Append(now >= before ? "+" : "-").Append(Mb(Math.Abs(now - before))).Append(')');
            }

            steps.Append(',');
            before = now;
        }

        lines.Add(steps.ToString().TrimEnd(','));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var live = GC.GetTotalMemory(true);
        var info = GC.GetGCMemoryInfo();
        lines.Add("bench: managed heap peak " + Mb(peakManaged) + (peakPlaying >= 0 ? ", during play " + Mb(peakPlaying) : string.Empty)
            + ", live after a full collection " + Mb(live)
            + ", committed by the collector " + Mb(info.TotalCommittedBytes));
        return lines;
    }

    private static long? Field(string line, string name)
    {
        if (!line.StartsWith(name, StringComparison.Ordinal))
        {
            return null;
        }

        var text = line.AsSpan(name.Length).Trim();
        if (text.EndsWith("kB", StringComparison.Ordinal))
        {
            text = text[..^2].Trim();
        }

        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb) ? kb * 1024 : null;
    }

    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture) + " MB";
}
