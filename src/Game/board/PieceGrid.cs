using System.Runtime.CompilerServices;
using Game.Level;

namespace Game.Board;

/// <summary>
/// The board's cells as one flat grid (index x * MaxHeight + y, the order the searches walk),
/// with the colour and the kind of the piece each cell holds. A holder reports every change of
/// its piece, and a piece every change of its colour, so the grid is always current: the move
/// finder and the match analysis read colours here instead of walking cell, holder and piece for
/// every cell they look at.
///
/// The colours are a first look only: a cell whose piece may not match now (falling, protected,
/// being destroyed) still shows its colour, so the grid can show a line the full analysis then
/// refuses, never miss one.
/// </summary>
public sealed class PieceGrid
{
    public const int Size = MapData.MaxWidth * MapData.MaxHeight;

    /// <summary>The colour of a cell without a cell object, without a piece, or with a colourless piece.</summary>
    public const int NoColour = -1;

    /// <summary>Colours 0 to this - 1 are kept as sets of cells too; a higher colour id only in <see cref="OddColours"/>.</summary>
    public const int SetColours = 8;

    private const int KindCount = (int)ChipType.Empty + 1;

    private readonly Slot?[] cells = new Slot?[Size];
    private readonly int[] colours = new int[Size];
    private readonly byte[] kinds = new byte[Size];

    // The same as sets of cells (see ColourBits), and the cells in a line of three of their colour,
    // worked out again only after a colour has changed.
    private readonly UInt128[] colourSets = new UInt128[SetColours];
    private readonly UInt128[] kindSets = new UInt128[KindCount];
    private UInt128 oddColours;
    private UInt128 lineCells;
    private ulong lineLow;
    private ulong lineHigh;
    private bool linesStale;

    public PieceGrid()
    {
        Array.Fill(colours, NoColour);
        kindSets[(int)ChipType.None] = ColourBits.All;
    }

    /// <summary>The cell object registered at an index, or none.</summary>
    public Slot? this[int index] => cells[index];

    /// <summary>The piece colour (<see cref="Chip.id"/>) of each cell, <see cref="NoColour"/> where there is none.</summary>
    public int[] Colours => colours;

    /// <summary>The kind (<see cref="ChipType"/>) of each cell's piece, None where there is none.</summary>
    public byte[] Kinds => kinds;

    /// <summary>The cells of each colour below <see cref="SetColours"/>.</summary>
    public ReadOnlySpan<UInt128> ColourSets => colourSets;

    /// <summary>The cells whose piece has a colour of <see cref="SetColours"/> or above.</summary>
    public UInt128 OddColours => oddColours;

    /// <summary>The cells of the grid whose colour (below <see cref="SetColours"/>) stands three in a row or column through them.</summary>
    public UInt128 LineCells
    {
        get
        {
            if (linesStale)
            {
                FindLines();
            }

            return lineCells;
        }
    }

    /// <summary>Whether the cell at the index is one of <see cref="LineCells"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool InLine(int index)
    {
        if (linesStale)
        {
            FindLines();
        }

        return (((index < 64 ? lineLow : lineHigh) >> (index & 63)) & 1) != 0;
    }

    /// <summary>The cells holding a piece of the kind.</summary>
    public UInt128 KindSet(ChipType kind) => kindSets[(int)kind];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int IndexOf(int x, int y) => (x * MapData.MaxHeight) + y;

    /// <summary>Registers a cell object at (x, y), or empties the position.</summary>
    public void Put(int x, int y, Slot? cell)
    {
        if ((uint)x >= MapData.MaxWidth || (uint)y >= MapData.MaxHeight)
        {
            return;
        }

        var i = IndexOf(x, y);
        var old = cells[i];
        if (old != null && old.gridIndex == i)
        {
            old.gridIndex = -1;
            old.pieceGrid = null;
        }

        cells[i] = cell;
        if (cell != null)
        {
            cell.gridIndex = i;
            cell.pieceGrid = this;
        }

        Fill(i, cell?.slotForChip?.chip);
    }

    public void Clear()
    {
        for (var i = 0; i < Size; i++)
        {
            var old = cells[i];
            if (old != null && old.gridIndex == i)
            {
                old.gridIndex = -1;
                old.pieceGrid = null;
            }

            cells[i] = null;
            Fill(i, null);
        }
    }

    /// <summary>The piece of a registered cell, or that piece's colour, has changed.</summary>
    internal void Note(Slot cell)
    {
        var i = cell.gridIndex;
        if ((uint)i < Size && cells[i] == cell)
        {
            Fill(i, cell.slotForChip?.chip);
        }
    }

    private void FindLines()
    {
        UInt128 lines = 0;
        foreach (var set in colourSets)
        {
            if (set != 0)
            {
                lines |= ColourBits.Lines(set);
            }
        }

        lineCells = lines;
        lineLow = (ulong)lines;
        lineHigh = (ulong)(lines >> 64);
        linesStale = false;
    }

    private void Fill(int i, Chip? chip)
    {
        var colour = chip == null || chip.id < 0 ? NoColour : chip.id;
        var kind = chip == null ? (byte)ChipType.None : (byte)chip.chipType;
        var bit = ColourBits.Bit(i);
        var was = colours[i];
        if (was != colour)
        {
            if (was >= SetColours)
            {
                oddColours &= ~bit;
            }
            else if (was >= 0)
            {
                colourSets[was] &= ~bit;
            }

            if (colour >= SetColours)
            {
                oddColours |= bit;
            }
            else if (colour >= 0)
            {
                colourSets[colour] |= bit;
            }

            colours[i] = colour;
            linesStale = true;
        }

        if (kinds[i] != kind)
        {
            kindSets[kinds[i]] &= ~bit;
            kindSets[kind] |= bit;
            kinds[i] = kind;
        }
    }
}
