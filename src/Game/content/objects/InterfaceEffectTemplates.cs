using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Ui.Motion;

namespace Game.Content.Objects;

/// <summary>
/// Interface effect templates: the coin light, a flying coin and its arrival burst of the coin-fly
/// reward, and the ribbon fireworks of the full-screen effects. Sizes are reference units.
/// </summary>
public static class InterfaceEffectTemplates
{
    public const string CoinLight = "GetCoinEffect1";
    public const string CoinFly = "GetCoinEffect2";
    public const string CoinBurst = "GetCoinEffect3";
    public const string RibbonFireworks = "EffectRibbonFireworks";

    private static readonly Color Gold = new(1f, 0.84f, 0.3f, 1f);

    /// <summary>Registers the templates in the current world (once).</summary>
    public static void Register()
    {
        if (Templates.Has(CoinLight))
        {
            return;
        }

        Templates.Register(CoinLight, () =>
        {
            var light = Picture(CoinLight, InterfaceSprites.Ring, 180f, Gold.WithAlpha(0.8f));
            light.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            light.Transform.DOScale(1.1f, 0.4f).SetEase(Ease.OutBack).SetUpdate(true);
            return light;
        });
        Templates.Register(CoinFly, () => Picture(CoinFly, InterfaceSprites.IconCoin, 56f, Color.White));
        Templates.Register(CoinBurst, () =>
        {
            var burst = Picture(CoinBurst, InterfaceSprites.Ring, 70f, Gold);
            burst.Transform.DOScale(1.8f, 0.45f).SetEase(Ease.OutQuad).SetUpdate(true);
            burst.GetComponent<Image>()!.DOFade(0f, 0.45f).SetUpdate(true);
            return burst;
        });
        Templates.Register(RibbonFireworks, Fireworks);
    }

    private static GameObject Picture(string name, string sprite, float size, Color tint)
    {
        var image = DefaultControls.CreateImage(name, null!, Sprites.Get(sprite), new Vector2(size, size), tint);
        image.RaycastTarget = false;
        return image.GameObject;
    }

    private static GameObject Fireworks()
    {
        var root = GameObject.CreateRect(RibbonFireworks);
        root.RectTransform!.SizeDelta = new Vector2(720f, 1280f);
        var colours = new[] { new Color(1f, 0.42f, 0.62f, 1f), new Color(0.42f, 0.78f, 1f, 1f), Gold, new Color(0.55f, 0.9f, 0.45f, 1f) };
        for (var i = 0; i < colours.Length; i++)
        {
            var obj = GameObject.CreateRect("Ribbons" + i, root.Transform);
            obj.RectTransform!.AnchoredPosition = new Vector2(-270f + (i * 180f), 420f);
            var ps = obj.AddComponent<ParticleSystem>();
            ps.Sprite = Sprites.Get(SpriteNames.FxRibbon);
            ps.Loop = false;
            ps.PlayOnAwake = true;
            ps.UseUnscaledTime = true;
            ps.Duration = 2.4f;
            ps.RateOverTime = 0f;
            ps.Bursts.Add(new ParticleBurst(0.2f * i, 14));
            ps.StartLifetime = new FloatRange(1.6f, 2.6f);
            ps.StartSpeed = new FloatRange(220f, 420f);
            ps.StartSize = new FloatRange(26f, 44f);
            ps.StartRotation = new FloatRange(0f, 360f);
            ps.AngularVelocity = new FloatRange(-180f, 180f);
            ps.Shape = ParticleShape.Circle;
            ps.ShapeRadius = 20f;
            ps.GravityModifier = 380f;
            ps.StartColor = colours[i];
            ps.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
        }

        // Every ribbon over the overlay's other pictures. The ribbons keep the size they are drawn
        // for here: the interface canvas already fits the window, so a screen scale would shrink them twice.
        root.AddComponent<ParticleEffectIncChildren>().sortingOrder = 10;
        return root;
    }
}
