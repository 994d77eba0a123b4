using System.Numerics;
using Engine;
using Game.Common;
using Game.Content.Art;

namespace Game.Play;

/// <summary>
/// Object templates of what level play spawns itself: the floating score, the praise and notice
/// texts and the collected objects that fly to their goal icons. Plain stand-ins until the
/// interface paints them; each is registered only when no other recipe has that name.
/// </summary>
public static class PlayTemplates
{
    /// <summary>Registers the recipes in the current world (once per world).</summary>
    public static void RegisterAll()
    {
        Register(SpawnStringEffect.GetPoolName(SpawnStringEffectType.ScoreEffect), ScoreNumber);
        foreach (var notice in new[] { SpawnStringEffectType.TextEffect5Move, SpawnStringEffectType.TextEffectShuffle, SpawnStringEffectType.TextEffectSweetParty })
        {
            var name = SpawnStringEffect.GetPoolName(notice);
            Register(name, () => new GameObject(name));
        }

        for (var colour = 0; colour < 6; colour++)
        {
            var c = colour;
            Register(SpawnStringEffect.GetPoolName((SpawnStringEffectType)((int)SpawnStringEffectType.CandyCollectTailRed + c)), () => Flyer("CollectTail", SpriteNames.Chip(c), 0.7f));
            Register(SpawnStringEffect.GetPoolName((SpawnStringEffectType)((int)SpawnStringEffectType.CandyCollectTailBlockRed + c)), () => Flyer("CollectBlock", SpriteNames.Chip(c), 0.8f));
        }

        Register(SpawnStringEffect.GetPoolName(SpawnStringEffectType.CollectMakeCandyBlock), () => Flyer("CollectCandy", SpriteNames.Chip(0), 0.7f));
        Register(SpawnStringEffect.GetPoolName(SpawnStringEffectType.CollectMakeRainbowBlock), () => Flyer("CollectRainbow", SpriteNames.RainbowBomb, 0.7f));
        if (GameMain.main != null)
        {
            foreach (var praise in GameMain.main._list_text_combo)
            {
                var name = praise;
                Register(name, () => Transient(name));
            }
        }
    }

    private static void Register(string name, Func<GameObject> recipe)
    {
        if (!string.IsNullOrEmpty(name) && !Templates.Has(name))
        {
            Templates.Register(name, recipe);
        }
    }

    /// <summary>A praise text is a plain copy that nobody keeps: it removes itself once shown.</summary>
    private static GameObject Transient(string name)
    {
        var obj = new GameObject(name);
        GameObject.Destroy(obj, PraiseLifetime);
        return obj;
    }

    /// <summary>How long a praise text stays.</summary>
    public const float PraiseLifetime = 1.2f;

    private static GameObject Flyer(string name, string sprite, float scale)
    {
        var obj = new GameObject(name);
        var r = obj.AddComponent<SpriteRenderer>();
        r.SpriteName = sprite;
        r.SortingLayerName = "GameEffect";
        r.SortingOrder = 50;
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return obj;
    }

    /// <summary>Six digit images, element 0 the last digit, 24 units apart from right to left.</summary>
    private static GameObject ScoreNumber()
    {
        var obj = new GameObject("ScoreEffect");
        var digits = new SpriteRenderer[6];
        for (var i = 0; i < digits.Length; i++)
        {
            var d = new GameObject("Digit" + i, obj.Transform);
            d.Transform.LocalPosition = new Vector3(60 - (24 * i), 0, 0);
            digits[i] = d.AddComponent<SpriteRenderer>();
            digits[i].SortingLayerName = "GameEffect";
            digits[i].SortingOrder = 60;
            digits[i].Enabled = false;
        }

        var effect = obj.AddComponent<ScoreEffect>();
        effect.ImageScoresDigit = digits;
        effect.LayoutElementScoreDigit = new Vector2[digits.Length];
        return obj;
    }
}
