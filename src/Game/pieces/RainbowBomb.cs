namespace Game;

/// <summary>The rainbow bomb: crushed by a colour, it fires on that colour. Its own blast comes with the specials; until then it crushes like a plain piece.</summary>
public class RainbowBomb : SimpleChipLike
{
    protected override void Awake()
    {
        base.Awake();
        chipType = ChipType.RainbowBomb;
    }
}
