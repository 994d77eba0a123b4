using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// Figures of the interface per frame for the bench: CPU of its layout and events plus its drawing
/// (draw lists and triangles, draw calls), split into frames where nothing moves and frames where
/// the list scrolls.
/// </summary>
public sealed class InterfaceBench
{
    private readonly double[] cpu = new double[100000];
    private readonly double[] layout = new double[100000];
    private readonly int[] calls = new int[100000];
    private readonly long[] bytes = new long[100000];
    private int count;

    /// <summary>The frame the moving part starts (earlier frames count as still).</summary>
    public int MovingFrom { get; init; } = int.MaxValue;

    public void Record(World world, InterfaceRenderer ui, long allocatedBytes)
    {
        if (count >= cpu.Length)
        {
            return;
        }

        cpu[count] = (world.InterfaceTicks + ui.LastTicks) * 1000.0 / Stopwatch.Frequency;
        layout[count] = world.InterfaceTicks * 1000.0 / Stopwatch.Frequency;
        calls[count] = ui.LastDrawCalls;
        bytes[count] = allocatedBytes;
        count++;
    }

    public void Report(int elements)
    {
        var warm = Math.Min(30, count / 4);
        Print("still", warm, Math.Min(count, MovingFrom), elements);
        Print("scrolling", Math.Max(warm, MovingFrom + 2), count, elements);
    }

    private void Print(string what, int from, int to, int elements)
    {
        if (to - from < 3)
        {
            return;
        }

        var times = cpu[from..to].OrderBy(t => t).ToArray();
        var layouts = layout[from..to].OrderBy(t => t).ToArray();
        var drawCalls = calls[from..to].OrderBy(c => c).ToArray();
        var allocated = bytes[from..to].OrderBy(b => b).ToArray();
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "ui bench ({0}, {1} elements, {2} frames): layout + draw CPU median {3:0.000} ms (layout and events {9:0.000}), p95 {4:0.000} ms; interface draw calls median {5}, max {6}; bytes a frame median {7}, max {8}",
            what, elements, times.Length, times[times.Length / 2], times[(int)(times.Length * 0.95)], drawCalls[drawCalls.Length / 2], drawCalls[^1], allocated[allocated.Length / 2], allocated[^1], layouts[layouts.Length / 2]));
    }
}
