using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ulvo;

namespace Game;

/// <summary>
/// The installation's settings: a JSON object of text values in "settings.json" of the data
/// folder, each of which an environment variable named "TARNWICK_" + the key in capitals
/// overrides. Keys this class does not know are kept when it writes the file. Secret values are
/// never logged; <see cref="ToString"/> leaves them out.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    /// <summary>"embedded" (the default: the level store in the data folder) or "http".</summary>
    public const string KeyLevelServerTransport = "level_server_transport";

    /// <summary>Base address of the level server (level logs, resume notice, tables).</summary>
    public const string KeyLevelServerUrl = "level_server_url";

    /// <summary>Base address the level editor loads and saves levels at.</summary>
    public const string KeyLevelEditorUrl = "level_editor_url";

    /// <summary>Access token the level editor's saves carry (secret).</summary>
    public const string KeyLevelEditorToken = "level_editor_token";

    /// <summary>Cipher key of the local table files (secret; made on first use).</summary>
    public const string KeyTableCipherKey = "table_cipher_key";

    /// <summary>The address the customer-support button opens.</summary>
    public const string KeySupportUrl = "support_url";

    public const string TransportEmbedded = "embedded";
    public const string TransportHttp = "http";

    private const string EnvironmentPrefix = "TARNWICK_";

    private static readonly object CurrentLock = new();
    private static GameSettings? current;
    private static Func<string, string?> environmentSource = System.Environment.GetEnvironmentVariable;

    private readonly object fileLock = new();
    private readonly Func<string, string?> environment;
    private readonly JsonObject fileValues;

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
                return current ??= new GameSettings(GameDataFolder.Path, environmentSource);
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

    /// <summary>The table cipher key; an installation without one gets a new random key, kept in the file.</summary>
    public string TableCipherKey => GetOrCreateSecret(KeyTableCipherKey);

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

            // 24 random bytes give 32 URL-safe Base64 characters: a 256-bit key as UTF-8.
            var secret = Convert.ToBase64String(RandomNumberGenerator.GetBytes(24)).Replace('+', '-').Replace('/', '_');
            fileValues[key] = secret;
            Save();
            return secret;
        }
    }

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
            Directory.CreateDirectory(Folder);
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

            if (JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }) is JsonObject values)
            {
                return values;
            }

            throw new JsonException("the settings are not a JSON object");
        }
        catch (Exception e)
        {
            Debug.LogWarning("GameSettings.ReadFile ex: " + e.Message + " (the file is kept aside and defaults apply)");
            SafeFile.KeepAside(filePath);
            return new JsonObject();
        }
    }
}
