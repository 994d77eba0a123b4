/*
 * Builds tweens for transforms, rect transforms, renderers and other targets by packing the wanted
 * end into a Vector4 and handing it to Tweens.Make with the property to drive. Make logs a warning
 * and returns a default handle for a null target, and raises a negative duration to zero. The body
 * is already playing when it comes back, but the manager skips it in the frame of its birth, so
 * details set here right afterwards still come before its first step. Start values are not read
 * here; the body captures them once its delay has passed.
 */
using System.Numerics;

namespace Engine;

/// <summary>Tweens started from the things they move: transforms, rect transforms, renderers.</summary>
public static class TweenExtensions
{
    public static Tween DOMove(this Transform t, Vector3 to, float duration) => Tweens.Make(t, TweenProperty.Position, new Vector4(to, 0f), duration);

    /// <summary>
    /// The one-axis forms of DOMove, DOLocalMove and DOScale put their number in the first
    /// component whichever axis they move, and the property tells them apart. DOMoveY(3f, 1f) makes
    /// the end value (3, 0, 0, 0).
    /// </summary>
    public static Tween DOMoveX(this Transform t, float to, float duration) => Tweens.Make(t, TweenProperty.PositionX, new Vector4(to, 0f, 0f, 0f), duration);

    public static Tween DOMoveY(this Transform t, float to, float duration) => Tweens.Make(t, TweenProperty.PositionY, new Vector4(to, 0f, 0f, 0f), duration);

    public static Tween DOMoveZ(this Transform t, float to, float duration) => Tweens.Make(t, TweenProperty.PositionZ, new Vector4(to, 0f, 0f, 0f), duration);

    public static Tween DOLocalMove(this Transform t, Vector3 to, float duration) => Tweens.Make(t, TweenProperty.LocalPosition, new Vector4(to, 0f), duration);

    public static Tween DOLocalMoveX(this Transform t, float to, float duration) => Tweens.Make(t, TweenProperty.LocalPositionX, new Vector4(to, 0f, 0f, 0f), duration);

    public static Tween DOLocalMoveY(this Transform t, float to, float duration) => Tweens.Make(t, TweenProperty.LocalPositionY, new Vector4(to, 0f, 0f, 0f), duration);

    public static Tween DOLocalMoveZ(this Transform t, float to, float duration) => Tweens.Make(t, TweenProperty.LocalPositionZ, new Vector4(to, 0f, 0f, 0f), duration);

    public static Tween DOScale(this Transform t, Vector3 to, float duration) => Tweens.Make(t, TweenProperty.LocalScale, new Vector4(to, 0f), duration);

    /// <summary>Uniform scale on all three axes.</summary>
    public static Tween DOScale(this Transform t, float to, float duration) => Tweens.Make(t, TweenProperty.LocalScale, new Vector4(to, to, to, 0f), duration);

    public static Tween DOScaleX(this Transform t, float to, float duration) => Tweens.Make(t, TweenProperty.LocalScaleX, new Vector4(to, 0f, 0f, 0f), duration);

    public static Tween DOScaleY(this Transform t, float to, float duration) => Tweens.Make(t, TweenProperty.LocalScaleY, new Vector4(to, 0f, 0f, 0f), duration);

    public static Tween DOScaleZ(this Transform t, float to, float duration) => Tweens.Make(t, TweenProperty.LocalScaleZ, new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>World rotation to Euler angles in degrees.</summary>
    public static Tween DORotate(this Transform t, Vector3 toEuler, float duration, RotateMode mode = RotateMode.Fast)
    {
        var tween = Tweens.Make(t, TweenProperty.Rotation, new Vector4(toEuler, 0f), duration);
        // Make takes no rotate mode, so it is written onto the live body, which has held Fast
        // since its reset. When the target was null there is no body and the mode is dropped.
        if (tween.Live is { } c)
        {
            c.RotateMode = mode;
        }

        return tween;
    }

    /// <summary>Local rotation to Euler angles in degrees.</summary>
    public static Tween DOLocalRotate(this Transform t, Vector3 toEuler, float duration, RotateMode mode = RotateMode.Fast)
    {
        var tween = Tweens.Make(t, TweenProperty.LocalRotation, new Vector4(toEuler, 0f), duration);
        // The mode has to be set before the tween starts, which holds here because the new body
        // has not been advanced yet.
        if (tween.Live is { } c)
        {
            c.RotateMode = mode;
        }

        return tween;
    }

    /// <summary>Swings the local position away by punch and back, vibrato times, ending where it began.</summary>
    public static Tween DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenProperty.PunchLocalPosition, punch, duration, vibrato, elasticity);

    /// <summary>
    /// The punch is added to the scale held at the start rather than multiplied with it: at scale
    /// 1, an offset of 0.2 shows 1.2.
    /// </summary>
    public static Tween DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenProperty.PunchLocalScale, punch, duration, vibrato, elasticity);

    public static Tween DOPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenProperty.PunchLocalRotation, punch, duration, vibrato, elasticity);

    /// <summary>Shakes the local position by up to strength (per axis), vibrato moves per second, ending where it began.</summary>
    public static Tween DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, bool fadeOut = true) =>
        Shake(t, TweenProperty.ShakeLocalPosition, duration, strength, vibrato, fadeOut);

    /// <summary>
    /// One number shakes x and y only: strength 0.5 becomes (0.5, 0.5, 0), so z keeps its start
    /// value. Use the Vector3 form to shake in depth.
    /// </summary>
    public static Tween DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, bool fadeOut = true) =>
        Shake(t, TweenProperty.ShakeLocalPosition, duration, new Vector3(strength, strength, 0f), vibrato, fadeOut);

    /// <summary>
    /// Unlike the one-number position shake, this sets the same strength on all three axes, z
    /// included.
    /// </summary>
    public static Tween DOShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, bool fadeOut = true) =>
        Shake(t, TweenProperty.ShakeLocalScale, duration, new Vector3(strength, strength, strength), vibrato, fadeOut);

    /// <summary>Shakes the rotation; strength in degrees per axis (a board piece wants only z).</summary>
    public static Tween DOShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, bool fadeOut = true) =>
        Shake(t, TweenProperty.ShakeLocalRotation, duration, strength, vibrato, fadeOut);

    /// <summary>Kills the tweens of this transform; returns how many.</summary>
    public static int DOKill(this Transform t, bool complete = false) => Tweens.Kill(t, complete);

    /// <summary>
    /// Both coordinates travel in one tween, so they share its ease, loops and callbacks. Separate
    /// x and y tweens are two bodies, each with its own.
    /// </summary>
    public static Tween DOAnchorPos(this RectTransform t, Vector2 to, float duration) =>
        Tweens.Make(t, TweenProperty.AnchoredPosition, new Vector4(to.X, to.Y, 0f, 0f), duration);

    public static Tween DOAnchorPosX(this RectTransform t, float to, float duration) =>
        Tweens.Make(t, TweenProperty.AnchoredPositionX, new Vector4(to, 0f, 0f, 0f), duration);

    public static Tween DOAnchorPosY(this RectTransform t, float to, float duration) =>
        Tweens.Make(t, TweenProperty.AnchoredPositionY, new Vector4(0f, to, 0f, 0f), duration);

    public static Tween DOSizeDelta(this RectTransform t, Vector2 to, float duration) =>
        Tweens.Make(t, TweenProperty.SizeDelta, new Vector4(to.X, to.Y, 0f, 0f), duration);

    /// <summary>Fades the alpha of a sprite renderer (or any alpha target: images, canvas groups).</summary>
    public static Tween DOFade(this IAlphaTarget target, float to, float duration) =>
        Tweens.Make(target, TweenProperty.Alpha, new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>
    /// Alpha is part of the end value, so a color with a = 1 also brings a faded target back to
    /// full alpha. The target object itself is stored, so DOKill must be called on it and not on
    /// its transform.
    /// </summary>
    public static Tween DOColor(this IColorTarget target, Color to, float duration) =>
        Tweens.Make(target, TweenProperty.Color, new Vector4(to.r, to.g, to.b, to.a), duration);

    /// <summary>Kills the tweens of this renderer (or other target); returns how many.</summary>
    public static int DOKill(this Component target, bool complete = false) => Tweens.Kill(target, complete);

    /// <summary>
    /// The end value stays zero because Strength carries the motion: ApplyAt adds PunchOffset to
    /// the start value and reads neither EndValue nor Change.
    /// </summary>
    private static Tween Punch(Transform t, TweenProperty property, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var tween = Tweens.Make(t, property, default, duration);
        if (tween.Live is { } c)
        {
            // These three overwrite what the reset left on the body (no strength, vibrato 10,
            // elasticity 1).
            c.Strength = punch;
            c.Vibrato = vibrato;
            c.Elasticity = elasticity;
            // Replaces the manager's default ease that Create put on the body; ApplyAt hands
            // PunchOffset the plain progress from 0 to 1.
            c.Ease = Ease.Linear;
        }

        return tween;
    }

    /// <summary>
    /// Works like Punch, with ShakeOffset giving the movement and FadeOut taking the place of
    /// elasticity. A null transform leaves no body to set up, and the default handle is passed on.
    /// </summary>
    private static Tween Shake(Transform t, TweenProperty property, float duration, Vector3 strength, int vibrato, bool fadeOut)
    {
        var tween = Tweens.Make(t, property, default, duration);
        if (tween.Live is { } c)
        {
            c.Strength = strength;
            c.Vibrato = vibrato;
            c.FadeOut = fadeOut;
            c.Ease = Ease.Linear;
        }

        return tween;
    }
}
