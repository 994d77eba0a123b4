namespace Game;

/// <summary>A carbonated drink of one colour with one to three levels.</summary>
public class SpriteDrink : PlainBlocker
{
    public int DrinkID = 1;
    public int Level = 3;

    public void Initialize(int id, int level)
    {
        Initialize();
        DrinkID = id;
        Level = level + 1;
        this.level = Level;
        blockType = (IBlockType)(51 + (3 * id) + level);
    }

    protected override void OnHit() => Level = level;

    /// <summary>One level down, whatever the event or the crusher's colour (the two-rainbow blast).</summary>
    public void CrushByForce()
    {
        if (destroying)
        {
            return;
        }

        level--;
        OnHit();
        if (level <= 0)
        {
            Remove();
        }
    }
}
