using Game.Data;
using Game.Level;

namespace Game.Tests.play;

/// <summary>
/// Around a test that plays built-in levels: the level tables and the options they load (the
/// highest level, the tutorial levels) are put back as they were, so the tests after it see
/// none of them.
/// </summary>
internal sealed class LoadedTablesScope : IDisposable
{
    private readonly int maxLevel = ServerDataTable.MAX_LEVEL;
    private readonly int[] tutorials = (int[])ServerDataTable.Instance.TutorialOpenLevel.Clone();

    public LoadedTablesScope()
    {
        MapData.dicServerGameData.Clear();
        MapData.dicArrayServerMapData.Clear();
    }

    public void Dispose()
    {
        ServerDataTable.MAX_LEVEL = maxLevel;
        tutorials.CopyTo(ServerDataTable.Instance.TutorialOpenLevel, 0);
        MapData.dicServerGameData.Clear();
        MapData.dicArrayServerMapData.Clear();
    }
}
