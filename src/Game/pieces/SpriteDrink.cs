using Engine;
using Game.Level;
using Game.Play;

namespace Game.Pieces;

/// <summary>
/// A carbonated drink of one colour with one to three levels. Only crushes of its own colour (or
/// a combination whose partner is its colour) wear it down; any hit uses up its crush event, so a
/// blast of another colour that reaches it first shields it for the rest of that event.
/// </summary>
public class SpriteDrink : CellBlocker
{
    /// <summary>Colour 0-5.</summary>
    public int DrinkID = 1;

    /// <summary>Hits left.</summary>
    public int Level = 3;

    public SpriteRenderer? spriteRenderer;

    /// <summary>The look by hits left (entry Level - 1 is shown).</summary>
    public string[] levelSprites = new string[3];

    public override bool EnableBoosterHammer => true;

    public override bool EnableBoosterCandyPack => true;

    public override bool CanBeCrushedByNearSlot() => true;

    public override void Initialize()
    {
        HoldCell();
        MarkBorn();
    }

    /// <summary>The board's initialiser: colour 0-5 and hit points - 1 (0-2).</summary>
    public void Initialize(int id, int level)
    {
        Initialize();
        DrinkID = id;
        Level = level + 1;
        blockType = TypeOf(DrinkID, Level);
        ShowLevel();
    }

    /// <summary>The level kind of a drink of a colour with hit points left.</summary>
    public static IBlockType TypeOf(int colour, int hits) => (IBlockType)((int)IBlockType.SpriteDrink_1_HP1 + (3 * colour) + (hits - 1));

    protected override void Start()
    {
        base.Start();
        ShowLevel();
    }

    public override void BlockCrush(int fromCrushId, int subId)
    {
        if (!TakeEventHit())
        {
            return;
        }

        if (DrinkID == fromCrushId || DrinkID == subId)
        {
            LevelDown();
        }
    }

    /// <summary>One level down, whatever the event or the crusher's colour (the two-rainbow blast).</summary>
    public void CrushByForce() => LevelDown();

    private void LevelDown()
    {
        if (IsRemoved || Level <= 0)
        {
            return;
        }

        Level--;
        ShowCrushEffect(0.8f);
        if (Level > 0)
        {
            blockType = TypeOf(DrinkID, Level);
            ShowLevel();
            Transform.DOPunchScale(new System.Numerics.Vector3(0.12f, 0.12f, 0f), 0.3f, 6, 0.6f);
            return;
        }

        PieceGame.DecreaseCollect(CollectBlockType.CarbonatedDrink, true);
        var cell = slot;
        RemoveFromBoard();
        if (cell != null)
        {
            GameMain.main?.BoardCheckRescueGingerMan(cell.x, cell.y);
        }
    }

    private void ShowLevel()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (spriteRenderer != null && Level >= 1 && Level <= levelSprites.Length && !string.IsNullOrEmpty(levelSprites[Level - 1]))
        {
            spriteRenderer.SpriteName = levelSprites[Level - 1];
        }
    }
}
