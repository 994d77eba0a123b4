namespace Game;

/// <summary>The cracker piece of cracker levels: never crushed, collected when it reaches the milk.</summary>
public class DizuCracker : Chip
{
    protected override void Awake()
    {
        base.Awake();
        chipType = ChipType.DizuCracker;
        destroyable = false;
    }
}
