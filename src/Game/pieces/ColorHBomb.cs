namespace Game;

/// <summary>The horizontal line bomb. Its own blast comes with the specials; until then it crushes like a plain piece.</summary>
public class ColorHBomb : SimpleChipLike
{
    protected override void Awake()
    {
        base.Awake();
        chipType = ChipType.HBomb;
    }
}
