using System.Text.Json;
using Game.Data;
using Game.Level;

namespace LevelCheck;

/// <summary>
/// The level, sub-board and option tables as the game ships them (or as files a designer points
/// at), handed to the level model so that every level is read by the game's own readers.
/// </summary>
public sealed class LevelTables
{
    private static readonly JsonSerializerOptions RowOptions = new() { IncludeFields = true };

    private LevelTables(PacketGameLevelData[] levels, PacketGameMapData[] maps, Dictionary<string, string> options)
    {
        Levels = levels;
        Maps = maps;
        Options = options;
    }

    public PacketGameLevelData[] Levels { get; }

    public PacketGameMapData[] Maps { get; }

    public Dictionary<string, string> Options { get; }

    /// <summary>Problems met while reading the texts themselves (bad JSON, missing tables).</summary>
    public List<string> ReadProblems { get; } = new();

    public static LevelTables BuiltIn() => FromTexts(
        LocalDataManager.GetBuiltInContents(LocalDataManager.FILE_NAME_TABLE_LEVEL_DATA),
        LocalDataManager.GetBuiltInContents(LocalDataManager.FILE_NAME_TABLE_MAP_DATA),
        LocalDataManager.GetBuiltInContents(LocalDataManager.FILE_NAME_TABLE_OPTION));

    /// <summary>Tables from plain JSON texts; a text that does not read gives an empty table and a problem.</summary>
    public static LevelTables FromTexts(string levelText, string mapText, string optionText)
    {
        var problems = new List<string>();
        var levels = ReadRows<PacketGameLevelData>(levelText, "game", "level table", problems);
        var maps = ReadRows<PacketGameMapData>(mapText, "map", "sub-board table", problems);
        var options = new Dictionary<string, string>();
        foreach (var option in ReadRows<PacketDataOption>(optionText, "option", "option table", problems))
        {
            if (option.option_id != null)
            {
                options[option.option_id] = option.option_value ?? string.Empty;
            }
        }

        var tables = new LevelTables(levels, maps, options);
        tables.ReadProblems.AddRange(problems);
        return tables;
    }

    /// <summary>The value of an integer option, or the fallback when it is missing or not a number.</summary>
    public int OptionInt(string key, int fallback) =>
        Options.TryGetValue(key, out var text) && int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var value)
            ? value
            : fallback;

    /// <summary>The level rows as JSON text, the way <see cref="FromTexts"/> reads them.</summary>
    public string LevelText() => JsonSerializer.Serialize(Levels, RowOptions);

    /// <summary>The sub-board rows as JSON text.</summary>
    public string MapText() => JsonSerializer.Serialize(Maps, RowOptions);

    /// <summary>The options as JSON rows.</summary>
    public string OptionText() => JsonSerializer.Serialize(Options.Select(o => new PacketDataOption { option_id = o.Key, option_value = o.Value }).ToArray(), RowOptions);

    /// <summary>
    /// Writes the three tables into a folder as the files a worker process reads back
    /// (--levels, --maps, --options), and gives those options with their paths.
    /// </summary>
    public List<string> WriteFor(string folder)
    {
        var files = new List<string>();
        foreach (var (option, name, text) in new[] { ("--levels", "levels.json", LevelText()), ("--maps", "maps.json", MapText()), ("--options", "options.json", OptionText()) })
        {
            var path = System.IO.Path.Combine(folder, name);
            File.WriteAllText(path, text);
            files.Add(option);
            files.Add(path);
        }

        return files;
    }

    /// <summary>Makes these tables the level model's tables (the model keeps them in statics).</summary>
    public void Install()
    {
        MapData.ReceiveServerGameData(Levels);
        MapData.ReceiveServerMapData(Maps);
    }

    private static T[] ReadRows<T>(string text, string wrapper, string what, List<string> problems)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            problems.Add("the " + what + " is empty");
            return Array.Empty<T>();
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty(wrapper, out var inner))
            {
                root = inner;
            }

            if (root.ValueKind != JsonValueKind.Array)
            {
                problems.Add("the " + what + " holds no array of rows");
                return Array.Empty<T>();
            }

            var rows = new List<T>();
            foreach (var element in root.EnumerateArray())
            {
                try
                {
                    var row = element.Deserialize<T>(RowOptions);
                    if (row != null)
                    {
                        rows.Add(row);
                    }
                }
                catch (JsonException e)
                {
                    problems.Add("a row of the " + what + " does not read: " + e.Message);
                }
            }

            return rows.ToArray();
        }
        catch (JsonException e)
        {
            problems.Add("the " + what + " is not JSON: " + e.Message);
            return Array.Empty<T>();
        }
    }
}
