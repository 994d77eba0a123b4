using System.Collections;
using System.Numerics;
using Engine;
using Game.Board;
using Game.Level;
using Game.Play;

namespace Game.Pieces;

/// <summary>
/// What the piece effects ask of the board and the level, in one place: every crush of a blast
/// goes through <see cref="Crush"/>, so a listener (the tests, a replay) sees each one in order.
/// Missing board or controller: nothing happens and the effect goes on.
/// </summary>
internal static class PieceBoard
{
    /// <summary>Sees every crush an effect asks for; none in play.</summary>
    internal static Action<CrushCall>? CrushWatcher;

    static PieceBoard()
    {
        World.AddStaticReset(() => CrushWatcher = null);
    }

    public static int Width => BoardManager.main?.boardData?.width ?? MapData.MaxWidth;

    public static int Height => BoardManager.main?.boardData?.height ?? MapData.MaxHeight;

    public static bool OnBoard(int x, int y) => BlastShape.OnBoard(x, y, Width, Height);

    public static Slot? GetSlot(int x, int y) => BoardManager.main?.GetSlot(x, y);

    public static bool Crush(int x, int y, bool radius, ScoreType scoreType, bool includeCrushChip, int addScoreBlockCount, int fromCrushId, Side crushDir, bool doPaintJelly, int subId)
    {
        CrushWatcher?.Invoke(new CrushCall(x, y, radius, scoreType, includeCrushChip, fromCrushId, crushDir, doPaintJelly, subId, Time.Elapsed));
        var board = BoardManager.main;
        if (board == null)
        {
            return false;
        }

        try
        {
            return board.SlotCrush(x, y, radius, scoreType, includeCrushChip, addScoreBlockCount, fromCrushId, crushDir, doPaintJelly, subId);
        }
        catch (Exception e)
        {
            Ulvo.Debug.LogError("PieceBoard.Crush: cell " + x + "x" + y + " ex: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// A crush after a delay, run by the board rather than by the effect that asked for it: a beam
    /// still in flight must land even when its rainbow has already gone back to the pool.
    /// </summary>
    public static void DelayCrush(float delay, int x, int y, bool radius, ScoreType scoreType, bool includeCrushChip, int addScoreBlockCount, int fromCrushId, Side crushDir, bool doPaintJelly, int subId)
    {
        var board = BoardManager.main;
        if (board == null || !board.IsActiveAndEnabled)
        {
            return;
        }

        board.StartCoroutine(Delayed(delay, x, y, radius, scoreType, includeCrushChip, addScoreBlockCount, fromCrushId, crushDir, doPaintJelly, subId));
    }

    private static IEnumerator Delayed(float delay, int x, int y, bool radius, ScoreType scoreType, bool includeCrushChip, int addScoreBlockCount, int fromCrushId, Side crushDir, bool doPaintJelly, int subId)
    {
        yield return new WaitForSeconds(delay);
        Crush(x, y, radius, scoreType, includeCrushChip, addScoreBlockCount, fromCrushId, crushDir, doPaintJelly, subId);
    }

    /// <summary>Spawns an effect from the effect pool at a position and sends it back after its life; none when the name is missing.</summary>
    public static GameObject? Effect(GameObject? effect, Vector3 position, float life)
    {
        if (effect == null)
        {
            return null;
        }

        effect.Transform.Position = position;
        if (life > 0f)
        {
            Pools.Despawn(effect, life);
        }

        return effect;
    }

    public static GameMain? Game => GameMain.main;

    public static void EventCounter() => GameMain.main?.EventCounter();

    /// <summary>The effect stops (or lets go of) the refill; only its own hold is released.</summary>
    public static void SetLockDrop(Component owner, bool value)
    {
        var game = GameMain.main;
        if (game == null)
        {
            return;
        }

        if (value)
        {
            game.HoldDrop(owner);
        }
        else
        {
            game.ReleaseDrop(owner);
        }
    }

    public static void AddRolling(int delta)
    {
        var game = GameMain.main;
        if (game != null)
        {
            game.rolling = Math.Max(0, game.rolling + delta);
        }
    }

    public static void ReturnToBlocks(GameObject obj)
    {
        if (Pools.IsSpawned(obj))
        {
            Pools.Despawn(obj);
        }
    }

    /// <summary>Moves an object back under its pool's group before it is returned, so it is not despawned with a parent.</summary>
    public static void ReturnDetached(GameObject? obj)
    {
        if (obj == null)
        {
            return;
        }

        obj.Transform.SetParent(null, true);
        ReturnToBlocks(obj);
    }

    public static float Distance(int x0, int y0, int x1, int y1)
    {
        var dx = x1 - x0;
        var dy = y1 - y0;
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }
}
