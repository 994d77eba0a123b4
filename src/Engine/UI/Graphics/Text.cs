using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// Text on an interface rectangle: size, alignment, word wrapping or overflow, truncation or
/// overflow at the bottom, best fit between two sizes, line spacing and rich-text colour tags.
/// The engine lays the text out into coloured runs (only when the text, its settings, its width
/// or its canvas's scale changed), measuring with the host's font at the pixel size it will be
/// drawn at; the host draws the runs' glyphs. <see cref="Shadow"/>, <see cref="Outline"/> and a
/// corner-colour effect on the same object apply to the glyphs.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private static IFontMetrics? metrics;

    private readonly StringBuilder displayBuilder = new();
    private readonly List<int> colorIndex = new();
    private readonly List<Color> palette = new();
    private TextRun[] runs = new TextRun[8];
    private int runCount;
    private LineInfo[] lines = new LineInfo[4];
    private int lineCount;
    private string text = string.Empty;
    private string display = string.Empty;
    private int fontSize = 28;
    private FontStyle fontStyle;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    private bool bestFit;
    private int minSize = 10;
    private int maxSize = 40;
    private float lineSpacing = 1f;
    private bool richText = true;
    private bool parsed;
    private bool layoutDirty = true;
    private Vector2 layoutSize;
    private float layoutScale;
    private Color layoutColor;
    private int usedSize;
    private float preferredWidth;
    private float preferredHeight;
    private Vector2 extents;

    public Text() => Color = new Color(0.2f, 0.2f, 0.2f, 1f);

    public enum FontStyle
    {
        Normal = 0,
        Bold = 1,
        Italic = 2,
        BoldAndItalic = 3,
    }

    public enum HorizontalWrapMode
    {
        Wrap = 0,
        Overflow = 1,
    }

    public enum VerticalWrapMode
    {
        Truncate = 0,
        Overflow = 1,
    }

    /// <summary>The font measures every text uses (the host sets its own; fixed advances otherwise).</summary>
    public static IFontMetrics Metrics
    {
        get => metrics ?? FallbackFontMetrics.Instance;
        set => metrics = value;
    }

    public string Value
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(text, value, StringComparison.Ordinal))
            {
                text = value;
                parsed = false;
                Relayout();
            }
        }
    }

    public int FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, Math.Max(1, value));
    }

    public FontStyle Style
    {
        get => fontStyle;
        set => Set(ref fontStyle, value);
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => Set(ref alignment, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => horizontalOverflow;
        set => Set(ref horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => verticalOverflow;
        set => Set(ref verticalOverflow, value);
    }

    /// <summary>Picks the largest size between <see cref="ResizeTextMinSize"/> and <see cref="ResizeTextMaxSize"/> that fits the rectangle.</summary>
    public bool ResizeTextForBestFit
    {
        get => bestFit;
        set => Set(ref bestFit, value);
    }

    public int ResizeTextMinSize
    {
        get => minSize;
        set => Set(ref minSize, Math.Max(1, value));
    }

    public int ResizeTextMaxSize
    {
        get => maxSize;
        set => Set(ref maxSize, Math.Max(1, value));
    }

    /// <summary>Line distance in line heights.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => Set(ref lineSpacing, value);
    }

    public bool SupportRichText
    {
        get => richText;
        set
        {
            if (richText != value)
            {
                richText = value;
                parsed = false;
                Relayout();
            }
        }
    }

    /// <summary>The text as drawn: the tags taken out.</summary>
    public string DisplayText
    {
        get
        {
            Parse();
            return display;
        }
    }

    /// <summary>The laid-out runs (the layout is brought up to date first).</summary>
    public ReadOnlySpan<TextRun> Runs
    {
        get
        {
            EnsureLayout();
            return runs.AsSpan(0, runCount);
        }
    }

    /// <summary>The font size the layout used (best fit may pick a smaller one).</summary>
    public int FontSizeUsed
    {
        get
        {
            EnsureLayout();
            return usedSize;
        }
    }

    /// <summary>Screen pixels per canvas unit the layout measured at; the host draws glyphs at <see cref="FontPixelSize"/>.</summary>
    public float PixelScale
    {
        get
        {
            EnsureLayout();
            return layoutScale;
        }
    }

    /// <summary>The pixel size the glyphs are drawn at.</summary>
    public int FontPixelSize => PixelSizeOf(FontSizeUsed, PixelScale);

    /// <summary>Number of lines shown.</summary>
    public int LineCount
    {
        get
        {
            EnsureLayout();
            return lineCount;
        }
    }

    /// <summary>Width and height of the laid-out block (in canvas units).</summary>
    public Vector2 TextExtents
    {
        get
        {
            EnsureLayout();
            return extents;
        }
    }

    public float MinWidth => 0f;

    public float PreferredWidth => preferredWidth;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => preferredHeight;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    /// <summary>The height of one line at the used size, in canvas units.</summary>
    public float LineHeight
    {
        get
        {
            EnsureLayout();
            return Metrics.LineHeight(PixelSizeOf(usedSize, layoutScale)) / layoutScale;
        }
    }

    public void CalculateLayoutInputHorizontal()
    {
        var scale = CurrentScale();
        preferredWidth = Measure(float.PositiveInfinity, fontSize, scale, null, out _).X;
    }

    public void CalculateLayoutInputVertical()
    {
        var scale = CurrentScale();
        var width = horizontalOverflow == HorizontalWrapMode.Wrap ? RectTransform.Rect.Width : float.PositiveInfinity;
        preferredHeight = Measure(width, fontSize, scale, null, out _).Y;
    }

    /// <summary>
    /// The top-left of the caret before display character index (text space: canvas units from the
    /// rectangle's top-left, y down) and the line's height.
    /// </summary>
    public Vector2 GetCaretPosition(int index, out float height)
    {
        EnsureLayout();
        var m = Metrics;
        var px = PixelSizeOf(usedSize, layoutScale);
        height = m.LineHeight(px) / layoutScale;
        if (lineCount == 0)
        {
            return new Vector2(AlignX(0f, layoutSize.X), AlignY(height, layoutSize.Y));
        }

        index = Math.Clamp(index, 0, display.Length);
        var line = 0;
        for (var i = 0; i < lineCount; i++)
        {
            if (index >= lines[i].Start)
            {
                line = i;
            }
        }

        ref var l = ref lines[line];
        var within = Math.Clamp(index - l.Start, 0, l.Length);
        var x = l.X + (m.MeasureWidth(display, l.Start, within, px) / layoutScale);
        return new Vector2(x, l.Y);
    }

    /// <summary>The display character index nearest to a point in text space (for a click in an input field).</summary>
    public int GetCharacterIndexAt(Vector2 textPoint)
    {
        EnsureLayout();
        if (lineCount == 0)
        {
            return 0;
        }

        var m = Metrics;
        var px = PixelSizeOf(usedSize, layoutScale);
        var step = m.LineHeight(px) / layoutScale * lineSpacing;
        var line = Math.Clamp((int)MathF.Floor((textPoint.Y - lines[0].Y) / MathF.Max(0.01f, step)), 0, lineCount - 1);
        ref var l = ref lines[line];
        var previous = l.X;
        for (var i = 1; i <= l.Length; i++)
        {
            var x = l.X + (m.MeasureWidth(display, l.Start, i, px) / layoutScale);
            if (textPoint.X < (previous + x) / 2f)
            {
                return l.Start + i - 1;
            }

            previous = x;
        }

        return l.Start + l.Length;
    }

    /// <summary>Lays the text out now if anything it depends on changed.</summary>
    public void EnsureLayout()
    {
        var rt = GameObject?.RectTransform;
        var r = rt?.Rect ?? default;
        var size = new Vector2(r.Width, r.Height);
        var scale = CurrentScale();
        if (!layoutDirty && size == layoutSize && scale == layoutScale)
        {
            if (Color != layoutColor)
            {
                // Only the colour changed: the lines stand, the runs take the new colour.
                layoutColor = Color;
                BuildRuns(size, scale, false);
            }

            return;
        }

        layoutDirty = false;
        layoutSize = size;
        layoutScale = scale;
        layoutColor = Color;
        Parse();
        var chosen = fontSize;
        var width = horizontalOverflow == HorizontalWrapMode.Wrap ? size.X : float.PositiveInfinity;
        if (bestFit)
        {
            var lo = Math.Min(minSize, maxSize);
            var hi = Math.Max(minSize, maxSize);
            chosen = lo;

            // Most texts fit at their largest size: one measure at the size they are drawn at,
            // rather than a search that measures (and so makes glyphs of) sizes never drawn.
            var whole = Measure(width, hi, scale, null, out var cutAtLargest);
            if (!cutAtLargest && whole.Y <= size.Y + 0.01f && whole.X <= size.X + 0.01f)
            {
                chosen = hi;
                lo = hi + 1;
            }

            while (lo <= hi)
            {
                var mid = (lo + hi) / 2;
                // A size that has to cut a word over two lines does not fit either.
                var e = Measure(width, mid, scale, null, out var cutWord);
                if (!cutWord && e.Y <= size.Y + 0.01f && e.X <= size.X + 0.01f)
                {
                    chosen = mid;
                    lo = mid + 1;
                }
                else
                {
                    hi = mid - 1;
                }
            }
        }

        usedSize = chosen;
        lineCount = 0;
        Measure(width, chosen, scale, this, out _);
        BuildRuns(size, scale, true);
    }

    private static int PixelSizeOf(int size, float scale) => Math.Max(1, (int)MathF.Round(size * scale));

    private float CurrentScale()
    {
        var c = GameObject == null ? null : Canvas;
        var s = c?.PixelsPerUnit ?? 1f;
        return s > 0f ? s : 1f;
    }

    private void Parse()
    {
        if (parsed)
        {
            return;
        }

        parsed = true;
        if (richText && text.Contains('<', StringComparison.Ordinal))
        {
            RichText.Parse(text, displayBuilder, colorIndex, palette);
            display = displayBuilder.ToString();
        }
        else
        {
            display = text;
            colorIndex.Clear();
            palette.Clear();
        }
    }

    /// <summary>
    /// Breaks the display text into lines at the width; returns the block's width and height in
    /// canvas units. With a target, the lines are stored in it (placed later by BuildRuns).
    /// </summary>
    private Vector2 Measure(float width, int size, float scale, Text? target, out bool cutWord)
    {
        cutWord = false;
        Parse();
        var m = Metrics;
        var px = PixelSizeOf(size, scale);
        var lh = m.LineHeight(px) / scale;
        var s = display;
        var maxWidth = 0f;
        var count = 0;
        var start = 0;
        while (start <= s.Length)
        {
            var end = s.IndexOf('\n', start);
            if (end < 0)
            {
                end = s.Length;
            }

            // One paragraph: greedy word wrap.
            var lineStart = start;
            while (true)
            {
                var lineEnd = BreakLine(s, lineStart, end, width, px, scale, m, ref cutWord);
                var w = m.MeasureWidth(s, lineStart, TrimEnd(s, lineStart, lineEnd) - lineStart, px) / scale;
                maxWidth = MathF.Max(maxWidth, w);
                target?.AddLine(lineStart, TrimEnd(s, lineStart, lineEnd) - lineStart, w);
                count++;
                lineStart = lineEnd;
                while (lineStart < end && s[lineStart] == ' ')
                {
                    lineStart++;
                }

                if (lineStart >= end)
                {
                    break;
                }
            }

            start = end + 1;
        }

        var height = count == 0 ? 0f : ((count - 1) * lh * lineSpacing) + lh;
        return new Vector2(maxWidth, height);
    }

    /// <summary>The end of the line that starts at start: the last word break before the width, or a cut inside a word too long for a line.</summary>
    private static int BreakLine(string s, int start, int end, float width, int px, float scale, IFontMetrics m, ref bool cutWord)
    {
        if (float.IsPositiveInfinity(width) || m.MeasureWidth(s, start, end - start, px) / scale <= width)
        {
            return end;
        }

        var lastBreak = -1;
        var i = start;
        while (i < end)
        {
            // Next word end.
            while (i < end && s[i] == ' ')
            {
                i++;
            }

            while (i < end && s[i] != ' ')
            {
                i++;
            }

            if (m.MeasureWidth(s, start, i - start, px) / scale > width)
            {
                break;
            }

            lastBreak = i;
        }

        if (lastBreak > start)
        {
            return lastBreak;
        }

        // A single word wider than the line: cut it where it overflows (at least one character).
        cutWord = true;
        var cut = start + 1;
        while (cut < end && m.MeasureWidth(s, start, cut + 1 - start, px) / scale <= width)
        {
            cut++;
        }

        return cut;
    }

    private static int TrimEnd(string s, int start, int end)
    {
        while (end > start && s[end - 1] == ' ')
        {
            end--;
        }

        return end;
    }

    private void AddLine(int start, int length, float width)
    {
        if (lineCount == lines.Length)
        {
            Array.Resize(ref lines, lines.Length * 2);
        }

        lines[lineCount++] = new LineInfo { Start = start, Length = length, Width = width };
    }

    private void BuildRuns(Vector2 size, float scale, bool truncate)
    {
        runCount = 0;
        var m = Metrics;
        var px = PixelSizeOf(usedSize, scale);
        var lh = m.LineHeight(px) / scale;
        var step = lh * lineSpacing;

        // Lines below the rectangle go when the text truncates (the first always stays).
        if (truncate && verticalOverflow == VerticalWrapMode.Truncate)
        {
            var fit = lineCount;
            while (fit > 1 && ((fit - 1) * step) + lh > size.Y + 0.01f)
            {
                fit--;
            }

            lineCount = fit;
        }

        var total = lineCount == 0 ? 0f : ((lineCount - 1) * step) + lh;
        var top = AlignY(total, size.Y);
        var maxWidth = 0f;
        for (var i = 0; i < lineCount; i++)
        {
            ref var l = ref lines[i];
            l.X = AlignX(l.Width, size.X);
            l.Y = top + (i * step);
            maxWidth = MathF.Max(maxWidth, l.Width);
            var runStart = l.Start;
            var end = l.Start + l.Length;
            while (runStart < end)
            {
                var ci = ColorAt(runStart);
                var runEnd = runStart + 1;
                while (runEnd < end && ColorAt(runEnd) == ci)
                {
                    runEnd++;
                }

                var x = l.X + (runStart == l.Start ? 0f : m.MeasureWidth(display, l.Start, runStart - l.Start, px) / scale);
                AddRun(new TextRun(runStart, runEnd - runStart, x, l.Y, ci < 0 ? Color : palette[ci].WithAlpha(palette[ci].a * Color.a), i));
                runStart = runEnd;
            }
        }

        extents = new Vector2(maxWidth, total);
    }

    private int ColorAt(int i) => i < colorIndex.Count ? colorIndex[i] : -1;

    private void AddRun(TextRun run)
    {
        if (runCount == runs.Length)
        {
            Array.Resize(ref runs, runs.Length * 2);
        }

        runs[runCount++] = run;
    }

    private float AlignX(float lineWidth, float width)
    {
        var a = (int)alignment % 3;
        return a == 0 ? 0f : a == 1 ? (width - lineWidth) / 2f : width - lineWidth;
    }

    private float AlignY(float blockHeight, float height)
    {
        var a = (int)alignment / 3;
        return a == 0 ? 0f : a == 1 ? (height - blockHeight) / 2f : height - blockHeight;
    }

    protected override void OnPopulateMesh(UIMesh m)
    {
        // Glyphs are made by the host from the runs; the mesh stays empty.
    }

    private void Relayout()
    {
        layoutDirty = true;
        SetAllDirty();
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Relayout();
        }
    }

    private struct LineInfo
    {
        public int Start;
        public int Length;
        public float Width;
        public float X;
        public float Y;
    }
}
