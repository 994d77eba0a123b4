namespace Game;

/// <summary>
/// The request to rate the game: five stars to touch, Rate and No thanks. What a rating does
/// (the store page for five stars) belongs to the rating service.
/// </summary>
public class PopupRating : PopupCombination
{
    /// <summary>Stars touched so far (0 when none).</summary>
    public int rating;

    /// <summary>A touch on star n (1 to 5) lights the stars up to it.</summary>
    public void OnPressStar(int n)
    {
        rating = Math.Clamp(n, 0, 5);
        var stars = Stars;
        for (var i = 0; i < stars.Length; i++)
        {
            if (stars[i] != null)
            {
                stars[i]!.Sprite = Engine.Sprites.Get(i < rating ? InterfaceSprites.IconStar : InterfaceSprites.IconStarEmpty);
            }
        }
    }

    /// <summary>The star images, in order.</summary>
    public Engine.Image?[] Stars = Array.Empty<Engine.Image?>();
}
