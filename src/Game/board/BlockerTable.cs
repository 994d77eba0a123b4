using Engine;
using Game.Content.Art;
using Game.Level;
using Game.Pieces;

namespace Game.Board;

/// <summary>
/// The blockers of the level format, one row per kind: its template, the prefix of its object's
/// name, whether the cell takes it before it is initialised, and the steps only that kind has
/// (its list on the board, its own set-up). A kind without a row makes nothing.
/// </summary>
public sealed class BlockerTable
{
    private static readonly Row?[] Rows = BuildRows();

    private readonly BoardManager board;

    public BlockerTable(BoardManager board)
    {
        this.board = board;
    }

    // Places one kind in a cell: the common steps (Place) with what only the kind does.
    private delegate BlockInterface? Maker(BlockerTable table, Slot cell, int x, int y, IBlockType type, Row row);

    private sealed record Row(string Template, string Prefix, bool SetBlockFirst, Maker Make);

    private static Row?[] BuildRows()
    {
        var rows = new Row?[(int)IBlockType.NumberChocolate_6 + 1];
        void Set(IBlockType type, string template, string prefix, bool first, Maker make) =>
            rows[(int)type] = new Row(template, prefix, first, make);
        void Range(IBlockType from, IBlockType to, Func<int, string> template, string prefix, bool first, Maker make)
        {
            for (var type = from; type <= to; type++)
            {
                Set(type, template(type - from), prefix, first, make);
            }
        }

        Set(IBlockType.ChocolateJail, "ChocolateJail", "ChocolateJail_", true, static (b, c, _, _, t, r) => Place<ChocolateJail>(c, t, r));
        Range(IBlockType.CandyFactory_1, IBlockType.CandyFactory_6, i => "Eff_jam_" + SpriteNames.ColorLetters[i], "JamBottle_", true,
            static (b, c, _, _, t, r) => Add(b.board.listCandyFactory, Place<CandyFactory>(c, t, r)));
        Range(IBlockType.Crunky_HP1, IBlockType.Crunky_HP3, i => "Obstacle_Crunky_lv" + (i + 1), "Block_", true,
            static (b, c, _, _, t, r) => Place<Crunky>(c, t, r));
        Set(IBlockType.RescueFriend, "Obstacle_gingerman_idle", "RescueFriend", true, static (b, c, _, _, t, r) =>
        {
            var friend = Place<RescueFriend>(c, t, r);
            if (friend != null)
            {
                b.board.remainRescueFriendInBoard++;
            }

            return friend;
        });
        Set(IBlockType.Crow, "Eff_Crow_idle", "Block_", true, static (b, c, _, _, t, r) => Add(b.board.listCrowBlock, Place<Crow>(c, t, r)));
        Set(IBlockType.MagicalCrow, "Eff_MC_idle", "Block_", true,
            static (b, c, _, _, t, r) => Add(b.board.listCrowBlock, Place<MagicalCrow>(c, t, r)));
        Set(IBlockType.PastryBag, "Obstacle_pastrybag_idle", "PastryBag_", true, static (b, c, x, y, t, r) =>
            Add(b.board.listPastryBag, Place<PastryBag>(c, t, r, bag =>
            {
                bag.makeTurnCount = b.board.boardData!.param1[x, y];
                bag.makeChocolateCount = b.board.boardData.param2[x, y];
            })));
        Range(IBlockType.Digging_HP1, IBlockType.Digging_HP3, i => "Obstacle_D_normal_lv" + (i + 1), "Block_", true, static (b, c, _, _, t, r) =>
        {
            var dig = Place<Dig>(c, t, r);
            if (dig != null)
            {
                dig.GameObject.SetActive(false);
                dig.GameObject.SetActive(true);
            }

            return dig;
        });
        Range(IBlockType.Digging_HP1_Collect, IBlockType.Digging_HP3_Collect, i => "Obstacle_D_normal_Candy_lv" + (i + 1), "Block_", true, PlaceDig);
        Range(IBlockType.Digging_HP1_Bomb1, IBlockType.Digging_HP3_Bomb1, i => "Obstacle_D_Question_b1_lv" + (i + 1), "Block_", true, PlaceDig);
        Range(IBlockType.Digging_HP1_Bomb2, IBlockType.Digging_HP3_Bomb2, i => "Obstacle_D_Question_b2_lv" + (i + 1), "Block_", true, PlaceDig);
        Range(IBlockType.Digging_HP1_Bomb3, IBlockType.Digging_HP3_Bomb3, i => "Obstacle_D_Question_b3_lv" + (i + 1), "Block_", true, PlaceDig);
        Set(IBlockType.GreenSlime, "Obstacle_Slime_body_idle", "Slime_", false,
            static (b, c, _, _, t, r) => Add(b.board.listSlime, Place<GreenSlimeParent>(c, t, r)));
        Set(IBlockType.DiggingBlank, "Obstacle_D_Blank", "DigBlank_", true, static (b, c, _, _, t, r) =>
        {
            var blank = Place<DigBlank>(c, t, r);
            if (blank != null)
            {
                c.canBeCrush = false;
                c.canBeControl = false;
                c.SetWall(Side.Top);
                c.SetWall(Side.Bottom);
                c.SetWall(Side.Left);
                c.SetWall(Side.Right);
            }

            return blank;
        });
        Set(IBlockType.MilkCarton, "Obstacle_MilkCarton", "MilkCorton_", false,
            static (b, c, _, _, t, r) => Add(b.board.listMilkCarton, Place<MilkCarton>(c, t, r)));
        Set(IBlockType.Pocket, "Obstacle_Pocket", "Pocket_", false, static (b, c, _, _, t, r) => Place<Pocket>(c, t, r));
        Range(IBlockType.Digging_HP1_Treasure_G1, IBlockType.Digging_HP3_Treasure_G3,
            i => "Obstacle_D_normal_Treasure_G" + ((i / 3) + 1) + "_lv" + ((i % 3) + 1), "Block_", true, PlaceDig);
        Range(IBlockType.SpriteDrink_1_HP1, IBlockType.SpriteDrink_6_HP3, i => "Obstacle_Sprite_Drink_" + SpriteNames.ColorLetters[i / 3], "SpriteDrink_", false,
            static (b, c, _, _, t, r) =>
            {
                var drinkColor = (t - IBlockType.SpriteDrink_1_HP1) / 3;
                return Place<SpriteDrink>(c, t, r, null, d => d.Initialize(drinkColor, (t - IBlockType.SpriteDrink_1_HP1) % 3));
            });
        Set(IBlockType.NumberChocolate, "Obstacle_Number_Chocolate", "NumberChocolate_", false, static (b, c, x, y, t, r) =>
        {
            // The colour is drawn before the blocker is made, as the level's random sequence expects.
            var data = b.board.boardData!;
            var randomColor = data.GetRandomChip();
            return Add(b.board.listNumberChocolate, Place<NumberChocolateBlock>(c, t, r, null, n => n.Initialize(randomColor, data.inOrder[x, y])));
        });
        Range(IBlockType.NumberChocolate_1, IBlockType.NumberChocolate_6, _ => "Obstacle_Number_Chocolate", "NumberChocolate_", false,
            static (b, c, x, y, t, r) => Add(b.board.listNumberChocolate, Place<NumberChocolateBlock>(c, t, r, null,
                n => n.Initialize(t - IBlockType.NumberChocolate_1, b.board.boardData!.inOrder[x, y]))));
        return rows;
    }

    private static BlockInterface? PlaceDig(BlockerTable b, Slot c, int x, int y, IBlockType t, Row r) => Place<Dig>(c, t, r);

    /// <summary>Makes the blocker of one level-format kind in cell (x, y).</summary>
    public void CompatibleCreateBlock(int x, int y, IBlockType type)
    {
        var cell = board.GetSlot(x, y);
        if (cell == null)
        {
            return;
        }

        var t = (int)type;
        var row = (uint)t < (uint)Rows.Length ? Rows[t] : null;
        row?.Make(this, cell, x, y, type, row);
    }

    private static T? Add<T>(List<T> list, T? item)
        where T : class
    {
        if (item != null)
        {
            list.Add(item);
        }

        return item;
    }

    // The common steps of a blocker: copy, place, name, hang under the cell, give it its kind, set
    // slot, initialise and put into the cell (the cell first for most kinds, the blocker first for some).
    private static T? Place<T>(Slot cell, IBlockType type, Row row, Action<T>? before = null, Action<T>? initialize = null)
        where T : BlockInterface
    {
        var template = row.Template;
        var obj = ContentAssistant.main?.GetItem(template, cell.Transform.Position);
        if (obj == null)
        {
            return null;
        }

        obj.Name = BoardManager.CellName(row.Prefix, cell.x, cell.y);
        obj.Transform.SetParent(cell.Transform, true);
        var blocker = obj.GetComponent<T>();
        if (blocker == null)
        {
            Ulvo.Debug.LogWarning("BlockerTable.CompatibleCreateBlock: template " + template + " has no " + typeof(T).Name);
            GameObject.Destroy(obj);
            return null;
        }

        // The level's kind goes with the blocker into the cell's block grid, which the move finder,
        // the hints and the gifts read; a kind's own initialiser may refine it (drinks, numbers).
        blocker.blockType = type;
        before?.Invoke(blocker);
        if (row.SetBlockFirst)
        {
            cell.SetBlock(blocker);
        }

        blocker.slot = cell;
        if (initialize != null)
        {
            initialize(blocker);
        }
        else
        {
            blocker.Initialize();
        }

        if (!row.SetBlockFirst)
        {
            cell.SetBlock(blocker);
        }

        return blocker;
    }
}
