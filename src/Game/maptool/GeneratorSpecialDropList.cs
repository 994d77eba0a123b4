/*
 * Shows one special generator's weights as text inputs and passes edits on to the menu. SetBlock
 * writes a weight into the input named by its code, while a finished edit arrives in
 * OnChangeItemsProb and goes to the menu under generatorNo. Both end in RefreshTotalProb, which
 * adds up the input texts, not the menu's data.
 */
using System.Globalization;
using Engine;
using Game.Level;

namespace Game.MapTool;

/// <summary>One row of the special generator panel: a weight per special-drop code and their total.</summary>
public sealed class GeneratorSpecialDropList : Component
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    public Dictionary<string, GeneratorSpecialDropItems> dicItems = new(StringComparer.Ordinal);
    public Text? TextGeneratorIndex;
    public Text? TextTotalProb;

    /// <summary>The panel the row belongs to.</summary>
    public MapToolGeneratorSpecialMenu? menu;

    private int number;

    public int generatorNo
    {
        get => number;
        set
        {
            number = value;
            if (TextGeneratorIndex != null)
            {
                TextGeneratorIndex.Value = LevelText.Str(value);
            }
        }
    }

    /// <summary>
    /// Fills the lookup on first use and then keeps it, so an input added later is not picked up.
    /// Of two inputs with one name, the first found stays.
    /// </summary>
    public void CheckValidDicItems()
    {
        if (dicItems.Count > 0)
        {
            return;
        }

        foreach (var item in GameObject.GetComponentsInChildren<GeneratorSpecialDropItems>(true))
        {
            dicItems.TryAdd(item.Name, item);
        }
    }

    public void SetBlock(string block, int prob)
    {
        CheckValidDicItems();
        if (dicItems.TryGetValue(block, out var item) && item.input != null)
        {
            item.input.SetTextWithoutNotify(prob.ToString(CultureInfo.InvariantCulture));
        }

        RefreshTotalProb();
    }

    public void OnChangeItemsProb(string objName, string strProb)
    {
        // Text that is not a whole number, empty text included, is passed on as 0, matching the
        // total, which skips it.
        var prob = int.TryParse(strProb, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        menu?.SetProb(generatorNo, objName, prob);
        RefreshTotalProb();
    }

    public int RefreshTotalProb()
    {
        CheckValidDicItems();
        var total = 0;
        foreach (var item in dicItems.Values)
        {
            var text = item.input?.Text;
            if (!string.IsNullOrEmpty(text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            {
                total += n;
            }
        }

        if (TextTotalProb != null)
        {
            TextTotalProb.Value = total.ToString(CultureInfo.InvariantCulture);
            // Weights 60 and 30 show 90 in red; 60 and 40 show 100 in white.
            TextTotalProb.Color = total == 100 ? Color.White : Red;
        }

        return total;
    }

    protected override void Start() => RefreshTotalProb();
}
