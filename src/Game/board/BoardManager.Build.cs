/*
 * Forwards the build steps to the helper that does each one, so that callers deal with the board
 * alone, and holds the naming scheme of cells and walls. The helpers work back through the same
 * board: BoardBuilder.GenerateBlocks, for example, calls CompatibleCreateBlock here, which hands
 * each block on to blockers. The generating steps of BoardBuilder depend on GenerateSlots having
 * registered the cells.
 */
using Game.Level;
using Game.Pieces;

namespace Game.Board;

// The build steps CreateBoard runs, by their names here: the cells and what stands between them
// (BoardBuilder), the blockers (BlockerTable), yarn (YarnBuilder), rails (RailBuilder) and what
// a goal adds (GoalFixtures).
public partial class BoardManager
{
    /// <summary>
    /// Built once for the largest board, so naming a cell needs no new string. The name of (x, y)
    /// is at x * MapData.MaxHeight + y: cell (2, 3) is at 2 * MaxHeight + 3 and reads "Slot_2x3".
    /// </summary>
    internal static readonly string[] CellNames = BuildNames("Slot_");

    private static string[] BuildNames(string prefix)
    {
        var names = new string[MapData.MaxWidth * MapData.MaxHeight];
        for (var x = 0; x < MapData.MaxWidth; x++)
        {
            for (var y = 0; y < MapData.MaxHeight; y++)
            {
                names[(x * MapData.MaxHeight) + y] = prefix + x + "x" + y;
            }
        }

        return names;
    }

    /// <summary>
    /// Joins a new string on each call in the same pattern, such as "WallH_2x3", and so has no
    /// limit on the coordinates.
    /// </summary>
    internal static string CellName(string prefix, int x, int y) => prefix + x + "x" + y;

    private void GenerateSlots() => builder.GenerateSlots();

    private void GenerateBlocks() => builder.GenerateBlocks();

    internal void RefreshTunnelWall() => builder.RefreshTunnelWall();

    private void GenerateWalls() => builder.GenerateWalls();

    private void GenerateDropWalls() => builder.GenerateDropWalls();

    private void GenerateChips() => builder.GenerateChips();

    private void GeneratePowerups() => builder.GeneratePowerups();

    public void CompatibleCreateBlock(int x, int y, IBlockType type) => blockers.CompatibleCreateBlock(x, y, type);

    private void SetYarnBlocks() => yarns.SetYarnBlocks();

    public int FindYarnPath(Side side, int x, int y, int distance) => yarns.FindYarnPath(side, x, y, distance);

    public void CreateYarnAndClothButton(Side side, int x, int y, int distance) => yarns.CreateYarnAndClothButton(side, x, y, distance);

    public void LinkYarns(Yarn yarn, Side side, int x, int y) => yarns.LinkYarns(yarn, side, x, y);

    private void SetRailSlot() => rails.SetRailSlot();

    private void GeneratePlinmoorGate() => goals.GeneratePlinmoorGate();

    public void StartEffectPlinmoorGateFillMilk(bool isEnterGate) => goals.StartEffectPlinmoorGateFillMilk(isEnterGate);

    private void GenerateJelly() => goals.GenerateJelly();

    public void GenerateJellyFirst() => goals.GenerateJellyFirst();

    public void GenerateEmptyTile() => goals.GenerateEmptyTile();

    private void GenerateMilkTileFirst() => goals.GenerateMilkTileFirst();

    public void GenerateMilkTileRow(int row) => goals.GenerateMilkTileRow(row);

    private void GenerateRescueGingerMan() => goals.GenerateRescueGingerMan();
}
