/*
 * Registers one recipe for each booster effect; every recipe returns a root object that carries
 * the template's own name and holds the visible parts as children. The parts come from the small
 * builders at the end: Motion for a single change of scale and alpha, Loop for a repeated
 * movement, Burst and Sparks for particles. All parts share one sorting layer, with orders from 78
 * for flashes to 84 for the refusal mark. BoardScenes calls RegisterAll while it builds the
 * "GamePool" scene, where that layer is defined first.
 */
using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Pieces;

namespace Game.Content.Objects;

/// <summary>
/// The boosters' board effects, built in code and spawned from the "GameEffect" pool: the
/// hammer's swing and its hit, the fruit bomb fizzing above its cell and its blast, the rocket's
/// launch and the mark of a refused cell. They sit on the effect layer above the pieces.
/// </summary>
public static class BoosterTemplates
{
    public const string SortingEffect = BoardTemplates.SortingEffect;

    /// <summary>
    /// These two names are defined here, while the other four come from the booster classes, so key
    /// and object name stay equal without repeated strings.
    /// </summary>
    public const string HammerHit = "Eff_item_hammer_hit";
    public const string FruitBombBlast = "Eff_item_candypack_blast";

    private static readonly Color Gold = new(1f, 0.86f, 0.35f, 1f);
    private static readonly Color Flame = new(1f, 0.62f, 0.2f, 1f);
    private static readonly Color Pink = new(1f, 0.55f, 0.8f, 1f);

    public static void RegisterAll()
    {
        Templates.Register(BoosterMagicHammer.HammerEffect, HammerSwing);
        Templates.Register(HammerHit, HammerImpact);
        Templates.Register(BoosterCandyPack.BombEffect, FruitBomb);
        Templates.Register(FruitBombBlast, Blast);
        Templates.Register(BoosterLineBomb.LaunchEffect, RocketLaunch);
        Templates.Register(Booster.SelectFailEffect, FailMark);
    }

    // The hammer is raised high and whacks down onto the cell in under half a second.
    private static GameObject HammerSwing()
    {
        var obj = new GameObject(BoosterMagicHammer.HammerEffect);
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(obj.Transform, false);
        // The handle's end rests right of the cell; turning a quarter left brings the head down onto it.
        arm.Transform.LocalPosition = new Vector3(72f, -6f, 0f);
        // Placement and tilt belong to the arm, and the motion sits on the hammer below it. The
        // starting tilt therefore adds to the hammer's own turn and is not overwritten by it.
        arm.Transform.LocalEulerAngles = new Vector3(0f, 0f, -10f);
        var hammer = Sprite(arm, "Hammer", BoosterArt.Hammer, 80);
        var swing = hammer.AddComponent<EffectMotion>();
        swing.startScale = 1.25f;
        swing.endScale = 1f;
        swing.duration = 0.42f;
        swing.spin = 100f;
        // Both alphas are set to 1 so the hammer stays solid through the whole swing; the Motion
        // helper would fade it to 0 by default.
        swing.startAlpha = 1f;
        swing.endAlpha = 1f;
        return obj;
    }

    // Stars and a ring burst out of the struck cell.
    private static GameObject HammerImpact()
    {
        var obj = new GameObject(HammerHit);
        Motion(Sprite(obj, "Flash", SpriteNames.FxBurst, 78, Gold), 0.4f, 1.7f, 0.35f);
        Motion(Sprite(obj, "Ring", SpriteNames.FxRing, 79, Color.White), 0.3f, 1.6f, 0.4f);
        Burst(obj, SpriteNames.FxStar, Gold, 10, 260f, 0.5f, 22f);
        return obj;
    }

    // The bomb drops in, sways and fizzes with sparks from its fuse until it blows.
    private static GameObject FruitBomb()
    {
        var obj = new GameObject(BoosterCandyPack.BombEffect);
        var body = Sprite(obj, "Bomb", BoosterArt.FruitBomb, 80);
        var drop = body.AddComponent<EffectMotion>();
        drop.startScale = 0.4f;
        drop.endScale = 1f;
        drop.duration = 0.16f;
        drop.startAlpha = 1f;
        drop.endAlpha = 1f;
        var sway = new GameObject("Sway");
        sway.Transform.SetParent(obj.Transform, false);
        // Moves the bomb under the swaying object. The drop-in then works on the body and the
        // squash on its parent, so the two movements combine and do not write to the same
        // transform.
        body.Transform.SetParent(sway.Transform, false);
        Loop(sway, EffectLoop.LoopMotion.Squash, 0.06f, 0.18f);
        var fuse = new GameObject("Fuse");
        // The fuse hangs from the root and not from the swaying object, so the squash does not
        // distort the spark or shift the point where particles start.
        fuse.Transform.SetParent(obj.Transform, false);
        fuse.Transform.LocalPosition = new Vector3(12f, 48f, 0f);
        Loop(Sprite(fuse, "Spark", SpriteNames.FxSparkle, 82, Flame), EffectLoop.LoopMotion.Spin, 540f, 0.3f);
        Sparks(fuse, Flame);
        return obj;
    }

    // The blast: a white-hot flash, a pink shock ring and fruit-coloured sparks.
    private static GameObject Blast()
    {
        var obj = new GameObject(FruitBombBlast);
        // The parts end at different times: flash 0.45, ring 0.6, stars up to 0.7. Removing the
        // effect before 0.7 would cut the stars short.
        Motion(Sprite(obj, "Flash", SpriteNames.FxGlow, 78, Color.White), 0.6f, 4.5f, 0.45f);
        Motion(Sprite(obj, "Ring", SpriteNames.FxRing, 79, Pink), 0.4f, 6f, 0.6f);
        Burst(obj, SpriteNames.FxStar, Gold, 16, 420f, 0.7f, 26f);
        Burst(obj, SpriteNames.FxParticle, Pink, 20, 360f, 0.6f, 30f);
        return obj;
    }

    // The rocket leaps out of the cell along its line in a puff of flame.
    private static GameObject RocketLaunch()
    {
        var obj = new GameObject(BoosterLineBomb.LaunchEffect);
        Motion(Sprite(obj, "Flash", SpriteNames.FxBurst, 78, Flame), 0.5f, 1.4f, 0.3f);
        var rocket = Sprite(obj, "Rocket", BoosterArt.Rocket, 80);
        // Only grows and fades the rocket where it stands; this recipe sets no direction or
        // travel.
        var m = Motion(rocket, 0.7f, 1.2f, 0.5f);
        m.startAlpha = 1f;
        Burst(obj, SpriteNames.FxParticle, Flame, 8, 200f, 0.4f, 20f);
        return obj;
    }

    private static GameObject FailMark()
    {
        var obj = new GameObject(Booster.SelectFailEffect);
        var mark = Sprite(obj, "Mark", BoosterArt.Fail, 84);
        // Shrinks from 1.3 to normal size and stops at alpha 0.2, not at the default 0, so a faint
        // mark remains when the motion ends.
        Motion(mark, 1.3f, 1f, 0.5f, 1f, 0.2f);
        Loop(mark, EffectLoop.LoopMotion.Sway, 10f, 0.06f);
        return obj;
    }

    // ----- builders -----

    private static GameObject Sprite(GameObject parent, string name, string sprite, int order, Color? tint = null)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        var r = obj.AddComponent<SpriteRenderer>();
        r.SpriteName = sprite;
        r.SortingOrder = order;
        r.SortingLayerName = SortingEffect;
        // Without a tint the renderer keeps its default colour.
        if (tint.HasValue)
        {
            r.Color = tint.Value;
        }

        return obj;
    }

    /// <summary>
    /// Fades from solid to invisible unless the caller passes other alphas. The component is
    /// returned so that a recipe can still adjust it.
    /// </summary>
    private static EffectMotion Motion(GameObject obj, float from, float to, float duration, float startAlpha = 1f, float endAlpha = 0f)
    {
        var m = obj.AddComponent<EffectMotion>();
        m.startScale = from;
        m.endScale = to;
        m.duration = duration;
        m.startAlpha = startAlpha;
        m.endAlpha = endAlpha;
        return m;
    }

    private static void Loop(GameObject obj, EffectLoop.LoopMotion motion, float amount, float period)
    {
        var l = obj.AddComponent<EffectLoop>();
        l.motion = motion;
        l.amount = amount;
        l.period = period;
    }

    private static void Burst(GameObject parent, string sprite, Color tint, int count, float speed, float life, float size)
    {
        var ps = Particles(parent, sprite, tint, life, speed, size);
        // Particles leaves looping and emission to its callers. Here the rate is 0 and a single
        // burst at time 0 releases the whole count at once.
        ps.Loop = false;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
    }

    private static void Sparks(GameObject parent, Color tint)
    {
        var ps = Particles(parent, SpriteNames.FxParticle, tint, 0.35f, 90f, 12f);
        ps.Loop = true;
        // At 30 sparks a second, each living 0.21 to 0.35, about eight are in the air at a time.
        ps.RateOverTime = 30f;
        ps.GravityModifier = 0.5f;
    }

    private static ParticleSystem Particles(GameObject parent, string sprite, Color tint, float life, float speed, float size)
    {
        var obj = new GameObject("Particles");
        obj.Transform.SetParent(parent.Transform, false);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Sprite = Sprites.Get(sprite);
        ps.PlayOnAwake = true;
        ps.Duration = life;
        // The arguments are upper limits and the lower ends are fractions of them: the hammer's
        // stars, with life 0.5, speed 260 and size 22, get 0.3 to 0.5, 130 to 260 and 13.2 to 22.
        ps.StartLifetime = new FloatRange(life * 0.6f, life);
        ps.StartSpeed = new FloatRange(speed * 0.5f, speed);
        ps.StartSize = new FloatRange(size * 0.6f, size);
        ps.StartRotation = new FloatRange(0f, 360f);
        ps.Shape = ParticleShape.Circle;
        ps.ShapeRadius = 10f;
        ps.StartColor = tint;
        // White over the lifetime keeps the start tint; only the alpha falls to 0, so particles
        // fade without changing colour.
        ps.ColorOverLifetimeStart = Color.White;
        ps.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
        ps.SizeOverLifetimeEnd = 0.5f;
        ps.SortingLayerName = SortingEffect;
        ps.SortingOrder = 83;
        // In world space, particles already released keep their own course when the effect object
        // moves.
        ps.SimulationSpace = SimulationSpace.World;
        return ps;
    }
}
