/*
 * Registers recipes that build single-cell blockers, the rock-candy overlay and their effects as
 * game objects in code. Register runs four groups, each handing Reg a name and a function that
 * builds the object. A blocker and its crush effect are joined only by a string: the blocker
 * stores a pool name in PrefabCrushPoolObject, and RegisterEffects registers a recipe under that
 * same name. Recipes capture loop values, so they work on per-pass copies. Most effects get an
 * EffectMotion, which plays when the object is spawned; the collected-item pictures are plain
 * sprites. Effect is shared with other template classes, such as BringDownTemplates.
 */
using System.Numerics;
using Engine;
using Game.Board;
using Game.Common;
using Game.Content.Art;
using Game.Level;
using Game.Pieces;
using static Game.Content.Objects.TemplateParts;

namespace Game.Content.Objects;

/// <summary>
/// The object templates of the blockers that stand on one cell (chocolate jail, crunky and
/// digging blocks, the digging blank, drinks, milk cartons, rescue friends, pockets), the
/// rock-candy overlay, and the effects they spawn when hit, emptied or collected. Each blocker
/// template carries its level kind and names its crush effect.
/// </summary>
public static class PassiveBlockerTemplates
{
    private const string SortingEffect = BoardTemplates.SortingEffect;
    /// <summary>
    /// Sits above pieces at 10 and below the rock candy at 30 and the jail at 40. The digging mark
    /// uses this value plus one, so 16 has to stay free for it.
    /// </summary>
    private const int BlockerOrder = 15;

    /// <summary>Drawn over the locked piece (pieces draw at 10).</summary>
    private const int JailOrder = 40;

    /// <summary>
    /// These names serve twice, as the PrefabCrushPoolObject of a blocker and as the key its effect
    /// is registered under. Use the constant in both places, since a differing string breaks the
    /// link without a compile error.
    /// </summary>
    public const string JailCrush = "Eff_ChocolateJail_crush";
    public const string CrunkyCrush = "Eff_Crunky_crush";
    public const string DigCrush = "Eff_Dig_crush";
    public const string MilkCrush = "Eff_Milk_splash";

    private static readonly Color Chocolate = new(0.45f, 0.25f, 0.12f, 1f);
    private static readonly Color Biscuit = new(0.95f, 0.75f, 0.42f, 1f);
    private static readonly Color Earth = new(0.6f, 0.42f, 0.26f, 1f);

    /// <summary>
    /// Both the drink's template and the effect registration build the name here, so the two agree.
    /// An index outside 0 to 5 is pulled to the nearest end: 7 gives the letter at index 5. A
    /// seventh colour would therefore share the sixth one's effect name.
    /// </summary>
    public static string DrinkCrush(int colour) => "Eff_Drink_crush_" + SpriteNames.ColorLetters[Math.Clamp(colour, 0, 5)];

    /// <summary>Registers the templates in the current world (over any stand-ins of the same names).</summary>
    public static void Register()
    {
        // Blockers refer to their crush effects by name only, so the effects can be registered
        // after them.
        RegisterBlockers();
        RegisterDigging();
        RegisterRockCandy();
        RegisterEffects();
    }

    /// <summary>
    /// Hides the imported Child of TemplateParts for calls inside this class, because a class's own
    /// members are found before those of a static using. It returns nothing, so code that needs the
    /// new object afterwards, to add a motion or keep its renderer, calls Sprite and SetParent
    /// itself.
    /// </summary>
    private static void Child(GameObject parent, string name, string sprite, int order, Vector3 local, float scale = 1f)
    {
        var obj = Sprite(name, sprite, order);
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = local;
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private static void RegisterBlockers()
    {
        Reg("ChocolateJail", () =>
        {
            var obj = Sprite("ChocolateJail", BlockerSpriteNames.Jail, JailOrder);
            obj.AddComponent<PieceAnimator>();
            var jail = obj.AddComponent<ChocolateJail>();
            jail.blockType = IBlockType.ChocolateJail;
            jail.PrefabCrushPoolObject = JailCrush;
            return obj;
        });

        for (var n = 1; n <= 3; n++)
        {
            // A for loop has one variable for all its passes. A recipe that captured n and ran
            // after the loop would see 4, so each pass keeps its own copy.
            var level = n;
            var name = "Obstacle_Crunky_lv" + n;
            Reg(name, () =>
            {
                var obj = Sprite(name, BlockerSpriteNames.Crunky(level), BlockerOrder);
                Levels(obj, level, BlockerSpriteNames.Crunky, k => "Obstacle_Crunky_lv" + k);
                var crunky = obj.AddComponent<Crunky>();
                crunky.level = level;
                // Relies on the three crunky kinds being consecutive in the enum: level 3 gives
                // Crunky_HP1 + 2. Inserting a value between them would give blocks the wrong kind.
                crunky.blockType = IBlockType.Crunky_HP1 + (level - 1);
                crunky.PrefabCrushPoolObject = CrunkyCrush;
                return obj;
            });
        }

        for (var c = 0; c < SpriteNames.ColorCount; c++)
        {
            var colour = c;
            var name = "Obstacle_Sprite_Drink_" + SpriteNames.ColorLetters[c];
            Reg(name, () =>
            {
                var obj = Sprite(name, BlockerSpriteNames.Drink(colour, 3), BlockerOrder);
                var drink = obj.AddComponent<SpriteDrink>();
                drink.DrinkID = colour;
                // A drink starts at level 3, so its first picture and its block type are both
                // taken for 3; change them together.
                drink.blockType = SpriteDrink.TypeOf(colour, 3);
                for (var k = 1; k <= 3; k++)
                {
                    // Levels count from 1 and the array from 0, so level 3 lands at index 2. The
                    // array is not created here: the component must already provide at least three
                    // places.
                    drink.levelSprites[k - 1] = BlockerSpriteNames.Drink(colour, k);
                }

                drink.PrefabCrushPoolObject = DrinkCrush(colour);
                return obj;
            });
        }

        Reg("Obstacle_MilkCarton", () =>
        {
            var obj = Sprite("Obstacle_MilkCarton", BlockerSpriteNames.MilkCarton, BlockerOrder);
            var carton = obj.AddComponent<MilkCarton>();
            carton.blockType = IBlockType.MilkCarton;
            carton.PrefabCrushPoolObject = MilkCrush;
            return obj;
        });
        Reg("Obstacle_gingerman_idle", () =>
        {
            var obj = Sprite("Obstacle_gingerman_idle", BlockerSpriteNames.GingerMan, BlockerOrder);
            obj.AddComponent<PieceAnimator>();
            // Only the block type is set, with no crush pool name; the rescue friend's crush and
            // collect effects are registered by effect type in RegisterEffects.
            obj.AddComponent<RescueFriend>().blockType = IBlockType.RescueFriend;
            return obj;
        });
        Reg("Obstacle_Pocket", () =>
        {
            var obj = Sprite("Obstacle_Pocket", BlockerSpriteNames.Pocket, BlockerOrder);
            obj.AddComponent<Pocket>();
            return obj;
        });
    }

    /// <summary>
    /// Gives the animator the pictures and state names of all three levels, whichever level the
    /// object starts on. The level stays 1-based while the arrays are 0-based, so level 2 is found
    /// at index 1.
    /// </summary>
    private static void Levels(GameObject obj, int level, Func<int, string> sprite, Func<int, string> state)
    {
        var animator = obj.AddComponent<LevelAnimator>();
        animator.level = level;
        animator.levelSprites = new[] { sprite(1), sprite(2), sprite(3) };
        animator.levelStates = new[] { state(1), state(2), state(3) };
    }

    private static void RegisterDigging()
    {
        for (var n = 1; n <= 3; n++)
        {
            var level = n;
            DigTemplate("Obstacle_D_normal_lv" + n, IBlockType.Digging_HP1 + (n - 1), level, null, k => "Obstacle_D_normal_lv" + k);
            // The state name puts the level before the suffix, unlike the template name: template
            // Obstacle_D_normal_Candy_lv2 goes with state Obstacle_D_normal_lv2_Candy. The two
            // can't be built from one shared pattern.
            DigTemplate("Obstacle_D_normal_Candy_lv" + n, IBlockType.Digging_HP1_Collect + (n - 1), level, BlockerSpriteNames.DigCandy, k => "Obstacle_D_normal_lv" + k + "_Candy");
            DigTemplate("Obstacle_D_Question_b1_lv" + n, IBlockType.Digging_HP1_Bomb1 + (n - 1), level, BlockerSpriteNames.DigBomb1, k => "Obstacle_D_Question_b1_lv" + k);
            DigTemplate("Obstacle_D_Question_b2_lv" + n, IBlockType.Digging_HP1_Bomb2 + (n - 1), level, BlockerSpriteNames.DigBomb2, k => "Obstacle_D_Question_b2_lv" + k);
            DigTemplate("Obstacle_D_Question_b3_lv" + n, IBlockType.Digging_HP1_Bomb3 + (n - 1), level, BlockerSpriteNames.DigBomb3, k => "Obstacle_D_Question_b3_lv" + k);
            for (var g = 1; g <= 3; g++)
            {
                var grade = g;
                // Treasure kinds must be nine consecutive enum values, grouped by grade and then
                // by level. Grade 2 at level 3 is offset 3 * 1 + 2 = 5 from the first. The state
                // function runs inside the recipe, so it uses the copied grade, while the mark's
                // sprite is worked out at once and can use g.
                DigTemplate("Obstacle_D_normal_Treasure_G" + g + "_lv" + n, IBlockType.Digging_HP1_Treasure_G1 + (3 * (g - 1)) + (n - 1), level,
                    BlockerSpriteNames.DigTreasure(g), k => "Obstacle_D_normal_Treasure_G" + grade + "_lv" + k);
            }
        }

        Reg("Obstacle_D_Blank", () =>
        {
            var obj = Sprite("Obstacle_D_Blank", BlockerSpriteNames.DigBlank, BlockerOrder);
            obj.AddComponent<DigBlank>().blockType = IBlockType.DiggingBlank;
            return obj;
        });
    }

    /// <summary>
    /// Shared recipe of the digging blocks: the body picture depends only on the level, and the
    /// optional mark shows what the block holds. A null mark gives a plain block without the child.
    /// The type passed in must belong to the same level, as nothing here checks that they match.
    /// </summary>
    private static void DigTemplate(string name, IBlockType type, int level, string? mark, Func<int, string> state)
    {
        Reg(name, () =>
        {
            var obj = Sprite(name, BlockerSpriteNames.Dig(level), BlockerOrder);
            Levels(obj, level, BlockerSpriteNames.Dig, state);
            if (mark != null)
            {
                Child(obj, "Mark", mark, BlockerOrder + 1, Vector3.Zero, 0.9f);
            }

            var dig = obj.AddComponent<Dig>();
            dig.level = level;
            dig.blockType = type;
            dig.PrefabCrushPoolObject = DigCrush;
            return obj;
        });
    }

    private static void RegisterRockCandy()
    {
        Reg("RockCandy", () =>
        {
            var obj = Sprite("RockCandy", SpriteNames.RockCandy1, 30);
            // Starts without a picture and draws one step above the candy. It is built by hand
            // because RockCandy needs a reference to its renderer.
            var change = Sprite("Change", null, 31);
            change.Transform.SetParent(obj.Transform, false);
            var rock = obj.AddComponent<RockCandy>();
            rock.sr = obj.GetComponent<SpriteRenderer>();
            rock.effSr = change.GetComponent<SpriteRenderer>();
            return obj;
        });
    }

    // ----- effects -----

    private static EffectMotion Motion(GameObject obj, float from, float to, float duration, float spin = 0f)
    {
        // Only scale, time and spin are set, so EffectMotion's defaults hold for the rest: alpha
        // runs from 1 to 0 with no delay. A spin of 0 leaves the rotation untouched.
        var m = obj.AddComponent<EffectMotion>();
        m.startScale = from;
        m.endScale = to;
        m.duration = duration;
        m.spin = spin;
        return m;
    }

    /// <summary>Broken pieces flying out of a cell, with a soft ring: the crush of a solid blocker.</summary>
    private static GameObject Shatter(string name, Color tint, float duration)
    {
        // The ring is a child, so its scale multiplies with the root's: it starts at 0.5 * 0.8 =
        // 0.4 of its size, and its final 1.3 under the root's final 1.8 gives 2.34. Its own motion
        // is shorter, 0.48 seconds for a 0.6 second shatter. Order 54 keeps it behind the shards.
        var obj = Sprite(name, BlockerSpriteNames.FxShards, 55, tint, SortingEffect);
        Motion(obj, 0.8f, 1.8f, duration, 40f);
        var ring = Sprite("Ring", SpriteNames.FxRing, 54, tint.WithAlpha(0.7f), SortingEffect);
        ring.Transform.SetParent(obj.Transform, false);
        Motion(ring, 0.5f, 1.3f, duration * 0.8f);
        return obj;
    }

    /// <summary>A sprite that pops: grows a little and fades.</summary>
    private static GameObject Pop(string name, string sprite, Color tint, float from, float to, float duration)
    {
        var obj = Sprite(name, sprite, 56, tint, SortingEffect);
        Motion(obj, from, to, duration);
        return obj;
    }

    private static void RegisterEffects()
    {
        Reg(JailCrush, () => Shatter(JailCrush, Chocolate, 0.6f));
        Reg(CrunkyCrush, () => Shatter(CrunkyCrush, Biscuit, 0.5f));
        Reg(DigCrush, () => Shatter(DigCrush, Earth, 0.5f));
        Reg(MilkCrush, () => Pop(MilkCrush, SpriteNames.FxBurst, new Color(1f, 1f, 1f, 0.9f), 0.5f, 1.4f, 0.5f));
        for (var c = 0; c < SpriteNames.ColorCount; c++)
        {
            var name = DrinkCrush(c);
            // Read once at registration, so later changes to the chip colours don't reach the
            // effect. Only red, green and blue are used below; alpha is set to 1.
            var tint = Chip.colors[c];
            Reg(name, () =>
            {
                var obj = Pop(name, SpriteNames.FxSparkle, new Color(tint.r, tint.g, tint.b, 1f), 0.6f, 1.6f, 0.55f);
                var ring = Sprite("Fizz", SpriteNames.FxRing, 55, new Color(1f, 1f, 1f, 0.8f), SortingEffect);
                ring.Transform.SetParent(obj.Transform, false);
                Motion(ring, 0.4f, 1.2f, 0.45f);
                return obj;
            });
        }

        Effect(SpawnStringEffectType.RescueFriendCrush, n => Pop(n, SpriteNames.FxBurst, new Color(1f, 0.85f, 0.5f, 1f), 0.6f, 1.6f, 0.8f));
        // Has no EffectMotion, so nothing in the template moves or fades it. The collected
        // pictures below are built the same way, at order 60, over the bursts at 54 to 56.
        Effect(SpawnStringEffectType.RescueFriendCollect, n => Sprite(n, BlockerSpriteNames.GingerMan, 60, null, SortingEffect));
        foreach (var t in new[]
                 {
                     SpawnStringEffectType.PocketGoalInTop, SpawnStringEffectType.PocketGoalInBottom,
                     SpawnStringEffectType.PocketGoalInRight, SpawnStringEffectType.PocketGoalInLeft,
                 })
        {
            Effect(t, n => Pop(n, SpriteNames.FxRing, new Color(1f, 0.95f, 0.6f, 1f), 0.3f, 1.2f, 0.6f));
        }

        Effect(SpawnStringEffectType.PocketCollectFinish, n => Pop(n, SpriteNames.FxStar, Color.White, 0.5f, 1.5f, 0.6f));
        Playing(SpawnStringGamePlayingType.PocketCollect, n => Sprite(n, SpriteNames.CandySmall, 60, null, SortingEffect));
        Playing(SpawnStringGamePlayingType.EffectDiggingCollect, n => Sprite(n, BlockerSpriteNames.DigCandy, 60, null, SortingEffect));
        for (var g = 1; g <= 3; g++)
        {
            var grade = g;
            // Needs the three treasure effect types to be consecutive, as grade 3 is the first
            // plus 2. The recipe reads the copied grade because g has moved on by the time the
            // loop ends.
            Playing(SpawnStringGamePlayingType.EffectDiggingCollectTreasureG1 + (g - 1), n => Sprite(n, BlockerSpriteNames.DigTreasure(grade), 60, null, SortingEffect));
        }
    }

    /// <summary>Registers an effect of the effect pool under its pool name, built by a recipe given that name.</summary>
    internal static void Effect(SpawnStringEffectType type, Func<string, GameObject> recipe)
    {
        // The pool name is looked up once and used both as the key and as the recipe's argument,
        // so the object carries the name it is registered under.
        var name = SpawnStringEffect.GetPoolName(type);
        Reg(name, () => recipe(name));
    }

    private static void Playing(SpawnStringGamePlayingType type, Func<string, GameObject> recipe)
    {
        // Same pairing as Effect, but the names come from the separate set of game-playing types.
        var name = SpawnStringGamePlaying.Get(type);
        Reg(name, () => recipe(name));
    }
}
