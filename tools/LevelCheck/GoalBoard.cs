using Game.Board;
using Game.Level;
using Game.Pieces;


namespace LevelCheck;

/// <summary>
/// The pieces, blockers and tiles of the live board as the goal player's model holds them, and
/// what a simulated move did to them: the goal objects it took, the tiles it broke, the specials
/// it made. Boards are copied into one another so a look-ahead allocates nothing.
/// </summary>
public sealed class GoalBoard
{
    private const int Count = GoalLayout.Count;

    public SimPiece[] Piece { get; } = new SimPiece[Count];

    /// <summary>Colour 0-5 of the piece, -1 for none or not known.</summary>
    public int[] Colour { get; } = new int[Count];

    public SimHit[] Hit { get; } = new SimHit[Count];

    /// <summary>Hits the cell's blocker still takes.</summary>
    public int[] Hp { get; } = new int[Count];

    /// <summary>The goal kind the cell's blocker counts toward when it goes.</summary>
    public CollectBlockType[] BlockGoal { get; } = new CollectBlockType[Count];

    /// <summary>The colour a drink needs its hits in.</summary>
    public int[] BlockColour { get; } = new int[Count];

    /// <summary>The cell's blocker covers a piece (a jail, a slime cell) rather than holding the cell.</summary>
    public bool[] Covers { get; } = new bool[Count];

    /// <summary>The goal a piece counts toward when it is crushed (a numbered chocolate come up), else Null.</summary>
    public CollectBlockType[] PieceGoal { get; } = new CollectBlockType[Count];

    /// <summary>Rock candy layers on the cell.</summary>
    public int[] Rock { get; } = new int[Count];

    public bool[] Painted { get; } = new bool[Count];

    /// <summary>Milk fills the cell (a road level).</summary>
    public bool[] Milk { get; } = new bool[Count];

    /// <summary>Ginger-men freed, by the cell that names them.</summary>
    public bool[] Freed { get; } = new bool[Count];

    /// <summary>Goal objects taken by the simulated moves, by kind.</summary>
    public int[] Got { get; } = new int[(int)CollectBlockType.Max];

    /// <summary>Hits that did not finish a goal blocker, by the kind it counts toward.</summary>
    public int[] GoalHits { get; } = new int[(int)CollectBlockType.Max];

    public int ObstacleHits { get; set; }

    public int RockBroken { get; set; }

    public int PiecesCrushed { get; set; }

    public int SpecialsMade { get; set; }

    public int GingersFreed { get; set; }

    public int MilkCartonHits { get; set; }

    /// <summary>Marks a blocker as hit by one crush event, so a match beside it hits it once.</summary>
    public int[] Stamp { get; } = new int[Count];

    public void CopyFrom(GoalBoard other)
    {
        Array.Copy(other.Piece, Piece, Count);
        Array.Copy(other.Colour, Colour, Count);
        Array.Copy(other.PieceGoal, PieceGoal, Count);
        Array.Copy(other.Hit, Hit, Count);
        Array.Copy(other.Hp, Hp, Count);
        Array.Copy(other.BlockGoal, BlockGoal, Count);
        Array.Copy(other.BlockColour, BlockColour, Count);
        Array.Copy(other.Covers, Covers, Count);
        Array.Copy(other.Rock, Rock, Count);
        Array.Copy(other.Painted, Painted, Count);
        Array.Copy(other.Milk, Milk, Count);
        Array.Copy(other.Freed, Freed, Count);
        Array.Copy(other.Got, Got, Got.Length);
        Array.Copy(other.GoalHits, GoalHits, GoalHits.Length);
        Array.Clear(Stamp);
        ObstacleHits = other.ObstacleHits;
        RockBroken = other.RockBroken;
        PiecesCrushed = other.PiecesCrushed;
        SpecialsMade = other.SpecialsMade;
        GingersFreed = other.GingersFreed;
        MilkCartonHits = other.MilkCartonHits;
    }

    /// <summary>Forgets what earlier moves took, keeping the board as it stands.</summary>
    public void ClearTally()
    {
        Array.Clear(Got);
        Array.Clear(GoalHits);
        ObstacleHits = 0;
        RockBroken = 0;
        PiecesCrushed = 0;
        SpecialsMade = 0;
        GingersFreed = 0;
        MilkCartonHits = 0;
    }

    /// <summary>No blocker holds or covers the cell: its piece may be swapped and may fall, and a falling piece may enter.</summary>
    public bool Free(int c) => Hit[c] == SimHit.None;

    public bool Matchable(int c) => Piece[c] is SimPiece.Plain or SimPiece.HBomb or SimPiece.VBomb or SimPiece.Square && Colour[c] >= 0;

    /// <summary>Reads the pieces, blockers and tiles of the live board.</summary>
    public void Read(BoardManager board)
    {
        ClearTally();
        Array.Clear(Stamp);
        for (var c = 0; c < Count; c++)
        {
            Piece[c] = SimPiece.None;
            Colour[c] = -1;
            PieceGoal[c] = CollectBlockType.Null;
            Hit[c] = SimHit.None;
            Hp[c] = 0;
            BlockGoal[c] = CollectBlockType.Null;
            BlockColour[c] = -1;
            Covers[c] = false;
            Rock[c] = 0;
            Painted[c] = false;
            Milk[c] = false;
            Freed[c] = false;
            var slot = board.GetSlot(CellGraph.X(c), CellGraph.Y(c));
            if (slot == null)
            {
                continue;
            }

            Rock[c] = slot.IsExistRockCandy() ? slot.rockCandy!.level : 0;
            Painted[c] = slot.IsPaintedJelly;
            Milk[c] = slot.IsFilledSweet || slot.isFillSweet;
            ReadPiece(c, slot.GetChip());
            if (slot.block != null)
            {
                ReadBlocker(c, slot.block);
            }
        }
    }

    private void ReadPiece(int c, Chip? chip)
    {
        if (chip == null || chip.destroing)
        {
            return;
        }

        // A numbered chocolate come up matches as a piece of its colour and counts when it goes.
        if (chip.chipType == ChipType.NumberChocolate && chip.id is >= 0 and < 6)
        {
            Piece[c] = SimPiece.Plain;
            Colour[c] = chip.id;
            PieceGoal[c] = CollectBlockType.NumberChocolate;
            return;
        }

        Piece[c] = chip.chipType switch
        {
            ChipType.SimpleChip => SimPiece.Plain,
            ChipType.HBomb => SimPiece.HBomb,
            ChipType.VBomb => SimPiece.VBomb,
            ChipType.SimpleBomb => SimPiece.Square,
            ChipType.RainbowBomb => SimPiece.Rainbow,
            ChipType.BringDown or ChipType.DizuCracker => SimPiece.Item,
            _ => SimPiece.Fixed,
        };
        Colour[c] = Piece[c] is SimPiece.Plain or SimPiece.HBomb or SimPiece.VBomb or SimPiece.Square && chip.id is >= 0 and < 6 ? chip.id : -1;
    }

    private void ReadBlocker(int c, BlockInterface block)
    {
        var type = block.blockType;
        Covers[c] = MapData.IsBlockTypeIncludingChip(type);
        Hp[c] = 1;
        switch (block)
        {
            case ChocolateJail:
                Hit[c] = SimHit.Direct;
                BlockGoal[c] = CollectBlockType.ChocolateJail;
                return;
            case GreenSlimeChild:
                Hit[c] = SimHit.Near;
                return;
            case Crunky:
                Hit[c] = SimHit.Near;
                BlockGoal[c] = CollectBlockType.Crunky;
                Hp[c] = type switch { IBlockType.Crunky_HP3 => 3, IBlockType.Crunky_HP2 => 2, _ => 1 };
                return;
            case SpriteDrink drink:
                Hit[c] = SimHit.NearColour;
                BlockGoal[c] = CollectBlockType.CarbonatedDrink;
                BlockColour[c] = drink.DrinkID;
                Hp[c] = Math.Max(1, drink.Level);
                return;
            case Dig dig:
                Hit[c] = SimHit.Near;
                Hp[c] = Math.Max(1, dig.level);
                BlockGoal[c] = type switch
                {
                    >= IBlockType.Digging_HP1_Collect and <= IBlockType.Digging_HP3_Collect => CollectBlockType.DiggingCandy,
                    >= IBlockType.Digging_HP1_Treasure_G1 and <= IBlockType.Digging_HP3_Treasure_G1 => CollectBlockType.DiggingTreasure_G1,
                    >= IBlockType.Digging_HP1_Treasure_G2 and <= IBlockType.Digging_HP3_Treasure_G2 => CollectBlockType.DiggingTreasure_G2,
                    >= IBlockType.Digging_HP1_Treasure_G3 and <= IBlockType.Digging_HP3_Treasure_G3 => CollectBlockType.DiggingTreasure_G3,
                    _ => CollectBlockType.Null,
                };
                return;
            case MagicalCrow:
                Hit[c] = SimHit.Direct;
                BlockGoal[c] = CollectBlockType.MagicalCrow;
                return;
            case Crow:
                Hit[c] = SimHit.Direct;
                BlockGoal[c] = CollectBlockType.Crow;
                return;
            case NumberChocolateBlock:
                // Its number not yet up: nothing hits it, it only turns into its piece in turn.
                Hit[c] = SimHit.Never;
                return;
            case MilkCarton:
                Hit[c] = SimHit.Direct;
                Hp[c] = 99;
                return;
            case CandyFactory factory:
                Hit[c] = SimHit.Near;
                Hp[c] = Math.Max(1, factory.needCreateCandyCount);
                return;
            case RescueFriend:
                Hit[c] = SimHit.Never;
                BlockGoal[c] = CollectBlockType.RescueFriend;
                return;
            case GreenSlimeParent:
                Hit[c] = SimHit.Never;
                return;
            default:
                Hit[c] = block.CanBeCrushedByNearSlot() ? SimHit.Near : SimHit.Direct;
                return;
        }
    }
}
