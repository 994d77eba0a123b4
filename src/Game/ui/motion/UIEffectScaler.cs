using System.Numerics;
using Engine;

namespace Game.Ui.Motion;

/// <summary>
/// Scales the particle systems of its object and children to the screen: (shorter side × 960) /
/// (longer side × 640), 1 on a 640 x 960 screen, the same in either orientation.
/// </summary>
public sealed class UIEffectScaler : Component
{
    public static float ScaleFor(int width, int height)
    {
        var shorter = Math.Min(width, height);
        var longer = Math.Max(1, Math.Max(width, height));
        return shorter * 960f / (longer * 640f);
    }

    protected override void OnEnable()
    {
        var s = ScaleFor(Screen.Width, Screen.Height);
        foreach (var ps in GetComponentsInChildren<ParticleSystem>(true))
        {
            ps.Transform.LocalScale = new Vector3(s, s, s);
        }
    }
}
