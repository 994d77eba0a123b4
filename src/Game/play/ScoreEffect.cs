using System.Numerics;
using System.Text;
using Engine;
using Game.Common;

namespace Game.Play;

/// <summary>
/// The floating number of one score: up to six digit images in the font of the piece's colour,
/// rising for 1.2 s before the pool takes the object back.
/// </summary>
public class ScoreEffect : Component
{
    /// <summary>How long a number rises and lives.</summary>
    public static float TweenTimeValue = 1.2f;

    /// <summary>Digit images, element 0 the last digit.</summary>
    public SpriteRenderer[] ImageScoresDigit = Array.Empty<SpriteRenderer>();

    /// <summary>Preferred size of each digit image, following its sprite.</summary>
    public Vector2[] LayoutElementScoreDigit = Array.Empty<Vector2>();

    public string[] SpriteImageFontRed = Font("Red");
    public string[] SpriteImageFontOrange = Font("Orange");
    public string[] SpriteImageFontYellow = Font("Yellow");
    public string[] SpriteImageFontGreen = Font("Green");
    public string[] SpriteImageFontBlue = Font("Blue");
    public string[] SpriteImageFontPurple = Font("Purple");

    /// <summary>How far the number rises, in local units.</summary>
    public float TweenPosYValue = 60f;

    private readonly StringBuilder m_strBuilder = new(12);

    /// <summary>Shows one floating score at a world position.</summary>
    public static void SetScoreEffect(int score, Vector3 position, int colorId)
    {
        // Spawned straight under the effect camera's node, so it is parented once.
        var parent = GameMain.main != null && GameMain.main.GameEffectCamera != null ? GameMain.main.GameEffectCamera.Transform : null;
        var obj = Pools.Spawn(Pools.GameEffect, SpawnStringEffect.GetPoolName(SpawnStringEffectType.ScoreEffect), parent, position);
        if (obj == null)
        {
            return;
        }

        obj.Transform.Position = position;
        obj.Transform.LocalScale = score >= 2000 ? new Vector3(1.4f, 1.4f, 1f) : Vector3.One;
        Pools.Despawn(obj, TweenTimeValue);
        obj.GetComponent<ScoreEffect>()?.StartScoreEffect(score, colorId);
    }

    /// <summary>The font used for a piece colour: red for 0 and anything unknown.</summary>
    public string[] FontFor(int colorId) => colorId switch
    {
        1 => SpriteImageFontOrange,
        2 => SpriteImageFontYellow,
        3 => SpriteImageFontGreen,
        4 => SpriteImageFontBlue,
        5 => SpriteImageFontPurple,
        _ => SpriteImageFontRed,
    };

    /// <summary>Fills the digits and starts the rise.</summary>
    public void StartScoreEffect(int score, int colorId)
    {
        foreach (var image in ImageScoresDigit)
        {
            if (image != null)
            {
                image.Enabled = false;
            }
        }

        m_strBuilder.Clear();
        m_strBuilder.Append(score);
        var font = FontFor(colorId);
        var shown = Math.Min(m_strBuilder.Length, Math.Min(6, ImageScoresDigit.Length));
        for (var i = 0; i < shown; i++)
        {
            var ch = m_strBuilder[m_strBuilder.Length - 1 - i];
            if (ch < '0' || ch > '9' || ImageScoresDigit[i] == null)
            {
                continue;
            }

            var image = ImageScoresDigit[i];
            image.SpriteName = font[ch - '0'];
            image.Enabled = true;
            if (i < LayoutElementScoreDigit.Length && image.Sprite != null)
            {
                LayoutElementScoreDigit[i] = image.Sprite.Size;
            }
        }

        Transform.DOLocalMoveY(Transform.LocalPosition.Y + TweenPosYValue, TweenTimeValue).SetEase(Ease.OutBack);
    }

    private static string[] Font(string colour)
    {
        var names = new string[10];
        for (var d = 0; d < 10; d++)
        {
            names[d] = "score_" + colour + "_" + d;
        }

        return names;
    }
}
