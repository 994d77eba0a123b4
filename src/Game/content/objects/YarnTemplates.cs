/*
 * Supplies named recipes for the yarn cell, the ribbon and the effects of their removal. Register
 * is the way in: it passes Reg a name and a function that builds the object, then calls
 * RegisterEffects. Effects go through Effect, which works out the pool name, and through Pop,
 * which builds a sprite with an EffectMotion. ContentNames repeats the thread, ribbon, button and
 * knot names, so a change to the names or the level range has to be made there and in Register.
 */
using System.Numerics;
using Engine;
using Game.Common;
using Game.Content.Art;
using Game.Level;
using Game.Pieces;
using static Game.Content.Objects.TemplateParts;

namespace Game.Content.Objects;

/// <summary>
/// The templates of the linked blockers: the yarn cell, its thread and button images, the ribbon
/// piece and its knots, and the effects of threads pulled out, buttons broken and ribbons rolled up.
/// </summary>
public static class YarnTemplates
{
    private const string SortingEffect = BoardTemplates.SortingEffect;

    /// <summary>
    /// The pinks tint the shards, bursts, star, ring and sparkle; effects that show a piece's own
    /// picture pass white instead.
    /// </summary>
    private static readonly Color YarnPink = new(0.93f, 0.34f, 0.55f, 1f);
    private static readonly Color RibbonPink = new(0.98f, 0.36f, 0.67f, 1f);

    /// <summary>The content items the yarn and ribbon code asks for by name.</summary>
    public static IEnumerable<string> ContentNames()
    {
        // Yields eight names: thread and ribbon, then a button and a knot for each of levels 1 to
        // 3.
        yield return Yarn.ThreadItem;
        yield return Ribbon.TemplateName;
        for (var n = 1; n <= 3; n++)
        {
            yield return Yarn.ButtonItem(n);
            yield return Ribbon.KnotItem(n);
        }
    }

    public static void Register()
    {
        Reg("Yarn", () =>
        {
            var obj = new GameObject("Yarn");
            obj.AddComponent<Yarn>().blockType = IBlockType.Yarn;
            return obj;
        });
        Reg(Yarn.ThreadItem, () => Sprite(Yarn.ThreadItem, BlockerSpriteNames.YarnThread, 14));
        Reg(Ribbon.TemplateName, () =>
        {
            var obj = Sprite(Ribbon.TemplateName, BlockerSpriteNames.RibbonStraight, 14);
            obj.AddComponent<Ribbon>().blockType = IBlockType.Ribbon;
            return obj;
        });
        for (var n = 1; n <= 3; n++)
        {
            // A for loop has one variable for all its rounds, so a recipe run later would read n
            // as 4. The copy keeps this round's level.
            var level = n;
            Reg(Yarn.ButtonItem(n), () => Sprite(Yarn.ButtonItem(level), BlockerSpriteNames.YarnButton(level), 16));
            Reg(Ribbon.KnotItem(n), () => Sprite(Ribbon.KnotItem(level), BlockerSpriteNames.Knot(level), 16));
        }

        RegisterEffects();
    }

    /// <summary>
    /// The scale runs from one value to the other, so 1 to 0.3 shrinks a piece and 0.6 to 1.8
    /// bursts outwards.
    /// </summary>
    private static GameObject Pop(string name, string sprite, Color tint, float from, float to, float duration, float spin = 0f)
    {
        var obj = Sprite(name, sprite, 56, tint, SortingEffect);
        var m = obj.AddComponent<EffectMotion>();
        m.startScale = from;
        m.endScale = to;
        m.duration = duration;
        m.spin = spin;
        return obj;
    }

    private static void Effect(SpawnStringEffectType type, Func<string, GameObject> recipe)
    {
        // Worked out once and used both as the registered name and as the name given to the
        // object, so the two cannot differ.
        var name = SpawnStringEffect.GetPoolName(type);
        Reg(name, () => recipe(name));
    }

    private static void RegisterEffects()
    {
        // A broken level: the button flashes out and threads of its colour fly off.
        for (var left = 0; left < 3; left++)
        {
            // The type is found by adding to the enum value, so the HP1 to HP3 members must stay
            // consecutive and in order. With left = 2 the type is HP1 + 2 and the picture is
            // button 3.
            var level = left + 1;
            Effect(SpawnStringEffectType.RemoveClothButtonHP1 + left, n =>
            {
                var obj = Pop(n, BlockerSpriteNames.YarnButton(level), Color.White, 1f, 1.35f, 0.45f);
                // The shards are a child of the button, so one returned object carries both. Their
                // motion lasts 0.6 against the button's 0.45.
                var bits = Pop("Bits", BlockerSpriteNames.FxShards, YarnPink, 0.6f, 1.6f, 0.6f, 60f);
                bits.Transform.SetParent(obj.Transform, false);
                return obj;
            });
        }

        Effect(SpawnStringEffectType.RemoveClothButtonHP2Finish, n => Pop(n, SpriteNames.FxBurst, YarnPink, 0.6f, 1.8f, 0.6f));
        Effect(SpawnStringEffectType.RemoveClothButtonHP3Finish, n => Pop(n, SpriteNames.FxBurst, YarnPink, 0.7f, 2.0f, 0.6f));
        Effect(SpawnStringEffectType.RemoveYarn, n =>
        {
            var obj = Pop(n, BlockerSpriteNames.YarnThread, Color.White, 1f, 0.2f, 0.35f);
            // Pop has no parameter for the axis scale, so it is set afterwards; the component is
            // there because Pop adds it.
            obj.GetComponent<EffectMotion>()!.axisScale = new Vector2(1f, 1.5f);
            return obj;
        });
        for (var left = 0; left < 3; left++)
        {
            // Same enum arithmetic as for the buttons: RemoveKnotHP1 and the two values after it
            // must match knots 1 to 3.
            var level = left + 1;
            Effect(SpawnStringEffectType.RemoveKnotHP1 + left, n => Pop(n, BlockerSpriteNames.Knot(level), Color.White, 1f, 1.4f, 0.5f));
        }

        Effect(SpawnStringEffectType.RemoveRibbonStart, n => Pop(n, SpriteNames.FxStar, RibbonPink, 0.5f, 1.6f, 0.8f, 90f));
        Effect(SpawnStringEffectType.RemoveRibbonHV, n => Pop(n, BlockerSpriteNames.RibbonStraight, Color.White, 1f, 0.3f, 0.233f));
        Effect(SpawnStringEffectType.RemoveRibbonCorner, n => Pop(n, BlockerSpriteNames.RibbonCorner, Color.White, 1f, 0.3f, 0.233f));
        // Same picture and motion as the plain corner; it is registered separately because each
        // effect type has its own pool name.
        Effect(SpawnStringEffectType.RemoveRibbonCornerReverse, n => Pop(n, BlockerSpriteNames.RibbonCorner, Color.White, 1f, 0.3f, 0.233f));
        Effect(SpawnStringEffectType.RemoveRibbonEdge, n => Pop(n, BlockerSpriteNames.RibbonEnd, Color.White, 1f, 0.3f, 0.233f));
        Effect(SpawnStringEffectType.RemoveRibbonEnd, n => Pop(n, BlockerSpriteNames.RibbonStraight, Color.White, 1f, 0.2f, 0.5f));
        Effect(SpawnStringEffectType.RemoveRibbonRolling, n => Pop(n, SpriteNames.FxRing, RibbonPink, 0.45f, 0.6f, 0.233f, 360f));
        Effect(SpawnStringEffectType.RemoveRibbonRollingEnd, n => Pop(n, SpriteNames.FxSparkle, RibbonPink, 0.6f, 1.2f, 0.5f));
    }
}
