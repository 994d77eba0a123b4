using Engine;

namespace Game.Ui.Scenes;

/// <summary>Each time it is shown, its image takes one of two pictures at random, at the picture's own size.</summary>
public sealed class LoadingBackground : Component
{
    public Sprite[] pictures = Array.Empty<Sprite>();

    protected override void OnEnable()
    {
        if (pictures.Length < 2 || GetComponent<Image>() is not { } image)
        {
            return;
        }

        image.Sprite = pictures[Rand.Range(0, 2)];
        image.SetNativeSize();
    }
}
