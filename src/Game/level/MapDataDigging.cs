using Ulvo;

namespace Game.Level;

// Digging levels: every sub-board after the first is laid into one long grid, which the board
// brings in line by line as the player digs (+y is up).
public partial class MapData
{
    public int widthDig;
    public int heightDig;
    public IBlockType[,]? blocksDig;
    public int[,]? chipsDig;
    public int[,]? tunnelDig;
    public DropDirection[,]? dropDirectionDig;
    public bool[,]? dropLockDig;
    public int[,]? rockCandyTileDig;
    public int[,]? powerUpsDig;
    public int[,]? param1Dig;
    public int[,]? param2Dig;

    public void SetWidthDigAndHeightDig()
    {
        var lines = Math.Max(0, SubMapCount - 1);
        switch (diggingScrollDirection)
        {
            case 1:
            case 2:
                widthDig = MaxWidth;
                heightDig = MaxHeight * lines;
                break;
            case 3:
            case 4:
                widthDig = MaxWidth * lines;
                heightDig = MaxHeight;
                break;
        }
    }

    public void InitForDiggingMode()
    {
        var direction = diggingScrollDirection;
        if (direction < 1 || direction > 4)
        {
            // No way to lay the sub-boards out: the level has no digging grid.
            Debug.LogWarning("MapData.InitForDiggingMode: level " + gid + " has digging direction " + direction + "; no digging grid");
            widthDig = 0;
            heightDig = 0;
        }
        else
        {
            SetWidthDigAndHeightDig();
        }

        blocksDig = new IBlockType[widthDig, heightDig];
        chipsDig = new int[widthDig, heightDig];
        tunnelDig = new int[widthDig, heightDig];
        dropDirectionDig = new DropDirection[widthDig, heightDig];
        dropLockDig = new bool[widthDig, heightDig];
        rockCandyTileDig = new int[widthDig, heightDig];
        powerUpsDig = new int[widthDig, heightDig];
        param1Dig = new int[widthDig, heightDig];
        param2Dig = new int[widthDig, heightDig];
        if (widthDig == 0 || heightDig == 0)
        {
            return;
        }

        var n = SubMapCount;
        for (var k = 1; k < n; k++)
        {
            var board = listBoardData[k];
            for (var x = 0; x < MaxWidth; x++)
            {
                for (var y = 0; y < MaxHeight; y++)
                {
                    var (digX, digY) = direction switch
                    {
                        1 => (x, (MaxHeight * (n - 1 - k)) + y),
                        2 => (x, (MaxHeight * (k - 1)) + y),
                        3 => ((MaxWidth * (n - 1 - k)) + x, y),
                        _ => ((MaxWidth * (k - 1)) + x, y),
                    };
                    blocksDig[digX, digY] = board.slots[x, y] ? board.blocks[x, y] : IBlockType.DiggingBlank;
                    chipsDig[digX, digY] = board.chips[x, y];
                    tunnelDig[digX, digY] = board.tunnel[x, y];
                    dropDirectionDig[digX, digY] = board.dropDirection[x, y];
                    dropLockDig[digX, digY] = board.dropLock[x, y];
                    rockCandyTileDig[digX, digY] = board.rockCandyTile[x, y];
                    powerUpsDig[digX, digY] = board.powerUps[x, y];
                    param1Dig[digX, digY] = board.param1[x, y];
                    param2Dig[digX, digY] = board.param2[x, y];
                }
            }
        }
    }

    /// <summary>The step by which every cell's contents move when a line is dug.</summary>
    public int2 GetDiggingDirectionXYDelta() => diggingScrollDirection switch
    {
        1 => new int2(0, 1),
        2 => new int2(0, -1),
        3 => new int2(1, 0),
        4 => new int2(-1, 0),
        _ => new int2(0, 0),
    };

    /// <summary>True on the line where the next line of the digging grid enters the board.</summary>
    public bool DigCheckLastLine(int x, int y) => diggingScrollDirection switch
    {
        1 => y == 0,
        2 => y == MaxHeight - 1,
        3 => x == 0,
        4 => x == MaxWidth - 1,
        _ => false,
    };

    /// <summary>The digging-grid line numbered currentLineDataIndex (from 1), other coordinate kept.</summary>
    public int2 TransformXYConsiderCurrentLineDataIndex(int x, int y) => diggingScrollDirection switch
    {
        1 => new int2(x, heightDig - currentLineDataIndex),
        2 => new int2(x, currentLineDataIndex - 1),
        3 => new int2(widthDig - currentLineDataIndex, y),
        4 => new int2(currentLineDataIndex - 1, y),
        _ => new int2(x, y),
    };

    /// <summary>A digging-grid cell as the cell of its own sub-board.</summary>
    public int2 TransformXYToBoardDataXY(int digX, int digY) => diggingScrollDirection switch
    {
        1 or 2 => new int2(digX, digY % MaxHeight),
        3 or 4 => new int2(digX % MaxWidth, digY),
        _ => new int2(digX, digY),
    };
}
