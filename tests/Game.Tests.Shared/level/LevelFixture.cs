/*
 * Supports the level-model tests, which share static tables and compare whole object graphs. A
 * test first calls ResetTables, builds its level and map rows with Level and Map, and may hold a
 * LogCapture to check what was logged meanwhile. Bounded guards calls that might hang. Difference
 * walks two graphs side by side and returns at the first mismatch, with the path that leads to it.
 */
using System.Collections;
using System.Reflection;
using Engine;
using Game.Data;
using Game.Level;
using Game.Ui.Scenes;

namespace Game.Tests.board;

/// <summary>Shared set-up of the level-model tests: clean static tables, captured log lines, deep comparison.</summary>
internal static class LevelFixture
{
    /// <summary>Empties the level tables and the current model, and leaves the editor scene.</summary>
    public static void ResetTables()
    {
        MapData.dicServerGameData.Clear();
        MapData.dicArrayServerMapData.Clear();
        MapData.MaxEpisode = 1;
        MapData.main = null;
        SceneControlManager.Instance.CurrentSceneType = SceneType.None;
        SceneControlManager.Instance.OldSceneType = SceneType.None;
        // A fixed seed makes the random draws repeat from test to test.
        Rand.Seed(12345);
    }

    /// <summary>
    /// Takes what tests vary as parameters and fixes the rest: 20 moves and ascending star points
    /// of 100, 200 and 300. Fields not named here keep their defaults.
    /// </summary>
    public static PacketGameLevelData Level(int gid, GoalTarget mode = GoalTarget.Score, int mapCount = 1, string collect = "", string mapMode = "") => new()
    {
        gid = gid,
        game_mode = (int)mode,
        map_count = mapCount,
        move_count = 20,
        star_point_1 = 100,
        star_point_2 = 200,
        star_point_3 = 300,
        collect_data = collect,
        map_mode = mapMode,
    };

    public static PacketGameMapData Map(int gid, int mid, string board = "") => new() { gid = gid, mid = mid, board_data = board };

    /// <summary>Collects the log lines written while it is alive.</summary>
    public sealed class LogCapture : IDisposable
    {
        private readonly List<LogEntry> lines = new();

        public LogCapture() => EngineLog.MessageReceived += OnLine;

        public IReadOnlyList<LogEntry> Lines
        {
            get
            {
                lock (lines)
                {
                    // Hands out a copy, so a caller can enumerate it while other threads go on
                    // logging.
                    return lines.ToArray();
                }
            }
        }

        /// <summary>
        /// Relies on the numeric order of LogType: lines ranked below Warning are ignored even when
        /// the prefix fits.
        /// </summary>
        public bool Has(string prefix) => Lines.Any(l => l.Type >= LogType.Warning && l.Message.StartsWith(prefix, StringComparison.Ordinal));

        public void Dispose() => EngineLog.MessageReceived -= OnLine;

        private void OnLine(LogEntry entry)
        {
            lock (lines)
            {
                lines.Add(entry);
            }
        }
    }

    /// <summary>Runs a call on the pool and fails the test if it does not come back (a guard against hangs, not a timing).</summary>
    public static void Bounded(Action call, string what)
    {
        // Runs on another thread so that the test can give up waiting; a call that hangs is not
        // cancelled and keeps running after the failure.
        var task = Task.Run(call);
        if (!task.Wait(TimeSpan.FromSeconds(60)))
        {
            Assert.Fail("did not finish: " + what);
        }

        if (task.Exception != null)
        {
            Assert.Fail("threw on " + what + ": " + task.Exception.InnerException);
        }
    }

    /// <summary>The first difference between two object graphs over their public fields, or null.</summary>
    public static string? Difference(object? a, object? b, string path = "")
    {
        // The recursion keeps no record of visited objects, so the graphs must not contain cycles.
        if (a == null || b == null)
        {
            return a == null && b == null ? null : path + ": " + (a ?? "null") + " vs " + (b ?? "null");
        }

        var type = a.GetType();
        // Exact type equality is required, so the casts of b further down cannot fail.
        if (type != b.GetType())
        {
            return path + ": type " + type.Name + " vs " + b.GetType().Name;
        }

        // These are compared by value and end the recursion; a primitive has to stop here because
        // its own field is of the same primitive type.
        if (type.IsPrimitive || type.IsEnum || a is string || type == typeof(BoardPosition))
        {
            return Equals(a, b) ? null : path + ": " + a + " vs " + b;
        }

        // Must come before the IList case: arrays implement IList too, but a two-dimensional one
        // cannot be read there with a single index.
        if (a is Array arrayA)
        {
            var arrayB = (Array)b;
            if (arrayA.Rank != arrayB.Rank || arrayA.Length != arrayB.Length)
            {
                return path + ": array shape";
            }

            // Cast flattens the array with the last index running fastest, the order Cell relies
            // on to turn a position back into indexes.
            var itemsA = arrayA.Cast<object?>().ToArray();
            var itemsB = arrayB.Cast<object?>().ToArray();
            for (var i = 0; i < itemsA.Length; i++)
            {
                var d = Difference(itemsA[i], itemsB[i], path + "[" + Cell(arrayA, i) + "]");
                if (d != null)
                {
                    return d;
                }
            }

            return null;
        }

        if (a is IDictionary dictA)
        {
            var dictB = (IDictionary)b;
            // With equal counts, finding each key of a in b proves that both key sets are the
            // same.
            if (dictA.Count != dictB.Count)
            {
                return path + ": " + dictA.Count + " entries vs " + dictB.Count;
            }

            foreach (DictionaryEntry entry in dictA)
            {
                if (!dictB.Contains(entry.Key))
                {
                    return path + ": no key " + entry.Key;
                }

                var d = Difference(entry.Value, dictB[entry.Key], path + "{" + entry.Key + "}");
                if (d != null)
                {
                    return d;
                }
            }

            return null;
        }

        if (a is IList listA)
        {
            var listB = (IList)b;
            if (listA.Count != listB.Count)
            {
                return path + ": " + listA.Count + " items vs " + listB.Count;
            }

            for (var i = 0; i < listA.Count; i++)
            {
                var d = Difference(listA[i], listB[i], path + "[" + i + "]");
                if (d != null)
                {
                    return d;
                }
            }

            return null;
        }

        // Non-public fields are included, so private state and auto-property backing fields count
        // as well; private fields declared in a base class are not returned by this call.
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var d = Difference(field.GetValue(a), field.GetValue(b), path + "." + field.Name);
            if (d != null)
            {
                return d;
            }
        }

        return null;
    }

    /// <summary>
    /// With a second dimension of 4, flat position 6 gives 6 / 4 = 1 and 6 % 4 = 2, so "1,2".
    /// Arrays of another rank show the flat position.
    /// </summary>
    private static string Cell(Array array, int flat) =>
        array.Rank == 2 ? (flat / array.GetLength(1)) + "," + (flat % array.GetLength(1)) : flat.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
