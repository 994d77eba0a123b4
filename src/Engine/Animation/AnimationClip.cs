/*
 * Holds keyframe curves and timed events and poses a GameObject from them. A clip is built by
 * chaining AddCurve and AddEvent, which return the clip itself. To show a frame, a caller turns
 * elapsed time into local time, with WrapTime or its own wrapping, and passes it to Sample, which
 * evaluates each binding's curve and hands the value to Apply. Sample raises no events; they are
 * only stored here, for callers to read through Events. The clip keeps no playback position, so
 * that stays with the caller.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A small keyframe recipe: curves bound to properties of the animated object or of a child by
/// path ("Body/Eye"), plus named events at times. Shared by <see cref="Animator"/> states, the
/// legacy <see cref="Animation"/> component and <see cref="SkeletonAnimation"/>.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<Binding> bindings = new();
    private readonly List<AnimationEvent> events = new();
    /// <summary>
    /// Negative means not set, so Length is worked out from the curves and events.
    /// </summary>
    private float length = -1f;

    public AnimationClip(string name, WrapMode wrapMode = WrapMode.Once)
    {
        Name = name ?? string.Empty;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    public WrapMode WrapMode { get; set; }

    /// <summary>Seconds; the last key of any curve unless set.</summary>
    public float Length
    {
        get
        {
            if (length >= 0f)
            {
                return length;
            }

            // Worked out afresh on each read, so curves and events added later count. With curves
            // ending at 1 and 1.5 and an event at 2, the length is 2; an empty clip gives 0.
            var max = 0f;
            foreach (var b in bindings)
            {
                max = MathF.Max(max, b.Curve.Length);
            }

            foreach (var e in events)
            {
                max = MathF.Max(max, e.Time);
            }

            return max;
        }

        // A negative value is stored as 0, which counts as set, so assigning -1 does not bring
        // back the derived length.
        set => length = MathF.Max(0f, value);
    }

    public bool IsLooping => WrapMode is WrapMode.Loop or WrapMode.PingPong;

    /// <summary>
    /// This is the live list in ascending time order, so later additions show up in a reference
    /// already handed out.
    /// </summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip AddCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        bindings.Add(new Binding(path ?? string.Empty, property, curve));
        return this;
    }

    public AnimationClip AddCurve(AnimatedProperty property, AnimationCurve curve) => AddCurve(string.Empty, property, curve);

    /// <summary>A named event at a time (animators raise it and send it as a message to the object).</summary>
    public AnimationClip AddEvent(float time, string name)
    {
        // Skips events at the same time too, so equal times keep the order they were added in:
        // adding 0.5 to 0.2, 0.5, 0.9 inserts at index 2.
        var i = 0;
        while (i < events.Count && events[i].Time <= time)
        {
            i++;
        }

        events.Insert(i, new AnimationEvent(time, name));
        return this;
    }

    /// <summary>The local time for an elapsed time under the wrap mode.</summary>
    public float WrapTime(float elapsed)
    {
        var len = Length;
        // Without a positive length there is nothing to repeat over, so the time stays at the
        // start.
        if (len <= 0f)
        {
            return 0f;
        }

        // For a length of 2 and 2.5 elapsed, Loop gives 0.5, PingPong 1.5 and the other modes hold
        // at 2.
        return WrapMode switch
        {
            WrapMode.Loop => Mathf.Repeat(elapsed, len),
            WrapMode.PingPong => Mathf.PingPong(elapsed, len),
            _ => Math.Clamp(elapsed, 0f, len),
        };
    }

    /// <summary>Applies every curve at a local time to the root object and its children.</summary>
    public void Sample(GameObject root, float time)
    {
        // Bindings run in the order added, so when two drive the same property of one object, the
        // later wins. The time goes to the curves unwrapped.
        foreach (var b in bindings)
        {
            // An empty path means the root itself. Children are looked up on each call, and a
            // binding whose child is not found is skipped while the rest still apply.
            var target = b.Path.Length == 0 ? root.Transform : root.Transform.Find(b.Path);
            if (target == null)
            {
                continue;
            }

            Apply(target, b.Property, b.Curve.Evaluate(time));
        }
    }

    private static void Apply(Transform t, AnimatedProperty property, float v)
    {
        switch (property)
        {
            case AnimatedProperty.LocalPositionX:
                t.LocalPosition = t.LocalPosition with { X = v };
                // Only the driven axis is replaced, so separate X, Y and Z curves can be combined.
                break;
            case AnimatedProperty.LocalPositionY:
                t.LocalPosition = t.LocalPosition with { Y = v };
                break;
            case AnimatedProperty.LocalPositionZ:
                t.LocalPosition = t.LocalPosition with { Z = v };
                break;
            case AnimatedProperty.LocalScaleX:
                t.LocalScale = t.LocalScale with { X = v };
                break;
            case AnimatedProperty.LocalScaleY:
                t.LocalScale = t.LocalScale with { Y = v };
                break;
            case AnimatedProperty.LocalScaleZ:
                t.LocalScale = t.LocalScale with { Z = v };
                break;
            case AnimatedProperty.LocalScale:
                t.LocalScale = new Vector3(v, v, v);
                break;
            case AnimatedProperty.LocalRotationZ:
                t.LocalEulerAngles = t.LocalEulerAngles with { Z = v };
                break;
            case AnimatedProperty.Alpha:
                if (t.GameObject.GetComponent<IAlphaTarget>() is { } alpha)
                {
                    alpha.Alpha = v;
                }

                break;
            case AnimatedProperty.ColorR:
            case AnimatedProperty.ColorG:
            case AnimatedProperty.ColorB:
                if (t.GameObject.GetComponent<IColorTarget>() is { } tint)
                {
                    // Reads the whole colour, changes one channel and writes it back, so the other
                    // channels keep their values.
                    var c = tint.Color;
                    if (property == AnimatedProperty.ColorR)
                    {
                        c.r = v;
                    }
                    else if (property == AnimatedProperty.ColorG)
                    {
                        c.g = v;
                    }
                    else
                    {
                        c.b = v;
                    }

                    tint.Color = c;
                }

                break;
            case AnimatedProperty.Active:
                t.GameObject.SetActive(v >= 0.5f);
                break;
        }
    }

    private readonly record struct Binding(string Path, AnimatedProperty Property, AnimationCurve Curve);
}
