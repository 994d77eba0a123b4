using System.Numerics;
using Engine;
using Game.Board;
using Game.Common;
using Game.Level;

namespace Game.Pieces;

/// <summary>
/// The block that hides a numbered chocolate until its number comes up. Crushes do nothing to it;
/// it holds its cell (nothing falls in) until it turns into its piece.
/// </summary>
public class NumberChocolateBlock : PlainBlocker
{
    public int colorID = 4;
    public int inOrder;
    public SpriteRenderer? spriteRenderer;

    /// <summary>The unlit look of each number 1..9.</summary>
    public string[] deactiveBlockSprites = new string[9];

    // The piece this block turned into; a block turns only once.
    private Chip? activatedPiece;

    public override bool EnableBoosterHammer => false;

    public override bool EnableBoosterCandyCrane => false;

    public override bool EnableBoosterCandyPack => true;

    protected override bool TakesHits => false;

    public void Initialize(int id, int inOrder)
    {
        Initialize();
        colorID = id;
        this.inOrder = inOrder;
        blockType = (IBlockType)((int)IBlockType.NumberChocolate_1 + id);
    }

    protected override void Start()
    {
        base.Start();
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        var index = inOrder - 1;
        if (spriteRenderer != null && (uint)index < (uint)deactiveBlockSprites.Length && !string.IsNullOrEmpty(deactiveBlockSprites[index]))
        {
            spriteRenderer.SpriteName = deactiveBlockSprites[index];
        }
    }

    /// <summary>
    /// Turns the block into its piece when its number comes up. Only the first call for the number
    /// does anything: a second would put another piece into the cell over the first, leaving the
    /// first on the board but in no cell.
    /// </summary>
    public void ActiveNumberChocolate(int inOrder)
    {
        if (inOrder != this.inOrder || destroying || activatedPiece != null)
        {
            return;
        }

        var cell = slot;
        if (cell == null)
        {
            return;
        }

        var obj = SpawnStringBlock.GetSpawnBlockObject(SpawnStringBlockType.NumberChocolate);
        var piece = obj?.GetComponent<NumberChocolateChip>();
        if (piece == null)
        {
            Ulvo.Debug.LogWarning("NumberChocolateBlock.ActiveNumberChocolate: no numbered chocolate piece for " + cell.x + "x" + cell.y);
            if (obj != null)
            {
                Pools.Despawn(obj);
            }

            return;
        }

        activatedPiece = piece;
        piece.Transform.Position = Transform.Position;
        piece.GameObject.Name = "NumberChocolate_" + cell.x.ToString(System.Globalization.CultureInfo.InvariantCulture) + "x" + cell.y.ToString(System.Globalization.CultureInfo.InvariantCulture);
        piece.Initialize(colorID, inOrder);
        cell.SetChip(piece);
        piece.Transform.LocalPosition = Vector3.Zero;
        BoardManager.main?.listNumberChocolate.Remove(this);
        Remove();
    }

    /// <summary>Brings up every numbered block of the board with this number.</summary>
    public static void ActiveAll(int inOrder)
    {
        var board = BoardManager.main;
        if (board == null)
        {
            return;
        }

        // The list shrinks as blocks turn, so walk a copy.
        var blocks = board.listNumberChocolate.ToArray();
        foreach (var block in blocks)
        {
            if (GameObject.Exists(block.GameObject))
            {
                block.ActiveNumberChocolate(inOrder);
            }
        }
    }
}
