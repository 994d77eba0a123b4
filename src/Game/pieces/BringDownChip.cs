namespace Game;

/// <summary>A bring-down item: never crushed, collected at the exit cells.</summary>
public class BringDownChip : Chip
{
    /// <summary>The look of the item: 0 hat, 1 bag, 2 shoes.</summary>
    public int spriteType;

    protected override void Awake()
    {
        base.Awake();
        chipType = ChipType.BringDown;
        destroyable = false;
    }
}
