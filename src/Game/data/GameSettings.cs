using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ulvo;

namespace Game.Data;

/// <summary>
/// The installation's settings: a JSON object of text values in "settings.json" of the data
/// folder, each of which an environment variable named "TARNWICK_" + the key in capitals
/// overrides. Keys this class does not know are kept when it writes the file. Secret values are
/// never logged; <see cref="ToString"/> leaves them out. The table cipher key is kept in a file of
/// its own, so a settings mishap cannot lose it.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    /// <summary>The table cipher key's own owner-only file beside the settings.</summary>
    public const string TableKeyFileName = "table-cipher.key";

    /// <summary>"embedded" (the default: the level store in the data folder) or "http".</summary>
    public const string KeyLevelServerTransport = "level_server_transport";

    /// <summary>Base address of the level server (level logs, resume notice, tables).</summary>
    public const string KeyLevelServerUrl = "level_server_url";

    /// <summary>Base address the level editor loads and saves levels at.</summary>
    public const string KeyLevelEditorUrl = "level_editor_url";

    /// <summary>Access token the level editor's saves carry (secret).</summary>
    public const string KeyLevelEditorToken = "level_editor_token";

    /// <summary>
    /// Cipher key of the local table files (secret; made on first use). Older installations kept
    /// it in settings.json; it now lives in <see cref="TableKeyFileName"/>.
    /// </summary>
    public const string KeyTableCipherKey = "table_cipher_key";

    /// <summary>The address the customer-support button opens.</summary>
    public const string KeySupportUrl = "support_url";

    public const string TransportEmbedded = "embedded";
    public const string TransportHttp = "http";

    private const string EnvironmentPrefix = "TARNWICK_";

    // A key twice would pass a lazy parse and then fail the first read of any value.
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        AllowDuplicateProperties = false,
    };

    private static readonly object CurrentLock = new();
    private static GameSettings? current;
    private static Func<string, string?> environmentSource = System.Environment.GetEnvironmentVariable;

    private readonly object fileLock = new();
    private readonly Func<string, string?> environment;
    private readonly JsonObject fileValues;
    private string? tableKey;

    static GameSettings()
    {
        GameDataFolder.Changed += Reload;
    }

    private GameSettings(string folder, Func<string, string?> environment)
    {
        Folder = folder;
        this.environment = environment;
        fileValues = ReadFile(FilePath);
    }

    /// <summary>The settings of the current data folder, read on first use.</summary>
    public static GameSettings Current
    {
        get
        {
            lock (CurrentLock)
            {
                // A world on another data folder reads that folder's settings.
                var folder = GameDataFolder.Path;
                if (current == null || current.Folder != folder)
                {
                    current = new GameSettings(folder, environmentSource);
                }

                return current;
            }
        }
    }

    /// <summary>Where environment values come from; tests give their own.</summary>
    internal static Func<string, string?> EnvironmentSource
    {
        get => environmentSource;
        set
        {
            environmentSource = value ?? System.Environment.GetEnvironmentVariable;
            Reload();
        }
    }

    public string Folder { get; }

    public string FilePath => System.IO.Path.Combine(Folder, FileName);

    public string LevelServerTransport =>
        string.Equals(Get(KeyLevelServerTransport)?.Trim(), TransportHttp, StringComparison.OrdinalIgnoreCase)
            ? TransportHttp
            : TransportEmbedded;

    public string LevelServerUrl => Get(KeyLevelServerUrl)?.Trim() ?? string.Empty;

    public string LevelEditorUrl => Get(KeyLevelEditorUrl)?.Trim() ?? string.Empty;

    /// <summary>The editor's access token as configured; empty when there is none.</summary>
    public string LevelEditorToken => Get(KeyLevelEditorToken) ?? string.Empty;

    public string SupportUrl => Get(KeySupportUrl)?.Trim() ?? string.Empty;

    /// <summary>
    /// The table cipher key. An environment value wins; otherwise it is the key of its own file,
    /// apart from settings.json, so that a damaged or lost settings file never changes the key the
    /// table files were written with. A key still in settings.json moves to that file; an
    /// installation without any gets a new random key.
    /// </summary>
    public string TableCipherKey
    {
        get
        {
            var fromEnvironment = environment(EnvironmentName(KeyTableCipherKey));
            if (fromEnvironment != null)
            {
                return fromEnvironment;
            }

            lock (fileLock)
            {
                return tableKey ??= LoadOrCreateTableKey();
            }
        }
    }

    private string TableKeyPath => System.IO.Path.Combine(Folder, TableKeyFileName);

    /// <summary>Drops the loaded settings; the next use reads them again.</summary>
    public static void Reload()
    {
        lock (CurrentLock)
        {
            current = null;
        }
    }

    /// <summary>The environment variable that overrides a key.</summary>
    public static string EnvironmentName(string key) => EnvironmentPrefix + key.ToUpperInvariant();

    /// <summary>The value of a key: the environment's when it sets one, else the file's, else null.</summary>
    public string? Get(string key)
    {
        var fromEnvironment = environment(EnvironmentName(key));
        if (fromEnvironment != null)
        {
            return fromEnvironment;
        }

        lock (fileLock)
        {
            return FileValue(key);
        }
    }

    /// <summary>Writes a key into the settings file (an environment value still wins when read).</summary>
    public void Set(string key, string? value)
    {
        lock (fileLock)
        {
            fileValues[key] = value;
            Save();
        }
    }

    /// <summary>
    /// The editor token for the embedded level store: an installation without the key gets a new
    /// random token, kept in the file. A key that is present but empty stays empty: saves are then
    /// refused, as asked.
    /// </summary>
    public string GetOrCreateLevelEditorToken() => GetOrCreateSecret(KeyLevelEditorToken);

    public override string ToString() =>
        "GameSettings(" + FilePath + ", transport " + LevelServerTransport + ", server '" + LevelServerUrl +
        "', editor '" + LevelEditorUrl + "', editor token " + (LevelEditorToken.Length > 0 ? "set" : "not set") + ")";

    private string GetOrCreateSecret(string key)
    {
        var fromEnvironment = environment(EnvironmentName(key));
        if (fromEnvironment != null)
        {
            return fromEnvironment;
        }

        lock (fileLock)
        {
            if (fileValues.ContainsKey(key))
            {
                return FileValue(key) ?? string.Empty;
            }

            var secret = NewSecret();
            fileValues[key] = secret;
            Save();
            return secret;
        }
    }

    private string LoadOrCreateTableKey()
    {
        const string Prefix = "GameSettings.TableCipherKey: ";
        var path = TableKeyPath;
        var fromSettings = FileValue(KeyTableCipherKey);
        try
        {
            if (System.IO.File.Exists(path))
            {
                SafeFile.RestrictToOwner(path, Prefix);
                var stored = System.IO.File.ReadAllText(path);
                if (!IsCipherKey(stored) && IsCipherKey(stored.TrimEnd('\r', '\n')))
                {
                    stored = stored.TrimEnd('\r', '\n');
                }

                if (IsCipherKey(stored))
                {
                    if (fromSettings != null && fromSettings != stored)
                    {
                        Debug.LogWarning(Prefix + FileName + " names another table key; the key of " + TableKeyFileName + " stays in use");
                    }

                    return stored;
                }

                var kept = SafeFile.KeepAside(path);
                Debug.LogWarning(Prefix + TableKeyFileName + " does not hold a key of 16, 24 or 32 bytes (" + (kept != null ? "kept as " + kept : "it could not be set aside") + "); a new key is made");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the key the tables are read from their built-in copies, and none is
            // written with a key that would not read it back.
            Debug.LogError("GameSettings.TableCipherKey ex: " + e.Message);
            return string.Empty;
        }

        var migrated = fromSettings != null && IsCipherKey(fromSettings);
        var key = migrated ? fromSettings! : NewSecret();
        try
        {
            SafeFile.WriteAllText(path, key, ownerOnly: true);
        }
        catch (Exception e)
        {
            // The key still serves this run; the next one falls back to the built-in tables.
            Debug.LogError("GameSettings.TableCipherKey ex: the key could not be stored: " + e.Message);
            return key;
        }

        if (migrated)
        {
            fileValues.Remove(KeyTableCipherKey);
            Save();
            Debug.Log(Prefix + "the table key moved from " + FileName + " to " + TableKeyFileName);
        }
        else if (fromSettings != null)
        {
            Debug.LogWarning(Prefix + FileName + " names a table key that is not 16, 24 or 32 bytes long; a new key is in use");
        }

        return key;
    }

    private static bool IsCipherKey(string text) => Encoding.UTF8.GetByteCount(text) is 16 or 24 or 32;

    // 24 random bytes give 32 URL-safe Base64 characters: a 256-bit key as UTF-8.
    private static string NewSecret() =>
        Convert.ToBase64String(RandomNumberGenerator.GetBytes(24)).Replace('+', '-').Replace('/', '_');

    private string? FileValue(string key)
    {
        if (!fileValues.TryGetPropertyValue(key, out var node) || node == null)
        {
            return null;
        }

        return node.GetValueKind() == JsonValueKind.String ? node.GetValue<string>() : node.ToJsonString();
    }

    private void Save()
    {
        try
        {
            Engine.PrivateFiles.CreateFolder(Folder);
            var text = fileValues.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
            SafeFile.WriteAllText(FilePath, text, ownerOnly: true);
        }
        catch (Exception e)
        {
            Debug.LogWarning("GameSettings.Save ex: " + e.Message);
        }
    }

    private static JsonObject ReadFile(string filePath)
    {
        try
        {
            if (!System.IO.File.Exists(filePath))
            {
                return new JsonObject();
            }

            // The file holds secrets; an older build or a hand copy may have left it open to others.
            SafeFile.RestrictToOwner(filePath, "GameSettings.ReadFile: ");
            var text = System.IO.File.ReadAllText(filePath);
            if (string.IsNullOrWhiteSpace(text))
            {
                return new JsonObject();
            }

            if (JsonNode.Parse(text, documentOptions: ReadOptions) is JsonObject values)
            {
                return values;
            }

            throw new JsonException("the settings are not a JSON object");
        }
        catch (Exception e)
        {
            var kept = SafeFile.KeepAside(filePath);
            Debug.LogWarning("GameSettings.ReadFile ex: " + e.Message + " (the file is kept " + (kept != null ? "as " + kept : "where it is, unchanged") + " and defaults apply)");
            return new JsonObject();
        }
    }
}
