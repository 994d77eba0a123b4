/*
 * Fills the template registry with named recipes, each a lambda that builds a new object when it
 * is called, and separately lists the names the content registry may offer. The two sides meet
 * only through equal strings, so a renamed template must be renamed in both. RegisterAll runs
 * while the "GamePool" scene is built, and ContentItems is read later, when the "Game" scene is
 * built. Colour families rely on one shared index from 0 to 5 across Letters, Chip.colors, the
 * sprite names and the enum values. Sorting orders are spread over the register methods but form a
 * single stack from -12 upward.
 */
using System.Numerics;
using Engine;
using Game.Board;
using Game.Common;
using Game.Content.Art;
using Game.Pieces;
using static Game.Content.Objects.TemplateParts;

namespace Game.Content.Objects;

/// <summary>
/// The object templates of the board, built in code: cells and their layers, walls, markers,
/// gates, portals, border pieces, the tutorial guide, every blocker kind the board places, and
/// the pooled pieces and effects it spawns. Pieces wear the painted art; the blockers and the
/// rock candy register their own templates, and the kinds still without a look are plain tinted
/// cells.
/// </summary>
public static class BoardTemplates
{
    /// <summary>
    /// BoardScenes defines this layer between "Default" and "UI". The layer is compared before the
    /// order number, so a sprite here covers the whole "Default" layer, whatever the orders are.
    /// </summary>
    public const string SortingEffect = "GameEffect";

    /// <summary>
    /// The position of a letter is its colour index, also used on Chip.colors: "G" is 3 in both.
    /// Reordering one without the other would give jams and portals the wrong tint.
    /// </summary>
    private static readonly string[] Letters = { "R", "O", "Y", "G", "B", "P" };
    private static readonly string[] ColorNames = { "Red", "Orange", "Yellow", "Green", "Blue", "Purple" };

    /// <summary>Registers every board template in the current world.</summary>
    public static void RegisterAll()
    {
        RegisterCells();
        RegisterBlockers();
        PassiveBlockerTemplates.Register();
        BringDownTemplates.Register();
        YarnTemplates.Register();
        RegisterBoardDecor();
        RegisterPieces();
        RegisterEffects();
    }

    /// <summary>The names <see cref="ContentAssistant"/> makes available (everything but pooled objects).</summary>
    public static List<ContentAssistantItem> ContentItems()
    {
        // Kept by hand and holds names only; no object is built here. A name may be registered by
        // another class, as with "RockCandy", while the outlines and tutorial objects registered
        // below are not named here.
        var items = new List<ContentAssistantItem>();
        void Add(string name, string category) => items.Add(new ContentAssistantItem(name, category));

        foreach (var n in new[] { "SlotEmpty", "SlotEmptyRail", "Wall", "MilkLayer", "JellyLayer", "RockCandy" })
        {
            Add(n, "cell");
        }

        foreach (var n in new[] { "GeneratorMark", "TeleportMark", "BringDownEndInfo", "BringDownStartInfo", "CowBell" })
        {
            Add(n, "marker");
        }

        foreach (var n in BlockerNames())
        {
            Add(n, "blocker");
        }

        // The yarn names come from the class that registers those templates, so a new one there
        // needs no edit here.
        foreach (var n in YarnTemplates.ContentNames())
        {
            Add(n, "blocker");
        }

        foreach (var n in new[] { "PlinmoorGate", "Eff_straw_arrow2", "Eff_KNmode_fillmilk", "Obstacle_pastrybag_tray",
                     "Eff_Saveginger_21", "Eff_Saveginger_42", "Eff_Saveginger_63", "Eff_Saveginger_84" })
        {
            Add(n, "gate");
        }

        foreach (var l in Letters)
        {
            Add("EffPotal" + l, "portal");
        }

        return items;
    }

    // ----- small builders -----

    // ----- cells and layers -----

    private static void RegisterCells()
    {
        GameObject Cell(string name, bool rail)
        {
            // Order -10 is the floor of the cell: only the outline at -12 lies below it, and rail
            // pieces at -9 and the marks and layers from -8 up go on top.
            var obj = Sprite(name, SpriteNames.CellLight, -10, rail ? new Color(0.85f, 0.8f, 0.7f, 1f) : null);
            obj.AddComponent<Slot>();
            obj.AddComponent<SlotForChip>();
            obj.AddComponent<SlotGravity>();

            // The pointer picks cells, and through them their pieces, so a falling piece cannot dodge a press.
            obj.AddComponent<BoxCollider2D>().Size = new Vector2(BoardManager.slotoffset, BoardManager.slotoffset);
            return obj;
        }

        // Both cell kinds share one builder and have the same components; they differ in name and
        // tint.
        Reg("SlotEmpty", () => Cell("SlotEmpty", false));
        Reg("SlotEmptyRail", () => Cell("SlotEmptyRail", true));
        Reg("Wall", () =>
        {
            // Order 20 puts walls over pieces at 10 and blockers at 15, so a piece that crosses
            // the cell's edge passes behind the wall.
            var obj = Sprite("Wall", SpriteNames.WallV, 20);
            obj.AddComponent<Wall>();
            return obj;
        });
        Reg("MilkLayer", () =>
        {
            var obj = Sprite("MilkLayer", SpriteNames.Milk, -6);
            var deco = Sprite("Bubbles", SpriteNames.FxSparkle, -5, new Color(1f, 1f, 1f, 0.5f));
            // The bubbles are a child, so they move with the milk. Passing false keeps their local
            // placement, and order -5 puts them directly over the milk at -6.
            deco.Transform.SetParent(obj.Transform, false);
            return obj;
        });
        // Jelly at -7 lies under milk at -6 and over the marks at -8, so a cell that has all three
        // shows them in that order.
        Reg("JellyLayer", () => Sprite("JellyLayer", SpriteNames.Jelly, -7));
        Reg("GeneratorMark", () => Sprite("GeneratorMark", SpriteNames.Generator, -8));
        Reg("TeleportMark", () => Sprite("TeleportMark", SpriteNames.PortalIn, -8));
        // The end and start markers use the same beam sprite, so only the tint tells them apart:
        // green for the end, amber for the start.
        Reg("BringDownEndInfo", () => Sprite("BringDownEndInfo", SpriteNames.FxBeam, 25, new Color(0.4f, 0.9f, 0.5f, 0.8f)));
        Reg("BringDownStartInfo", () => Sprite("BringDownStartInfo", SpriteNames.FxBeam, 25, new Color(0.9f, 0.8f, 0.3f, 0.8f)));
        Reg("CowBell", () => Sprite("CowBell", SpriteNames.FxStar, 25, new Color(1f, 0.85f, 0.3f, 1f)));
    }

    // ----- blockers -----

    private static IEnumerable<string> BlockerNames()
    {
        yield return "ChocolateJail";
        foreach (var l in Letters)
        {
            yield return "Eff_jam_" + l;
            yield return "Obstacle_Sprite_Drink_" + l;
        }

        // Gives nine names for each level, 27 in all. With lv 2 and g 3 the inner loop yields
        // "Obstacle_D_normal_Treasure_G3_lv2".
        for (var lv = 1; lv <= 3; lv++)
        {
            yield return "Obstacle_Crunky_lv" + lv;
            yield return "Obstacle_D_normal_lv" + lv;
            yield return "Obstacle_D_normal_Candy_lv" + lv;
            yield return "Obstacle_D_Question_b1_lv" + lv;
            yield return "Obstacle_D_Question_b2_lv" + lv;
            yield return "Obstacle_D_Question_b3_lv" + lv;
            for (var g = 1; g <= 3; g++)
            {
                yield return "Obstacle_D_normal_Treasure_G" + g + "_lv" + lv;
            }
        }

        foreach (var n in new[] { "Obstacle_gingerman_idle", "Eff_Crow_idle", "Eff_MC_idle", "Obstacle_pastrybag_idle",
                     "Obstacle_Slime_body_idle", "Obstacle_D_Blank", "Obstacle_MilkCarton", "Obstacle_Pocket",
                     "Obstacle_Number_Chocolate", "Yarn", TurnBlockerTemplates.SlimeChildTemplate })
        {
            yield return n;
        }
    }

    /// <summary>
    /// Registers one tinted square per blocker kind. The constraint to PlainBlocker is what lets
    /// the recipe set level on any T. Order 15 places it over the pieces at 10 unless the caller
    /// passes another.
    /// </summary>
    private static void Blocker<T>(string name, Color tint, int level = 1, int order = 15)
        where T : PlainBlocker, new()
    {
        Reg(name, () =>
        {
            var obj = Sprite(name, SpriteNames.White, order, tint);
            obj.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
            obj.AddComponent<T>().level = level;
            return obj;
        });
    }

    // Stand-ins for the kinds that still lack their own look; the others register their own templates.
    private static void RegisterBlockers()
    {
        // The bound 6 must not exceed the length of Letters or Chip.colors. Colour and name are
        // worked out here and passed by value, so the stored recipe does not depend on the loop
        // variable.
        for (var c = 0; c < 6; c++)
        {
            var colour = Chip.colors[c];
            Blocker<CandyFactory>("Eff_jam_" + Letters[c], new Color(colour.r, colour.g, colour.b, 0.9f));
        }

        Blocker<Crow>("Eff_Crow_idle", new Color(0.15f, 0.15f, 0.2f, 1f));
        Blocker<MagicalCrow>("Eff_MC_idle", new Color(0.35f, 0.15f, 0.45f, 1f));
        // The pastry bag and the slime below start at level 3; the other kinds registered here
        // take the default of 1.
        Blocker<PastryBag>("Obstacle_pastrybag_idle", new Color(0.95f, 0.9f, 0.8f, 1f), 3);
        Blocker<GreenSlimeParent>("Obstacle_Slime_body_idle", new Color(0.3f, 0.8f, 0.3f, 1f), 3);
        // Alpha 0.75 lets whatever lies underneath show through the block.
        Blocker<NumberChocolateBlock>("Obstacle_Number_Chocolate", new Color(0.45f, 0.25f, 0.12f, 0.75f));
        Reg("Obstacle_pastrybag_tray", () =>
        {
            var obj = new GameObject("Obstacle_pastrybag_tray");
            // The root has no sprite of its own; the visible tray is a child at -9, directly above
            // the cell background and below layers and pieces.
            Sprite("Tray", SpriteNames.White, -9, new Color(0.8f, 0.75f, 0.7f, 1f)).Transform.SetParent(obj.Transform, false);
            return obj;
        });
    }

    // ----- gates, portals, pictures, border, tutorial -----

    private static void RegisterBoardDecor()
    {
        Reg("PlinmoorGate", () => Sprite("PlinmoorGate", SpriteNames.PortalOut, 26, new Color(1f, 1f, 1f, 1f)));
        Reg("Eff_straw_arrow2", () => Sprite("Eff_straw_arrow2", SpriteNames.FxBeam, 27));
        Reg("Eff_KNmode_fillmilk", () => Sprite("Eff_KNmode_fillmilk", SpriteNames.Milk, 27));
        foreach (var l in Letters)
        {
            // Turns the letter back into its colour index, so "B" gives 4 and takes
            // Chip.colors[4]. The lookup runs at registration, not each time a portal is built.
            var tint = Chip.colors[Array.IndexOf(Letters, l)];
            Reg("EffPotal" + l, () => Sprite("EffPotal" + l, SpriteNames.PortalIn, 24, tint));
        }

        foreach (var n in new[] { "21", "42", "63", "84" })
        {
            // A foreach variable is new in each pass, so the recipe can capture n directly. Order
            // -4 keeps the picture above the milk and its bubbles but behind the pieces.
            Reg("Eff_Saveginger_" + n, () => Sprite("Eff_Saveginger_" + n, SpriteNames.White, -4, new Color(0.8f, 0.5f, 0.25f, 0.6f)));
        }

        // Max serves as the bound and gets no template, which needs the enum's values to run from
        // 0 without gaps. The enum member's own name becomes part of the template name, so
        // renaming a member renames its template.
        for (var i = 0; i < (int)BoardOutlineType.Max; i++)
        {
            // Name and sprite are fixed outside the lambda because i is shared by all passes and
            // has moved on by the time a recipe runs.
            var name = "BoardOutline_" + (BoardOutlineType)i;
            var sprite = SpriteNames.Outline(i);
            Reg(name, () => Sprite(name, sprite, -12));
        }

        Reg("TutorialGuideCursor", () => Sprite("TutorialGuideCursor", SpriteNames.FxStar, 90, null, SortingEffect));
        Reg("TutorialOutlineEffect", () => Sprite("TutorialOutlineEffect", SpriteNames.WallV, 80, new Color(1f, 0.95f, 0.5f, 1f)));
        // A stand-in only: the level screen registers the rocking hand under this name, whichever loads first.
        if (!Templates.Has("HandTutorial"))
        {
            Reg("HandTutorial", () => Sprite("HandTutorial", SpriteNames.FxStar, 90, new Color(1f, 1f, 1f, 0.9f), SortingEffect));
        }
        // BoardPartTemplates registers this same name later with its own frame sprite, and the
        // later entry wins. The order is 28 in both, so a change here alone has no effect once
        // that class has run.
        Reg(SpawnStringGamePlaying.Get(SpawnStringGamePlayingType.MovableBoardEffect),
            () => Sprite("MovableBoardEffect", SpriteNames.WallV, 28, new Color(1f, 0.9f, 0.6f, 1f)));
    }

    // ----- pooled pieces -----

    private static GameObject Piece<T>(string name, string sprite, int id, Action<T>? setup = null)
        where T : Chip, new()
    {
        var obj = Sprite(name, sprite, 10);
        obj.Transform.LocalScale = Chip.baseScale;
        obj.AddComponent<PieceAnimator>();
        var chip = obj.AddComponent<T>();
        // The id is the colour index 0 to 5, or -1 for pieces without a colour. It is set before
        // setup runs, so a setup action can read or replace it.
        chip.id = id;
        setup?.Invoke(chip);
        return obj;
    }

    private static void Pooled<T>(SpawnStringBlockType type, string sprite, int id, Action<T>? setup = null)
        where T : Chip, new()
    {
        // The pool's name for the type is used both as the template key and as the object's name,
        // so a spawn by pool name finds this recipe.
        var name = SpawnStringBlock.GetPoolName(type);
        Reg(name, () => Piece(name, sprite, id, setup));
    }

    private static void RegisterPieces()
    {
        // Adding c to the first enum member of a family needs its six colours to be consecutive
        // and in the order of Letters: BombRed + 2 must be the yellow bomb.
        for (var c = 0; c < 6; c++)
        {
            var id = c;
            Pooled<SimpleChip>(SpawnStringBlockType.SimpleBlockRed + c, SpriteNames.Chip(c), id);
            Pooled<SimpleBomb>(SpawnStringBlockType.BombRed + c, SpriteNames.Chip(c, SpriteNames.KindSimpleBomb), id, p => p.powerId = 1);
            Pooled<ColorHBomb>(SpawnStringBlockType.HBombRed + c, SpriteNames.Chip(c, SpriteNames.KindHBomb), id, p => p.powerId = 1);
            Pooled<ColorVBomb>(SpawnStringBlockType.VBombRed + c, SpriteNames.Chip(c, SpriteNames.KindVBomb), id, p => p.powerId = 1);
            // The extra-move piece is an ordinary SimpleChip with its own sprite; the flag set
            // here is what separates it from the plain one.
            Pooled<SimpleChip>(SpawnStringBlockType.PlusMoveChipRed + c, SpriteNames.Chip(c, SpriteNames.KindPlusMove), id, p => p.increaseMoveCount = true);
        }

        Pooled<RainbowBomb>(SpawnStringBlockType.RainbowBomb, SpriteNames.RainbowBomb, -1, p => p.powerId = 2);
        Pooled<CandyChip>(SpawnStringBlockType.SmallCandy, SpriteNames.CandySmall, -1, p => p.powerId = 3);
        for (var k = 0; k < 3; k++)
        {
            Pooled<BringDownChip>(SpawnStringBlockType.BringDownObjectHat + k, SpriteNames.BringDown(k), -1);
        }

        Pooled<DizuCracker>(SpawnStringBlockType.DizuCracker, SpriteNames.Cracker, -1);
        Pooled<RainbowChipMixEffect>(SpawnStringBlockType.RainbowChipMixEffect, SpriteNames.RainbowBomb, -1);
        Pooled<SmallCandyMixEffect>(SpawnStringBlockType.SmallCandyMixEffect, SpriteNames.CandySmall, -1);
        // Walks the enum by value with both ends included, so a member added inside this range
        // gets the burst look without further code.
        for (var t = SpawnStringBlockType.SimpleSimpleMixEffect; t <= SpawnStringBlockType.RainbowVBombMixEffect; t++)
        {
            // This type already has its own component from above. Registering it again would
            // replace that with BombMixEffect, because the last registration of a name wins.
            if (t != SpawnStringBlockType.RainbowChipMixEffect)
            {
                Pooled<BombMixEffect>(t, SpriteNames.FxBurst, -1);
            }
        }

        // These mixes run the same BombMixEffect component as the loop above but wear the large
        // candy, so they are listed one by one.
        foreach (var t in new[]
                 {
                     SpawnStringBlockType.LargeCandyMixEffect, SpawnStringBlockType.SmallCandyHVBombMixEffect,
                     SpawnStringBlockType.SmallCandySimpleBombMixEffect, SpawnStringBlockType.SmallCandyRainbowBombMixEffect,
                     SpawnStringBlockType.CandyAfterMixEffectBomb, SpawnStringBlockType.CandyAfterMixEffectHVBomb,
                 })
        {
            Pooled<BombMixEffect>(t, SpriteNames.CandyLarge, -1);
        }
    }

    // ----- pooled effects -----

    private static void Effect(string name, string sprite, Color tint, float scale = 1f)
    {
        Reg(name, () =>
        {
            // Order 50 counts only among sprites on the effect layer; the booster effects use 78
            // and up there and so cover these.
            var obj = Sprite(name, sprite, 50, tint, SortingEffect);
            obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
            return obj;
        });
    }

    private static void RegisterEffects()
    {
        // Registers six effects for each of six colours, 36 templates. As with the pieces, each
        // enum family must keep its colours consecutive.
        for (var c = 0; c < 6; c++)
        {
            var tint = Chip.colors[c];
            Effect(SpawnStringEffect.GetPoolName(SpawnStringEffectType.SimpleChipCrushRed + c), SpriteNames.FxBurst, tint);
            Effect(SpawnStringEffect.GetPoolName(SpawnStringEffectType.BombCrushRed + c), SpriteNames.FxRing, tint, 2f);
            Effect(SpawnStringEffect.GetPoolName(SpawnStringEffectType.HBombCrushRed + c), SpriteNames.FxLineWave, tint, 1.5f);
            Effect(SpawnStringEffect.GetPoolName(SpawnStringEffectType.VBombCrushRed + c), SpriteNames.FxLineWave, tint, 1.5f);
            Effect(SpawnStringEffect.GetPoolName(SpawnStringEffectType.JamShootRed + c), SpriteNames.FxParticle, tint);
            Effect(SpawnStringEffect.GetPoolName(SpawnStringEffectType.JamSpreadRed + c), SpriteNames.FxSparkle, tint);
        }

        // White leaves the sprite's painted colours unchanged, as a tint multiplies them.
        Effect(SpawnStringEffect.GetPoolName(SpawnStringEffectType.JellyLayerMake), SpriteNames.Jelly, Color.White);
        Effect(SpawnStringEffect.GetPoolName(SpawnStringEffectType.FillingSweetMilk), SpriteNames.Milk, Color.White);
        Effect(SpawnStringEffect.GetPoolName(SpawnStringEffectType.FillingSweetMilkDiagonal), SpriteNames.Milk, Color.White);
        Effect(SpawnStringEffect.GetPoolName(SpawnStringEffectType.CandyCrush), SpriteNames.FxStar, Color.White);
        Effect(SpawnStringEffect.GetPoolName(SpawnStringEffectType.RainbowThrow), SpriteNames.FxSparkle, Color.White);
    }
}
