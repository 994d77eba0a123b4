using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Common;

public static partial class Utils
{
    /// <summary>
    /// Ends once the condition has held on consecutive frames for more than <paramref name="delay"/>
    /// seconds of unscaled time; a single false frame starts the count again.
    /// </summary>
    public static IEnumerator WaitFor(Func<bool> Action, float delay)
    {
        var held = 0f;
        while (held <= delay)
        {
            if (Action())
            {
                held += Time.UnscaledDeltaTime;
            }
            else
            {
                held = 0f;
            }

            yield return null;
        }
    }

    /// <summary>Turns a flying object each frame so its local up axis faces along its motion.</summary>
    public static IEnumerator LookAtTarget(GameObject objThrowItem, float throwFlyingTime)
    {
        var elapsed = 0f;
        var last = objThrowItem.Transform.Position;
        while (throwFlyingTime > elapsed)
        {
            yield return null;
            if (!GameObject.Exists(objThrowItem))
            {
                yield break;
            }

            var dt = Time.DeltaTime;
            elapsed += dt;
            var now = objThrowItem.Transform.Position;

            // A paused frame has no motion to face; keep the last heading.
            if (dt > 0f && now != last)
            {
                var velocity = (now - last) / dt;
                var local = objThrowItem.Transform.InverseTransformPoint(now + velocity);
                var angle = MathF.Atan2(local.X, local.Y);
                objThrowItem.Transform.Rotate(new Vector3(0f, 0f, -angle * 57.29578f));
            }

            last = now;
        }
    }
}
