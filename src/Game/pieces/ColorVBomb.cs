namespace Game;

/// <summary>The vertical line bomb. Its own blast comes with the specials; until then it crushes like a plain piece.</summary>
public class ColorVBomb : SimpleChipLike
{
    protected override void Awake()
    {
        base.Awake();
        chipType = ChipType.VBomb;
    }
}
