using System.Collections;
using System.Numerics;
using Engine;
using Game.Audio;
using Game.Audio.Synth;
using Game.Board;
using Game.Common;

namespace Game.Pieces;

/// <summary>
/// What the blockers that act at the end of a turn (crows, pastry bags, slime, candy factories)
/// share: their sounds, their pooled effects, and the side order of their neighbour scans.
/// </summary>
internal static class TurnActorKit
{
    /// <summary>
    /// A capped sound of the blocker. The sound table leaves these members without a clip; the
    /// blockers then play their own clip, so they are heard without changing what the table says.
    /// </summary>
    public static void Sound(SFXIndex index, float delay = 0f)
    {
        if (SoundSFX.HasClip(index))
        {
            if (delay <= 0f)
            {
                SoundSFX.PlayCap(index);
            }
            else
            {
                Capped(SoundSFX.GetClipName(index), delay);
            }

            return;
        }

        var clip = TurnBlockerSounds.ClipOf(index);
        if (clip.Length > 0)
        {
            Capped(clip, delay);
        }
    }

    private static void Capped(string clip, float delay)
    {
        try
        {
            AudioManager.PlayCapped(clip, clip, 1f, 1f, delay);
        }
        catch (Exception e)
        {
            Ulvo.Debug.LogError("TurnActorKit.Sound: " + clip + " failed: " + e.Message);
        }
    }

    /// <summary>An effect of the "GameEffect" pool at a position, sent back after its life; none when it has no template.</summary>
    public static GameObject? Effect(SpawnStringEffectType type, Vector3 position, float life) =>
        Place(SpawnStringEffect.GetSpawnEffectObject(type), position, life);

    /// <summary>A board effect of the "GamePlaying" pool (crows) at a position, sent back after its life.</summary>
    public static GameObject? PlayingEffect(SpawnStringGamePlayingType type, Vector3 position, float life) =>
        Place(SpawnStringGamePlaying.GetSpawnObject(type), position, life);

    /// <summary>An effect hung under <paramref name="owner"/>, unscaled and unturned, sent back after its life (0: kept).</summary>
    public static GameObject? Child(SpawnStringEffectType type, Component owner, Vector3 position, float life)
    {
        var effect = SpawnStringEffect.GetSpawnEffectObject(type);
        if (effect == null)
        {
            return null;
        }

        effect.Transform.SetParent(owner.Transform, true);
        effect.Transform.LocalScale = Vector3.One;
        effect.Transform.LocalEulerAngles = Vector3.Zero;
        effect.Transform.Position = position;
        if (life > 0f)
        {
            Pools.Despawn(effect, life);
        }

        return effect;
    }

    /// <summary>Sends a pooled effect back now, moved out from under any blocker first.</summary>
    public static void Return(GameObject? effect)
    {
        if (effect != null && Pools.IsSpawned(effect))
        {
            effect.Transform.SetParent(null, true);
            Pools.Despawn(effect);
        }
    }

    private static GameObject? Place(GameObject? effect, Vector3 position, float life)
    {
        if (effect == null)
        {
            return null;
        }

        effect.Transform.Position = position;
        if (life > 0f)
        {
            Pools.Despawn(effect, life);
        }

        return effect;
    }

    /// <summary>A straight neighbour of a cell in the board's own grid (walls do not cut it), or none.</summary>
    public static Slot? Near(Slot cell, Side side) => BoardManager.main?.GetNearSlot(cell.x, cell.y, side);

    /// <summary>Flies a drop along the high arc the bag and the factory throw along: one second, peak 300 units above the higher end.</summary>
    public static IEnumerator ThrowArc(GameObject drop, Vector3 from, Vector3 start, Vector3 target)
    {
        var control = new Vector3((from.X + target.X) / 2f, MathF.Max(from.Y, target.Y) + 300f, 0f);
        var t = 0f;
        while (t < 1f)
        {
            drop.Transform.Position = Utils.Bezier(t, start, control, target);
            t += Time.DeltaTime;
            yield return null;
        }

        drop.Transform.Position = target;
    }
}
