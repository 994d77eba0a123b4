using Engine;
using Game.Content.Art;

namespace Game.Ui.EffectText;

/// <summary>
/// The praise text templates level play spawns after big cascades ("Good", "Sweet", "Amazing",
/// "Excellent", "Tarnwick!"): a painted word over the board that floats away by itself.
/// </summary>
public static class PraiseTexts
{
    public static readonly string[] TemplateNames = { "TextComboGood", "TextComboSweet", "TextComboAmazing", "TextComboExcellent", "TextComboTarnwick" };

    /// <summary>Registers the five praise templates in the current world (replacing plain stand-ins).</summary>
    public static void RegisterAll()
    {
        for (var i = 0; i < TemplateNames.Length; i++)
        {
            var index = i;
            Templates.Register(TemplateNames[i], () => Make(index));
        }
    }

    private static GameObject Make(int index)
    {
        var obj = new GameObject(TemplateNames[index]);
        var r = obj.AddComponent<SpriteRenderer>();
        r.SpriteName = InGameArt.Praise(index);
        r.SortingLayerName = "GameEffect";
        r.SortingOrder = 200;
        obj.Transform.LocalScale = effectTextWin.StartScale;
        obj.AddComponent<effectTextWin>();

        // However its tweens end, the text never outlives its moment.
        GameObject.Destroy(obj, 1.6f);
        return obj;
    }
}
