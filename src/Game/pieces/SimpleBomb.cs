namespace Game;

/// <summary>The square bomb. Its own blast comes with the specials; until then it crushes like a plain piece.</summary>
public class SimpleBomb : SimpleChipLike
{
    protected override void Awake()
    {
        base.Awake();
        chipType = ChipType.SimpleBomb;
    }
}
