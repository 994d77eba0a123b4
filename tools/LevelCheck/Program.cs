using System.Globalization;

namespace LevelCheck;

/// <summary>
/// Prints, for every level of the built-in tables (or of table files given on the command line),
/// its size, colours, goals, moves and star scores, and every problem found. Exits with 1 when any
/// level has a problem, so it can guard a change to the level set. --play runs the quick rough
/// player; --autoplay plays each level in the real play scene with the game's autoplay and holds
/// it to the winnability rule (won at least once in five games, the first ten nearly always).
/// Run with: dotnet run -c Release --project tools/LevelCheck [-- --play 20] [--autoplay 5] [--pictures] [--levels LevelData.json --maps MapData.json --options Option.json] [--level 12]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var games = 0;
        var autoplay = 0;
        string? levelFile = null, mapFile = null, optionFile = null;
        var only = 0;
        var pictures = false;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--play" when value != null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n):
                    games = n;
                    i++;
                    break;
                case "--autoplay" when value != null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var a):
                    autoplay = a;
                    i++;
                    break;
                case "--level" when value != null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var gid):
                    only = gid;
                    i++;
                    break;
                case "--pictures":
                    pictures = true;
                    break;
                case "--levels" when value != null:
                    levelFile = value;
                    i++;
                    break;
                case "--maps" when value != null:
                    mapFile = value;
                    i++;
                    break;
                case "--options" when value != null:
                    optionFile = value;
                    i++;
                    break;
                default:
                    Console.Error.WriteLine("usage: LevelCheck [--play GAMES] [--autoplay GAMES] [--level ID] [--pictures] [--levels FILE] [--maps FILE] [--options FILE]");
                    return 2;
            }
        }

        LevelTables tables;
        try
        {
            var builtIn = LevelTables.BuiltIn();
            tables = levelFile == null && mapFile == null && optionFile == null
                ? builtIn
                : LevelTables.FromTexts(
                    levelFile != null ? File.ReadAllText(levelFile) : Serialize(builtIn.Levels),
                    mapFile != null ? File.ReadAllText(mapFile) : Serialize(builtIn.Maps),
                    optionFile != null ? File.ReadAllText(optionFile) : Serialize(builtIn.Options.Select(o => new { option_id = o.Key, option_value = o.Value })));
        }
        catch (IOException e)
        {
            Console.Error.WriteLine("LevelCheck: " + e.Message);
            return 2;
        }

        var checker = new LevelChecker(tables) { RoughGames = games, AutoplayGames = autoplay };
        var reports = only == 0 ? checker.CheckAll() : checker.CheckOnly(only);
        var problems = 0;
        foreach (var report in reports.Where(r => only == 0 || r.Gid == only))
        {
            Console.WriteLine(report);
            if (pictures)
            {
                Console.WriteLine(report.Picture);
            }
            problems += report.Problems.Count;
        }

        if (only == 0)
        {
            foreach (var problem in checker.CheckSet(reports))
            {
                Console.WriteLine("PROBLEM: " + problem);
                problems++;
            }

            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} levels, {1} problems", reports.Count, problems));
        }

        return problems == 0 ? 0 : 1;
    }

    private static string Serialize<T>(T value) => System.Text.Json.JsonSerializer.Serialize(value, new System.Text.Json.JsonSerializerOptions { IncludeFields = true });
}
