/*
 * Builds the game objects behind special pieces and their blasts entirely in code and registers
 * each one with Templates under a name. RegisterAll is the entry point; it runs five registration
 * groups, which only store recipes, so no object exists until Templates invokes one. Most recipes
 * start from Sprite or an empty GameObject, stack painted layers with Layer, Band or MakeFlash,
 * and finish with Sparks or Trail. Motion attaches the EffectMotion that drives scale, alpha and
 * spin, while the piece recipes attach chip classes instead. Names mostly come from the spawn
 * enums through their pool-name lookups, so colour variants depend on the order of those enum
 * values.
 */
using System.Numerics;
using Engine;
using Game.Board;
using Game.Common;
using Game.Content.Art;
using Game.Level;
using Game.Pieces;

namespace Game.Content.Objects;

/// <summary>
/// The templates of the special pieces' effects, built in code: the combination effect pieces with
/// their own classes, the make objects of new specials, the rolling candies, the numbered
/// chocolate piece, the lightning bolt, and the painted effects of every blast (waves, the
/// diamond, beams, rings, rolls). Registered after the board's own templates, so these win.
/// </summary>
public static class PieceTemplates
{
    /// <summary>
    /// Sprite uses this sorting layer unless told otherwise, and the sparks, trails and bolt use it
    /// too. Recipes that show a piece as it sits on the board pass "Default" instead.
    /// </summary>
    public const string SortingEffect = "GameEffect";

    /// <summary>Board units one painted white square covers (8 px at the art's density).</summary>
    private const float WhiteUnits = 8f / SpriteNames.PixelsPerUnit;

    /// <summary>
    /// One board cell in board units. Band and Diamond take their sizes in cells and multiply by
    /// this, so blasts keep covering the right cells if the pitch changes.
    /// </summary>
    private const float Cell = SpriteNames.CellPitch;

    /// <summary>
    /// A near-white warm tint for effects that belong to no single piece colour, such as candies
    /// and rainbow pieces.
    /// </summary>
    private static readonly Color Rainbowish = new(1f, 0.95f, 0.85f, 1f);

    /// <summary>The warm light of combined blasts, so they read apart from a single piece's colour.</summary>
    private static readonly Color Golden = new(1f, 0.82f, 0.45f, 1f);

    /// <summary>
    /// Must run before anything asks Templates for one of these names. The calls create no objects,
    /// but they do read Chip.colors, so the palette has to be filled by then.
    /// </summary>
    public static void RegisterAll()
    {
        RegisterEffectPieces();
        RegisterMakeObjects();
        RegisterRolling();
        RegisterBlastEffects();
        RegisterLightning();
    }

    // ----- builders -----

    private static void Reg(string name, Func<GameObject> recipe) => Templates.Register(name, recipe);

    /// <summary>
    /// Returns an object with no parent; a caller that wants a child attaches it afterwards with
    /// SetParent and false, which keeps the local position at the parent's origin. The order ranks
    /// sprites within one sorting layer, so numbers given to "Default" sprites and to effect
    /// sprites are not compared with each other.
    /// </summary>
    private static GameObject Sprite(string name, string? sprite, int order, Color tint, string layer = SortingEffect)
    {
        var obj = new GameObject(name);
        var r = obj.AddComponent<SpriteRenderer>();
        r.SpriteName = sprite;
        r.SortingOrder = order;
        r.SortingLayerName = layer;
        r.Color = tint;
        return obj;
    }

    /// <summary>Adds the grow-and-fade motion a painted effect plays each time it is spawned.</summary>
    internal static EffectMotion Motion(GameObject obj, float from, float to, float duration, float delay = 0f, float startAlpha = 1f, float endAlpha = 0f)
    {
        // The defaults fade from opaque to clear, so a sprite that must stay visible has to pass
        // its alphas explicitly. Equal start and end values give a steady sprite on which only
        // spin acts, and a start scale above the end scale makes it close in. The component is
        // returned so that callers can still set spin or axisScale.
        var m = obj.AddComponent<EffectMotion>();
        m.startScale = from;
        m.endScale = to;
        m.duration = duration;
        m.delay = delay;
        m.startAlpha = startAlpha;
        m.endAlpha = endAlpha;
        return m;
    }

    /// <summary>
    /// Fires one burst of exactly count particles. The life, speed and size arguments are upper
    /// limits, and the lower limits are 60%, 50% and 60% of them: Pop's 6 sparks with speed 150,
    /// life 0.35 and size 14 get speeds of 75 to 150, lives of 0.21 to 0.35 s and sizes of 8.4 to
    /// 14.
    /// </summary>
    private static ParticleSystem Sparks(GameObject parent, Color tint, int count, float speed, float life, string sprite = SpriteNames.FxParticle, float size = 18f)
    {
        var obj = new GameObject("Sparks");
        obj.Transform.SetParent(parent.Transform, false);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Sprite = Sprites.Get(sprite);
        ps.Loop = false;
        ps.PlayOnAwake = true;
        ps.Duration = life;
        // With a zero rate and no looping, the burst at time 0 is the only emission, so the count
        // stays exact.
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.StartLifetime = new FloatRange(life * 0.6f, life);
        ps.StartSpeed = new FloatRange(speed * 0.5f, speed);
        ps.StartSize = new FloatRange(size * 0.6f, size);
        ps.Shape = ParticleShape.Circle;
        ps.ShapeRadius = 10f;
        ps.StartColor = tint;
        // The tint lives in StartColor alone; the lifetime colours stay white and change only in
        // alpha, so the sparks fade without shifting hue.
        ps.ColorOverLifetimeStart = Color.White;
        ps.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
        ps.SizeOverLifetimeEnd = 0.3f;
        ps.SortingLayerName = SortingEffect;
        ps.SortingOrder = 60;
        // World space keeps sparks that are already out from being dragged along or rescaled by
        // the parent's own motion.
        ps.SimulationSpace = SimulationSpace.World;
        return ps;
    }

    /// <summary>A child sprite of <paramref name="parent"/> with its own scale and fade.</summary>
    private static EffectMotion Layer(GameObject parent, string name, string sprite, int order, Color tint, float from, float to, float duration, float delay = 0f, float startAlpha = 1f, float endAlpha = 0f)
    {
        // Parenting with false keeps the layer centred on the parent. Handing back the motion lets
        // a caller adjust the layer in the same statement, as the fireball does with spin and Band
        // does with its Transform.
        var obj = Sprite(name, sprite, order, tint);
        obj.Transform.SetParent(parent.Transform, false);
        return Motion(obj, from, to, duration, delay, startAlpha, endAlpha);
    }

    /// <summary>
    /// A line blast's beam sized in cells: coloured light around a hot white streak, shooting out
    /// from the piece along its line and fading, with a flash where it starts.
    /// </summary>
    private static GameObject Band(string name, Color tint, float cellsWide, float cellsHigh, bool growAlongX, float duration)
    {
        // The root carries no sprite and no motion, so each layer animates by itself and another
        // band can be parented to it without being scaled. Length is measured along the line
        // whichever way it runs: 18 by 1 with growAlongX true and 1 by 18 with it false both give
        // 18 cells long and 1 thick, the second turned by 90 degrees.
        var obj = new GameObject(name);
        var length = (growAlongX ? cellsWide : cellsHigh) * Cell;
        var thickness = (growAlongX ? cellsHigh : cellsWide) * Cell;
        var turn = growAlongX ? Vector3.Zero : new Vector3(0f, 0f, 90f);

        // The streak sprite fades over its last fifth at each end, so it is drawn a little longer than the line.
        var along = length * 1.25f / StreakLength;
        var glow = Layer(obj, "Band", SpriteNames.FxStreak, 55, tint, 0.25f, 1f, duration);
        // Wide bands keep a soft edge of about the same width as narrow ones, so a three-line wave is not a wall of white.
        glow.axisScale = new Vector2(along, (thickness + (1.4f * Cell)) / StreakThickness);
        glow.Transform.LocalEulerAngles = turn;
        var core = Layer(obj, "Core", SpriteNames.FxStreak, 56, Color.White, 0.2f, 1f, duration * 0.8f);
        // The core widens more slowly than the glow so that colour shows on both sides of it: 0.8
        // cells for a 1-cell band and 1.4 cells for a 3-cell one.
        core.axisScale = new Vector2(along, ((0.5f * Cell) + (0.3f * thickness)) / StreakThickness);
        core.Transform.LocalEulerAngles = turn;
        // The flash starts bigger for thicker bands, at 1.6 for one cell and 2.4 for three, then
        // shrinks to 0.6 and is gone before the beam.
        Layer(obj, "Flash", SpriteNames.FxFlare, 57, Color.White, 1.2f + (thickness / Cell * 0.4f), 0.6f, duration * 0.6f).Transform.LocalEulerAngles = turn;
        // Dividing by Cell turns the thickness back into a cell count, so the halo ends at scale
        // 2.6 for one cell and 7.8 for three.
        Layer(obj, "Halo", SpriteNames.FxGlow, 54, tint, 1.2f, 2.6f * thickness / Cell, duration * 0.6f, 0f, 0.8f, 0f);
        return obj;
    }

    /// <summary>Board units of the streak sprite's length and thickness.</summary>
    private const float StreakLength = 128f;

    /// <summary>
    /// Band divides by this and by StreakLength to turn board units into sprite scale, so both must
    /// follow the streak art if it is repainted at another size.
    /// </summary>
    private const float StreakThickness = 40f;

    /// <summary>
    /// The cast to uint makes a negative index huge, so one comparison rejects both ends of the
    /// range: -1 becomes 4294967295 and yields white instead of throwing.
    /// </summary>
    private static Color Tint(int colour) => (uint)colour < (uint)Chip.colors.Length ? Light(Chip.colors[colour]) : Color.White;

    /// <summary>
    /// Lifts each channel from the range 0 to 1 into 0.35 to 1, so dark colours still read as
    /// light: 0 becomes 0.35 and 0.5 becomes 0.675. Alpha is set to 1 whatever the input had.
    /// </summary>
    private static Color Light(Color c) => new(0.35f + (0.65f * c.r), 0.35f + (0.65f * c.g), 0.35f + (0.65f * c.b), 1f);

    /// <summary>
    /// Templates are registered under the same pool name the spawn enum maps to, so the key is
    /// never typed by hand for these types.
    /// </summary>
    private static string BlockName(SpawnStringBlockType t) => SpawnStringBlock.GetPoolName(t);

    private static string EffectName(SpawnStringEffectType t) => SpawnStringEffect.GetPoolName(t);

    // ----- combination effect pieces -----

    private static void EffectPiece<T>(SpawnStringBlockType type, string? sprite = null, Action<T>? setup = null)
        where T : Chip, new()
    {
        // Worked out once and captured, so the registration key and the name of each object built
        // from it are the same.
        var name = BlockName(type);
        Reg(name, () =>
        {
            var obj = new GameObject(name);
            obj.Transform.LocalScale = Chip.baseScale;
            // A null sprite means no renderer is added; the piece is then only its chip behaviour
            // on a scaled object.
            if (sprite != null)
            {
                var r = obj.AddComponent<SpriteRenderer>();
                r.SpriteName = sprite;
                r.SortingOrder = 12;
            }

            var chip = obj.AddComponent<T>();
            // The id is set before setup runs, so a setup action has the last word on every field
            // of the chip.
            chip.id = -1;
            setup?.Invoke(chip);
            return obj;
        });
    }

    private static void RegisterEffectPieces()
    {
        EffectPiece<SimpleSimpleMixEffect>(SpawnStringBlockType.SimpleSimpleMixEffect);
        EffectPiece<HVBombMixEffect>(SpawnStringBlockType.HVBombMixEffect);
        EffectPiece<SimpleHBombMixEffect>(SpawnStringBlockType.SimpleHBombMixEffect);
        EffectPiece<SimpleVBombMixEffect>(SpawnStringBlockType.SimpleVBombMixEffect);
        EffectPiece<RainbowChipMixEffect>(SpawnStringBlockType.RainbowChipMixEffect);
        EffectPiece<RainbowRainbowMixEffect>(SpawnStringBlockType.RainbowRainbowMixEffect);
        // Three spawn types share this class and differ only in targetBomb, so each registration
        // has to set it.
        EffectPiece<RainbowBombMixEffect>(SpawnStringBlockType.RainbowSimpleMixEffect, null, e => e.targetBomb = Powerup.SimpleBomb);
        EffectPiece<RainbowBombMixEffect>(SpawnStringBlockType.RainbowHBombMixEffect, null, e => e.targetBomb = Powerup.ColorHBomb);
        EffectPiece<RainbowBombMixEffect>(SpawnStringBlockType.RainbowVBombMixEffect, null, e => e.targetBomb = Powerup.ColorVBomb);
        EffectPiece<LargeCandyMixEffect>(SpawnStringBlockType.LargeCandyMixEffect);
        EffectPiece<SmallCandyMixEffect>(SpawnStringBlockType.SmallCandyMixEffect);
        EffectPiece<SmallCandyHVBombMixEffect>(SpawnStringBlockType.SmallCandyHVBombMixEffect);
        EffectPiece<SmallCandySimpleBombMixEffect>(SpawnStringBlockType.SmallCandySimpleBombMixEffect);
        EffectPiece<SmallCandyRainbowBombMixEffect>(SpawnStringBlockType.SmallCandyRainbowBombMixEffect);
        // The pieces left after a candy mix reuse existing classes under their own names;
        // HVBombMixEffect is therefore registered twice, and a change to it affects both.
        EffectPiece<SimpleBomb>(SpawnStringBlockType.CandyAfterMixEffectBomb);
        EffectPiece<HVBombMixEffect>(SpawnStringBlockType.CandyAfterMixEffectHVBomb);

        // Number chocolate has its own recipe because it needs a visible sprite on the board
        // layer, an animator and a filled sprite table, which EffectPiece does not provide.
        var name = BlockName(SpawnStringBlockType.NumberChocolate);
        Reg(name, () =>
        {
            var obj = Sprite(name, SpriteNames.Chocolate(1), 10, Color.White, "Default");
            obj.Transform.LocalScale = Chip.baseScale;
            obj.AddComponent<PieceAnimator>();
            var chip = obj.AddComponent<NumberChocolateChip>();
            for (var c = 0; c < MapData.MaxBlockColor; c++)
            {
                for (var n = 1; n <= 9; n++)
                {
                    // The table is flat, with nine numbers per colour, so colour 2 with number 4
                    // lands at 2 * 9 + 4 - 1 = 21. The sprite depends only on the number, so each
                    // colour gets the same nine names. The table must already have MaxBlockColor *
                    // 9 slots.
                    chip.activeBlockSprites[(c * 9) + n - 1] = SpriteNames.Chocolate(n);
                }
            }

            return obj;
        });
    }

    // ----- make objects of new specials -----

    private static void RegisterMakeObjects()
    {
        // Adding c to a Red enum value picks the colour variant, so the six values of each family
        // must be consecutive and in the same order as Chip.colors.
        for (var c = 0; c < 6; c++)
        {
            var tint = Tint(c);
            // The recipes run long after the loop has ended, and a for variable is shared by all
            // closures, so capturing c itself would give every recipe the value 6.
            var colour = c;
            Reg(BlockName(SpawnStringBlockType.BombMakeRed + c), () =>
            {
                var obj = Sprite("BombMake", SpriteNames.FxRing, 14, tint);
                // The ring runs backwards compared with a blast: it closes in from 1.8 to 0.6
                // while growing more solid, drawing the eye to the new piece.
                Motion(obj, 1.8f, 0.6f, 0.5f, 0f, 0.2f, 1f);
                MakeFlash(obj, tint, 0.5f);
                Sparks(obj, tint, 10, 60f, 0.5f, SpriteNames.FxSparkle, 20f);
                var piece = Sprite("Piece", SpriteNames.Chip(colour, SpriteNames.KindSimpleBomb), 13, Color.White, "Default");
                piece.Transform.SetParent(obj.Transform, false);
                // Both alphas are 1 because the default would fade the new piece out as it grows.
                Motion(piece, 0.3f, 1f, 0.5f, 0f, 1f, 1f);
                return obj;
            });
            Reg(BlockName(SpawnStringBlockType.HBombMakeRed + c), () => LineMake("HBombMake", colour, SpriteNames.KindHBomb, true));
            Reg(BlockName(SpawnStringBlockType.VBombMakeRed + c), () => LineMake("VBombMake", colour, SpriteNames.KindVBomb, false));
        }

        Reg(BlockName(SpawnStringBlockType.SmallCandyMake), () =>
        {
            var obj = Sprite("SmallCandyMake", SpriteNames.CandySmall, 13, Color.White, "Default");
            Motion(obj, 0.2f, 1f, 0.45f, 0f, 1f, 1f);
            MakeFlash(obj, Rainbowish, 0.45f);
            Sparks(obj, Rainbowish, 8, 50f, 0.5f, SpriteNames.FxStar, 16f);
            return obj;
        });
        Reg(BlockName(SpawnStringBlockType.RainbowBombMake), () =>
        {
            var obj = Sprite("RainbowBombMake", SpriteNames.RainbowBomb, 13, Color.White, "Default");
            var m = Motion(obj, 0.2f, 1f, 0.6f, 0f, 1f, 1f);
            m.spin = 360f;
            MakeFlash(obj, Rainbowish, 0.6f);
            Sparks(obj, Rainbowish, 14, 80f, 0.6f, SpriteNames.FxSparkle, 22f);
            return obj;
        });
        Reg(BlockName(SpawnStringBlockType.LargeCandyMake), () =>
        {
            var obj = Sprite("LargeCandyMake", SpriteNames.CandyLarge, 40, Color.White);
            // Ends at 2.6, the scale the large rolling candy holds throughout. Keep the two equal
            // if one is to take over from the other without a jump in size.
            Motion(obj, 0.4f, 2.6f, 0.45f, 0f, 1f, 0.8f);
            Sparks(obj, Rainbowish, 18, 120f, 0.5f, SpriteNames.FxStar, 22f);
            return obj;
        });
        Reg(BlockName(SpawnStringBlockType.RainbowRainbowMixMake), () =>
        {
            var obj = new GameObject("RainbowRainbowMixMake");
            for (var i = 0; i < 2; i++)
            {
                var ball = Sprite("Rainbow" + i, SpriteNames.RainbowBomb, 40, Color.White);
                ball.Transform.SetParent(obj.Transform, false);
                // The two balls sit 30 units either side of the centre and get opposite spins, so
                // they turn against each other.
                ball.Transform.LocalPosition = new Vector3(i == 0 ? -30f : 30f, 0f, 0f);
                var mb = Motion(ball, 1f, 1.6f, 2.4f, 0f, 1f, 0f);
                mb.spin = i == 0 ? 720f : -720f;
            }

            var ring = Sprite("Ring", SpriteNames.FxRing, 41, Rainbowish);
            ring.Transform.SetParent(obj.Transform, false);
            // The ring gains alpha while the balls lose theirs, and it lasts 2.5 s against their
            // 2.4 s, so it is still there when they have faded.
            var mr = Motion(ring, 0.5f, 3f, 2.5f, 0f, 0.3f, 1f);
            mr.spin = 540f;
            return obj;
        });
        Reg(BlockName(SpawnStringBlockType.RainbowBombUse), () =>
        {
            var obj = Sprite("RainbowBombUse", SpriteNames.RainbowBomb, 30, Color.White);
            var m = Motion(obj, 1f, 1.25f, 2f, 0f, 1f, 0.7f);
            m.spin = 900f;
            var glow = Sprite("Glow", SpriteNames.FxSparkle, 31, Rainbowish);
            glow.Transform.SetParent(obj.Transform, false);
            var mg = Motion(glow, 1.5f, 2.5f, 2f, 0f, 0.8f, 0.2f);
            mg.spin = -360f;
            return obj;
        });
    }

    /// <summary>The flash behind a new special: a burst of its colour and a ring thrown outwards, both gone before it settles.</summary>
    private static void MakeFlash(GameObject parent, Color tint, float duration)
    {
        // The glow lasts the full duration and the ring below only 80% of it, so a 0.5 s flash
        // loses its ring after 0.4 s.
        Layer(parent, "MakeGlow", SpriteNames.FxGlow, 12, tint, 0.8f, 2.2f, duration, 0f, 0.9f, 0f);
        Layer(parent, "MakeRing", SpriteNames.FxRing, 15, Color.White, 0.4f, 1.5f, duration * 0.8f, 0f, 0.9f, 0f);
    }

    private static GameObject LineMake(string name, int colour, string kind, bool horizontal)
    {
        // The root stays empty so that the streak, the flash and the piece each play their own
        // scale and fade without inheriting one from the others.
        var obj = new GameObject(name);
        // A short flash of light along the line the new piece will clear.
        var streak = Layer(obj, "Streak", SpriteNames.FxStreak, 14, Tint(colour), 0.3f, 1.2f, 0.45f);
        streak.axisScale = new Vector2(1f, 0.6f);
        streak.Transform.LocalEulerAngles = horizontal ? Vector3.Zero : new Vector3(0f, 0f, 90f);
        MakeFlash(obj, Tint(colour), 0.45f);
        var piece = Sprite("Piece", SpriteNames.Chip(colour, kind), 13, Color.White, "Default");
        piece.Transform.SetParent(obj.Transform, false);
        Motion(piece, 0.3f, 1f, 0.45f, 0f, 1f, 1f);
        return obj;
    }

    // ----- rolling candies -----

    private static void RegisterRolling()
    {
        Reg(BlockName(SpawnStringBlockType.SmallCandyRolling), () =>
        {
            // The candy is a child so that its base scale applies to the sprite alone and the root
            // carrying the trail stays unscaled.
            var obj = new GameObject("SmallCandyRolling");
            var sprite = Sprite("Candy", SpriteNames.CandySmall, 45, Color.White);
            sprite.Transform.SetParent(obj.Transform, false);
            sprite.Transform.LocalScale = Chip.baseScale;
            Trail(obj, 0.25f, 40f, 4f, Rainbowish.WithAlpha(0.7f), 44);
            return obj;
        });
        Reg(BlockName(SpawnStringBlockType.LargeCandyRolling), () =>
        {
            var obj = Sprite("LargeCandyRolling", SpriteNames.CandyLarge, 45, Color.White);
            obj.Transform.LocalScale = Vector3.One;
            // Equal ends hold the candy at scale 2.6 and fully opaque for the 10 s, leaving spin
            // as the only visible change.
            var m = Motion(obj, 2.6f, 2.6f, 10f, 0f, 1f, 1f);
            m.spin = -3600f;
            // Order 44 puts the trail just under the candy at 45.
            Trail(obj, 0.3f, 150f, 10f, Rainbowish.WithAlpha(0.5f), 44);
            return obj;
        });
        // This key is a plain string with no spawn enum value behind it here, so code that spawns
        // the piece must use exactly the same text.
        Reg("SmallCandyRainbowRolling", () =>
        {
            var obj = Sprite("SmallCandyRainbowRolling", SpriteNames.RainbowBomb, 46, Color.White);
            var m = Motion(obj, 0.7f, 0.7f, 10f, 0f, 0.9f, 0.9f);
            m.spin = 7200f;
            return obj;
        });
    }

    // ----- blast effects -----

    private static void Effect(SpawnStringEffectType type, Func<GameObject> recipe) => Reg(EffectName(type), recipe);

    private static void RegisterBlastEffects()
    {
        for (var c = 0; c < 6; c++)
        {
            // tint and deep are declared inside the loop body, so each pass has its own copies and
            // the recipes below can capture them directly.
            var tint = Tint(c);
            // The unlightened palette colour, used for the ring in Pop. Unlike Tint this index has
            // no fallback, so Chip.colors needs at least six entries or registration itself
            // throws.
            var deep = Chip.colors[c];
            Effect(SpawnStringEffectType.SimpleChipCrushRed + c, () => Pop(tint, deep));
            Effect(SpawnStringEffectType.BombCrushRed + c, () => Diamond("BombCrush", tint));
            Effect(SpawnStringEffectType.HBombCrushRed + c, () => Band("HBombCrush", tint, 18f, 1f, true, 0.55f));
            Effect(SpawnStringEffectType.VBombCrushRed + c, () => Band("VBombCrush", tint, 1f, 18f, false, 0.55f));
            Effect(SpawnStringEffectType.SmallCandyHVMixMakeRed + c, () =>
            {
                var obj = Sprite("SmallCandyHVMixMake", SpriteNames.FxLineWave, 50, tint);
                Motion(obj, 0.3f, 1.5f, 0.5f);
                return obj;
            });
            Effect(SpawnStringEffectType.SmallCandyHVMixRemoveRed + c, () =>
            {
                var obj = Band("SmallCandyHVMixRemove", tint, 18f, 1f, true, 0.6f);
                // The column hangs under the row's empty root, so both beams cross at the same
                // centre and are moved and removed as one object.
                Band("Column", tint, 1f, 18f, false, 0.6f).Transform.SetParent(obj.Transform, false);
                return obj;
            });
            Effect(SpawnStringEffectType.SmallCandyHVMixLineRed + c, () =>
            {
                var obj = Sprite("SmallCandyHVMixLine", SpriteNames.FxLineWave, 47, tint);
                // Scale and alpha stay constant, so this piece of the line neither grows nor fades
                // during its second.
                Motion(obj, 1f, 1f, 1f, 0f, 0.9f, 0.9f);
                return obj;
            });
            Effect(SpawnStringEffectType.SmallCandyBombMixMakeRed + c, () =>
            {
                var obj = Sprite("SmallCandyBombMixMake", SpriteNames.FxRing, 50, tint);
                Motion(obj, 2f, 0.6f, 1f, 0f, 0.3f, 1f);
                return obj;
            });
            Effect(SpawnStringEffectType.SmallCandyBombMixRemoveRed + c, () => Diamond("SmallCandyBombMixRemove", tint));
            Effect(SpawnStringEffectType.SmallCandyBombMixLineRed + c, () =>
            {
                var obj = Sprite("SmallCandyBombMixLine", SpriteNames.FxRing, 47, tint);
                Motion(obj, 0.8f, 0.8f, 1f, 0f, 0.9f, 0.9f);
                return obj;
            });
        }

        Effect(SpawnStringEffectType.BombBombMixCrush, () =>
        {
            // A big soft fireball five cells across: warm glow, a white-hot middle, a shock ring and a shower of sparkles.
            var obj = new GameObject("BombBombMixCrush");
            // The layers end at different times to make the blast read in stages: flash at 0.35 s,
            // core at 0.4, ring at 0.5, glow at 0.6 and the second ring, delayed by 0.12, at 0.62.
            // The longest sparks last 0.8 s.
            Layer(obj, "Glow", SpriteNames.FxGlow, 51, new Color(1f, 0.78f, 0.45f, 1f), 2f, 9f, 0.6f, 0f, 1f, 0f);
            Layer(obj, "Blast", SpriteNames.FxDiamond, 52, Rainbowish, 0.8f, 4.6f, 0.55f, 0f, 0.9f, 0f).spin = 45f;
            Layer(obj, "Core", SpriteNames.FxGlow, 53, Color.White, 1.5f, 4.5f, 0.4f);
            Layer(obj, "Flash", SpriteNames.FxFlare, 54, Color.White, 5f, 2f, 0.35f);
            Layer(obj, "Ring", SpriteNames.FxRing, 54, Color.White, 0.6f, 6f, 0.5f);
            Layer(obj, "Ring2", SpriteNames.FxRing, 54, Rainbowish, 0.4f, 4.5f, 0.5f, 0.12f, 0.8f, 0f);
            Sparks(obj, Rainbowish, 40, 420f, 0.8f, SpriteNames.FxSparkle, 26f);
            return obj;
        });
        // Combined with a square bomb, the line blast covers three rows, or three columns in the
        // next recipe, and takes the golden tint instead of a piece colour.
        Effect(SpawnStringEffectType.HBombBombMixCrush, () => Band("HBombBombMixCrush", Golden, 18f, 3f, true, 0.8f));
        Effect(SpawnStringEffectType.VBombBombMixCrush, () => Band("VBombBombMixCrush", Golden, 3f, 18f, false, 0.8f));
        Effect(SpawnStringEffectType.HVBombMixCrush, () =>
        {
            var obj = Band("HVBombMixCrush", Rainbowish, 18f, 1f, true, 0.6f);
            Band("Column", Rainbowish, 1f, 18f, false, 0.6f).Transform.SetParent(obj.Transform, false);
            return obj;
        });
        Effect(SpawnStringEffectType.RainbowRainbowMixRemove, () =>
        {
            var obj = new GameObject("RainbowRainbowMixRemove");
            for (var i = 0; i < 3; i++)
            {
                var ring = Sprite("Ring" + i, SpriteNames.FxRing, 54 + i, i == 1 ? Color.White : Rainbowish);
                ring.Transform.SetParent(obj.Transform, false);
                // Each ring starts 0.25 s after the one before, so the last begins at 0.5 s and
                // finishes at about 2.1 s. Anything that removes the object earlier cuts the wave
                // short.
                Motion(ring, 0.5f, 22f, 1.6f, i * 0.25f, 0.9f, 0f);
            }

            Sparks(obj, Rainbowish, 60, 600f, 1.4f, SpriteNames.FxStar, 28f);
            return obj;
        });
        Effect(SpawnStringEffectType.RainbowThrow, () =>
        {
            var obj = Sprite("RainbowThrow", SpriteNames.FxSparkle, 58, Color.White);
            var m = Motion(obj, 1f, 1f, 1.3f, 0f, 1f, 1f);
            m.spin = 720f;
            // The trail is drawn at 57, one below the sparkle's 58, so the head stays on top of
            // its own tail.
            Trail(obj, 0.3f, 18f, 2f, Rainbowish.WithAlpha(0.9f), 57);
            return obj;
        });
        Effect(SpawnStringEffectType.CandyCrush, () =>
        {
            var obj = Sprite("CandyCrush", SpriteNames.FxBurst, 52, Rainbowish);
            Motion(obj, 0.5f, 1.8f, 0.5f);
            Sparks(obj, Rainbowish, 14, 200f, 0.5f, SpriteNames.FxStar, 18f);
            return obj;
        });
        Effect(SpawnStringEffectType.LargeCandyCrush, () =>
        {
            var obj = Sprite("LargeCandyCrush", SpriteNames.FxBurst, 52, Rainbowish);
            Motion(obj, 1.5f, 4.5f, 0.55f);
            Sparks(obj, Rainbowish, 30, 320f, 0.55f, SpriteNames.FxStar, 24f);
            return obj;
        });
        Effect(SpawnStringEffectType.ChameleonChipIdle, () =>
        {
            var obj = Sprite("ChameleonChipIdle", SpriteNames.FxSparkle, 15, new Color(0.7f, 1f, 0.7f, 0.8f));
            // A tiny, steady sparkle: scale and alpha do not change over the 60 s, so only the
            // spin shows that it is alive.
            var m = Motion(obj, 0.03f, 0.03f, 60f, 0f, 0.8f, 0.8f);
            m.spin = 21600f;
            return obj;
        });
        Effect(SpawnStringEffectType.ChameleonChipAction, () =>
        {
            var obj = Sprite("ChameleonChipAction", SpriteNames.FxRing, 52, new Color(0.7f, 1f, 0.7f, 1f));
            Motion(obj, 0.4f, 1.6f, 0.8f);
            return obj;
        });
    }

    /// <summary>
    /// A plain piece popping: a quick flash of its colour, a thin ring and a few sparks, over in
    /// a third of a second so a board of matches stays readable.
    /// </summary>
    private static GameObject Pop(Color tint, Color deep)
    {
        // The ring takes the deep colour so that it stands out against the glow, which uses the
        // lightened tint. The sparks last longest, at most 0.35 s.
        var obj = new GameObject("SimpleChipCrush");
        Layer(obj, "Glow", SpriteNames.FxGlow, 50, tint, 0.9f, 1.9f, 0.3f, 0f, 0.85f, 0f);
        Layer(obj, "Flash", SpriteNames.FxFlare, 52, Color.White, 1.1f, 0.5f, 0.22f, 0f, 0.9f, 0f);
        Layer(obj, "Ring", SpriteNames.FxRing, 51, deep, 0.35f, 1.1f, 0.3f, 0f, 0.9f, 0f);
        Sparks(obj, tint, 6, 150f, 0.35f, SpriteNames.FxParticle, 14f);
        return obj;
    }

    /// <summary>The square bomb's diamond: a glowing diamond two cells out each way, a flash, a ring and sparks.</summary>
    private static GameObject Diamond(string name, Color tint)
    {
        var obj = new GameObject(name);

        // The painted diamond is 88 units tip to tip; the blast reaches two cells past the centre.
        var reach = 5f * Cell / 88f;
        Layer(obj, "Halo", SpriteNames.FxGlow, 51, tint, 1.5f, 5.5f, 0.45f, 0f, 0.9f, 0f);
        // At scale reach the painted diamond spans five cells tip to tip, the centre cell plus two
        // each way. It opens from a quarter of that size.
        Layer(obj, "Diamond", SpriteNames.FxDiamond, 52, tint, 0.25f * reach, reach, 0.45f, 0f, 1f, 0f);
        // The white edge ends at 92% of reach, about 4.6 cells, and 0.07 s sooner, so the coloured
        // diamond is what remains at the end.
        Layer(obj, "Edge", SpriteNames.FxDiamond, 53, Color.White, 0.2f * reach, 0.92f * reach, 0.38f, 0f, 0.9f, 0f);
        Layer(obj, "Flash", SpriteNames.FxFlare, 54, Color.White, 2.4f, 1f, 0.3f);
        Layer(obj, "Ring", SpriteNames.FxRing, 53, Color.White.WithAlpha(0.8f), 0.5f, 3.5f, 0.5f);
        Sparks(obj, tint, 18, 260f, 0.55f, SpriteNames.FxSparkle, 22f);
        return obj;
    }

    // ----- the bolt -----

    private static void RegisterLightning()
    {
        // The key comes from Lightning itself, so the class and its template cannot drift apart in
        // name.
        Reg(Lightning.TemplateName, () =>
        {
            var obj = new GameObject(Lightning.TemplateName);
            var line = obj.AddComponent<LineRenderer>();
            // The ribbon is soft across, so the bolt is drawn wider than its bright middle.
            line.StartWidth = 16f;
            line.EndWidth = 9f;
            // The line's points are world positions, so moving the object does not move the bolt;
            // whoever sets the points must supply world coordinates.
            line.UseWorldSpace = true;
            line.SortingLayerName = SortingEffect;
            // Drawn above the sparks at 60 and the blast layers in the fifties, so a bolt is not
            // hidden by the explosions it crosses.
            line.SortingOrder = 70;
            line.Sprite = Sprites.Get(SpriteNames.FxRibbon);
            var bolt = obj.AddComponent<Lightning>();
            // The bolt receives its renderer here, already configured, so the recipe is the one
            // place to change widths, order or ribbon.
            bolt.line = line;
            return obj;
        });
    }

    /// <summary>A soft ribbon trail behind a rolling or thrown piece.</summary>
    private static void Trail(GameObject obj, float time, float startWidth, float endWidth, Color colour, int order)
    {
        // Time sets how long the ribbon lingers, so a faster piece leaves a longer tail. Callers
        // pass an order one below their sprite to keep the ribbon behind it. Only the start colour
        // is set here; the end colour stays at the component's default.
        var trail = obj.AddComponent<TrailRenderer>();
        trail.Time = time;
        trail.StartWidth = startWidth;
        trail.EndWidth = endWidth;
        trail.StartColor = colour;
        trail.SortingLayerName = SortingEffect;
        trail.SortingOrder = order;
        trail.Sprite = Sprites.Get(SpriteNames.FxRibbon);
    }
}
