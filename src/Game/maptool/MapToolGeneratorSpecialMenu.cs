/*
 * Keeps the editor's list of special-generator rows in step with the weights stored on the current
 * board. Rows are made by a factory delegate under a parent transform, numbered from 1 in list
 * order, and destroyed together with their list entry. RefreshFromMapData carries weights from the
 * board to a row, while SetProb carries one edited weight back to the board. After a removal,
 * RefreshGenerator has to run to close the gap in the row numbers.
 */
using Engine;
using Game.Level;

namespace Game.MapTool;

/// <summary>The special generators' panel: one row per special generator with a weight per special-drop code.</summary>
public sealed class MapToolGeneratorSpecialMenu : Component
{
    /// <summary>Entry i of a special drop list holds the piece of code i.</summary>
    public static readonly string[] blockListNames = MapData.SpecialDropCodes;

    public List<GeneratorSpecialDropList> listGeneratorSpecialDropList = new();
    public Transform? ObjGeneratorListContent;

    /// <summary>Makes a row under the given parent (the row template).</summary>
    public Func<Transform, GeneratorSpecialDropList>? PrefabGeneratorList;

    /// <summary>Position of the code in the list, -1 when it is not there.</summary>
    public static int GetGeneratorSpecialBlockIndex(string? strBlockName) =>
        MapData.GetSpecialDropIndex(strBlockName);

    /// <summary>
    /// Does nothing until both the parent and the factory are set. The number is taken after the
    /// row joins the list, so the first row gets 1.
    /// </summary>
    public void AddGenerator()
    {
        if (ObjGeneratorListContent == null || PrefabGeneratorList == null)
        {
            return;
        }

        var row = PrefabGeneratorList(ObjGeneratorListContent);
        row.menu = this;
        listGeneratorSpecialDropList.Add(row);
        row.generatorNo = listGeneratorSpecialDropList.Count;
    }

    /// <summary>
    /// Takes the row number counted from 1, so 3 removes list entry 2; numbers outside the list are
    /// ignored. Later rows keep their old numbers until RefreshGenerator runs.
    /// </summary>
    public void RemoveGenerator(int generatorIndex)
    {
        var i = generatorIndex - 1;
        if (i < 0 || i >= listGeneratorSpecialDropList.Count)
        {
            return;
        }

        GameObject.DestroyImmediate(listGeneratorSpecialDropList[i].GameObject);
        listGeneratorSpecialDropList.RemoveAt(i);
    }

    public void RefreshGenerator()
    {
        for (var i = 0; i < listGeneratorSpecialDropList.Count; i++)
        {
            listGeneratorSpecialDropList[i].generatorNo = i + 1;
        }
    }

    public void Reset()
    {
        foreach (var row in listGeneratorSpecialDropList)
        {
            GameObject.DestroyImmediate(row.GameObject);
        }

        listGeneratorSpecialDropList.Clear();
    }

    /// <summary>
    /// Unlike RemoveGenerator, this takes a position counted from 0. A cell with no special drop
    /// entry leaves the row as it is, and the shorter of the two lists limits the copy.
    /// </summary>
    public void RefreshFromMapData(int slotX, int slotY, int generatorIndex)
    {
        var board = MapToolManager.Instance.Board;
        if (board == null || generatorIndex < 0 || generatorIndex >= listGeneratorSpecialDropList.Count
            || !board.dicGeneratorSpecialDropBlock.TryGetValue(new BoardPosition(slotX, slotY), out var drop))
        {
            return;
        }

        var row = listGeneratorSpecialDropList[generatorIndex];
        for (var i = 0; i < drop.dropBlocks.Length && i < blockListNames.Length; i++)
        {
            row.SetBlock(blockListNames[i], drop.dropBlocks[i].prob);
        }
    }

    public void SetProb(int generatorIndex, string blockName, int prob)
    {
        var i = GetGeneratorSpecialBlockIndex(blockName);
        var cell = MapToolManager.Instance.GetSlotFromGeneratorSpecialNo(generatorIndex);
        if (i >= 0 && cell != null)
        {
            MapToolManager.Instance.Board?.SetGeneratorSpecialDropBlock(cell.boardPosition, i, blockName, prob);
        }
    }
}
