/*
 * Holds the state of one sub-board as parallel grids, dictionaries and lists that describe the
 * same cells by x and y. The constructor makes the grids and fills in the empty board; the cell
 * text, the editor operations and Copy then work on these fields directly. InGrid is the bounds
 * test behind the guarded accessors, and code that indexes a grid itself has to check first.
 * Generators and rails are keyed by BoardPosition.
 */
namespace Game.Level;

/// <summary>
/// One 9 x 9 sub-board of a level: its per-cell grids (indexed [x, y]), the drop lists of its
/// generators, the milk-road gates, its moving and rotating parts, the tutorial hint cells and
/// the colour weights of random pieces.
/// </summary>
public partial class MapBoardData
{
    /// <summary>
    /// Field initialisers run before the constructor body, which sizes the grids from these.
    /// Changing them later moves the limits of InGrid but resizes no grid.
    /// </summary>
    public int width = MapData.MaxWidth;
    public int height = MapData.MaxHeight;

    public bool[,] slots;

    /// <summary>-1 no piece, 0 random, 1-6 colour + 1; colour indexes 0-5 after the first generation.</summary>
    public int[,] chips;

    /// <summary>The <see cref="Powerup"/> value placed on the cell.</summary>
    public int[,] powerUps;

    /// <summary>
    /// One blocker per cell; MapData's layer number tells whether its code is written in place of
    /// the piece (1) or after it (2).
    /// </summary>
    public IBlockType[,] blocks;
    public int[,] inOrder;
    public int[,] param1;
    public int[,] param2;
    public bool[,] wallsH;
    public bool[,] wallsV;
    public bool[,] dropWallsH;
    public bool[,] dropWallsV;
    public DropDirection[,] dropDirection;
    public bool[,] dropLock;
    public int[,] rockCandyTile;
    public bool[,] jellyTile;
    public bool[,] milkTile;
    /// <summary>
    /// Set and cleared together with the entry in dicRailNextPosition; code that changes one must
    /// change the other.
    /// </summary>
    public bool[,] rail;
    public int[,] railImage;
    public Dictionary<BoardPosition, BoardPosition> dicRailNextPosition = new();
    public int[,] tunnel;
    public int[,] teleport;
    /// <summary>
    /// 0 stands for no ribbon; the cell text leaves out values below 1, and a knot is written only
    /// with a ribbon.
    /// </summary>
    public int[,] ribbon;
    public int[,] knot;
    public bool[,] yarn;
    public int[,] clothButton;
    public bool[,] safeObsSlot;
    public RescueGingerManSize[,] rescueGinerManSize;
    public int[,] rescueGingerManSubPosX;
    public int[,] rescueGingerManSubPosY;
    public int[,] rescueMouseRoadType;
    public bool[,] bringDownGenerator;
    public bool[,] bringDownGoal;
    public Dictionary<BoardPosition, MapDataGeneratorDrop> dicGeneratorDropBlock = new();
    public Dictionary<BoardPosition, MapDataGeneratorSpecialDrop> dicGeneratorSpecialDropBlock = new();
    /// <summary>
    /// -1 lies outside the grid, so IsExitPosition matches no board cell until an exit is set.
    /// </summary>
    public int gateEnterX = -1;
    public int gateEnterY = -1;
    public int gateExitX = -1;
    public int gateExitY = -1;
    public List<MapDataMovingSlot> listMovingSlot = new();
    public List<MapDataRotationSlot> listRotationSlot = new();
    public int tutorial1X = -1;
    public int tutorial1Y = -1;
    public int tutorial2X = -1;
    public int tutorial2Y = -1;

    /// <summary>Weight of each colour (index 0-5) for random pieces.</summary>
    public int[] dropBlockProb = { 25, 25, 25, 25, 0, 0 };

    /// <summary>Each colour index repeated by its weight; built at level start.</summary>
    public int[] dropRandomChipColor = Array.Empty<int>();

    /// <summary>Colours with a positive weight, set at level start.</summary>
    public int chipCount;

    /// <summary>The sub-board was made empty in the editor and is not in the stored tables yet.</summary>
    public bool isNewMap;

    /// <summary>The empty sub-board: every cell exists with a random piece and drops down.</summary>
    public MapBoardData()
    {
        slots = new bool[width, height];
        chips = new int[width, height];
        powerUps = new int[width, height];
        blocks = new IBlockType[width, height];
        inOrder = new int[width, height];
        param1 = new int[width, height];
        param2 = new int[width, height];
        wallsH = new bool[width, height];
        wallsV = new bool[width, height];
        dropWallsH = new bool[width, height];
        dropWallsV = new bool[width, height];
        dropDirection = new DropDirection[width, height];
        dropLock = new bool[width, height];
        rockCandyTile = new int[width, height];
        jellyTile = new bool[width, height];
        milkTile = new bool[width, height];
        rail = new bool[width, height];
        railImage = new int[width, height];
        tunnel = new int[width, height];
        teleport = new int[width, height];
        ribbon = new int[width, height];
        knot = new int[width, height];
        yarn = new bool[width, height];
        clothButton = new int[width, height];
        safeObsSlot = new bool[width, height];
        rescueGinerManSize = new RescueGingerManSize[width, height];
        rescueGingerManSubPosX = new int[width, height];
        rescueGingerManSubPosY = new int[width, height];
        rescueMouseRoadType = new int[width, height];
        bringDownGenerator = new bool[width, height];
        bringDownGoal = new bool[width, height];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                // A new bool array is all false, which would mean a board without cells, so this
                // step is needed. Down and 0 equal the array defaults and spell out the starting
                // state.
                slots[x, y] = true;
                dropDirection[x, y] = DropDirection.Down;
                chips[x, y] = 0;
            }
        }
    }

    /// <summary>
    /// A position outside the board answers false, like a missing cell, so neighbours can be asked
    /// for without a check.
    /// </summary>
    public bool GetSlot(int x, int y) => InGrid(x, y) && slots[x, y];

    /// <summary>
    /// Outside the board this gives 0, the same as a random piece; use GetSlot to tell the two
    /// apart.
    /// </summary>
    public int GetChip(int x, int y) => InGrid(x, y) ? chips[x, y] : 0;

    /// <summary>The piece of the level's digging grid; 0 outside it.</summary>
    public int GetChipDig(int digGridX, int digGridY)
    {
        // The digging grid belongs to the current level, not to this sub-board. The index is
        // tested against both the stated size and the real array, as these are separate values; a
        // missing level or grid also gives 0.
        var level = MapData.main;
        if (level?.chipsDig == null || digGridX < 0 || digGridY < 0 || digGridX >= level.widthDig || digGridY >= level.heightDig
            || digGridX >= level.chipsDig.GetLength(0) || digGridY >= level.chipsDig.GetLength(1))
        {
            return 0;
        }

        return level.chipsDig[digGridX, digGridY];
    }

    public bool IsExitPosition(int x, int y) => x == gateExitX && y == gateExitY;

    /// <summary>
    /// Counts the weights above 0: the starting weights 25, 25, 25, 25, 0, 0 give 4. It leaves the
    /// chipCount field alone.
    /// </summary>
    public int GetChipCount()
    {
        var count = 0;
        foreach (var weight in dropBlockProb)
        {
            if (weight > 0)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// TryAdd keeps a list that is already there, so adding twice loses no entries.
    /// </summary>
    public void AddGeneratorDropList(BoardPosition pos) =>
        dicGeneratorDropBlock.TryAdd(pos, new MapDataGeneratorDrop(pos.x, pos.y));

    public void AddGeneratorSpecialDropList(BoardPosition pos) =>
        dicGeneratorSpecialDropBlock.TryAdd(pos, new MapDataGeneratorSpecialDrop(pos.x, pos.y));

    public void RemoveGeneratorDropList(BoardPosition pos) => dicGeneratorDropBlock.Remove(pos);

    public void RemoveGeneratorSpecialDropList(BoardPosition pos) => dicGeneratorSpecialDropBlock.Remove(pos);

    public void SetGeneratorDropBlock(BoardPosition pos, int index, string blockName)
    {
        // The list is created before the index is tested, so a bad index still leaves a generator
        // on the cell.
        AddGeneratorDropList(pos);
        var list = dicGeneratorDropBlock[pos].dropBlocks;
        if (index < 0 || index >= list.Length)
        {
            Ulvo.Debug.LogWarning("MapBoardData.SetGeneratorDropBlock: no entry " + index + " in a drop list");
            return;
        }

        list[index].chipType = MapData.GetChipTypeFromString(blockName);
        list[index].chipColor = MapData.GetChipColorFromString(blockName);
    }

    public void SetGeneratorSpecialDropBlock(BoardPosition pos, int index, string blockName, int prob)
    {
        AddGeneratorSpecialDropList(pos);
        var list = dicGeneratorSpecialDropBlock[pos].dropBlocks;
        if (index < 0 || index >= list.Length)
        {
            Ulvo.Debug.LogWarning("MapBoardData.SetGeneratorSpecialDropBlock: no entry " + index + " in a special drop list");
            return;
        }

        list[index].chipType = MapData.GetChipTypeFromString(blockName);
        list[index].chipColor = MapData.GetChipColorFromString(blockName);
        list[index].prob = prob;
    }

    /// <summary>
    /// A second call for the same cell replaces the target. Only the source cell is tested; the
    /// target is stored as given.
    /// </summary>
    public void SetRailNextPosition(int x, int y, int nextX, int nextY)
    {
        if (!InGrid(x, y))
        {
            return;
        }

        dicRailNextPosition[new BoardPosition(x, y)] = new BoardPosition(nextX, nextY);
        rail[x, y] = true;
    }

    /// <summary>
    /// With the default size of 9, index 8 is inside while 9 and -1 are outside.
    /// </summary>
    internal bool InGrid(int x, int y) => x >= 0 && y >= 0 && x < width && y < height;
}
