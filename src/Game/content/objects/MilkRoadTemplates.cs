using System.Globalization;
using System.Numerics;
using Engine;
using Game.Common;
using Game.Content.Art;
using Game.Play;
using static Game.Content.Objects.TemplateParts;

namespace Game.Content.Objects;

/// <summary>
/// The templates of the milk road and of the ginger-men under the tiles, built in code: the road
/// gates (a milk jug spout), the arrow on the exit gate, the milk pouring at a gate, the milk
/// layer of a cell, the waves of milk running into a cell, and the ginger-man pictures of each
/// size with their keyframed peek and rescue turn. Registered after the board's own templates,
/// so these win.
/// </summary>
public static class MilkRoadTemplates
{
    public const string PeekState = "Peek";
    public const string LieState = "Idle";
    public const string RiseState = "NoRotation";

    private const string Body = "Body";

    public static void RegisterAll()
    {
        RegisterGates();
        RegisterMilk();
        RegisterGingerMen();
    }

    // ----- gates -----

    private static void RegisterGates()
    {
        // Both gates are jugs pointing into the board; the board turns and places them at their edge.
        Reg("PlinmoorGate", () =>
        {
            var obj = new GameObject("PlinmoorGate");
            Child(obj, "Spout", MilkRoadArt.Gate, 26);
            obj.AddComponent<AnimationPlinmoorExit>();
            return obj;
        });

        // The exit's arrow bobs gently so the player sees where the milk must go.
        Reg("Eff_straw_arrow2", () =>
        {
            var obj = new GameObject("Eff_straw_arrow2");
            var arrow = Child(obj, "Arrow", MilkRoadArt.ExitArrow, 27);
            arrow.Transform.LocalPosition = new Vector3(0f, -30f, 0f);
            var bob = arrow.AddComponent<EffectLoop>();
            bob.motion = EffectLoop.LoopMotion.Bob;
            bob.amount = 6f;
            bob.period = 0.45f;
            return obj;
        });

        // Milk pouring from the gate's spout into the board.
        Reg("Eff_KNmode_fillmilk", () =>
        {
            var obj = new GameObject("Eff_KNmode_fillmilk");
            var pour = Child(obj, "Pour", MilkRoadArt.MilkWave, 25, new Color(1f, 1f, 1f, 0.9f));
            pour.Transform.LocalPosition = new Vector3(0f, -34f, 0f);
            pour.Transform.LocalScale = new Vector3(0.6f, 0.5f, 1f);
            var ripple = pour.AddComponent<EffectLoop>();
            ripple.motion = EffectLoop.LoopMotion.Squash;
            ripple.amount = 0.12f;
            ripple.period = 0.5f;
            return obj;
        });
    }

    // ----- milk -----

    private static void RegisterMilk()
    {
        Reg("MilkLayer", () =>
        {
            var obj = Sprite("MilkLayer", MilkRoadArt.Milk, -6);
            var bubbles = Child(obj, "Bubbles", SpriteNames.FxSparkle, -5, new Color(1f, 1f, 1f, 0.5f));
            bubbles.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            obj.AddComponent<AnimationMilk>().milk = bubbles;
            return obj;
        });

        // A wave of milk rolling into the cell from the side it comes from (turned by the cell).
        foreach (var type in new[] { SpawnStringEffectType.FillingSweetMilk, SpawnStringEffectType.FillingSweetMilkDiagonal })
        {
            var name = SpawnStringEffect.GetPoolName(type);
            var diagonal = type == SpawnStringEffectType.FillingSweetMilkDiagonal;
            Reg(name, () =>
            {
                var obj = new GameObject(name);
                var holder = new GameObject("Turn");
                holder.Transform.SetParent(obj.Transform, false);
                holder.Transform.LocalEulerAngles = new Vector3(0f, 0f, diagonal ? 135f : 180f);
                var wave = Child(holder, "Wave", MilkRoadArt.MilkWave, -5, null, BoardTemplates.SortingEffect);
                wave.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
                var motion = wave.AddComponent<EffectMotion>();
                motion.startScale = 0.4f;
                motion.endScale = 1.05f;
                motion.startAlpha = 0.95f;
                motion.endAlpha = 0f;
                motion.duration = 0.6f;
                return obj;
            });
        }
    }

    // ----- ginger-men under the tiles -----

    private static void RegisterGingerMen()
    {
        foreach (var k in new[] { 1, 2, 3, 4 })
        {
            var name = "Eff_Saveginger_" + (2 * k).ToString(CultureInfo.InvariantCulture) + k.ToString(CultureInfo.InvariantCulture);
            var scale = k;
            Reg(name, () =>
            {
                var obj = new GameObject(name);
                var body = Child(obj, Body, MilkRoadArt.GingerMan, -4);
                body.Transform.LocalScale = new Vector3(scale, scale, 1f);
                obj.AddComponent<Animator>().Controller = GingerManController(scale);
                obj.AddComponent<AnimationGingermanUnderTile>();
                return obj;
            });
        }
    }

    /// <summary>
    /// A ginger-man's states: lying still; a peek (a wiggle and a little swell) on the idle
    /// trigger; rising for his rescue, turning upright first when he lies wide.
    /// </summary>
    private static AnimatorController GingerManController(float scale)
    {
        var controller = new AnimatorController("GingerMan");
        controller.AddState(LieState, null, true);

        var peek = new AnimationClip(PeekState);
        peek.AddCurve(Body, AnimatedProperty.LocalRotationZ, Keys(0.9f, 0f, -7f, 6f, -4f, 0f));
        peek.AddCurve(Body, AnimatedProperty.LocalScale, Keys(0.9f, scale, scale * 1.08f, scale, scale * 1.04f, scale));
        controller.AddState(PeekState, peek);
        controller.AddTransition(LieState, PeekState).When(AnimationController.IdleAnimationName);
        controller.AddTransition(PeekState, LieState).AtExit();

        var turn = new AnimationClip(AnimationGingermanUnderTile.RotationState);
        turn.AddCurve(AnimatedProperty.LocalRotationZ, Keys(0.6f, 90f, 0f));
        turn.AddCurve(Body, AnimatedProperty.LocalScale, Keys(0.6f, scale, scale * 1.2f));
        controller.AddState(AnimationGingermanUnderTile.RotationState, turn);
        controller.AddTransition(null, AnimationGingermanUnderTile.RotationState).When("Rotation");

        var rise = new AnimationClip(RiseState);
        rise.AddCurve(Body, AnimatedProperty.LocalScale, Keys(0.6f, scale, scale * 1.2f));
        rise.AddCurve(Body, AnimatedProperty.LocalPositionY, Keys(0.6f, 0f, 10f));
        controller.AddState(RiseState, rise);
        controller.AddTransition(null, RiseState).When("NoRotation");
        return controller;
    }

    /// <summary>Values spread evenly over a length, eased in and out.</summary>
    private static AnimationCurve Keys(float length, params float[] values)
    {
        var keys = new Keyframe[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            keys[i] = new Keyframe(length * i / (values.Length - 1), values[i]);
        }

        return new AnimationCurve(keys) { Interpolation = Ease.InOutSine };
    }
}
