using Engine;
using Game.Content.Objects;

namespace Game.Play;

/// <summary>What the idle animations of the board decorations do: play their particles, restart their loops.</summary>
public static class IdleParticles
{
    // Filled and emptied within one call.
    private static readonly List<ParticleSystem> Emitters = new();
    private static readonly List<EffectLoop> Loops = new();

    /// <summary>Plays every particle emitter under the object.</summary>
    public static void PlayAll(GameObject obj)
    {
        Emitters.Clear();
        obj.GetComponentsInChildren(false, Emitters);
        for (var i = 0; i < Emitters.Count; i++)
        {
            Emitters[i].Play(false);
        }

        Emitters.Clear();
    }

    /// <summary>Starts every small looping motion under the object from its beginning.</summary>
    public static void RestartTweens(GameObject obj)
    {
        Loops.Clear();
        obj.GetComponentsInChildren(false, Loops);
        for (var i = 0; i < Loops.Count; i++)
        {
            Loops[i].OnSpawned();
        }

        Loops.Clear();
    }
}
