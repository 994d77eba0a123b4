/*
 * Moves values between a tween and its target, carrying every kind of property in one Vector4. Get
 * reads the property and Set writes it, ending the tween if the write throws. Capture and
 * ApplyFrom use them to fix the start, end and change of an ordinary tween. Punch and shake have
 * no end value; PunchOffset and ShakeOffset compute an offset from progress that is zero at both
 * ends. Property decides which type Target must have, or which delegates must be set, so the cases
 * of Get and SetUnchecked have to match.
 */
using System.Numerics;

namespace Engine;

/// <summary>The tween body's values: what it reads and writes on its target, and the punch and shake offsets.</summary>
internal sealed partial class TweenCore
{
    /// <summary>
    /// Reads the start from the target as it is at this moment, so changes made to the target
    /// before the call count. Once ValuesCaptured is true, SetRelative has no effect.
    /// </summary>
    private void Capture()
    {
        StartValue = Get();
        if (IsPunchOrShake)
        {
            ValuesCaptured = true;
            return;
        }

        if (Relative)
        {
            // Turns the offset into an absolute end: start 2 and offset 3 give 5. EndValue is
            // overwritten, so running this twice would add a start twice.
            EndValue = StartValue + EndValue;
        }

        ComputeChange();
        ValuesCaptured = true;
    }

    private void ComputeChange()
    {
        Change = EndValue - StartValue;
        // The "or" belongs to the pattern, so the mode test applies to both rotation properties.
        if (Property is TweenProperty.Rotation or TweenProperty.LocalRotation && RotateMode == RotateMode.Fast)
        {
            // Takes the short way round on each axis: from 350 to 10 degrees the change is +20,
            // not -340. StartValue plus Change may therefore differ from EndValue by full turns.
            Change = new Vector4(
                Mathf.DeltaAngle(StartValue.X, EndValue.X),
                Mathf.DeltaAngle(StartValue.Y, EndValue.Y),
                Mathf.DeltaAngle(StartValue.Z, EndValue.Z),
                0f);
        }
    }

    /// <summary>Makes the given value the start and the current value the end, and shows the start now.</summary>
    internal void ApplyFrom(bool relative)
    {
        // A sequence has no value of its own, and punch and shake have no end value to swap.
        if (IsSequence || IsPunchOrShake)
        {
            return;
        }

        // Must be read before Set below overwrites it. With a current value of 10 and an EndValue
        // of 4, the tween runs from 4 to 10, or from 14 to 10 when relative.
        var current = Get();
        StartValue = relative ? current + EndValue : EndValue;
        EndValue = current;
        ComputeChange();
        ValuesCaptured = true;
        Set(StartValue);
    }

    private Vector4 Get()
    {
        // Null for targets that are not transforms; only the cases that need a transform use it.
        var tr = Target as Transform;
        switch (Property)
        {
            case TweenProperty.Position:
                return V4(tr!.Position);
            case TweenProperty.PositionX:
                return One(tr!.Position.X);
            case TweenProperty.PositionY:
                return One(tr!.Position.Y);
            case TweenProperty.PositionZ:
                return One(tr!.Position.Z);
            // Punch and shake share the case of the property they move, here and in SetUnchecked.
            case TweenProperty.LocalPosition:
            case TweenProperty.PunchLocalPosition:
            case TweenProperty.ShakeLocalPosition:
                return V4(tr!.LocalPosition);
            case TweenProperty.LocalPositionX:
                return One(tr!.LocalPosition.X);
            case TweenProperty.LocalPositionY:
                return One(tr!.LocalPosition.Y);
            case TweenProperty.LocalPositionZ:
                return One(tr!.LocalPosition.Z);
            case TweenProperty.LocalScale:
            case TweenProperty.PunchLocalScale:
            case TweenProperty.ShakeLocalScale:
                return V4(tr!.LocalScale);
            case TweenProperty.LocalScaleX:
                return One(tr!.LocalScale.X);
            case TweenProperty.LocalScaleY:
                return One(tr!.LocalScale.Y);
            case TweenProperty.LocalScaleZ:
                return One(tr!.LocalScale.Z);
            case TweenProperty.Rotation:
                return V4(tr!.EulerAngles);
            case TweenProperty.LocalRotation:
            case TweenProperty.PunchLocalRotation:
            case TweenProperty.ShakeLocalRotation:
                return V4(tr!.LocalEulerAngles);
            case TweenProperty.Alpha:
                return One(((IAlphaTarget)Target!).Alpha);
            case TweenProperty.Color:
                {
                    var c = ((IColorTarget)Target!).Color;
                    return new Vector4(c.r, c.g, c.b, c.a);
                }

            // The single-axis forms read both axes too, so a Y tween travels in Y here, unlike the
            // other one-number values, which use X.
            case TweenProperty.AnchoredPosition:
            case TweenProperty.AnchoredPositionX:
            case TweenProperty.AnchoredPositionY:
                {
                    var p = ((RectTransform)Target!).AnchoredPosition;
                    return new Vector4(p.X, p.Y, 0f, 0f);
                }

            case TweenProperty.SizeDelta:
                {
                    var s = ((RectTransform)Target!).SizeDelta;
                    return new Vector4(s.X, s.Y, 0f, 0f);
                }

            // Float and Vector3 go through delegates and do not touch Target.
            case TweenProperty.Float:
                return One(FloatGetter!());
            case TweenProperty.Vector3:
                return V4(VectorGetter!());
            // A property without a case reads as zero, and SetUnchecked ignores it.
            default:
                return default;
        }
    }

    /// <summary>
    /// The write can run outside code, such as a setter delegate. An exception is logged and ends
    /// the tween silently, so it does not repeat on later frames. The tween may thus be dead when
    /// this returns.
    /// </summary>
    private void Set(Vector4 v)
    {
        try
        {
            SetUnchecked(v);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "Tween on " + (Target?.ToString() ?? "<no target>"));
            KillInternal(silent: true);
        }
    }

    private void SetUnchecked(Vector4 v)
    {
        var tr = Target as Transform;
        switch (Property)
        {
            case TweenProperty.Position:
                tr!.Position = V3(v);
                break;
            // Single-axis cases write the other axes back as they are now, not as captured, so
            // separate tweens can drive X and Y of one target together.
            case TweenProperty.PositionX:
                tr!.Position = tr.Position with { X = v.X };
                break;
            case TweenProperty.PositionY:
                tr!.Position = tr.Position with { Y = v.X };
                break;
            case TweenProperty.PositionZ:
                tr!.Position = tr.Position with { Z = v.X };
                break;
            case TweenProperty.LocalPosition:
            case TweenProperty.PunchLocalPosition:
            case TweenProperty.ShakeLocalPosition:
                tr!.LocalPosition = V3(v);
                break;
            case TweenProperty.LocalPositionX:
                tr!.LocalPosition = tr.LocalPosition with { X = v.X };
                break;
            case TweenProperty.LocalPositionY:
                tr!.LocalPosition = tr.LocalPosition with { Y = v.X };
                break;
            case TweenProperty.LocalPositionZ:
                tr!.LocalPosition = tr.LocalPosition with { Z = v.X };
                break;
            case TweenProperty.LocalScale:
            case TweenProperty.PunchLocalScale:
            case TweenProperty.ShakeLocalScale:
                tr!.LocalScale = V3(v);
                break;
            case TweenProperty.LocalScaleX:
                tr!.LocalScale = tr.LocalScale with { X = v.X };
                break;
            case TweenProperty.LocalScaleY:
                tr!.LocalScale = tr.LocalScale with { Y = v.X };
                break;
            case TweenProperty.LocalScaleZ:
                tr!.LocalScale = tr.LocalScale with { Z = v.X };
                break;
            case TweenProperty.Rotation:
                tr!.EulerAngles = V3(v);
                break;
            case TweenProperty.LocalRotation:
            case TweenProperty.PunchLocalRotation:
            case TweenProperty.ShakeLocalRotation:
                tr!.LocalEulerAngles = V3(v);
                break;
            // Alpha and colour are not clamped here, so a value that an ease carries past its end
            // reaches the target as it is.
            case TweenProperty.Alpha:
                ((IAlphaTarget)Target!).Alpha = v.X;
                break;
            case TweenProperty.Color:
                ((IColorTarget)Target!).Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case TweenProperty.AnchoredPosition:
                ((RectTransform)Target!).AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            case TweenProperty.AnchoredPositionX:
                {
                    var rt = (RectTransform)Target!;
                    rt.AnchoredPosition = rt.AnchoredPosition with { X = v.X };
                    break;
                }

            case TweenProperty.AnchoredPositionY:
                {
                    var rt = (RectTransform)Target!;
                    // Takes Y, matching the layout Get returns for this property; the end value
                    // must be in Y as well.
                    rt.AnchoredPosition = rt.AnchoredPosition with { Y = v.Y };
                    break;
                }

            case TweenProperty.SizeDelta:
                ((RectTransform)Target!).SizeDelta = new Vector2(v.X, v.Y);
                break;
            case TweenProperty.Float:
                FloatSetter!(v.X);
                break;
            case TweenProperty.Vector3:
                VectorSetter!(V3(v));
                break;
        }
    }

    private static Vector4 V4(Vector3 v) => new(v, 0f);

    // A one-number value (an axis, an alpha, a float) travels in X.
    private static Vector4 One(float x) => new(x, 0f, 0f, 0f);

    private static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// A sine wave with Vibrato half-swings that fades linearly to zero. With vibrato 4 and
    /// elasticity 0.5, t = 0.125 gives 0.875 of Strength and t = 0.375 gives -0.5 * 0.625 =
    /// -0.3125.
    /// </summary>
    private Vector3 PunchOffset(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return Vector3.Zero;
        }

        var vibrato = Math.Max(1, Vibrato);
        var wave = MathF.Sin(t * vibrato * MathF.PI);
        if (wave < 0f)
        {
            // Only the swing against Strength is scaled: elasticity 0 never passes behind the
            // start, and 1 swings equally both ways.
            wave *= Mathf.Clamp01(Elasticity);
        }

        return Strength * (wave * (1f - t));
    }

    private Vector3 ShakeOffset(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return Vector3.Zero;
        }

        // Vibrato counts points per second, so longer shakes get more of them. The minimum of 2
        // leaves at least one point between the resting ends.
        var n = Math.Max(2, (int)MathF.Round(Math.Max(1, Vibrato) * MathF.Max(Duration, 0.1f)));
        var s = t * n;
        var k = (int)MathF.Floor(s);
        // Blends between neighbouring points: vibrato 10 over 0.5 s gives n = 5, so t = 0.5 lies
        // halfway between points 2 and 3.
        var a = ShakePoint(k, n);
        var b = ShakePoint(k + 1, n);
        return Vector3.Lerp(a, b, s - k);
    }

    private Vector3 ShakePoint(int k, int n)
    {
        // The first and last points rest at zero, so the shake leaves and rejoins the start value
        // without a jump.
        if (k <= 0 || k >= n)
        {
            return Vector3.Zero;
        }

        // The cast avoids integer division, which would give 0 for every inner point. Point 2 of 5
        // fades to 0.6.
        var fade = FadeOut ? 1f - ((float)k / n) : 1f;
        // Strength multiplies per axis, so a zero component keeps that axis still.
        return new Vector3(Noise(k, 0), Noise(k, 1), Noise(k, 2)) * Strength * fade;
    }

    /// <summary>A repeatable value in [-1, 1] per shake point, so shakes never draw from the game's random sequence.</summary>
    private float Noise(int k, int axis)
    {
        // Depends only on Seed, point and axis, so both frames that blend towards a point see the
        // same value. The products are computed as long and the casts keep the low 32 bits.
        var h = Seed ^ (uint)(k * 0x9E3779B1) ^ (uint)(axis * 0x85EBCA77);
        // The shifts and multiplications spread each input bit widely, so neighbouring points get
        // unrelated values.
        h ^= h >> 16;
        h *= 0x7FEB352D;
        h ^= h >> 15;
        h *= 0x846CA68B;
        h ^= h >> 16;
        // Keeps 24 bits, which a float holds exactly: 0 maps to -1 and 0xFFFFFF to 1.
        return ((h & 0xFFFFFF) / (float)0xFFFFFF * 2f) - 1f;
    }
}
