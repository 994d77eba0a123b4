using Engine;
using Game.Analytics;
using Game.Board;
using Game.Data;
using Game.Level;
using Game.Play;
using Game.Ui.Popups;
using Game.Ui.Scenes;

namespace Game.Tests.play;

/// <summary>
/// A headless level started the way the game starts one, on a board from a text picture (the
/// level's cell tokens, top row first). Steps frames at 1/60 s with a seeded random source.
/// </summary>
internal sealed class PlayWorld : IDisposable
{
    public PlayWorld(string picture, int moves = 20, int seed = 12345, int gid = 1, Action<MapData>? edit = null, bool start = true)
    {
        MapData.dicServerGameData.Clear();
        MapData.dicArrayServerMapData.Clear();

        // Tables loaded by an earlier test would open their tutorial on these small levels.
        Array.Clear(ServerDataTable.Instance.TutorialOpenLevel);
        SceneControlManager.Instance.OldSceneType = SceneType.None;
        Runner = new HeadlessRunner(new HeadlessOptions { Seed = seed });
        AppEventManager.ResetAll();
        Ultility.common.ResetForTests();
        Level = new MapData { gid = gid, moveCount = moves, target = GoalTarget.Score };
        Level.listBoardData[0] = MapBoardData.FromPicture(picture);
        edit?.Invoke(Level);
        Game = LevelSession.EnsurePlayScene()!;
        Board = BoardManager.main!;
        if (start)
        {
            Assert.True(LevelSession.StartLevel(Level));
        }
    }

    public HeadlessRunner Runner { get; }

    public GameMain Game { get; }

    public BoardManager Board { get; }

    public MapData Level { get; }

    public Chip? ChipAt(int x, int y) => Board.GetSlot(x, y)?.GetChip();

    public void Step(int frames = 1) => Runner.Step(frames);

    /// <summary>Steps until the level takes a gesture (bounded).</summary>
    public int UntilReady(int maxFrames = 1200) => Runner.StepUntil(() => AutoPlayer.ReadyForMove(Game) && PopupManager.Instance.CurrentPopup == null, maxFrames, "the level to take a move");

    /// <summary>Steps until the board rests after a turn (bounded).</summary>
    public int UntilRest(int maxFrames = 1200) => Runner.StepUntil(() => Game.isTurnResultEnd && Game.CanIWait() && !AnimationAssistant.main!.Swaping, maxFrames, "the board to rest");

    /// <summary>Builds the board without starting the level, and lets the pieces land.</summary>
    public void BuildOnly()
    {
        MapData.main = Level;
        Board.StartBoard();
        Runner.StepUntil(() => Game.gravity == 0, 600, "the pieces to land");
        Game.isPlaying = true;
    }

    public void Swap(int x, int y, Side side) => ChipAt(x, y)!.Swap(side);

    public void Dispose()
    {
        MapData.main = null;
        Runner.Dispose();
    }
}
