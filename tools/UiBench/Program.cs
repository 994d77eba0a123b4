/*
 * Times a fixed interface screen by stepping a headless engine run. Main creates the runner,
 * builds the screen, lets it settle, then passes the same runner and canvas through Measure twice,
 * and Print reduces the samples to a median and a 99th percentile. The still pass has to come
 * first, because the scrolling pass moves the list and leaves it wherever its last frame put it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;

namespace UiBench;

/// <summary>
/// Times the engine's side of an interface screen of 500 elements (texts and sliced images, a scroll
/// list of 200 rows among them) with no window: the layout and event pass of a frame and the
/// rebuild of the canvas's draw list, while the screen stands still and while the list scrolls,
/// and the bytes allocated a frame. The drawing itself (glyphs, draw calls) is measured by the
/// desktop bench: dotnet run -c Release --project src/Desktop -- --bench --scene uibench.
/// Run: dotnet run -c Release --project tools/UiBench [frames]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 2000;
        EngineLog.Writer = null;
        using var run = new HeadlessRunner(new HeadlessOptions { Seed = 1 });
        var (canvas, scroll, elements) = Screen();
        // These steps and the draw list after them keep first-time layout and build work out of
        // the samples.
        run.Step(120);
        canvas.GetDrawList();

        var still = Measure(run, canvas, scroll, frames, false);
        var moving = Measure(run, canvas, scroll, frames, true);
        // Read after both passes, so the counts belong to the list position where scrolling
        // stopped.
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "ui bench (engine, {0} elements): items drawn {1}, batches {2}", elements, canvas.GetDrawList().ItemCount, canvas.GetDrawList().BatchCount));
        Print("still", still);
        Print("scrolling", moving);
        return 0;
    }

    /// <summary>
    /// Returns one sample in milliseconds per frame for each phase, and the bytes allocated over
    /// the whole pass, which Print divides by the frame count.
    /// </summary>
    private static (double[] Layout, double[] Build, long Bytes) Measure(HeadlessRunner run, Canvas canvas, ScrollRect scroll, int frames, bool scrolling)
    {
        var layout = new double[frames];
        var build = new double[frames];
        // Read after the two sample arrays exist, so their own memory is not counted; only this
        // thread's allocations are.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            if (scrolling)
            {
                // One full sweep takes 240 frames: position 1 at frame 0, 0.5 at 60, 0 at 120 and
                // 1 again at 240.
                scroll.VerticalNormalizedPosition = 0.5f + (0.5f * MathF.Cos(i / 240f * MathF.PI * 2f));
            }

            run.Step();
            layout[i] = run.World.InterfaceTicks * 1000.0 / Stopwatch.Frequency;
            var t = Stopwatch.GetTimestamp();
            // The result is dropped because only the time of the call matters here.
            canvas.GetDrawList();
            build[i] = (Stopwatch.GetTimestamp() - t) * 1000.0 / Stopwatch.Frequency;
        }

        return (layout, build, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void Print(string what, (double[] Layout, double[] Build, long Bytes) r)
    {
        // Sorts the caller's arrays in place, so frame order is lost. With 2000 samples the median
        // is then index 1000 and p99 index 1980.
        Array.Sort(r.Layout);
        Array.Sort(r.Build);
        var n = r.Layout.Length;
        Console.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "ui bench (engine, {0}): layout + events median {1:0.000} ms, p99 {2:0.000} ms; draw list median {3:0.000} ms, p99 {4:0.000} ms; bytes a frame {5:0.#}",
            what, r.Layout[n / 2], r.Layout[(int)(n * 0.99)], r.Build[n / 2], r.Build[(int)(n * 0.99)], r.Bytes / (double)n));
    }

    private static (Canvas Canvas, ScrollRect Scroll, int Elements) Screen()
    {
        var panel = new Sprite("panel", "page0", new RectF(0f, 0f, 96f, 96f), 200f) { Border = new Vector4(32f, 32f, 32f, 32f) };
        var res = new DefaultControls.Resources { Panel = panel, Button = panel, ListPanel = panel, ScrollHandle = panel, ScrollTrack = panel };
        var canvas = DefaultControls.CreateCanvas("Bench Canvas");
        var page = DefaultControls.CreateRect("Page", canvas.Transform, new Vector2(720f, 1280f));
        for (var i = 0; i < 20; i++)
        {
            var card = DefaultControls.CreateImage("Card " + i, page, panel, new Vector2(160f, 44f));
            // Four cards a row: card 7 is column 3, row 1, which gives x = 270 and y = 538.
            card.RectTransform.AnchoredPosition = new Vector2(-270f + ((i % 4) * 180f), 590f - ((i / 4) * 52f));
            DefaultControls.CreateLabel(card.Transform, "Card " + i, 20, Color.Black);
        }

        var grid = DefaultControls.CreateRect("Buttons", page, new Vector2(700f, 280f), new Vector2(0f, 180f));
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        // Five cells and four gaps take 5 * 130 + 4 * 8 = 682 of the 700 width; a sixth would not
        // fit.
        g.CellSize = new Vector2(130f, 56f);
        g.Spacing = new Vector2(8f, 8f);
        for (var i = 0; i < 30; i++)
        {
            DefaultControls.CreateButton(res, grid, "Go " + i, new Vector2(130f, 56f));
        }

        var scroll = DefaultControls.CreateScrollView(res, page, new Vector2(680f, 560f), true, false);
        scroll.GameObject.RectTransform!.AnchoredPosition = new Vector2(0f, -340f);
        var content = scroll.Content!;
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 4f;
        column.ChildForceExpandHeight = false;
        // Lets the content grow to the height its rows ask for: 200 * 52 plus 199 gaps of 4 is
        // 11196 before any padding, far more than the 560 view, so there is something to scroll.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var i = 0; i < 200; i++)
        {
            var row = DefaultControls.CreateImage("Row " + i, content, panel, new Vector2(0f, 52f));
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 52f;
            DefaultControls.CreateLabel(row.Transform, "Level " + (i + 1) + "   best 12 345", 22, Color.Black, TextAnchor.MiddleLeft);
        }

        // Counts graphics, not game objects: a card or a list row adds two, its image and its
        // label.
        return (canvas, scroll, GameObject.FindObjectsOfType<Graphic>().Count);
    }
}
