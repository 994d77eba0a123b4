/*
 * Serves level editor and game requests in process, from two in-memory lists of JSON rows.
 * SendAsync takes the lock, and Answer parses the body and picks a handler by operation name; the
 * private instance methods rely on that lock being held. Handlers reach the rows through Levels
 * and Maps, which load them from the store file, or from the built-in tables, on first use. Saves
 * change the lists and then call Persist, which writes both lists and a raised revision; if the
 * write fails the lists are dropped, so the next command loads again. Failures come back as
 * failure replies rather than exceptions.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Ulvo;

namespace Game.Data;

/// <summary>
/// A level server inside the game: the level and sub-board rows live in "LevelStore/levels.json"
/// of the data folder, seeded from the built-in tables the first time, so the level editor loads
/// and saves with nothing else running. It answers "load_game", "load_map", "save_game",
/// "save_map", "game_start", "game_end", "resume" and "game_data"; the logs and the resume
/// notice are recorded as JSON lines in "LevelStore/requests.jsonl". Saves need the editor
/// token. Rows are kept as JSON objects, so keys a newer editor sends are kept too. Every write
/// replaces the file in one step. A file whose rows the commands could not serve is set aside at
/// load (a numbered copy) and the built-in levels serve instead.
/// </summary>
public sealed class EmbeddedLevelStore : ILevelServerTransport
{
    public const string FolderName = "LevelStore";
    public const string StoreFileName = "levels.json";
    public const string LogFileName = "requests.jsonl";

    /// <summary>
    /// Checked before a line is appended, so the log can end up slightly above this size before it
    /// is moved.
    /// </summary>
    private const long MaxLogBytes = 1024 * 1024;
    /// <summary>
    /// Counted in characters of the body string, not in bytes, and checked before any parsing is
    /// done.
    /// </summary>
    private const int MaxRequestChars = 8 * 1024 * 1024;

    /// <summary>
    /// The keys SaveLevel copies from a request into a row. One the request lacks is stored as JSON
    /// null, and a new column has to be listed here to reach a saved row.
    /// </summary>
    private static readonly string[] LevelRowKeys =
    [
        "ab_test", "arrival_time", "collect_data", "game_mode", "gid", "map_count", "map_mode",
        "move_count", "res_level", "res_star", "star_point_1", "star_point_2", "star_point_3",
    ];

    /// <summary>
    /// The same for sub-boards in SaveMap, where "gid" and "mid" take the checked numbers instead
    /// of the values as sent.
    /// </summary>
    private static readonly string[] MapRowKeys =
    [
        "board_data", "drop", "drop_block_prob", "gid", "map_param", "mid", "moving", "road", "rotation",
    ];

    /// <summary>
    /// Unindented output keeps a log record on one line, which the line-by-line log format depends
    /// on.
    /// </summary>
    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = false };

    // A key twice in a row would pass a lazy parse and fail every command that reads the row.
    private static readonly JsonDocumentOptions StoreReadOptions = new() { AllowDuplicateProperties = false };

    /// <summary>
    /// Guards the two lists, the revision and the writes to both files. It is taken in SendAsync,
    /// so a new public entry point that touches the rows must take it too.
    /// </summary>
    private readonly object storeLock = new();
    /// <summary>
    /// Called anew for each save, so a changed token counts from the next save on.
    /// </summary>
    private readonly Func<string> expectedToken;
    /// <summary>
    /// Null until the first load and again after a failed write. Both lists are filled and dropped
    /// together, because one file holds them both.
    /// </summary>
    private List<JsonObject>? levels;
    private List<JsonObject>? maps;
    /// <summary>
    /// Goes up by one with each save and is stored with the rows; TableVersions derives the level
    /// and map table versions from it.
    /// </summary>
    private int revision;

    /// <param name="folder">The data folder; the store keeps its files in a folder of its own there.</param>
    /// <param name="expectedToken">The token saves must carry; an empty token refuses every save.</param>
    public EmbeddedLevelStore(string folder, Func<string> expectedToken)
    {
        StoreFolder = Path.Combine(folder, FolderName);
        this.expectedToken = expectedToken;
    }

    public string StoreFolder { get; }

    public string StorePath => Path.Combine(StoreFolder, StoreFileName);

    public string LogPath => Path.Combine(StoreFolder, LogFileName);

    /// <summary>Answers at once; the reply is still handed to the game by the network manager.</summary>
    public Task<LevelServerReply> SendAsync(LevelServerRequest request, CancellationToken cancellationToken)
    {
        try
        {
            // The whole command runs under the lock, so a load cannot see a list halfway through a
            // save.
            lock (storeLock)
            {
                return Task.FromResult(Answer(request));
            }
        }
        catch (Exception e)
        {
            Debug.LogError("EmbeddedLevelStore.SendAsync ex: " + e.Message);
            return Task.FromResult(LevelServerReply.Failure("the level store failed: " + e.Message));
        }
    }

    private LevelServerReply Answer(LevelServerRequest request)
    {
        if (request.Body.Length > MaxRequestChars)
        {
            return LevelServerReply.Failure("the request is too large");
        }

        JsonObject body;
        try
        {
            // An empty body counts as an empty object, so a bare "load_game" reads gid as 0 and
            // returns all levels. The JSON text null parses to a null node and is turned down here
            // like any other non-object.
            body = JsonNode.Parse(request.Body.Length == 0 ? "{}" : request.Body) as JsonObject ?? throw new JsonException("not an object");
        }
        catch (JsonException e)
        {
            return LevelServerReply.Failure("the request is not a JSON object: " + e.Message);
        }

        switch (request.Operation)
        {
            case "load_game":
                return LoadRows("game", Levels(), ReadInt(body, "gid"));
            case "load_map":
                return LoadRows("map", Maps(), ReadInt(body, "gid"));
            case "save_game":
                return IsAuthorised(request) ? SaveLevel(body) : Refused();
            case "save_map":
                return IsAuthorised(request) ? SaveMap(body) : Refused();
            case "game_start":
            case "game_end":
                Record(request.Operation, body);
                return Reply(new JsonObject { ["m_SPEC_LANG"] = new JsonObject { ["error"] = 0, ["result"] = PacketDataBase.ResultSuccess } });
            case "resume":
                Record(request.Operation, body);
                return Reply(new JsonObject());
            case "game_data":
                // With "patch" at 1 the caller gets just the version list; any other value, or
                // none, gets the full tables.
                return ReadInt(body, "patch") == 1 ? TableVersions() : AllTables();
            default:
                return LevelServerReply.Failure("the level store does not answer '" + request.Operation + "'");
        }
    }

    private static LevelServerReply Refused() => LevelServerReply.Failure("the save was refused: it does not carry the editor's access token");

    private bool IsAuthorised(LevelServerRequest request)
    {
        var expected = expectedToken() ?? string.Empty;
        var given = request.AccessToken ?? string.Empty;
        // The length test comes first because two empty tokens would compare as equal.
        // FixedTimeEquals takes a time that does not depend on where the bytes differ, and returns
        // false when the lengths do.
        return expected.Length > 0
            && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(expected), Encoding.UTF8.GetBytes(given));
    }

    private static LevelServerReply LoadRows(string key, List<JsonObject> rows, int gid)
    {
        var array = new JsonArray();
        foreach (var row in rows)
        {
            // A missing, zero or negative gid selects all rows.
            if (gid <= 0 || ReadInt(row, "gid") == gid)
            {
                // A JSON node can have one parent only. Adding the stored row itself would tie it
                // to this reply, and the next reply to include it would throw.
                array.Add(row.DeepClone());
            }
        }

        return Reply(new JsonObject { [key] = array });
    }

    private LevelServerReply SaveLevel(JsonObject body)
    {
        var gid = ReadInt(body, "gid");
        if (gid <= 0)
        {
            return LevelServerReply.Failure("a level row needs a level id above 0");
        }

        var row = new JsonObject();
        foreach (var key in LevelRowKeys)
        {
            // The arrival time is stored as 0 whatever the request says. Other values are cloned
            // because they still belong to the request body.
            row[key] = key == "arrival_time" ? 0 : body[key]?.DeepClone();
        }

        var rows = Levels();
        // A level id names one row: an existing row is replaced whole, not merged, and a new one
        // is added and sorted into place by gid.
        var index = rows.FindIndex(r => ReadInt(r, "gid") == gid);
        if (index >= 0)
        {
            rows[index] = row;
        }
        else
        {
            rows.Add(row);
            rows.Sort((a, b) => ReadInt(a, "gid").CompareTo(ReadInt(b, "gid")));
        }

        if (!Persist())
        {
            return LevelServerReply.Failure("the level store could not be written");
        }

        // The level id is returned as text under "mid", so saving level 12 answers {"mid":"12"}.
        return Reply(new JsonObject { ["mid"] = gid.ToString(CultureInfo.InvariantCulture) });
    }

    private LevelServerReply SaveMap(JsonObject body)
    {
        var gid = ReadInt(body, "gid");
        var mid = ReadInt(body, "mid");
        if (gid <= 0 || mid < 0)
        {
            return LevelServerReply.Failure("a sub-board row needs a level id above 0 and a sub-board id of 0 or more");
        }

        var rows = Maps();
        // With "del" at 1 all sub-boards of the level go, whatever "mid" says. The store is
        // written and the revision raised even if there were none.
        if (ReadInt(body, "del") == 1)
        {
            rows.RemoveAll(r => ReadInt(r, "gid") == gid);
        }
        else
        {
            if (mid == 0)
            {
                // A new sub-board gets the next free number of its level.
                mid = 1;
                // Takes the highest number plus one and leaves gaps unfilled: sub-boards 1, 2 and
                // 5 give 6, and a level without any keeps 1.
                foreach (var existing in rows)
                {
                    if (ReadInt(existing, "gid") == gid)
                    {
                        mid = Math.Max(mid, ReadInt(existing, "mid") + 1);
                    }
                }
            }

            var row = new JsonObject();
            foreach (var key in MapRowKeys)
            {
                row[key] = key switch
                {
                    "gid" => gid,
                    "mid" => mid,
                    _ => body[key]?.DeepClone(),
                };
            }

            // A sub-board is identified by gid and mid together, since mid numbers start again in
            // each level.
            var index = rows.FindIndex(r => ReadInt(r, "gid") == gid && ReadInt(r, "mid") == mid);
            if (index >= 0)
            {
                rows[index] = row;
            }
            else
            {
                rows.Add(row);
                rows.Sort(CompareMaps);
            }
        }

        if (!Persist())
        {
            return LevelServerReply.Failure("the level store could not be written");
        }

        return Reply(new JsonObject { ["mid"] = mid.ToString(CultureInfo.InvariantCulture) });
    }

    private LevelServerReply TableVersions()
    {
        // Called for its side effect: the revision is not valid until the store has been loaded.
        Levels();
        var versions = new JsonArray();
        string[] names = ["SpecCoin", "SpecItem", "Option", "LevelData", "MapData"];
        for (var i = 0; i < names.Length; i++)
        {
            // The first three tables are not changed by saves and stay at version 1. Both level
            // tables follow the shared revision, so after three saves from a fresh store they
            // stand at 4, even if only a map was saved.
            var version = i < 3 ? 1 : 1 + revision;
            versions.Add(new JsonObject { ["seq"] = i + 1, ["table_name"] = names[i], ["table_version"] = version });
        }

        return Reply(new JsonObject { ["m_DATA_VERSION"] = versions });
    }

    private LevelServerReply AllTables()
    {
        // The built-in nodes are parsed afresh on each call and have no parent, so they go in
        // without cloning. A table that is missing or unreadable appears as null.
        var reply = new JsonObject
        {
            ["m_SPEC_COIN"] = BuiltInNode(LocalDataManager.FILE_NAME_TABLE_SPEC_COIN),
            ["m_SPEC_ITEM"] = BuiltInNode(LocalDataManager.FILE_NAME_TABLE_SPEC_ITEM),
            ["m_SPEC_GAME"] = ToArray(Levels()),
            ["m_SPEC_MAP"] = ToArray(Maps()),
            ["m_SPEC_OPTION"] = BuiltInNode(LocalDataManager.FILE_NAME_TABLE_OPTION),
        };
        return Reply(reply);
    }

    /// <summary>
    /// Logging is best effort: a failure here ends in a warning, and the game still gets its normal
    /// reply.
    /// </summary>
    private void Record(string operation, JsonObject body)
    {
        try
        {
            PrivateFiles.CreateFolder(StoreFolder);
            var info = new FileInfo(LogPath);
            if (info.Exists && info.Length > MaxLogBytes)
            {
                // One older log is kept; moving over it discards the one before.
                File.Move(LogPath, LogPath + ".1", overwrite: true);
            }

            var line = new JsonObject
            {
                ["time"] = Clock.UtcNow.ToString("o", CultureInfo.InvariantCulture),
                ["operation"] = operation,
                ["gid"] = ReadInt(body, "gid"),
                ["userversion"] = body["userversion"]?.DeepClone(),
            };
            using var log = PrivateFiles.OpenAppend(LogPath);
            log.Write(System.Text.Encoding.UTF8.GetBytes(line.ToJsonString(WriteOptions) + "\n"));
        }
        catch (Exception e)
        {
            Debug.LogWarning("EmbeddedLevelStore.Record ex: " + e.Message);
        }
    }

    /// <summary>
    /// Fetch the list through here in each command rather than keeping it, since a failed write
    /// replaces it at the next load.
    /// </summary>
    private List<JsonObject> Levels()
    {
        EnsureLoaded();
        return levels!;
    }

    private List<JsonObject> Maps()
    {
        EnsureLoaded();
        return maps!;
    }

    private void EnsureLoaded()
    {
        if (levels != null && maps != null)
        {
            return;
        }

        if (TryReadStore(out var storedLevels, out var storedMaps, out var storedRevision))
        {
            levels = storedLevels;
            maps = storedMaps;
            revision = storedRevision;
            return;
        }

        // Nothing is written at this point; the store file first appears with the first successful
        // save. Revision 0 makes the level tables report version 1.
        levels = BuiltInRows(LocalDataManager.FILE_NAME_TABLE_LEVEL_DATA, "game");
        maps = BuiltInRows(LocalDataManager.FILE_NAME_TABLE_MAP_DATA, "map");
        maps.Sort(CompareMaps);
        revision = 0;
    }

    private bool TryReadStore(out List<JsonObject> storedLevels, out List<JsonObject> storedMaps, out int storedRevision)
    {
        storedLevels = new List<JsonObject>();
        storedMaps = new List<JsonObject>();
        storedRevision = 0;
        if (!File.Exists(StorePath))
        {
            return false;
        }

        try
        {
            var root = JsonNode.Parse(File.ReadAllText(StorePath), documentOptions: StoreReadOptions) as JsonObject
                ?? throw new JsonException("the store is not a JSON object");
            storedRevision = StoredRevision(root);
            storedLevels = StoredRows(root, "game", typeof(PacketGameLevelData));
            storedMaps = StoredRows(root, "map", typeof(PacketGameMapData));
            return true;
        }
        catch (Exception e)
        {
            // Any failure turns down the whole file, not just the bad part, and the caller ignores
            // whatever was read so far.
            var kept = SafeFile.KeepAside(StorePath);
            Debug.LogWarning("EmbeddedLevelStore.TryReadStore ex: " + e.Message + " (the file is kept " + (kept != null ? "as " + kept : "where it is, unchanged") + "; the built-in levels are used)");
            return false;
        }
    }

    private static int StoredRevision(JsonObject root)
    {
        var node = root["revision"];
        if (node == null)
        {
            // A file without a revision counts as 0, but one of the wrong kind, such as the text
            // "3", rejects the file. This is stricter than ReadInt, which would accept that text.
            return 0;
        }

        return node is JsonValue value && value.TryGetValue<int>(out var number)
            ? number
            : throw new JsonException("the revision is not a whole number");
    }

    /// <summary>
    /// The rows of one list, each read as the commands read it (the store's own keys, then the
    /// record the reply is parsed into), so that a row no command could serve turns the file down
    /// here rather than failing every command after it.
    /// </summary>
    private static List<JsonObject> StoredRows(JsonObject root, string key, Type rowType)
    {
        var node = root[key];
        if (node == null)
        {
            // An absent list means no rows; the built-in rows do not fill in for it.
            return new List<JsonObject>();
        }

        if (node is not JsonArray array)
        {
            throw new JsonException("\"" + key + "\" is not a list of rows");
        }

        var rows = new List<JsonObject>(array.Count);
        for (var i = 0; i < array.Count; i++)
        {
            if (array[i] is not JsonObject row)
            {
                throw new JsonException("row " + i + " of \"" + key + "\" is not an object");
            }

            try
            {
                // The sum and the parsed record are thrown away. Both reads are there to raise the
                // exception that a later command would otherwise meet.
                _ = ReadInt(row, "gid") + ReadInt(row, "mid");
                PacketJson.Deserialize(row.ToJsonString(), rowType);
            }
            catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
            {
                throw new JsonException("row " + i + " of \"" + key + "\": " + e.Message, e);
            }

            // Cloning frees the row from the parsed file, so it can stand alone in the list.
            rows.Add((JsonObject)row.DeepClone());
        }

        return rows;
    }

    private bool Persist()
    {
        // Raised before the root is built so the file carries the new number. If the write fails,
        // the reload in EnsureLoaded sets the revision again.
        revision++;
        var root = new JsonObject
        {
            ["revision"] = revision,
            ["game"] = ToArray(levels!),
            ["map"] = ToArray(maps!),
        };
        try
        {
            SafeFile.WriteAllText(StorePath, root.ToJsonString(WriteOptions));
            return true;
        }
        catch (Exception e)
        {
            Debug.LogError("EmbeddedLevelStore.Persist ex: " + e.Message);

            // What is on disk is still the last good state; forget the change so memory agrees.
            levels = null;
            maps = null;
            return false;
        }
    }

    private static List<JsonObject> BuiltInRows(string fileName, string objectKey)
    {
        var node = BuiltInNode(fileName);
        // Accepts both a bare array and an object that wraps it, such as {"game":[...]}.
        return Rows(node is JsonObject wrapper ? wrapper[objectKey] : node);
    }

    private static JsonNode? BuiltInNode(string fileName)
    {
        var text = LocalDataManager.GetBuiltInContents(fileName);
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            return JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            Debug.LogError("EmbeddedLevelStore.BuiltInNode ex: " + fileName + ": " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Lenient where StoredRows is strict: anything but an array gives an empty list, and items
    /// that are not objects are skipped.
    /// </summary>
    private static List<JsonObject> Rows(JsonNode? node)
    {
        var rows = new List<JsonObject>();
        if (node is JsonArray array)
        {
            foreach (var item in array)
            {
                if (item is JsonObject row)
                {
                    rows.Add((JsonObject)row.DeepClone());
                }
            }
        }

        return rows;
    }

    private static JsonArray ToArray(List<JsonObject> rows)
    {
        var array = new JsonArray();
        foreach (var row in rows)
        {
            array.Add(row.DeepClone());
        }

        return array;
    }

    /// <summary>
    /// Orders by level, then by sub-board: (2,1), (1,3), (1,1) becomes (1,1), (1,3), (2,1).
    /// </summary>
    private static int CompareMaps(JsonObject a, JsonObject b)
    {
        var byLevel = ReadInt(a, "gid").CompareTo(ReadInt(b, "gid"));
        return byLevel != 0 ? byLevel : ReadInt(a, "mid").CompareTo(ReadInt(b, "mid"));
    }

    /// <summary>
    /// Reads a number however the sender wrote it: 12 and "12" give 12, and 3.7 is cut to 3. A
    /// missing key, null, other text or a value beyond the int range gives 0, which callers treat
    /// as "no id". Saves therefore refuse such a gid, while loads return all rows.
    /// </summary>
    private static int ReadInt(JsonObject row, string key)
    {
        var node = row[key];
        if (node is not JsonValue value)
        {
            return 0;
        }

        if (value.TryGetValue<int>(out var number))
        {
            return number;
        }

        if (value.TryGetValue<long>(out var big))
        {
            return big is > int.MaxValue or < int.MinValue ? 0 : (int)big;
        }

        if (value.TryGetValue<double>(out var real) && real is <= int.MaxValue and >= int.MinValue)
        {
            return (int)real;
        }

        return value.TryGetValue<string>(out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
    }

    private static LevelServerReply Reply(JsonObject reply) => LevelServerReply.Success(reply.ToJsonString(WriteOptions));
}
