using System.Numerics;
using Engine;
using Game.Services.Language;

namespace Game.Content.Art;

/// <summary>Puts the painted sprites into the engine's sprite table, so renderers find them by name.</summary>
public static class ArtSprites
{
    /// <summary>Name of the atlas texture that holds page <paramref name="page"/>.</summary>
    public static string PageName(int page) => "art" + page.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Registers every sprite of the atlas in the current world; returns how many.</summary>
    public static int Register(SpriteAtlas atlas)
    {
        foreach (var s in atlas.Sprites)
        {
            if (InterfaceArt.IsInterface(s.Name))
            {
                var sprite = InterfaceArt.MakeSprite(s, PageName(s.Page));
                if (SceneArt.IsLocalized(s.Name, out var baseName, out var language))
                {
                    // Another language's picture of a sprite: the language's set has it under the sprite's name.
                    LocalizedSprites.Register(language, SceneArt.Renamed(sprite, baseName));
                }

                Sprites.Register(sprite);
                continue;
            }

            // The engine's pivot counts up from the bottom; the atlas counts down from the top.
            Sprites.Register(new Sprite(s.Name, PageName(s.Page), new RectF(s.X, s.Y, s.Width, s.Height), s.PixelsPerUnit, new Vector2(s.PivotX, 1f - s.PivotY)));
        }

        // Interface graphics without a picture sample the white square, so they share the art's page.
        Graphic.DefaultSpriteName = SpriteNames.White;

        return atlas.Sprites.Count;
    }
}
