using System.Text.Json;
using Engine;
using Game.Audio.Synth;
using Game.Data;
using Game.Level;
using Game.Play;

namespace LevelCheck;

/// <summary>One autoplayed game of a level: how it ended, the moves it used and left, and how far its goals got.</summary>
public sealed record LevelGame(int Gid, int Seed, bool Won, bool Fault, int MovesGiven, int MovesUsed, int Score, int Stars, int Frames, double GoalProgress, string? Error, int Matches = 0);

/// <summary>
/// Plays the games of one level in this process, each in a fresh headless world on its own
/// scratch data folder. The game keeps its worlds in statics, so levels run side by side only
/// in separate processes (see <see cref="CurveRun"/>).
/// </summary>
public static class LevelGames
{
    /// <summary>What a faulted game that logged nothing did: it ran out of frames.</summary>
    public const string NeverEnded = "never came to an end";

    /// <summary>Seed of game n of a level; the same as the check's own autoplay uses.</summary>
    public static int Seed(int gid, int n) => (gid * 1000) + n;

    /// <summary>
    /// Plays games first..first+count-1 of the level. With movesOverride above 0 the level plays with that many
    /// moves in the table instead of its own (a calibration run measures the moves each seed needs).
    /// </summary>
    public static List<LevelGame> Play(LevelTables tables, int gid, int count, int frameLimit, int movesOverride = 0, int first = 1, PlayerKind player = PlayerKind.Hint)
    {
        var games = new List<LevelGame>();
        var writer = EngineLog.Writer;
        EngineLog.Writer = null;
        var dataFolder = GameDataFolder.Path;
        var scratch = Directory.CreateTempSubdirectory("levelcheck-").FullName;
        GameDataFolder.Path = scratch;
        var stdout = Console.Out;

        // The game's services print to the console; the results travel on it, so they are held back.
        Console.SetOut(TextWriter.Null);
        try
        {
            for (var n = first; n < first + count; n++)
            {
                tables.Install();
                games.Add(PlayOne(gid, Seed(gid, n), frameLimit, movesOverride, player));
            }
        }
        finally
        {
            Console.SetOut(stdout);
            EngineLog.Writer = writer;
            GameDataFolder.Path = dataFolder;
            try
            {
                Directory.Delete(scratch, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A file still held open stays behind in the temporary folder; nothing depends on it.
            }
        }

        return games;
    }

    private static LevelGame PlayOne(int gid, int seed, int frameLimit, int movesOverride, PlayerKind player)
    {
        MapData Level()
        {
            var level = new MapData(gid);
            if (movesOverride > 0)
            {
                level.moveCount = movesOverride;
                level.orgMoveCount = movesOverride;
            }

            return level;
        }

        var model = Level();
        var goals = model.collectBlocks.Where(g => g.count > 0 && g.GetCollectBlockType() != CollectBlockType.Null).ToList();
        return PlayWith(Level, seed, frameLimit, player, (result, game) =>
        {
            double progress = 1;
            if (result.outcome != AutoPlayOutcome.Won && game != null && goals.Count > 0)
            {
                double asked = 0, done = 0;
                foreach (var goal in goals)
                {
                    var left = game.CheckTargetCountIsChip(goal.GetCollectBlockType());
                    asked += goal.count;
                    done += Math.Clamp(goal.count - left, 0, goal.count);
                }

                progress = asked == 0 ? 0 : done / asked;
            }

            var fault = result.outcome == AutoPlayOutcome.Unfinished || result.errors > 0;
            var given = LevelMoves.InPlay(gid, model.moveCount);

            return new LevelGame(gid, seed, result.outcome == AutoPlayOutcome.Won, fault, given, result.movesUsed, result.score, result.stars, result.frames, progress,
                fault ? result.firstError ?? NeverEnded : null, result.matchesResolved);
        });
    }

    /// <summary>
    /// Plays one game of a level model in a fresh headless world with the given player, and reads
    /// the outcome off the world before it goes.
    /// </summary>
    private static T PlayWith<T>(Func<MapData> level, int seed, int frameLimit, PlayerKind player, Func<AutoPlayResult, GameMain?, T> read)
    {
        using var runner = new HeadlessRunner(new HeadlessOptions { Seed = seed });
        GameSounds.Register();
        try
        {
            Func<GameMain, bool>? chooser = player == PlayerKind.Hint ? null : new GoalPlayer(player, seed).MoveIn;
            var result = AutoPlayer.PlayIn(runner, frameLimit, () => LevelSession.StartLevel(level()), chooser);
            return read(result, GameMain.main);
        }
        finally
        {
            MapData.main = null;
        }
    }

    public static string ToLine(LevelGame game) => JsonSerializer.Serialize(game);

    public static LevelGame? FromLine(string line)
    {
        try
        {
            return line.StartsWith('{') ? JsonSerializer.Deserialize<LevelGame>(line) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
