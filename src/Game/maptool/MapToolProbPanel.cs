/*
 * Shows an int array of weights as text inputs, dimmed icons and one stacked bar, and steps or
 * parses single weights. Refresh writes the inputs and icons and can pass on to Graph, which sums
 * the array and shows the bars only at exactly 100. No weights are stored here: the caller owns
 * the array, and Step changes it in place.
 */
using System.Globalization;
using Engine;

namespace Game.MapTool;

/// <summary>The shared look of the weight panels (piece colours, bring-down items): inputs, icons and a stacked bar to 100.</summary>
public static class MapToolProbPanel
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    public static void Refresh(int[]? probs, InputField?[] inputs, Image?[] icons, Image?[]? graphs, CanvasGroup? group, Text? total, bool withGraph)
    {
        if (probs == null)
        {
            return;
        }

        for (var i = 0; i < inputs.Length && i < probs.Length; i++)
        {
            // Set without notifying, so filling the inputs does not run their change handlers as
            // typing would.
            inputs[i]?.SetTextWithoutNotify(probs[i].ToString(CultureInfo.InvariantCulture));
            if (i < icons.Length && icons[i] != null)
            {
                icons[i]!.Alpha = probs[i] != 0 ? 1f : 0.2f;
            }
        }

        if (withGraph && graphs != null)
        {
            Graph(probs, graphs, group, total);
        }
    }

    public static void Graph(int[]? probs, Image?[] graphs, CanvasGroup? group, Text? totalText)
    {
        if (probs == null)
        {
            return;
        }

        var total = 0;
        foreach (var p in probs)
        {
            total += p;
        }

        if (totalText != null)
        {
            totalText.Value = total.ToString(CultureInfo.InvariantCulture) + "%";
            totalText.Color = total == 100 ? Color.White : Red;
        }

        if (group != null)
        {
            group.Alpha = total == 100 ? 1f : 0.2f;
        }

        // Each bar fills to the cumulative sum, so 50, 30 and 20 give 0.5, 0.8 and 1; this relies
        // on earlier bars lying over later ones.
        var running = 0;
        for (var i = 0; i < graphs.Length; i++)
        {
            var bar = graphs[i];
            if (bar == null)
            {
                continue;
            }

            var value = i < probs.Length ? probs[i] : 0;
            var shown = total == 100 && value != 0;
            bar.Enabled = shown;
            if (shown)
            {
                bar.FillAmount = (value + running) / 100f;
                running += value;
            }
        }
    }

    /// <summary>The first character's digit picks the entry; "L" second lowers it, anything else raises it; 0 to 100.</summary>
    public static void Step(int[]? probs, string buttonName)
    {
        if (probs == null || buttonName.Length < 2 || !char.IsAsciiDigit(buttonName[0]))
        {
            return;
        }

        // "3L" lowers probs[3] and "3R" raises it; one digit reaches at most the first ten
        // entries.
        var index = buttonName[0] - '0';
        if (index >= probs.Length)
        {
            return;
        }

        // Each entry is clamped alone, so the sum may leave 100, which Graph then shows in red.
        probs[index] = Math.Clamp(probs[index] + (buttonName[1] == 'L' ? -1 : 1), 0, 100);
    }

    /// <summary>The whole number typed; 0 when the text is not one.</summary>
    public static int Read(InputField? field) =>
        field != null && int.TryParse(field.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
