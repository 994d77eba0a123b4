/*
 * Changes a transform's position, scale or rotation angles, either whole or one axis at a time.
 * The three-argument setters overwrite the whole vector in one write, and the three-argument
 * adders read once and write once. The single-axis methods copy the vector into a local, change
 * one component and assign it back, so the other two components go back with the values just read.
 * The methods share no state and don't call each other; the groups differ only in the property
 * they touch.
 */
using System.Numerics;
using Engine;

namespace Game.Common;

/// <summary>
/// Setters and adders per axis for a transform's position, local position, local scale and Euler
/// angles (world and local): each reads the vector, changes the given parts and writes it back.
/// </summary>
public static class TransformExtension
{
    public static void SetPosition(this Transform t, float x, float y, float z) => t.Position = new Vector3(x, y, z);

    /// <summary>
    /// Vector3 is a struct, so v is a copy; without the last assignment the transform would keep
    /// its old X.
    /// </summary>
    public static void SetPositionX(this Transform t, float x)
    {
        var v = t.Position;
        v.X = x;
        t.Position = v;
    }

    public static void SetPositionY(this Transform t, float y)
    {
        var v = t.Position;
        v.Y = y;
        t.Position = v;
    }

    public static void SetPositionZ(this Transform t, float z)
    {
        var v = t.Position;
        v.Z = z;
        t.Position = v;
    }

    /// <summary>
    /// Moves on three axes with one assignment; chaining the three single-axis adders would write
    /// Position three times.
    /// </summary>
    public static void AddPosition(this Transform t, float x, float y, float z) => t.Position = t.Position + new Vector3(x, y, z);

    /// <summary>
    /// The amount is a signed offset from the X just read: X 3 with -1 becomes 2.
    /// </summary>
    public static void AddPositionX(this Transform t, float x)
    {
        var v = t.Position;
        v.X += x;
        t.Position = v;
    }

    public static void AddPositionY(this Transform t, float y)
    {
        var v = t.Position;
        v.Y += y;
        t.Position = v;
    }

    public static void AddPositionZ(this Transform t, float z)
    {
        var v = t.Position;
        v.Z += z;
        t.Position = v;
    }

    /// <summary>
    /// Takes values in local space; a world position passed here would be stored unconverted.
    /// </summary>
    public static void SetLocalPosition(this Transform t, float x, float y, float z) => t.LocalPosition = new Vector3(x, y, z);

    public static void SetLocalPositionX(this Transform t, float x)
    {
        var v = t.LocalPosition;
        v.X = x;
        t.LocalPosition = v;
    }

    public static void SetLocalPositionY(this Transform t, float y)
    {
        var v = t.LocalPosition;
        v.Y = y;
        t.LocalPosition = v;
    }

    public static void SetLocalPositionZ(this Transform t, float z)
    {
        var v = t.LocalPosition;
        v.Z = z;
        t.LocalPosition = v;
    }

    /// <summary>
    /// The offset is added to the local components as given, with no conversion from world space.
    /// </summary>
    public static void AddLocalPosition(this Transform t, float x, float y, float z) => t.LocalPosition = t.LocalPosition + new Vector3(x, y, z);

    public static void AddLocalPositionX(this Transform t, float x)
    {
        var v = t.LocalPosition;
        v.X += x;
        t.LocalPosition = v;
    }

    public static void AddLocalPositionY(this Transform t, float y)
    {
        var v = t.LocalPosition;
        v.Y += y;
        t.LocalPosition = v;
    }

    public static void AddLocalPositionZ(this Transform t, float z)
    {
        var v = t.LocalPosition;
        v.Z += z;
        t.LocalPosition = v;
    }

    /// <summary>
    /// Overwrites the local scale; passing 1 for an axis sets it to 1 and doesn't keep its current
    /// value.
    /// </summary>
    public static void SetLocalScale(this Transform t, float x, float y, float z) => t.LocalScale = new Vector3(x, y, z);

    public static void SetLocalScaleX(this Transform t, float x)
    {
        var v = t.LocalScale;
        v.X = x;
        t.LocalScale = v;
    }

    public static void SetLocalScaleY(this Transform t, float y)
    {
        var v = t.LocalScale;
        v.Y = y;
        t.LocalScale = v;
    }

    public static void SetLocalScaleZ(this Transform t, float z)
    {
        var v = t.LocalScale;
        v.Z = z;
        t.LocalScale = v;
    }

    /// <summary>
    /// Adds to the scale and doesn't multiply it: scale 2 with 0.5 becomes 2.5, and 0 adds nothing
    /// to an axis.
    /// </summary>
    public static void AddLocalScale(this Transform t, float x, float y, float z) => t.LocalScale = t.LocalScale + new Vector3(x, y, z);

    public static void AddLocalScaleX(this Transform t, float x)
    {
        var v = t.LocalScale;
        v.X += x;
        t.LocalScale = v;
    }

    public static void AddLocalScaleY(this Transform t, float y)
    {
        var v = t.LocalScale;
        v.Y += y;
        t.LocalScale = v;
    }

    public static void AddLocalScaleZ(this Transform t, float z)
    {
        var v = t.LocalScale;
        v.Z += z;
        t.LocalScale = v;
    }

    public static void SetEulerAngles(this Transform t, float x, float y, float z) => t.EulerAngles = new Vector3(x, y, z);

    /// <summary>
    /// Y and Z are written back as the EulerAngles getter returned them, so the write sets all
    /// three angles, not X alone.
    /// </summary>
    public static void SetEulerAnglesX(this Transform t, float x)
    {
        var v = t.EulerAngles;
        v.X = x;
        t.EulerAngles = v;
    }

    public static void SetEulerAnglesY(this Transform t, float y)
    {
        var v = t.EulerAngles;
        v.Y = y;
        t.EulerAngles = v;
    }

    public static void SetEulerAnglesZ(this Transform t, float z)
    {
        var v = t.EulerAngles;
        v.Z = z;
        t.EulerAngles = v;
    }

    public static void AddEulerAngles(this Transform t, float x, float y, float z) => t.EulerAngles = t.EulerAngles + new Vector3(x, y, z);

    /// <summary>
    /// The sum isn't wrapped here: 350 plus 20 is assigned as 370.
    /// </summary>
    public static void AddEulerAnglesX(this Transform t, float x)
    {
        var v = t.EulerAngles;
        v.X += x;
        t.EulerAngles = v;
    }

    public static void AddEulerAnglesY(this Transform t, float y)
    {
        var v = t.EulerAngles;
        v.Y += y;
        t.EulerAngles = v;
    }

    public static void AddEulerAnglesZ(this Transform t, float z)
    {
        var v = t.EulerAngles;
        v.Z += z;
        t.EulerAngles = v;
    }

    /// <summary>
    /// Local counterpart of SetEulerAngles: the three values are assigned to LocalEulerAngles as
    /// given, with no range check here.
    /// </summary>
    public static void SetLocalEulerAngles(this Transform t, float x, float y, float z) => t.LocalEulerAngles = new Vector3(x, y, z);

    public static void SetLocalEulerAnglesX(this Transform t, float x)
    {
        var v = t.LocalEulerAngles;
        v.X = x;
        t.LocalEulerAngles = v;
    }

    public static void SetLocalEulerAnglesY(this Transform t, float y)
    {
        var v = t.LocalEulerAngles;
        v.Y = y;
        t.LocalEulerAngles = v;
    }

    public static void SetLocalEulerAnglesZ(this Transform t, float z)
    {
        var v = t.LocalEulerAngles;
        v.Z = z;
        t.LocalEulerAngles = v;
    }

    public static void AddLocalEulerAngles(this Transform t, float x, float y, float z) => t.LocalEulerAngles = t.LocalEulerAngles + new Vector3(x, y, z);

    public static void AddLocalEulerAnglesX(this Transform t, float x)
    {
        var v = t.LocalEulerAngles;
        v.X += x;
        t.LocalEulerAngles = v;
    }

    public static void AddLocalEulerAnglesY(this Transform t, float y)
    {
        var v = t.LocalEulerAngles;
        v.Y += y;
        t.LocalEulerAngles = v;
    }

    /// <summary>
    /// Sums plainly as the world version does, so a negative z lowers the angle past zero: 10 with
    /// -30 is assigned as -20.
    /// </summary>
    public static void AddLocalEulerAnglesZ(this Transform t, float z)
    {
        var v = t.LocalEulerAngles;
        v.Z += z;
        t.LocalEulerAngles = v;
    }
}
