using System.Globalization;
using System.Text;
using Game.Economy.Daily;
using Game.Level;
using Ulvo;

namespace Game.Data;

/// <summary>
/// The game tables for the whole run: coin packs, the in-game item shop, the options with the
/// settings read from them, and the language table. At start the player save has it read the
/// five local table files; a full table reply from the server replaces them and is stored in the
/// files. Level and sub-board rows are handed to the level model, which keeps them.
/// </summary>
public class ServerDataTable
{
    /// <summary>The highest level the game offers (option "MAX_LEVEL").</summary>
    public static int MAX_LEVEL = 1;

    public static string UpdateURL = string.Empty;

    private static readonly int[] BoosterShopIndexes = [7, 8, 17, 18];

    private static ServerDataTable? instance;

    public Dictionary<int, PacketDataSpecCoin> m_dicTableCoin = new();
    public Dictionary<int, PacketDataSpecItemData> m_dicTableItemShop = new();
    public Dictionary<string, string> m_dicTableOption = new();
    public Dictionary<string, PacketDataLanguageData> m_dicTableLang = new();
    public bool EnableVellarCrossPromotion;
    public bool EnableIOSInAppRating = true;
    public int InterstitalGameClearCount = 5;
    public string faqCsUrl = GameSettings.Current.SupportUrl;
    public List<string> listLoadedTable = new();
    public ResPacketLoadGameTable? serverTable;
    public int SessionTimeMinute = 10;
    public bool EnableAndroidAppQuitCrossPromotionPopup;
    /// <summary>Levels that open the one-line tutorials, by tutorial index (option TUTORIAL_LV_n opens tutorial n - 1).</summary>
    public int[] TutorialOpenLevel = new int[TutorialSlots];

    /// <summary>The tutorial options read: the eight of the first table and room for the later ones.</summary>
    public const int TutorialSlots = 32;

    /// <summary>The daily-bonus ranges and priorities of the option table.</summary>
    public LiteDailyBonusTable dailyBonusTable = new();

    public List<string> listLangConvertFormatType =
    [
        "[LEVEL]", "[POINT]", "[STAR]", "[COUNT]", "[EPISODE]", "[STAGE]", "[NAME]",
        "[USER_NAME]", "[ITEM_NAME]", "[CURRENCY]", "[TIME]", "[SALE]", "[COIN]", "[TOKEN]",
    ];

    public List<int>? listEnabledLocalPushIndex;

    // When the option table's "MAX_LEVEL" is unreadable or below 1, the number of levels the tables
    // hold is the limit instead, since 0 or less would lock every level and the player's progress
    // with it. A readable value is never more than that number: the lobby sizes its map by it.
    private bool maxLevelFromLevelTable;
    private bool maxLevelFromOption;
    private int maxLevelOption;
    private int levelCountInTable;

    public static ServerDataTable Instance => instance ??= new ServerDataTable();

    /// <summary>
    /// For each booster shop index (7, 8, 17, 18) the item-shop row ids that sell it, as the last
    /// item-shop load built them; the player save's <c>dicBoosterItemList</c> takes them over.
    /// </summary>
    public Dictionary<int, List<int>> BoosterItemLists { get; private set; } = new();

    /// <summary>The level rows last handed to the level model.</summary>
    internal PacketGameLevelData[]? HandedLevelRows { get; private set; }

    /// <summary>The sub-board rows last handed to the level model.</summary>
    internal PacketGameMapData[]? HandedMapRows { get; private set; }

    /// <summary>Whether the table behind a file was loaded in this run.</summary>
    public bool IsLoaded(string fileName) => listLoadedTable.Contains(fileName);

    /// <summary>Forgets which tables were loaded.</summary>
    public void InitTable() => listLoadedTable.Clear();

    /// <summary>Takes over a full table reply; the caller then stores its other tables with <see cref="LoadTableFromLocalFile"/>.</summary>
    public void SetTable(ResPacketLoadGameTable? res)
    {
        if (res == null)
        {
            return;
        }

        serverTable = res;

        // The reply's options are held to the reply's own levels, which load after them.
        if (res.m_SPEC_GAME != null)
        {
            levelCountInTable = CountLevels(res.m_SPEC_GAME);
        }

        LoadTableSpecCoin(res.m_SPEC_COIN);
        LoadTableSpecItem(res.m_SPEC_ITEM);
        LoadTableSpecOption(res.m_SPEC_OPTION);
        LoadTableSpecGameLevelData(res.m_SPEC_GAME);
        LoadTableSpecGameMapData(res.m_SPEC_MAP);
    }

    /// <summary>The start-up load of the five tables, and the store of a held full reply.</summary>
    public void LoadTableFromLocalFile()
    {
        var coinFile = LocalDataManager.FILE_NAME_TABLE_SPEC_COIN;
        if (IsLoaded(coinFile))
        {
            StoreHeldTable(coinFile, serverTable?.m_SPEC_COIN);
        }
        else
        {
            LoadTableSpecCoin(ReadTable<PacketDataSpecCoin[]>(coinFile, "LoadTableSpecCoin"));
        }

        var optionFile = LocalDataManager.FILE_NAME_TABLE_OPTION;
        if (IsLoaded(optionFile))
        {
            StoreHeldTable(optionFile, serverTable?.m_SPEC_OPTION);
        }
        else
        {
            LoadTableSpecOption();
        }

        var itemFile = LocalDataManager.FILE_NAME_TABLE_SPEC_ITEM;
        if (IsLoaded(itemFile))
        {
            StoreHeldTable(itemFile, serverTable?.m_SPEC_ITEM);
        }
        else
        {
            LoadTableSpecItem(ReadTable<PacketDataSpecItem>(itemFile, "LoadTableSpecItem"));
        }

        if (!IsLoaded(LocalDataManager.FILE_NAME_TABLE_LEVEL_DATA))
        {
            LoadGameLevelDataFromLocalFile();
        }

        if (!IsLoaded(LocalDataManager.FILE_NAME_TABLE_MAP_DATA))
        {
            LoadGameMapDataFromLocalFile();
        }

        serverTable = null;
    }

    public void LoadTableSpecCoin(PacketDataSpecCoin[]? lists)
    {
        if (lists == null)
        {
            return;
        }

        m_dicTableCoin.Clear();
        foreach (var row in lists)
        {
            if (row != null && !m_dicTableCoin.TryAdd(row.lid, row))
            {
                Debug.LogWarning("ServerDataTable.LoadTableSpecCoin: a second coin pack " + row.lid + " is left out; the first one stays");
            }
        }

        Mark(LocalDataManager.FILE_NAME_TABLE_SPEC_COIN);
    }

    public void LoadTableSpecItem(PacketDataSpecItem? item)
    {
        if (item?.shop_ingame == null)
        {
            return;
        }

        m_dicTableItemShop.Clear();
        var lists = new Dictionary<int, List<int>>();
        foreach (var index in BoosterShopIndexes)
        {
            lists[index] = new List<int>();
        }

        foreach (var row in item.shop_ingame)
        {
            if (row == null)
            {
                continue;
            }

            if (!m_dicTableItemShop.TryAdd(row.iid, row))
            {
                Debug.LogWarning("ServerDataTable.LoadTableSpecItem: a second shop row " + row.iid + " is left out; the first one stays");
            }

            if (lists.TryGetValue(row.iid_seq, out var ids) && !ids.Contains(row.iid))
            {
                ids.Add(row.iid);
            }
        }

        HandBoosterItemListsToPlayerSave(lists);
        Mark(LocalDataManager.FILE_NAME_TABLE_SPEC_ITEM);
    }

    /// <summary>Loads the option table from its file.</summary>
    public void LoadTableSpecOption() =>
        LoadTableSpecOption(ReadTable<PacketDataOption[]>(LocalDataManager.FILE_NAME_TABLE_OPTION, "LoadTableSpecOption"));

    public void LoadTableSpecOption(PacketDataOption[]? lists)
    {
        if (lists == null)
        {
            return;
        }

        m_dicTableOption.Clear();
        listEnabledLocalPushIndex = null;
        foreach (var row in lists)
        {
            if (row?.option_id == null)
            {
                continue;
            }

            if (!m_dicTableOption.TryAdd(row.option_id, row.option_value ?? string.Empty))
            {
                Debug.LogWarning("ServerDataTable.LoadTableSpecOption: a second option '" + row.option_id + "' is left out; the first one stays");
            }
        }

        Mark(LocalDataManager.FILE_NAME_TABLE_OPTION);
        ApplyMaxLevel();
        SetOptionValue("SESSION_TIME_MINUTE", ref SessionTimeMinute);
        SetOptionValue("CP_ENABLE", ref EnableVellarCrossPromotion);
        for (var i = 0; i < TutorialOpenLevel.Length; i++)
        {
            SetOptionValue("TUTORIAL_LV_" + (i + 1).ToString(CultureInfo.InvariantCulture), ref TutorialOpenLevel[i]);
        }

        SetOptionValue("Interstitial_GameClear_Count", ref InterstitalGameClearCount);
        dailyBonusTable.Load(this);
    }

    public void LoadTableSpecGameLevelData(PacketGameLevelData[]? lists)
    {
        if (lists == null)
        {
            return;
        }

        HandLevelRowsToLevelModel(lists);
        StoreTable(LocalDataManager.FILE_NAME_TABLE_LEVEL_DATA, lists);
        Mark(LocalDataManager.FILE_NAME_TABLE_LEVEL_DATA);
    }

    public void LoadTableSpecGameMapData(PacketGameMapData[]? lists)
    {
        if (lists == null)
        {
            return;
        }

        HandMapRowsToLevelModel(lists);
        StoreTable(LocalDataManager.FILE_NAME_TABLE_MAP_DATA, lists);
        Mark(LocalDataManager.FILE_NAME_TABLE_MAP_DATA);
    }

    /// <summary>
    /// Reads the level file (a bare array of rows, or the object {"game": [...]}) and hands its rows
    /// to the level model. A file that does not read is logged and the built-in rows are used.
    /// False when there is no text at all.
    /// </summary>
    public bool LoadGameLevelDataFromLocalFile()
    {
        var fileName = LocalDataManager.FILE_NAME_TABLE_LEVEL_DATA;
        var text = LocalDataManager.GetFileContents(fileName);
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        var rows = ReadLevelRows(text);
        if (rows == null)
        {
            var builtIn = LocalDataManager.GetBuiltInContents(fileName);
            if (builtIn != text && builtIn.Length > 0)
            {
                rows = ReadLevelRows(builtIn);
            }
        }

        if (rows != null)
        {
            HandLevelRowsToLevelModel(rows);
        }

        return true;
    }

    /// <summary>The same as <see cref="LoadGameLevelDataFromLocalFile"/> for the sub-board file ({"map": [...]}).</summary>
    public bool LoadGameMapDataFromLocalFile()
    {
        var fileName = LocalDataManager.FILE_NAME_TABLE_MAP_DATA;
        var text = LocalDataManager.GetFileContents(fileName);
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        var rows = ReadMapRows(text);
        if (rows == null)
        {
            var builtIn = LocalDataManager.GetBuiltInContents(fileName);
            if (builtIn != text && builtIn.Length > 0)
            {
                rows = ReadMapRows(builtIn);
            }
        }

        if (rows != null)
        {
            HandMapRowsToLevelModel(rows);
        }

        return true;
    }

    /// <summary>
    /// Applies one integer option. A text that is not a whole number gives 0; a missing key leaves
    /// the value alone.
    /// </summary>
    public void SetOptionValue(string key, ref int value)
    {
        if (m_dicTableOption.TryGetValue(key, out var text))
        {
            value = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        }
    }

    /// <summary>Applies one flag option: only the exact text "1" is true.</summary>
    public void SetOptionValue(string key, ref bool value)
    {
        if (m_dicTableOption.TryGetValue(key, out var text))
        {
            value = text == "1";
        }
    }

    public void SetOptionValue(string key, ref string value)
    {
        if (m_dicTableOption.TryGetValue(key, out var text))
        {
            value = text;
        }
    }

    /// <summary>The option's text, or empty when the table has no such key.</summary>
    public string GetOptionValue(string key) => m_dicTableOption.TryGetValue(key, out var text) ? text : string.Empty;

    /// <summary>Index 0-7 of the first tutorial opened by the level, or -1.</summary>
    public int GetTutorialIndex(int level) => Array.IndexOf(TutorialOpenLevel, level);

    /// <summary>
    /// The item-shop booster kind of a booster type (Hammer 0, CandyPack 1, Shuffle 2, HBomb 3,
    /// VBomb 4): 7, 8, 0, 17, 18; 0 for any other value, as the shop sells no shuffle.
    /// </summary>
    public int GetBoosterItemIndex(int boosterType) => boosterType switch
    {
        0 => (int)ServerItemIndex.BoosterHammer,
        1 => (int)ServerItemIndex.BoosterCandyPack,
        3 => (int)ServerItemIndex.BoosterHBomb,
        4 => (int)ServerItemIndex.BoosterVBomb,
        _ => 0,
    };

    /// <summary>The booster type (0-4) a shop booster kind stands for; NONE (8) for any other kind, the shuffle included.</summary>
    public static int GetBoosterTypeFromServerItemIndex(ServerItemIndex index) => index switch
    {
        ServerItemIndex.BoosterHammer => 0,
        ServerItemIndex.BoosterCandyPack => 1,
        ServerItemIndex.BoosterHBomb => 3,
        ServerItemIndex.BoosterVBomb => 4,
        _ => 8,
    };

    public static bool IsLockedLevel(int gid) => gid > MAX_LEVEL;

    public static int GetLimitLevel() => MAX_LEVEL;

    /// <summary>Whether the index is among the values of the option "LOCAL_PUSH_ENABLE_INDEX".</summary>
    public bool IsEnableLocalPush(int index)
    {
        if (listEnabledLocalPushIndex == null)
        {
            listEnabledLocalPushIndex = new List<int>();
            var text = GetOptionValue("LOCAL_PUSH_ENABLE_INDEX");
            if (text.Length > 0)
            {
                foreach (var piece in text.Split(','))
                {
                    listEnabledLocalPushIndex.Add(int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0);
                }
            }
        }

        return listEnabledLocalPushIndex.Contains(index);
    }

    /// <summary>Fills the language table; the first row of a key wins and rows without a key are left out.</summary>
    public void LoadLangTable(PacketDataLanguageData[]? rows)
    {
        m_dicTableLang.Clear();
        if (rows == null)
        {
            return;
        }

        foreach (var row in rows)
        {
            if (!string.IsNullOrEmpty(row?.lang_key))
            {
                m_dicTableLang.TryAdd(row.lang_key, row);
            }
        }
    }

    /// <summary>The text of a key, trimmed, with every "\n" written in it as a line break; empty for a missing key.</summary>
    public string GetLangValue(string key)
    {
        if (key == null || !m_dicTableLang.TryGetValue(key, out var row))
        {
            return string.Empty;
        }

        return (row.lang_value ?? string.Empty).Trim().Replace("\\n", "\n", StringComparison.Ordinal);
    }

    /// <summary>Shows a key's text of the language table on an interface text (empty for a missing key).</summary>
    public void SetLangValue(Engine.Text? text, string key)
    {
        if (text != null)
        {
            text.Value = GetLangValue(key);
        }
    }

    /// <summary>Shows a key's text with its placeholders filled (<see cref="GetLangValueParam"/>) on an interface text.</summary>
    public void SetLangValueParam(
        Engine.Text? text,
        string key,
        int level = 0,
        int point = 0,
        int star = 0,
        int count = 0,
        int episode = 0,
        int stage = 0,
        string? name = null,
        string? user_name = null,
        string? item_name = null,
        string? time = null,
        int sale = 0,
        int coin = 0,
        int token = 0)
    {
        if (text != null)
        {
            text.Value = GetLangValueParam(key, level, point, star, count, episode, stage, name, user_name, item_name, time, sale, coin, token);
        }
    }

    /// <summary>The language's font for a text: every language draws with the one interface font, so nothing changes.</summary>
    public void SetFont(Engine.Text? text)
    {
    }

    /// <summary>The text of a key with its placeholders filled; "[CURRENCY]" stays as it is.</summary>
    public string GetLangValueParam(
        string key,
        int level = 0,
        int point = 0,
        int star = 0,
        int count = 0,
        int episode = 0,
        int stage = 0,
        string? name = null,
        string? user_name = null,
        string? item_name = null,
        string? time = null,
        int sale = 0,
        int coin = 0,
        int token = 0)
    {
        var text = GetLangValue(key);
        if (text.Length == 0)
        {
            return text;
        }

        var builder = new StringBuilder(text);
        for (var i = 0; i < listLangConvertFormatType.Count; i++)
        {
            var placeholder = listLangConvertFormatType[i];
            if ((LangConvertFormatType)i == LangConvertFormatType.Currentcy || !text.Contains(placeholder, StringComparison.Ordinal))
            {
                continue;
            }

            var value = (LangConvertFormatType)i switch
            {
                LangConvertFormatType.Level => Number(level),
                LangConvertFormatType.Point => Number(point),
                LangConvertFormatType.Star => Number(star),
                LangConvertFormatType.Count => Number(count),
                LangConvertFormatType.Episode => Number(episode),
                LangConvertFormatType.Stage => Number(stage),
                LangConvertFormatType.Name => name,
                LangConvertFormatType.UserName => user_name,
                LangConvertFormatType.ItemName => item_name,
                LangConvertFormatType.Time => time,
                LangConvertFormatType.Sale => Number(sale),
                LangConvertFormatType.Coin => Number(coin),
                LangConvertFormatType.Token => Number(token),
                _ => null,
            };
            builder.Replace(placeholder, value ?? string.Empty);
            text = builder.ToString();
        }

        return text;
    }

    /// <summary>The language code of a system language by its English name ("French" gives "FR"); "EN" for the rest.</summary>
    public static string GetLangCode(string? language) => language switch
    {
        "French" => "FR",
        "German" => "GE",
        "Italian" => "IT",
        "Japanese" => "JP",
        "Korean" => "KR",
        "Portuguese" => "PO",
        "Spanish" => "SP",
        "ChineseSimplified" => "CH",
        _ => "EN",
    };

    public static string GetLangCode() => GetLangCode(GlobalSetting.GetSystemLanguage());

    internal static void ResetInstance()
    {
        instance = null;
        MAX_LEVEL = 1;
    }

    /// <summary>Gives the level rows to the level model.</summary>
    internal void HandLevelRowsToLevelModel(PacketGameLevelData[] rows)
    {
        HandedLevelRows = rows;
        levelCountInTable = CountLevels(rows);
        ResolveMaxLevel();
        MapData.ReceiveServerGameData(rows);
    }

    /// <summary>Gives the sub-board rows to the level model.</summary>
    internal void HandMapRowsToLevelModel(PacketGameMapData[] rows)
    {
        HandedMapRows = rows;
        MapData.ReceiveServerMapData(rows);
    }

    /// <summary>Gives the booster shop lists to the player save.</summary>
    internal void HandBoosterItemListsToPlayerSave(Dictionary<int, List<int>> lists)
    {
        BoosterItemLists = lists;

        // The player save keeps them as dicBoosterItemList once it is in the game.
    }

    /// <summary>The distinct level ids of the rows.</summary>
    private static int CountLevels(PacketGameLevelData[] rows)
    {
        var gids = new HashSet<int>();
        foreach (var row in rows)
        {
            if (row != null && row.gid is > 0 and <= MapData.MaxLevelId)
            {
                gids.Add(row.gid);
            }
        }

        return gids.Count;
    }

    private void ApplyMaxLevel()
    {
        if (!m_dicTableOption.TryGetValue("MAX_LEVEL", out var text))
        {
            // No option has ever given the limit: the default of 1 would end the game after level 1.
            if (!maxLevelFromOption)
            {
                maxLevelFromLevelTable = true;
                ResolveMaxLevel();
            }

            return;
        }

        maxLevelFromOption = true;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= 1)
        {
            maxLevelFromLevelTable = false;
            maxLevelOption = value;
            ResolveMaxLevel();
            return;
        }

        maxLevelFromLevelTable = true;
        Debug.LogWarning("ServerDataTable.LoadTableSpecOption: MAX_LEVEL '" + text + "' is not a level number; the number of levels in the level table is used");
        ResolveMaxLevel();
    }

    /// <summary>
    /// The limit from the option, held to the levels the level table holds (to the highest level
    /// id while no table is loaded), or the number of levels itself when the option gives none.
    /// </summary>
    private void ResolveMaxLevel()
    {
        if (maxLevelFromLevelTable)
        {
            if (levelCountInTable > 0)
            {
                MAX_LEVEL = levelCountInTable;
            }

            return;
        }

        // No option has given a limit yet: level rows alone change nothing.
        if (maxLevelOption < 1)
        {
            return;
        }

        var limit = levelCountInTable > 0 ? levelCountInTable : MapData.MaxLevelId;
        if (maxLevelOption > limit)
        {
            Debug.LogWarning("ServerDataTable.ResolveMaxLevel: MAX_LEVEL " + maxLevelOption.ToString(CultureInfo.InvariantCulture)
                + " is more than the " + limit.ToString(CultureInfo.InvariantCulture)
                + (levelCountInTable > 0 ? " levels the level table holds" : " level ids there can be") + "; " + limit.ToString(CultureInfo.InvariantCulture) + " is used");
        }

        MAX_LEVEL = Math.Min(maxLevelOption, limit);
    }

    private void Mark(string fileName)
    {
        if (!listLoadedTable.Contains(fileName))
        {
            listLoadedTable.Add(fileName);
        }
    }

    /// <summary>Writes a held reply's table to its file; an absent table is not written, so the file keeps what it had.</summary>
    private static void StoreHeldTable<T>(string fileName, T? table)
        where T : class
    {
        if (table != null)
        {
            StoreTable(fileName, table);
        }
    }

    private static void StoreTable<T>(string fileName, T table)
    {
        try
        {
            LocalDataManager.SaveFile(fileName, PacketJson.Serialize(table));
        }
        catch (Exception e)
        {
            Debug.LogError("Mistrel ServerDataTable.StoreTable ex: " + e.Message);
        }
    }

    /// <summary>
    /// Reads a table file, falling back to the built-in copy when the local text does not read as
    /// the table; null when neither does.
    /// </summary>
    private static T? ReadTable<T>(string fileName, string method)
        where T : class
    {
        var text = LocalDataManager.GetFileContents(fileName);
        var table = Parse<T>(text, method);
        if (table != null)
        {
            return table;
        }

        var builtIn = LocalDataManager.GetBuiltInContents(fileName);
        return builtIn != text ? Parse<T>(builtIn, method) : null;
    }

    private static T? Parse<T>(string text, string method)
        where T : class
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            return PacketJson.Deserialize<T>(text);
        }
        catch (Exception e)
        {
            Debug.LogError("Mistrel ServerDataTable." + method + " ex: " + e.Message);
            return null;
        }
    }

    private static PacketGameLevelData[]? ReadLevelRows(string text)
    {
        try
        {
            if (IsObjectForm(text, "game"))
            {
                return PacketJson.Deserialize<ResPacketLoadGameData>(text)?.game;
            }

            return PacketJson.Deserialize<PacketGameLevelData[]>(text);
        }
        catch (Exception e)
        {
            Debug.LogError("Mistrel ServerDataTable.LoadGameLevelDataFromLocalFile ex:" + e.Message);
            return null;
        }
    }

    private static PacketGameMapData[]? ReadMapRows(string text)
    {
        try
        {
            if (IsObjectForm(text, "map"))
            {
                return PacketJson.Deserialize<ResPacketLoadMapData>(text)?.map;
            }

            return PacketJson.Deserialize<PacketGameMapData[]>(text);
        }
        catch (Exception e)
        {
            Debug.LogError("Mistrel ServerDataTable.LoadGameMapDataFromLocalFile ex:" + e.Message);
            return null;
        }
    }

    /// <summary>The object form starts with an opening brace, a double quote and the key, within its first ten characters.</summary>
    private static bool IsObjectForm(string text, string key)
    {
        var start = text.AsSpan().TrimStart();
        if (start.Length <= 10)
        {
            return false;
        }

        return start[..10].StartsWith("{\"" + key, StringComparison.Ordinal);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
