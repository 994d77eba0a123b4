using System.Collections;
using Engine;
using Game.Board;
using Game.Level;
using Game.Play;

namespace Game.Pieces;

/// <summary>
/// The numbered chocolate as a piece: it matches like a piece of its colour, and when it goes it
/// brings up the blocks with the next number.
/// </summary>
public class NumberChocolateChip : Chip
{
    public int colorID = 4;
    public int inOrder;
    public SpriteRenderer? spriteRenderer;

    /// <summary>Six colours of nine numbers: index colour x 9 + number - 1.</summary>
    public string[] activeBlockSprites = new string[MapData.MaxBlockColor * 9];

    protected override void Awake()
    {
        base.Awake();
        chipType = ChipType.NumberChocolate;
        spriteRenderer ??= GetComponent<SpriteRenderer>();
    }

    public void Initialize(int id, int inOrder)
    {
        this.id = id;
        colorID = id;
        this.inOrder = inOrder;
        var index = inOrder + (id * 9) - 1;
        if (spriteRenderer != null && (uint)index < (uint)activeBlockSprites.Length && !string.IsNullOrEmpty(activeBlockSprites[index]))
        {
            spriteRenderer.SpriteName = activeBlockSprites[index];
            spriteRenderer.Color = (uint)id < (uint)colors.Length ? Tint(colors[id]) : Color.White;
        }
    }

    // The chocolate keeps its own brown; the colour shows as a light tint over it.
    private static Color Tint(Color c) => new(0.55f + (0.45f * c.r), 0.55f + (0.45f * c.g), 0.55f + (0.45f * c.b), 1f);

    public override IEnumerator DestroyChipFunction()
    {
        canMove = false;
        IsMatching = true;
        yield return new WaitForSeconds(0.1f);
        var game = GameMain.main;
        PieceGame.ActiveNumberChocolate(inOrder + 1);
        PieceGame.DecreaseCollect(CollectBlockType.NumberChocolate, true);
        canMove = true;
        ParentRemove();
        IsMatching = false;
        PieceBoard.ReturnToBlocks(GameObject);
    }
}
