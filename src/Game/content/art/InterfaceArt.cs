using System.Numerics;
using Engine;
using SkiaSharp;

namespace Game.Content.Art;

/// <summary>
/// The interface recipes and how their sprites are registered: painted at <see cref="Scale"/>
/// pixels per reference unit, registered at <see cref="InterfaceSprites.PixelsPerUnit"/> so an image
/// shows them at their reference size, with the nine-patch borders of the sliced ones.
/// </summary>
public static class InterfaceArt
{
    /// <summary>Painted pixels per unit of the 720 x 1280 reference canvas.</summary>
    public const float Scale = 2f;

    private static readonly Dictionary<string, Vector4> Borders = new(StringComparer.Ordinal);

    public static void Add(List<SpriteRecipe> list)
    {
        PanelArt.Add(list);
        IconArt.Add(list);
        SceneArt.Add(list);
    }

    /// <summary>True for the names of interface sprites.</summary>
    public static bool IsInterface(string name) => name.StartsWith("ui_", StringComparison.Ordinal);

    /// <summary>The engine sprite of a painted interface sprite: reference-size pixels per unit and its borders in pixels.</summary>
    public static Sprite MakeSprite(AtlasSprite s, string atlas)
    {
        var border = Borders.TryGetValue(s.Name, out var b) ? b * Scale : Vector4.Zero;
        return new Sprite(s.Name, atlas, new RectF(s.X, s.Y, s.Width, s.Height), InterfaceSprites.PixelsPerUnit, new Vector2(s.PivotX, 1f - s.PivotY))
        {
            Border = border,
        };
    }

    /// <summary>The nine-patch borders of a sliced sprite in reference units (left, bottom, right, top); zero when not sliced.</summary>
    public static Vector4 BorderOf(string name) => Borders.TryGetValue(name, out var b) ? b : Vector4.Zero;

    /// <summary>A recipe drawn in reference units (w x h), with nine-patch borders when given.</summary>
    internal static SpriteRecipe Recipe(string name, float w, float h, Action<SKCanvas> paint, Vector4? border = null, bool extrude = false)
    {
        if (border is { } b)
        {
            lock (Borders)
            {
                Borders[name] = b;
            }
        }

        var k = Scale / SpriteNames.PixelsPerUnit;
        return new SpriteRecipe(name, w * k, h * k, canvas =>
        {
            canvas.Save();
            canvas.Scale(k);
            paint(canvas);
            canvas.Restore();
        })
        {
            Extrude = extrude,
        };
    }
}
