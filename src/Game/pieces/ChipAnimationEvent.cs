using Engine;

namespace Game.Pieces;

/// <summary>Lets an animation clip of a piece template switch the piece's legacy animation to another clip.</summary>
public class ChipAnimationEvent : Component
{
    public Animation? aniComponent;

    public void PlayAnimation(string name)
    {
        aniComponent ??= GetComponent<Animation>();
        aniComponent?.CrossFade(name, 0.2f);
    }
}
