using System.Numerics;
using Engine;
using Game.Common;
using Game.Content.Art;
using static Game.Content.Objects.TemplateParts;

namespace Game.Content.Objects;

/// <summary>
/// The effects of a bring-down item leaving the board: the pillar of light over the exit, the
/// swallowed item of each look (hat, bag, shoes) that flies on to its goal icon, and the trail
/// it draws on the way (the digging levels' collected items wear the same trail).
/// </summary>
public static class BringDownTemplates
{
    private const string SortingEffect = BoardTemplates.SortingEffect;

    private static readonly Color Warm = new(1f, 0.95f, 0.72f, 1f);

    /// <summary>The light reads over the pale cells: a deeper gold than the glow.</summary>
    private static readonly Color Gold = new(1f, 0.86f, 0.4f, 1f);

    public static void Register()
    {
        PassiveBlockerTemplates.Effect(SpawnStringEffectType.BringDownEffectLight, Light);
        for (var k = 0; k < 3; k++)
        {
            var look = k;
            PassiveBlockerTemplates.Effect(SpawnStringEffectType.BringDownEffectSwallowHat + k, name => Swallow(name, look));
        }

        PassiveBlockerTemplates.Effect(SpawnStringEffectType.BringDownEffectTrail, Trail);
    }

    /// <summary>The light stands on the exit for the half second the item takes to go.</summary>
    private static GameObject Light(string name)
    {
        var obj = Sprite(name, SpriteNames.FxBringDownLight, 54, Gold, SortingEffect);
        PieceTemplates.Motion(obj, 0.6f, 1.15f, 0.5f, endAlpha: 0.6f);
        var sparkle = Child(obj, "Sparkle", SpriteNames.FxSparkle, 55, Color.White, SortingEffect);
        PieceTemplates.Motion(sparkle, 0.6f, 1.6f, 0.45f).spin = 90f;
        return obj;
    }

    /// <summary>
    /// The item as it is swallowed: its own picture on the root (the piece hands it its layer and
    /// scale) over a soft halo that flares once and then glows behind it in flight.
    /// </summary>
    private static GameObject Swallow(string name, int look)
    {
        var obj = Sprite(name, SpriteNames.BringDown(look), 10);
        var halo = Child(obj, "Halo", SpriteNames.FxGlow, 9, Warm, SortingEffect);
        halo.Transform.LocalPosition = new Vector3(0f, 0f, 0.1f);
        PieceTemplates.Motion(halo, 0.4f, 1.3f, 0.5f, startAlpha: 0.9f, endAlpha: 0.45f);
        return obj;
    }

    /// <summary>A warm glow with a ribbon behind it, carried by the flying item.</summary>
    private static GameObject Trail(string name)
    {
        var obj = Sprite(name, SpriteNames.FxGlow, 56, Warm.WithAlpha(0.8f), SortingEffect);
        obj.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        var ribbon = obj.AddComponent<TrailRenderer>();
        ribbon.Time = 0.3f;
        ribbon.StartWidth = 34f;
        ribbon.EndWidth = 4f;
        ribbon.StartColor = Warm.WithAlpha(0.85f);
        ribbon.SortingLayerName = SortingEffect;
        ribbon.SortingOrder = 53;
        ribbon.Sprite = Sprites.Get(SpriteNames.FxRibbon);
        return obj;
    }
}
