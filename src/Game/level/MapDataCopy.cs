namespace Game.Level;

// A deep copy of a level for test play: play rewrites a level's grids as it goes (the first
// generation of pieces writes the colours it drew into the chip grid), so the editor plays a
// copy and keeps its own level as it was.
public partial class MapData
{
    /// <summary>A copy that shares no grid, list or table with this level.</summary>
    public MapData Copy()
    {
        var copy = (MapData)MemberwiseClone();
        MapBoardData.CopyArrays(copy);
        copy.collectBlocks = new MapDataCollectBlock[collectBlocks.Length];
        for (var i = 0; i < collectBlocks.Length; i++)
        {
            copy.collectBlocks[i] = new MapDataCollectBlock(collectBlocks[i].blockType, collectBlocks[i].count);
        }

        copy.listBoardData = new List<MapBoardData>(listBoardData.Count);
        foreach (var board in listBoardData)
        {
            copy.listBoardData.Add(board.Copy());
        }

        return copy;
    }
}
