/*
 * Assembles a figure from separate sprites under one root and attaches looping clips that turn and
 * stretch them. Build scales the figure to its holder, lets Part place the pieces and returns the
 * SkeletonAnimation with its clips added and idle set to start. The clips find the pieces by
 * object name, so a part renamed in Build must be renamed in the clips too. Wave makes the curves
 * they play.
 */
using System.Numerics;
using Engine;
using Game.Content.Art;

namespace Game.Content.Ui;

/// <summary>
/// The cheering gumdrop of the level screen: body, head and two arms painted apart and moved
/// like bones by its three animations, "idle" (a soft sway), "win1" (arms up, a bounce) and
/// "win2" (a happy wiggle with waving arms).
/// </summary>
public static class CheerCharacter
{
    public static SkeletonAnimation Build(RectTransform at)
    {
        var size = at.SizeDelta;
        // Only the holder's width sets the scale; its height is not read. A holder 112 wide gives
        // k = 0.933 and a root of about 112 x 121.
        var k = size.X / 120f;
        var root = InGameTemplates.Rect("Skeleton", at, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(120f * k, 130f * k));
        Part("ArmL", root, InGameArt.CheerArm, new Vector2(28f, 52f) * k, new Vector2(-44f, 64f) * k, new Vector2(0.5f, 0.92f));
        var armR = Part("ArmR", root, InGameArt.CheerArm, new Vector2(28f, 52f) * k, new Vector2(44f, 64f) * k, new Vector2(0.5f, 0.92f));
        // The right arm is the left arm's sprite, mirrored by a negative X scale.
        armR.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        Part("Body", root, InGameArt.CheerBody, new Vector2(100f, 92f) * k, new Vector2(0f, 0f), new Vector2(0.5f, 0f));
        Part("Head", root, InGameArt.CheerHead, new Vector2(92f, 80f) * k, new Vector2(0f, 60f) * k, new Vector2(0.5f, 0.12f));

        var skeleton = root.GameObject.AddComponent<SkeletonAnimation>();
        skeleton.AddAnimationClip("idle", Idle());
        skeleton.AddAnimationClip("win1", Win1());
        skeleton.AddAnimationClip("win2", Win2());
        skeleton.StartingAnimation = "idle";
        skeleton.StartingLoop = true;
        return skeleton;
    }

    private static Image Part(string name, RectTransform parent, string sprite, Vector2 size, Vector2 position, Vector2 pivot)
    {
        var image = InGameTemplates.Image(name, parent, sprite, size, position);
        var rt = image.RectTransform;
        rt.AnchorMin = new Vector2(0.5f, 0f);
        rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>
    /// Keys are evenly spaced and alternate a, b, a. With length 1.6 and two half swings they fall
    /// at 0, 0.8 and 1.6. The count must be positive and even, so that the last key equals the
    /// first and the loop closes without a jump.
    /// </summary>
    private static AnimationCurve Wave(float length, float a, float b, int halfSwings = 2)
    {
        var curve = new AnimationCurve();
        for (var i = 0; i <= halfSwings; i++)
        {
            curve.AddKey(length * i / halfSwings, i % 2 == 0 ? a : b);
        }

        curve.Interpolation = Ease.InOutQuad;
        return curve;
    }

    private static AnimationClip Idle() => new AnimationClip("idle", WrapMode.Loop)
        .AddCurve("Head", AnimatedProperty.LocalRotationZ, Wave(1.6f, -4f, 4f))
        .AddCurve("Body", AnimatedProperty.LocalScaleY, Wave(1.6f, 1f, 0.96f, 4))
        .AddCurve("ArmL", AnimatedProperty.LocalRotationZ, Wave(1.6f, -8f, 4f))
        .AddCurve("ArmR", AnimatedProperty.LocalRotationZ, Wave(1.6f, 8f, -4f));

    private static AnimationClip Win1() => new AnimationClip("win1", WrapMode.Loop)
        .AddCurve("ArmL", AnimatedProperty.LocalRotationZ, Wave(0.8f, -150f, -120f, 4))
        .AddCurve("ArmR", AnimatedProperty.LocalRotationZ, Wave(0.8f, 150f, 120f, 4))
        .AddCurve("Body", AnimatedProperty.LocalScaleY, Wave(0.8f, 0.9f, 1.08f, 4))
        .AddCurve("Head", AnimatedProperty.LocalRotationZ, Wave(0.8f, 0f, 6f, 4))
        .AddCurve(AnimatedProperty.LocalScale, Wave(0.8f, 1f, 1.12f, 4));

    /// <summary>
    /// The arms run out of step: at time 0 the left is at -40 while the right is at 160, and half a
    /// swing later they trade.
    /// </summary>
    private static AnimationClip Win2() => new AnimationClip("win2", WrapMode.Loop)
        .AddCurve("ArmL", AnimatedProperty.LocalRotationZ, Wave(1f, -40f, -160f, 6))
        .AddCurve("ArmR", AnimatedProperty.LocalRotationZ, Wave(1f, 160f, 40f, 6))
        .AddCurve("Head", AnimatedProperty.LocalRotationZ, Wave(1f, -12f, 12f, 4))
        .AddCurve(AnimatedProperty.LocalRotationZ, Wave(1f, -6f, 6f, 4));
}
