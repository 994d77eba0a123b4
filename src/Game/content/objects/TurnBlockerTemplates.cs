/*
 * Registers recipes that build the turn-end blockers and their effects, each a function that makes
 * a fresh object when called. RegisterAll runs one method per family, and these pass Reg a name
 * and a lambda put together from small helpers: Motion and Loop animate a sprite, Burst adds
 * particles, Trail a ribbon. Blocker recipes also add the piece's component and wire its fields.
 * The slime body and the jam bottle get an animator too, whose clips find the child to move by its
 * name, so recipe and clip must agree on it.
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
/// The templates of the blockers that act at the end of a turn, built in code: crows and magical
/// crows (a body that hides while they fly), the pastry bag, the slime body and its child, the jam
/// bottle of each colour with its animator, and every effect they spawn. Registered after the
/// board's own templates, so these win.
/// </summary>
public static class TurnBlockerTemplates
{
    /// <summary>
    /// Taken from the board's templates so that both sets of effects share one sorting layer and
    /// their order numbers can be compared directly.
    /// </summary>
    public const string SortingEffect = BoardTemplates.SortingEffect;

    /// <summary>Template of the child slime, made by breeding.</summary>
    public const string SlimeChildTemplate = "Obstacle_Slime_idle";

    private static readonly Color Violet = new(0.78f, 0.5f, 1f, 1f);
    private static readonly Color Gold = new(1f, 0.86f, 0.35f, 1f);
    private static readonly Color Goo = new(0.35f, 0.85f, 0.7f, 1f);
    /// <summary>
    /// Colours only the ribbon behind the thrown chocolate drop; the drop's own sprite is drawn
    /// untinted.
    /// </summary>
    private static readonly Color Cocoa = new(0.55f, 0.32f, 0.16f, 1f);

    // Growth directions of the slime, in the order T, B, R, L, as turns of a right-pointing reach.
    private static readonly float[] GrowTurn = { 90f, -90f, 0f, 180f };

    public static void RegisterAll()
    {
        RegisterCrows();
        RegisterPastryBag();
        RegisterSlime();
        RegisterFactories();
    }

    // ----- builders -----

    private static EffectMotion Motion(GameObject obj, float from, float to, float duration, float startAlpha = 1f, float endAlpha = 0f, float delay = 0f)
    {
        // With the default alphas the object fades from opaque to clear. A recipe whose sprite
        // must stay visible passes an end alpha of 1, as the crow's hit does.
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
    /// The scale of amount depends on the motion: recipes here pass fractions of 0.03 to 0.12 for
    /// Squash, but 3 to 14 for Sway and 400 or 540 for Spin, so a value cannot be carried over from
    /// one motion to another.
    /// </summary>
    private static EffectLoop Loop(GameObject obj, EffectLoop.LoopMotion motion, float amount, float period)
    {
        var l = obj.AddComponent<EffectLoop>();
        l.motion = motion;
        l.amount = amount;
        l.period = period;
        return l;
    }

    /// <summary>
    /// Adds a child that throws out count particles once, at the parent's own origin. To launch
    /// them from elsewhere, pass a parent that is already offset, as the chocolate splash does with
    /// its drips.
    /// </summary>
    private static void Burst(GameObject parent, string sprite, Color tint, int count, float speed, float life, float size, float gravity = 0f)
    {
        var obj = new GameObject("Burst");
        obj.Transform.SetParent(parent.Transform, false);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Sprite = Sprites.Get(sprite);
        ps.Loop = false;
        ps.PlayOnAwake = true;
        ps.Duration = life;
        // No steady emission: the single burst at time zero supplies all the particles, and with
        // looping off it does not repeat.
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        // The arguments are upper bounds and the lower ends are fractions of them. The crow's
        // feathers pass life 0.58, speed 140 and size 14, which gives lifetimes from 0.348 to
        // 0.58, speeds from 70 to 140 and sizes from 8.4 to 14.
        ps.StartLifetime = new FloatRange(life * 0.6f, life);
        ps.StartSpeed = new FloatRange(speed * 0.5f, speed);
        ps.StartSize = new FloatRange(size * 0.6f, size);
        ps.StartRotation = new FloatRange(0f, 360f);
        ps.Shape = ParticleShape.Circle;
        ps.ShapeRadius = 12f;
        ps.StartColor = tint;
        // Start and end differ in alpha alone, so a particle keeps the hue of its start colour
        // while it fades.
        ps.ColorOverLifetimeStart = Color.White;
        ps.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
        ps.SizeOverLifetimeEnd = 0.5f;
        ps.GravityModifier = gravity;
        ps.SortingLayerName = SortingEffect;
        // Above the other effect sprites built here, whose orders in this layer run from 29 to 58,
        // and below the stun stars at 64.
        ps.SortingOrder = 62;
        // Particles already in the air keep their own course if the object that threw them moves
        // on.
        ps.SimulationSpace = SimulationSpace.World;
    }

    /// <summary>
    /// Adds a ribbon that tapers from the given width to 2 at its tail. It shows only while the
    /// object travels, so it suits the thrown drops and not the effects that stay in a cell.
    /// </summary>
    private static void Trail(GameObject obj, Color colour, float width)
    {
        var trail = obj.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        trail.StartWidth = width;
        trail.EndWidth = 2f;
        trail.StartColor = colour;
        trail.SortingLayerName = SortingEffect;
        // Below the thrown drops at 58, so a drop covers the start of its own ribbon.
        trail.SortingOrder = 55;
        trail.Sprite = Sprites.Get(SpriteNames.FxRibbon);
    }

    /// <summary>A ring of stars going round over an object's head: the sign of a stunned blocker.</summary>
    private static void DizzyStars(GameObject parent, float height)
    {
        var ring = new GameObject("Stars");
        ring.Transform.SetParent(parent.Transform, false);
        ring.Transform.LocalPosition = new Vector3(0f, height, 0f);
        for (var i = 0; i < 3; i++)
        {
            // Three equal steps of 120 degrees, placed on a flattened circle so that the ring
            // looks tilted: the stars land at about (16, 0), (-8, 5.2) and (-8, -5.2).
            var a = i * MathF.PI * 2f / 3f;
            var star = Child(ring, "Star" + i, SpriteNames.FxStar, 64, Gold, SortingEffect);
            star.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 16f, MathF.Sin(a) * 6f, 0f);
            star.Transform.LocalScale = new Vector3(0.35f, 0.35f, 1f);
        }

        // The motion sits on the ring, not on the stars, so the three move as one and keep their
        // spacing.
        Loop(ring, EffectLoop.LoopMotion.Sway, 14f, 0.35f);
    }

    /// <summary>
    /// Asks for the pool name of the type instead of spelling it out, so a recipe is registered
    /// under the same key that a lookup by type produces.
    /// </summary>
    private static string Effect(SpawnStringEffectType type) => SpawnStringEffect.GetPoolName(type);

    private static string Playing(SpawnStringGamePlayingType type) => SpawnStringGamePlaying.Get(type);

    // ----- crows -----

    private static void RegisterCrows()
    {
        Reg("Eff_Crow_idle", () => CrowBody<Crow>("Eff_Crow_idle", TurnBlockerArt.Crow, 0.9f));
        Reg("Eff_MC_idle", () => CrowBody<MagicalCrow>("Eff_MC_idle", TurnBlockerArt.MagicalCrow, 0.8f));

        // Both kinds of crow have the same three flight and hit effects and differ only in art,
        // feather colour and scale, so one pass for each registers them.
        foreach (var magical in new[] { false, true })
        {
            // These locals belong to a single pass of the loop, so the recipes, which run later,
            // each capture the values of their own kind of crow.
            var fly = magical ? TurnBlockerArt.MagicalCrowFly : TurnBlockerArt.CrowFly;
            var sit = magical ? TurnBlockerArt.MagicalCrow : TurnBlockerArt.Crow;
            var feathers = magical ? Violet : Color.White;
            var scale = magical ? 0.8f : 0.9f;

            // The hop: the bird in flight, bobbing as it beats its wings.
            var move = Playing(magical ? SpawnStringGamePlayingType.MagicalCrowMove : SpawnStringGamePlayingType.CrowMove);
            Reg(move, () =>
            {
                var obj = new GameObject(move);
                var bird = Child(obj, "Bird", fly, 30, null, SortingEffect);
                bird.Transform.LocalScale = new Vector3(scale, scale, 1f);
                Loop(bird, EffectLoop.LoopMotion.Bob, 5f, 0.12f);
                return obj;
            });

            // Hit: the bird jolts and loses a few feathers.
            var hit = Playing(magical ? SpawnStringGamePlayingType.MagicalCrowBeAttacked : SpawnStringGamePlayingType.CrowBeAttacked);
            Reg(hit, () =>
            {
                var obj = new GameObject(hit);
                var bird = Child(obj, "Bird", sit, 30, null, SortingEffect);
                // The motion's scales carry the bird's own factor, so the jolt settles at the size
                // of the sitting bird: from 1.08 to 0.9 for the plain crow, from 0.96 to 0.8 for
                // the magical one. Both alphas are 1, so it does not fade.
                Motion(bird, scale * 1.2f, scale, 0.3f, 1f, 1f);
                Loop(bird, EffectLoop.LoopMotion.Sway, 12f, 0.06f);
                Burst(obj, TurnBlockerArt.Feather, feathers, 8, 140f, 0.58f, 14f, 0.4f);
                Burst(obj, SpriteNames.FxStar, Gold, 4, 90f, 0.4f, 14f);
                return obj;
            });

            // Scared off: the bird flies to its goal (or away).
            var remove = Playing(magical ? SpawnStringGamePlayingType.MagicalCrowRemove : SpawnStringGamePlayingType.CrowRemove);
            Reg(remove, () =>
            {
                var obj = new GameObject(remove);
                var bird = Child(obj, "Bird", fly, 30, null, SortingEffect);
                bird.Transform.LocalScale = new Vector3(scale, scale, 1f);
                Loop(bird, EffectLoop.LoopMotion.Bob, 4f, 0.1f);
                return obj;
            });
        }

        // The magical crow's spell: it rears up in a violet glow ...
        var attack = Playing(SpawnStringGamePlayingType.MagicalCrowAttack);
        Reg(attack, () =>
        {
            var obj = new GameObject(attack);
            // One order below the bird, so the glow shows around it. It also runs for 1.1 against
            // the bird's 0.6 and is still fading once the bird has reached full size.
            Motion(Child(obj, "Glow", SpriteNames.FxGlow, 29, Violet, SortingEffect), 0.6f, 1.6f, 1.1f, 0.9f, 0f);
            var bird = Child(obj, "Bird", TurnBlockerArt.MagicalCrow, 30, null, SortingEffect);
            Motion(bird, 1f, 1.15f, 0.6f, 1f, 1f);
            Loop(bird, EffectLoop.LoopMotion.Sway, 8f, 0.13f);
            Burst(obj, SpriteNames.FxSparkle, Violet, 10, 80f, 0.9f, 16f);
            return obj;
        });

        // ... and the special beside it vanishes in a burst of sparkles.
        var magic = Playing(SpawnStringGamePlayingType.MagicalCrowAttackedBlock);
        Reg(magic, () =>
        {
            var obj = new GameObject(magic);
            Motion(Child(obj, "Ring", SpriteNames.FxRing, 52, Violet, SortingEffect), 0.3f, 1.6f, 0.6f, 1f, 0f);
            Motion(Child(obj, "Flash", SpriteNames.FxFlare, 53, Color.White, SortingEffect), 1.4f, 0.4f, 0.4f, 1f, 0f);
            Burst(obj, SpriteNames.FxSparkle, Violet, 16, 200f, 0.6f, 18f);
            return obj;
        });
    }

    /// <summary>
    /// Builds the sitting bird for either class; the constraint to Crow is what lets the shared
    /// code set ObjHide. Only the child with the picture is handed over, so hiding it leaves the
    /// root and its crow component active.
    /// </summary>
    private static GameObject CrowBody<T>(string name, string sprite, float scale)
        where T : Crow, new()
    {
        var obj = new GameObject(name);
        var body = Child(obj, "Body", sprite, 15);
        body.Transform.LocalScale = new Vector3(scale, scale, scale);
        Loop(body, EffectLoop.LoopMotion.Bob, 1.5f, 0.9f);
        var crow = obj.AddComponent<T>();
        crow.ObjHide = body;
        return obj;
    }

    // ----- pastry bag -----

    private static void RegisterPastryBag()
    {
        Reg("Obstacle_pastrybag_idle", () =>
        {
            var obj = new GameObject("Obstacle_pastrybag_idle");
            var body = Child(obj, "Body", TurnBlockerArt.PastryBag, 15);
            // The sway is put on the child, so the root that carries the blocker's component keeps
            // its own rotation.
            Loop(body, EffectLoop.LoopMotion.Sway, 3f, 1.1f);
            obj.AddComponent<PastryBag>();
            return obj;
        });

        // The squeeze: the bag squashes twice and a dab of chocolate pops out of the nozzle.
        Reg(Effect(SpawnStringEffectType.PastryBagAction), () =>
        {
            var obj = new GameObject("PastryBagAction");
            var bag = Child(obj, "Bag", TurnBlockerArt.PastryBag, 16);
            Loop(bag, EffectLoop.LoopMotion.Squash, 0.12f, 0.2f);
            var dab = Child(obj, "Dab", TurnBlockerArt.ChocolateDrop, 17);
            dab.Transform.LocalPosition = new Vector3(0f, -36f, 0f);
            // The last argument is a delay: the dab waits 0.3 and then plays for 0.5, so it is
            // gone 0.8 after the squeeze begins.
            Motion(dab, 0.2f, 1f, 0.5f, 1f, 0f, 0.3f);
            return obj;
        });
        Reg(Effect(SpawnStringEffectType.ThrowingChocolateDrop), () =>
        {
            var obj = Sprite("ThrowingChocolateDrop", TurnBlockerArt.ChocolateDrop, 58, null, SortingEffect);
            Trail(obj, Cocoa.WithAlpha(0.8f), 12f);
            Loop(obj, EffectLoop.LoopMotion.Spin, 540f, 1f);
            return obj;
        });
        Reg(Effect(SpawnStringEffectType.ChocolateJailMake), () =>
        {
            // Spawned at the foot of the piece: the splash rises over the whole cell.
            var obj = new GameObject("ChocolateJailMake");
            var splat = Child(obj, "Splat", TurnBlockerArt.ChocolateSplat, 45, null, SortingEffect);
            splat.Transform.LocalPosition = new Vector3(0f, 34f, 0f);
            Motion(splat, 0.3f, 1.15f, 1f, 1f, 0f);
            // Burst always places its emitter at the parent's origin, so this empty holder is what
            // lifts the drips to the height of the splat. Change both offsets together.
            var drips = new GameObject("Drips");
            drips.Transform.SetParent(obj.Transform, false);
            drips.Transform.LocalPosition = new Vector3(0f, 34f, 0f);
            Burst(drips, TurnBlockerArt.ChocolateDrop, Color.White, 8, 160f, 0.6f, 12f, 1.5f);
            return obj;
        });
        Reg(Effect(SpawnStringEffectType.PastryBagStunStart), () =>
        {
            var obj = new GameObject("PastryBagStunStart");
            var bag = Child(obj, "Bag", TurnBlockerArt.PastryBag, 16);
            Loop(bag, EffectLoop.LoopMotion.Sway, 10f, 0.08f);
            Burst(obj, SpriteNames.FxStar, Gold, 6, 120f, 0.5f, 14f);
            return obj;
        });
        Reg(Effect(SpawnStringEffectType.PastryBagStunLoop), () =>
        {
            var obj = new GameObject("PastryBagStunLoop");
            var bag = Child(obj, "Bag", TurnBlockerArt.PastryBag, 16, new Color(0.85f, 0.85f, 0.9f, 1f));
            Loop(bag, EffectLoop.LoopMotion.Sway, 6f, 0.5f);
            DizzyStars(obj, 30f);
            return obj;
        });
        Reg(Effect(SpawnStringEffectType.PastryBagStunEnd), () =>
        {
            var obj = new GameObject("PastryBagStunEnd");
            Child(obj, "Bag", TurnBlockerArt.PastryBag, 16);
            Burst(obj, SpriteNames.FxSparkle, Gold, 4, 60f, 0.15f, 12f);
            return obj;
        });
        Reg(Effect(SpawnStringEffectType.PastryBagDamaged), () =>
        {
            var obj = new GameObject("PastryBagDamaged");
            var bag = Child(obj, "Bag", TurnBlockerArt.PastryBag, 16);
            Motion(bag, 1f, 0.85f, 0.8f, 1f, 0.2f);
            Loop(bag, EffectLoop.LoopMotion.Sway, 14f, 0.05f);
            Burst(obj, TurnBlockerArt.ChocolateDrop, Color.White, 10, 200f, 0.7f, 12f, 1.5f);
            return obj;
        });
        // A still picture: the recipe adds no motion, so nothing in it fades the crushed bag out.
        Reg(Effect(SpawnStringEffectType.PastryBagCrushed), () => Sprite("PastryBagCrushed", TurnBlockerArt.PastryBagCrushed, 16));
    }

    // ----- slime -----

    private static void RegisterSlime()
    {
        Reg("Obstacle_Slime_body_idle", () =>
        {
            var obj = new GameObject("Obstacle_Slime_body_idle");
            Child(obj, "Body", TurnBlockerArt.Slime, 15);
            // The component has to be added before the controller is built, because the name of
            // the animator's only state is read from it.
            var slime = obj.AddComponent<GreenSlimeParent>();
            slime.look = obj.AddComponent<Animator>();
            slime.look.Controller = SlimeController(slime.IdleAnimationName);
            return obj;
        });
        Reg(SlimeChildTemplate, () =>
        {
            var obj = new GameObject(SlimeChildTemplate);
            var blob = Child(obj, "Blob", TurnBlockerArt.SlimeChild, 16);
            Loop(blob, EffectLoop.LoopMotion.Squash, 0.03f, 0.8f);
            obj.AddComponent<GreenSlimeChild>();
            return obj;
        });

        Reg(Effect(SpawnStringEffectType.GreenSlimeParentBreed), () =>
        {
            // The body swells and shivers while it pushes a child out.
            var obj = new GameObject("GreenSlimeParentBreed");
            var body = Child(obj, "Body", TurnBlockerArt.Slime, 16);
            Loop(body, EffectLoop.LoopMotion.Squash, 0.1f, 0.15f);
            Burst(obj, SpriteNames.FxParticle, Goo, 6, 50f, 1.1f, 10f);
            return obj;
        });
        Reg(Effect(SpawnStringEffectType.GreenSlimePop), () =>
        {
            var obj = new GameObject("GreenSlimePop");
            Motion(Child(obj, "Splat", TurnBlockerArt.SlimeSplat, 50, null, SortingEffect), 0.5f, 1.25f, 0.5f, 0.9f, 0f);
            Burst(obj, SpriteNames.FxParticle, Goo, 12, 220f, 0.6f, 16f, 1f);
            return obj;
        });
        // The four directions share one index: GrowTurn and both groups of enum members must run
        // T, B, R, L without gaps. With d = 1, the start and end types are the ones for B and the
        // turn is -90, which points down.
        for (var d = 0; d < 4; d++)
        {
            // A for loop has one d for all its passes, so a recipe that captured it would see 4 by
            // the time it ran. These copies hold the values of one pass.
            var turn = GrowTurn[d];
            var start = SpawnStringEffectType.GreenSlimeBreedingStartT + d;
            var end = SpawnStringEffectType.GreenSlimeBreedingEndT + d;

            // A child that breeds leans toward the new cell ...
            Reg(Effect(start), () =>
            {
                var obj = new GameObject(Effect(start));
                var blob = Child(obj, "Blob", TurnBlockerArt.SlimeChild, 16);
                Loop(blob, EffectLoop.LoopMotion.Squash, 0.08f, 0.16f);
                // Here the blob itself is turned, since it stays in its own cell.
                blob.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
                return obj;
            });

            // ... and goo reaches from the source into the new cell, where a blob swells.
            Reg(Effect(end), () =>
            {
                var obj = new GameObject(Effect(end));
                // Turning the root swings both children round the source cell. The blob sits one
                // cell to the right in local space, so a turn of 90 puts it in the cell above and
                // 180 in the cell to the left.
                obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
                Motion(Child(obj, "Reach", TurnBlockerArt.SlimeReach, 17), 0.2f, 1f, 0.6f, 1f, 0.3f);
                var blob = Child(obj, "Blob", TurnBlockerArt.SlimeChild, 17);
                blob.Transform.LocalPosition = new Vector3(SpriteNames.CellPitch, 0f, 0f);
                Motion(blob, 0.1f, 1f, 0.7f, 0.8f, 0.6f);
                return obj;
            });
        }

        Reg(Effect(SpawnStringEffectType.GreenSlimeParentStunStart), () =>
        {
            var obj = new GameObject("GreenSlimeParentStunStart");
            // Ends at scale 1 and full alpha, which is how the stun loop shows the same sprite, so
            // the change from one effect to the other does not jump.
            Motion(Child(obj, "Body", TurnBlockerArt.SlimeStunned, 16), 1.2f, 1f, 0.16f, 1f, 1f);
            Burst(obj, SpriteNames.FxStar, Gold, 5, 120f, 0.4f, 12f);
            return obj;
        });
        Reg(Effect(SpawnStringEffectType.GreenSlimeParentStunLoop), () =>
        {
            var obj = new GameObject("GreenSlimeParentStunLoop");
            var body = Child(obj, "Body", TurnBlockerArt.SlimeStunned, 16);
            Loop(body, EffectLoop.LoopMotion.Sway, 5f, 0.45f);
            DizzyStars(obj, 30f);
            return obj;
        });
        Reg(Effect(SpawnStringEffectType.GreenSlimeParentStunEnd), () =>
        {
            var obj = new GameObject("GreenSlimeParentStunEnd");
            Motion(Child(obj, "Body", TurnBlockerArt.SlimeStunned, 16), 1f, 1.05f, 0.33f, 1f, 0.6f);
            return obj;
        });
        Reg(Effect(SpawnStringEffectType.GreenSlimeParentDeathStart), () =>
        {
            var obj = new GameObject("GreenSlimeParentDeathStart");
            Motion(Child(obj, "Body", TurnBlockerArt.SlimeSpent, 16), 1.15f, 0.95f, 0.4f, 1f, 1f);
            Burst(obj, SpriteNames.FxParticle, Goo, 10, 160f, 0.4f, 14f, 1f);
            return obj;
        });
        Reg(Effect(SpawnStringEffectType.GreenSlimeParentDeathLoop), () =>
        {
            var obj = new GameObject("GreenSlimeParentDeathLoop");
            // No motion is added, so the spent body lies still, slightly flattened by the scale
            // below.
            var body = Child(obj, "Body", TurnBlockerArt.SlimeSpent, 16);
            body.Transform.LocalScale = new Vector3(1f, 0.95f, 1f);
            return obj;
        });
    }

    /// <summary>The slime body's states: its idle wobble, played again after each breeding.</summary>
    private static AnimatorController SlimeController(string idle)
    {
        var controller = new AnimatorController("Slime");
        var wobble = new AnimationClip(idle, WrapMode.Loop);
        // The path must match the name of the child made in the slime body's recipe. Height and
        // width move in opposite directions, 1.05 against 0.97 at the midpoint, so the body seems
        // to keep its volume.
        wobble.AddCurve("Body", AnimatedProperty.LocalScaleY, Curve(1.6f, 1f, 1.05f, 1f));
        wobble.AddCurve("Body", AnimatedProperty.LocalScaleX, Curve(1.6f, 1f, 0.97f, 1f));
        controller.AddState(idle, wobble, true);
        return controller;
    }

    /// <summary>
    /// Puts three keys at the start, the middle and the end of the length: Curve(1.6f, 1f, 1.05f,
    /// 1f) gives 1 at 0, 1.05 at 0.8 and 1 at 1.6. Callers pass the same first and last value, so a
    /// looping clip repeats without a jump.
    /// </summary>
    private static AnimationCurve Curve(float length, float a, float b, float c)
    {
        var curve = new AnimationCurve(new Keyframe(0f, a), new Keyframe(length / 2f, b), new Keyframe(length, c));
        curve.Interpolation = Ease.InOutSine;
        return curve;
    }

    // ----- jam bottles -----

    private static void RegisterFactories()
    {
        for (var c = 0; c < 6; c++)
        {
            // A copy for the recipe below, which runs after the loop has moved on; capturing c
            // itself would give it 6, past the last colour.
            var colour = c;
            var name = "Eff_jam_" + SpriteNames.ColorLetters[c];
            Reg(name, () =>
            {
                var obj = new GameObject(name);
                var bottle = Child(obj, "Bottle", TurnBlockerArt.Jam(colour, 0), 15);
                var factory = obj.AddComponent<CandyFactory>();
                factory.SpewCandyID = colour;
                // Relies on the six factory block types following one another in the enum, in the
                // same order as the colour letters.
                factory.blockType = IBlockType.CandyFactory_1 + colour;
                factory.fill = bottle.GetComponent<SpriteRenderer>();
                for (var step = 0; step < TurnBlockerArt.JamSteps; step++)
                {
                    // Entry 0 is the picture the bottle starts with, and the entries after it are
                    // the later fill steps in order.
                    factory.fillSprites[step] = TurnBlockerArt.Jam(colour, step);
                }

                factory.look = obj.AddComponent<Animator>();
                // A new controller is made for each bottle, so no two of them share one.
                factory.look.Controller = FactoryController();
                return obj;
            });

            // Worked out once at registration and then captured, so both jam recipes of a colour
            // use the same tint.
            var drop = PieceTintOf(c);
            // The name is computed at once, so c can be used directly here; only the body of the
            // lambda runs later. The shoot and spread types must each be six enum members in a
            // row, in colour order.
            Reg(Effect(SpawnStringEffectType.JamShootRed + c), () =>
            {
                var obj = Sprite("JamShoot", TurnBlockerArt.JamDrop, 58, drop, SortingEffect);
                Trail(obj, drop.WithAlpha(0.8f), 12f);
                Loop(obj, EffectLoop.LoopMotion.Spin, 400f, 1f);
                return obj;
            });
            Reg(Effect(SpawnStringEffectType.JamSpreadRed + c), () =>
            {
                var obj = new GameObject("JamSpread");
                Motion(Child(obj, "Splat", TurnBlockerArt.JamSplat, 48, drop, SortingEffect), 0.4f, 1.15f, 0.7f, 1f, 0f);
                Burst(obj, SpriteNames.FxParticle, drop, 10, 180f, 0.6f, 14f, 1f);
                return obj;
            });
        }
    }

    // The jam's colour on screen: the painted fruit colours, not the pieces' dull tint table.
    private static Color PieceTintOf(int colour)
    {
        var c = PieceArt.Colors[colour];
        // Brings channels of 0 to 255 into the range 0 to 1, so 51 becomes 0.2. The float divisor
        // matters: whole-number division would turn anything under 255 into 0.
        return new Color(c.Red / 255f, c.Green / 255f, c.Blue / 255f, 1f);
    }

    /// <summary>The bottle's states: idle sway, a gulp per fill step, a wobble while it waits to burst, the burst.</summary>
    private static AnimatorController FactoryController()
    {
        var controller = new AnimatorController("JamBottle");
        var idle = new AnimationClip("Idle", WrapMode.Loop);
        idle.AddCurve("Bottle", AnimatedProperty.LocalRotationZ, Curve(2.4f, -2f, 2f, -2f));
        controller.AddState("Idle", idle, true);

        // One constant names the clip, the state and the trigger that starts it, so the
        // transitions below can use it for both target and condition.
        var gulp = new AnimationClip(CandyFactory.TriggerInput, WrapMode.Once);
        gulp.AddCurve("Bottle", AnimatedProperty.LocalScaleY, Curve(0.4f, 1f, 1.12f, 1f));
        gulp.AddCurve("Bottle", AnimatedProperty.LocalScaleX, Curve(0.4f, 1f, 0.94f, 1f));
        controller.AddState(CandyFactory.TriggerInput, gulp);

        var waiting = new AnimationClip("Waiting", WrapMode.Loop);
        waiting.AddCurve("Bottle", AnimatedProperty.LocalRotationZ, Curve(0.24f, -6f, 6f, -6f));
        // The swelling stays between 1.04 and 1.08, so a waiting bottle is a little larger than an
        // idle one for as long as it waits.
        waiting.AddCurve("Bottle", AnimatedProperty.LocalScale, Curve(0.24f, 1.04f, 1.08f, 1.04f));
        controller.AddState("Waiting", waiting);

        var burst = new AnimationClip("Spew", WrapMode.Once);
        burst.AddCurve("Bottle", AnimatedProperty.LocalScaleY, Curve(0.5f, 1f, 0.8f, 1f));
        burst.AddCurve("Bottle", AnimatedProperty.LocalScaleX, Curve(0.5f, 1f, 1.18f, 1f));
        // Held at 0 on purpose: the waiting clip rocks the bottle between -6 and 6, and this track
        // sets it upright for the burst whatever angle it was left at.
        burst.AddCurve("Bottle", AnimatedProperty.LocalRotationZ, Curve(0.5f, 0f, 0f, 0f));
        controller.AddState("Spew", burst);

        // A null source means any state. Allowing a transition to itself lets a second fill
        // restart the gulp while the first is still playing.
        controller.AddTransition(null, CandyFactory.TriggerInput).When(CandyFactory.TriggerInput).CanTransitionToSelf = true;
        controller.AddTransition(CandyFactory.TriggerInput, "Idle").AtExit();
        controller.AddTransition(null, "Waiting").When(CandyFactory.TriggerExplode);
        // Waiting loops with no exit of its own, so the bottle keeps wobbling until this trigger
        // releases the burst; the burst then returns to idle when its clip ends.
        controller.AddTransition("Waiting", "Spew").When(CandyFactory.TriggerEndWaiting);
        controller.AddTransition("Spew", "Idle").AtExit();
        return controller;
    }
}
