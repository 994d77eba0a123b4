using Engine;
using Ulvo;

namespace Game.Level;

// Level-start preparation and the random draws of a sub-board.
public partial class MapBoardData
{
    /// <summary>
    /// Longest weighted list built. Real weights are tens; a text with weights in the millions
    /// would otherwise allocate that many entries, so such weights are scaled down to this size.
    /// </summary>
    public const int MaxRandomListLength = 1 << 16;

    /// <summary>Re-draws of one cell for lines and squares before a free colour is searched for outright.</summary>
    public const int MaxFirstGenerationRedraws = 100;

    private static readonly int[] DefaultDropBlockProb = { 25, 25, 25, 25, 0, 0 };

    /// <summary>A uniform entry of the random colour list (a colour index 0-5).</summary>
    public int GetRandomChip()
    {
        if (dropRandomChipColor.Length == 0)
        {
            Debug.LogError("MapBoardData.GetRandomChip: the random colour list is empty; colour 0 given");
            return 0;
        }

        return dropRandomChipColor[Rand.Range(0, dropRandomChipColor.Length)];
    }

    /// <summary>A colour of the list other than exceptColorId, or exceptColorId when the list has no other.</summary>
    public int GetRandomChipExceptOneColor(int exceptColorId)
    {
        var list = dropRandomChipColor;
        if (list.Length <= 1)
        {
            return exceptColorId;
        }

        var other = -1;
        foreach (var colour in list)
        {
            if (colour != exceptColorId)
            {
                other = colour;
                break;
            }
        }

        if (other < 0)
        {
            // Drawing until another colour comes up would never end.
            return exceptColorId;
        }

        // With another colour present each draw succeeds with chance at least 1/length; the cap
        // only guards against a pathological generator.
        for (var i = 0; i < 10000; i++)
        {
            var colour = GetRandomChip();
            if (colour != exceptColorId)
            {
                return colour;
            }
        }

        return other;
    }

    /// <summary>One kind of the level's bring-down list.</summary>
    public int GetRandomBringDown()
    {
        var list = MapData.main?.dropRandomBringDown;
        if (list == null || list.Length == 0)
        {
            Debug.LogError("MapBoardData.GetRandomBringDown: the level has no bring-down weights; kind 0 given");
            return 0;
        }

        return list[Rand.Range(0, list.Length)];
    }

    /// <summary>Each index i repeated objProb[i] times, in index order.</summary>
    public void GenerateRandomList(ref int[] randomList, int[] objProb)
    {
        long total = 0;
        var negative = false;
        foreach (var weight in objProb)
        {
            if (weight > 0)
            {
                total += weight;
            }
            else if (weight < 0)
            {
                negative = true;
            }
        }

        if (negative)
        {
            // A negative weight would shorten the list below the entries written into it.
            Debug.LogWarning("MapBoardData.GenerateRandomList: negative weights " + string.Join(",", objProb) + " count as 0");
        }

        var scale = 1.0;
        if (total > MaxRandomListLength)
        {
            Debug.LogWarning("MapBoardData.GenerateRandomList: weights " + string.Join(",", objProb) + " scaled down to a list of " + MaxRandomListLength);
            scale = (double)MaxRandomListLength / total;
        }

        var counts = new int[objProb.Length];
        var length = 0;
        for (var i = 0; i < objProb.Length; i++)
        {
            if (objProb[i] >= 1)
            {
                counts[i] = scale < 1.0 ? Math.Max(1, (int)(objProb[i] * scale)) : objProb[i];
                length += counts[i];
            }
        }

        randomList = new int[length];
        var next = 0;
        for (var i = 0; i < counts.Length; i++)
        {
            for (var n = 0; n < counts[i]; n++)
            {
                randomList[next++] = i;
            }
        }
    }

    /// <summary>Prepares the sub-board for play: colour list, bring-down list, board parts, digging grid.</summary>
    public void InitForGamePlay()
    {
        chipCount = GetChipCount();
        GenerateRandomList(ref dropRandomChipColor, dropBlockProb);
        if (dropRandomChipColor.Length == 0)
        {
            // Every draw would fail; the board plays with the default colours instead.
            Debug.LogWarning("MapBoardData.InitForGamePlay: no colour has a positive weight (" + string.Join(",", dropBlockProb) + "); the default four colours are used");
            GenerateRandomList(ref dropRandomChipColor, DefaultDropBlockProb);
            chipCount = 4;
        }

        var level = MapData.main;
        if (level != null)
        {
            var bringDown = Array.Empty<int>();
            GenerateRandomList(ref bringDown, level.dropBringDownProb);
            level.dropRandomBringDown = bringDown;
        }

        foreach (var part in listMovingSlot)
        {
            part.InitForGamePlay();
        }

        foreach (var part in listRotationSlot)
        {
            part.InitForGamePlay();
        }

        if (level != null && level.target == GoalTarget.Digging)
        {
            level.InitForDiggingMode();
        }
    }

    /// <summary>
    /// Draws the opening pieces so that no drawn piece completes a line of three or a 2 x 2 square,
    /// then turns colour + 1 into colour indexes. Pieces fixed by the text are only shifted.
    /// </summary>
    public void FirstChipGeneration()
    {
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var block = blocks[x, y];
                var hasBlock = block != IBlockType.None && block != IBlockType.Ribbon;
                if (!slots[x, y] || (hasBlock && !MapData.IsBlockTypeIncludingChip(block)))
                {
                    chips[x, y] = -1;
                }
                else if (chips[x, y] < -1 || (chips[x, y] > MapData.MaxBlockColor && chips[x, y] != 9 && chips[x, y] != 10))
                {
                    Debug.LogWarning("MapBoardData.FirstChipGeneration: piece " + chips[x, y] + " at " + x + "," + y + " is no colour; drawn at random");
                    chips[x, y] = 0;
                }

                if (MapData.IsBlockTypeIncludingChip(block) && chips[x, y] == -1)
                {
                    chips[x, y] = 0;
                }

                if (MapData.IsNumberChocolate(block) && inOrder[x, y] == 1)
                {
                    chips[x, y] = block - IBlockType.NumberChocolate;
                }
            }
        }

        var unavoidable = 0;
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                if (chips[x, y] == 0 && !NewRandomChipFirstGenerationBounded(x, y, true))
                {
                    unavoidable++;
                }
            }
        }

        if (unavoidable > 0)
        {
            Debug.LogWarning("MapBoardData.FirstChipGeneration: " + unavoidable + " cells could not avoid a ready match with colours " + string.Join(",", dropBlockProb));
        }

        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var chip = chips[x, y];
                if (chip >= 1 && chip != 9 && chip != 10)
                {
                    chips[x, y] = chip - 1;
                }
            }
        }
    }

    /// <summary>Draws the piece of one cell; with unmatching it avoids lines of three and 2 x 2 squares.</summary>
    public void NewRandomChipFirstGeneration(int x, int y, bool unmatching) => NewRandomChipFirstGenerationBounded(x, y, unmatching);

    /// <summary>False when no colour of the list avoids every pattern and one had to stay anyway.</summary>
    private bool NewRandomChipFirstGenerationBounded(int x, int y, bool unmatching)
    {
        if (!InGrid(x, y))
        {
            return true;
        }

        if (chips[x, y] == -1)
        {
            chips[x, y] = 0;
        }

        chips[x, y] = GetRandomChip() + 1;
        if (!unmatching)
        {
            return true;
        }

        var squareRedraws = 0;
        var redraws = 0;
        while (true)
        {
            var pattern = FirstMatchingPattern(x, y, chips[x, y], squareRedraws);
            if (pattern == 0)
            {
                return true;
            }

            if (pattern == 10)
            {
                squareRedraws++;
            }
            else if (++redraws > MaxFirstGenerationRedraws)
            {
                return PickFreeColour(x, y, squareRedraws);
            }

            chips[x, y] = GetRandomChip() + 1;
        }
    }

    /// <summary>
    /// After too many re-draws: the first colour of the list that completes no pattern, or, when
    /// every colour completes one, the colour last drawn.
    /// </summary>
    private bool PickFreeColour(int x, int y, int squareRedraws)
    {
        var last = chips[x, y];
        Span<bool> offered = stackalloc bool[MapData.MaxBlockColor];
        foreach (var colour in dropRandomChipColor)
        {
            if (colour >= 0 && colour < offered.Length)
            {
                offered[colour] = true;
            }
        }

        for (var colour = 0; colour < offered.Length; colour++)
        {
            if (offered[colour] && FirstMatchingPattern(x, y, colour + 1, squareRedraws) == 0)
            {
                chips[x, y] = colour + 1;
                return true;
            }
        }

        chips[x, y] = last;
        return false;
    }

    /// <summary>The first of the ten line and square patterns that colour c completes at (x, y); 0 for none.</summary>
    private int FirstMatchingPattern(int x, int y, int c, int squareRedraws)
    {
        if (GetChip(x, y + 1) == c && GetChip(x, y + 2) == c)
        {
            return 1;
        }

        if (GetChip(x + 1, y) == c && GetChip(x + 2, y) == c)
        {
            return 2;
        }

        if (GetChip(x, y - 1) == c && GetChip(x, y - 2) == c)
        {
            return 3;
        }

        if (GetChip(x - 1, y) == c && GetChip(x - 2, y) == c)
        {
            return 4;
        }

        if (GetChip(x - 1, y) == c && GetChip(x + 1, y) == c)
        {
            return 5;
        }

        if (GetChip(x, y - 1) == c && GetChip(x, y + 1) == c)
        {
            return 6;
        }

        if (GetChip(x - 1, y + 1) == c && GetChip(x, y + 1) == c && GetChip(x - 1, y) == c)
        {
            return 7;
        }

        if (GetChip(x, y + 1) == c && GetChip(x + 1, y + 1) == c && GetChip(x + 1, y) == c)
        {
            return 8;
        }

        if (GetChip(x - 1, y) == c && GetChip(x - 1, y - 1) == c && GetChip(x, y - 1) == c)
        {
            return 9;
        }

        if (squareRedraws <= 99 && GetChip(x, y - 1) == c && GetChip(x + 1, y - 1) == c && GetChip(x + 1, y) == c)
        {
            return 10;
        }

        return 0;
    }

    /// <summary>Adds one more colour during play, and offers a free colour in every special drop list.</summary>
    public void AddChipTypeInRandomList()
    {
        Span<bool> present = stackalloc bool[MapData.MaxBlockColor];
        foreach (var colour in dropRandomChipColor)
        {
            if (colour >= 0 && colour < present.Length)
            {
                present[colour] = true;
            }
        }

        var missing = new List<int>();
        for (var c = 0; c < MapData.MaxBlockColor; c++)
        {
            if (!present[c])
            {
                missing.Add(c);
            }
        }

        if (missing.Count > 0)
        {
            var m = missing[Rand.Range(0, missing.Count)];
            var longer = new int[dropRandomChipColor.Length + 20];
            Array.Copy(dropRandomChipColor, longer, dropRandomChipColor.Length);
            Array.Fill(longer, m, dropRandomChipColor.Length, 20);
            dropRandomChipColor = longer;
        }

        // The board's copy of the special lists shares these very list records.
        if (dicGeneratorSpecialDropBlock.Count == 0)
        {
            return;
        }

        Span<bool> used = stackalloc bool[MapData.MaxBlockColor + 1];
        foreach (var list in dicGeneratorSpecialDropBlock.Values)
        {
            foreach (var entry in list.dropBlocks)
            {
                if (entry.prob >= 1 && entry.chipColor >= 1 && entry.chipColor <= MapData.MaxBlockColor)
                {
                    used[entry.chipColor] = true;
                }
            }
        }

        var free = new List<int>();
        for (var f = 1; f <= MapData.MaxBlockColor; f++)
        {
            if (!used[f])
            {
                free.Add(f);
            }
        }

        if (free.Count == 0)
        {
            return;
        }

        var chosen = free[Rand.Range(0, free.Count)];
        foreach (var list in dicGeneratorSpecialDropBlock.Values)
        {
            list.totalProb += 30;
            list.dropBlocks[chosen - 1] = new MapDataDropProbBlock(ChipType.SimpleChip, chosen, 30);
        }
    }
}
