using Engine;
using Game.Services.Language;
using SkiaSharp;

namespace Game.Content.Art;

/// <summary>
/// Pictures of the start-up and the lobby: the two loading backgrounds (painted small, stretched
/// over the screen) and the play button's word, painted once per language. A recipe named
/// "NAME@LANG" is that language's picture of NAME: it is registered as NAME for the language's
/// set (<see cref="LocalizedSprites"/>), and English shows NAME itself.
/// </summary>
public static class SceneArt
{
    private static readonly float[] BackgroundStops = { 0f, 0.5f, 1f };

    public const string LoadingBackground0 = "ui_bg_loading_0";
    public const string LoadingBackground1 = "ui_bg_loading_1";
    public const string LobbyBackground = "ui_bg_lobby";
    public const string WordPlay = "ui_word_play";

    public static readonly string[] LoadingBackgrounds = { LoadingBackground0, LoadingBackground1 };

    public static void Add(List<SpriteRecipe> list)
    {
        list.Add(InterfaceArt.Recipe(LoadingBackground0, 180, 320, c => Background(c, new SKColor(255, 186, 214), new SKColor(150, 92, 222), 7), extrude: true));
        list.Add(InterfaceArt.Recipe(LoadingBackground1, 180, 320, c => Background(c, new SKColor(186, 226, 255), new SKColor(92, 104, 222), 11), extrude: true));
        list.Add(InterfaceArt.Recipe(LobbyBackground, 180, 320, c => Background(c, new SKColor(255, 214, 170), new SKColor(222, 100, 160), 3), extrude: true));
        list.Add(InterfaceArt.Recipe(WordPlay, 220, 72, c => Word(c, "PLAY", 220, 72)));
        list.Add(InterfaceArt.Recipe(WordPlay + "@" + nameof(LanguageCode.fr), 220, 72, c => Word(c, "JOUER", 220, 72)));
    }

    /// <summary>The language a recipe name is a picture for, and the name it stands in for; none for a plain name.</summary>
    public static bool IsLocalized(string name, out string baseName, out LanguageCode language)
    {
        baseName = name;
        language = LanguageCode.en;
        var at = name.LastIndexOf('@');
        if (at <= 0 || !Enum.TryParse(name[(at + 1)..], out language) || !Enum.IsDefined(language))
        {
            return false;
        }

        baseName = name[..at];
        return true;
    }

    /// <summary>A language's picture under the name it stands in for.</summary>
    public static Sprite Renamed(Sprite sprite, string name) => new(name, sprite.Atlas, sprite.Region, sprite.PixelsPerUnit, sprite.Pivot)
    {
        Border = sprite.Border,
    };

    private static void Background(SKCanvas canvas, SKColor top, SKColor bottom, int seed)
    {
        const float W = 180f;
        const float H = 320f;
        using var sky = ArtPaint.Fill(SKColors.White);
        sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, H), new[] { top, ArtPaint.Mix(top, bottom, 0.5f), bottom }, BackgroundStops, SKShaderTileMode.Clamp);
        canvas.DrawRect(new SKRect(0, 0, W, H), sky);
        var noise = new ArtNoise((uint)seed);
        for (var i = 0; i < 18; i++)
        {
            var x = noise.Next() * W;
            var y = noise.Next() * H * 0.8f;
            var r = 5 + (noise.Next() * 16);
            using var light = ArtPaint.Fill(SKColors.White);
            light.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r, new[] { new SKColor(255, 255, 255, (byte)(40 + (noise.Next() * 50))), new SKColor(255, 255, 255, 0) }, SKShaderTileMode.Clamp);
            canvas.DrawCircle(x, y, r, light);
        }

        // Candy hills and a few sweets along the bottom.
        foreach (var (y0, color) in new[] { (262f, ArtPaint.Light(top, 0.3f).WithAlpha(150)), (286f, new SKColor(120, 214, 190, 150)) })
        {
            var hills = new SKPathBuilder();
            hills.MoveTo(0, H);
            hills.LineTo(0, y0);
            for (var x = 0f; x < W; x += 45)
            {
                hills.QuadTo(x + 22.5f, y0 - 18, x + 45, y0);
            }

            hills.LineTo(W, H);
            hills.Close();
            using var path = hills.Detach();
            using var fill = ArtPaint.Fill(color);
            canvas.DrawPath(path, fill);
        }

        for (var i = 0; i < 5; i++)
        {
            var x = 18 + (i * 36) + (noise.Next() * 8);
            var y = 292 + (noise.Next() * 14);
            using var sweet = ArtPaint.Circle(x, y, 6 + (noise.Next() * 3));
            ArtPaint.Glossy(canvas, sweet, new[] { new SKColor(240, 70, 90), new SKColor(255, 170, 40), new SKColor(90, 200, 80), new SKColor(60, 150, 240), new SKColor(170, 90, 220) }[i], 0.8f, shadow: false);
        }
    }

    private static void Word(SKCanvas canvas, string word, float w, float h)
    {
        using var rim = ArtPaint.Stroke(new SKColor(40, 90, 20), 7f);
        rim.StrokeJoin = SKStrokeJoin.Round;
        ArtPaint.Text(canvas, word, w / 2f, h * 0.78f, h * 0.82f, rim);
        using var fill = ArtPaint.Fill(SKColors.White);
        ArtPaint.Text(canvas, word, w / 2f, h * 0.78f, h * 0.82f, fill);
    }
}
