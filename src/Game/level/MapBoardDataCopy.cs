/*
 * Makes a sub-board copy that can be changed without touching the source. Copy starts from a
 * shallow clone, then replaces the arrays through CopyArrays and the dictionaries and lists by
 * hand. A new field of a mutable reference type other than an array therefore needs its own step
 * here.
 */
using System.Reflection;

namespace Game.Level;

// The deep copy of a sub-board (see MapData.Copy).
public partial class MapBoardData
{
    /// <summary>A copy that shares no grid, list or table with this sub-board.</summary>
    public MapBoardData Copy()
    {
        // Until the steps below replace them, the copy's grids and tables are the very objects of
        // the source.
        var copy = (MapBoardData)MemberwiseClone();
        CopyArrays(copy);
        // Copying the entries is enough here, as BoardPosition is a struct; the generator lists
        // below are rebuilt object by object.
        copy.dicRailNextPosition = new Dictionary<BoardPosition, BoardPosition>(dicRailNextPosition);
        copy.dicGeneratorDropBlock = new Dictionary<BoardPosition, MapDataGeneratorDrop>();
        foreach (var (pos, drop) in dicGeneratorDropBlock)
        {
            var list = new MapDataGeneratorDrop(drop.generatorParseX, drop.generatorParseY);
            for (var i = 0; i < list.dropBlocks.Length && i < drop.dropBlocks.Length; i++)
            {
                list.dropBlocks[i] = new MapDataDropBlock(drop.dropBlocks[i].chipType, drop.dropBlocks[i].chipColor);
            }

            copy.dicGeneratorDropBlock[pos] = list;
        }

        copy.dicGeneratorSpecialDropBlock = new Dictionary<BoardPosition, MapDataGeneratorSpecialDrop>();
        foreach (var (pos, drop) in dicGeneratorSpecialDropBlock)
        {
            // totalProb is carried over as it stands, not summed again from the entries.
            var list = new MapDataGeneratorSpecialDrop(drop.generatorParseX, drop.generatorParseY) { totalProb = drop.totalProb };
            for (var i = 0; i < list.dropBlocks.Length && i < drop.dropBlocks.Length; i++)
            {
                var e = drop.dropBlocks[i];
                list.dropBlocks[i] = new MapDataDropProbBlock(e.chipType, e.chipColor, e.prob);
            }

            copy.dicGeneratorSpecialDropBlock[pos] = list;
        }

        copy.listMovingSlot = new List<MapDataMovingSlot>(listMovingSlot.Count);
        foreach (var part in listMovingSlot)
        {
            copy.listMovingSlot.Add(new MapDataMovingSlot(part.startX, part.startY, part.targetX, part.targetY, part.width, part.height));
        }

        copy.listRotationSlot = new List<MapDataRotationSlot>(listRotationSlot.Count);
        foreach (var part in listRotationSlot)
        {
            copy.listRotationSlot.Add(new MapDataRotationSlot(part.isGrid, part.centerX, part.centerY, part.size, part.isClockwork));
        }

        return copy;
    }

    /// <summary>Gives every array field of a copy its own copy of the array (the grids of a sub-board, the level's lists).</summary>
    internal static void CopyArrays(object copy)
    {
        foreach (var field in copy.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            // Clone copies one level, enough for numbers and flags; elements that are objects
            // would stay shared. A null array is passed over.
            if (field.FieldType.IsArray && field.GetValue(copy) is Array array)
            {
                field.SetValue(copy, array.Clone());
            }
        }
    }
}
