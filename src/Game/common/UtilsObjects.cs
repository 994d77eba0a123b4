using Engine;
using Game.Data;

namespace Game.Common;

public static partial class Utils
{
    private static readonly List<SpriteRenderer> SpriteScratch = new();

    public static void EnableAllSpriteRenderer(GameObject? obj)
    {
        if (obj == null)
        {
            return;
        }

        obj.GetComponentsInChildren(true, SpriteScratch);
        foreach (var sprite in SpriteScratch)
        {
            sprite.Enabled = true;
        }

        SpriteScratch.Clear();
    }

    public static void DisableAllSpriteRenderer(GameObject? obj)
    {
        if (obj == null)
        {
            return;
        }

        obj.GetComponentsInChildren(false, SpriteScratch);
        foreach (var sprite in SpriteScratch)
        {
            sprite.Enabled = false;
        }

        SpriteScratch.Clear();
    }

    /// <summary>Puts the object and its active descendants on a drawing layer.</summary>
    public static void SetLayers(GameObject? obj, int layer)
    {
        if (obj == null)
        {
            return;
        }

        obj.Layer = layer;
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveSelf)
            {
                SetLayers(child, layer);
            }
        }
    }

    private static readonly List<ParticleSystem> ParticleScratch = new();

    /// <summary>Plays every particle effect of the object and its active descendants.</summary>
    public static void PlayChildrenParticleSystem(GameObject? obj)
    {
        if (obj == null)
        {
            return;
        }

        obj.GetComponentsInChildren(false, ParticleScratch);
        foreach (var particles in ParticleScratch)
        {
            particles.Play(false);
        }

        ParticleScratch.Clear();
    }

    /// <summary>Clears, rewinds and plays every particle effect of the object and its active descendants.</summary>
    public static void RestartChildrenParticleSystem(GameObject? obj)
    {
        if (obj == null)
        {
            return;
        }

        obj.GetComponentsInChildren(false, ParticleScratch);
        foreach (var particles in ParticleScratch)
        {
            particles.Restart(false);
        }

        ParticleScratch.Clear();
    }

    private static readonly List<UITweener> TweenScratch = new();

    /// <summary>Puts every interface tween on the object itself (not its children) back at its start and switches it on, which plays it again.</summary>
    public static void ResetTweener(GameObject? obj)
    {
        if (obj == null)
        {
            return;
        }

        obj.GetComponents(TweenScratch);
        foreach (var tween in TweenScratch)
        {
            tween.ResetToBeginning();
            tween.Enabled = true;
        }

        TweenScratch.Clear();
    }

    /// <summary>The built-in text resource of that name (path without extension), or "" when none.</summary>
    public static string GetResourcesStringFile(string fileName) => BuiltInText.Load(fileName) ?? string.Empty;
}
