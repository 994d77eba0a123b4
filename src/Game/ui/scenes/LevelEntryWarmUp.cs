using System.Collections;
using Engine;
using Game.Board;
using Game.Content.Objects;
using Game.Level;
using Game.Play;
using Game.Ui.Popups;
using Ulvo;

namespace Game.Ui.Scenes;

/// <summary>
/// A rehearsal of the first level's entry on the loading screen, for a start-up that goes
/// straight into a level: the play scenes are loaded, the level's board is built and taken down
/// in one frame (never drawn), and the popups of the first level's way are made once; one step
/// every few frames while the services start. The entry then finds its code compiled, its pools
/// filled and its scenes made, instead of doing all of it in the frame its start message opens.
/// The board's random draws come from a side generator, so the boards the player is dealt are
/// the ones the run's seed names. The rehearsal ends quietly when start-up moves on or a step fails.
/// </summary>
public sealed class LevelEntryWarmUp
{
    /// <summary>Frames between two steps, so the loading screen keeps moving.</summary>
    public const int FramesApart = 3;

    private static readonly PopupType[] WayPopups =
    {
        PopupType.PopupGameMessageStart, PopupType.PopupLiteTutorial, PopupType.PopupGameStart, PopupType.PopupStartLevel,
    };

    private readonly int level;
    private BoardManager? board;
    private MapData? kept;
    private MapData? rehearsed;

    private LevelEntryWarmUp(int level) => this.level = level;

    /// <summary>The rehearsal of the entry into a level, one step every <see cref="FramesApart"/> frames while <paramref name="loading"/> holds.</summary>
    public static IEnumerator Run(int level, Func<bool> loading)
    {
        var warmUp = new LevelEntryWarmUp(level);
        var steps = new (string Name, Func<bool> Run)[]
        {
            ("the play scenes", LoadPlayScenes),
            ("the board", warmUp.BuildBoard),
            ("the popups of the first level's way", MakePopups),
        };
        foreach (var (name, run) in steps)
        {
            for (var i = 0; i < FramesApart; i++)
            {
                yield return null;
            }

            if (!loading() || !Try(name, run))
            {
                yield break;
            }
        }

        if (LevelCodeWarmUp.Outcome is { } compiled)
        {
            Debug.Log(compiled);
        }
    }

    // Not the level's display: it is made once the remote values have chosen the booster bar's boosters.
    private static bool LoadPlayScenes()
    {
        _ = PopupManager.Instance;
        return BoardScenes.LoadPlayScenes() != null;
    }

    private bool BuildBoard()
    {
        board = BoardManager.main;
        if (board == null || !MapData.dicServerGameData.ContainsKey(level))
        {
            return false;
        }

        kept = MapData.main;
        var draws = Rand.Exchange(new System.Random(level));

        // The board's build puts the level controller in play with the level's moves: it is put
        // back out of play, so nothing takes it for a level under way before the level starts.
        var game = GameMain.main;
        var (playing, moves) = game != null ? (game.isPlaying, game.moveCount) : (false, 0);
        try
        {
            MapData.main = rehearsed = new MapData(level);
            board.StartBoard();
        }
        finally
        {
            // Down in the same frame: nothing of it is drawn or started, nothing draws on the
            // player's sequence after this.
            Restore();
            Rand.Exchange(draws);
            if (game != null)
            {
                game.isPlaying = playing;
                game.moveCount = moves;
            }
        }

        return true;
    }

    /// <summary>The board comes down and the level chosen before comes back.</summary>
    private void Restore()
    {
        if (board == null)
        {
            return;
        }

        var down = board;
        board = null;
        Try("taking the board down", () =>
        {
            down.RemoveBoard();
            return true;
        });

        // Start-up may have chosen the level to enter meanwhile: that choice stands.
        if (MapData.main == rehearsed)
        {
            MapData.main = kept;
        }
    }

    // Each is made and given its words once, off the popup stack, then dropped.
    private static bool MakePopups()
    {
        var popups = PopupManager.Instance;
        var holder = new GameObject("PopupWarmUp");
        holder.SetActive(false);
        try
        {
            foreach (var type in WayPopups)
            {
                if (popups.m_PopupList?.Get(type) is { } template && Templates.Instantiate(template, holder.Transform) is { } made)
                {
                    TextKeys.Localize(made);
                }
            }
        }
        finally
        {
            GameObject.DestroyImmediate(holder);
        }

        return true;
    }

    private static bool Try(string step, Func<bool> run)
    {
        try
        {
            return run();
        }
        catch (Exception e)
        {
            Debug.LogWarning("LevelEntryWarmUp.Run: " + step + " failed (" + e.GetType().Name + ": " + e.Message + "); the level's entry does it itself");
            return false;
        }
    }
}
