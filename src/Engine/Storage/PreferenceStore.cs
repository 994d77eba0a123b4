using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The key-value preferences of one data folder, kept in one JSON file ("prefs.json"). A save
/// writes a temporary file, flushes it to disk and moves it over the old file, so a crash leaves
/// either the old file or the new one, never half a file. An entry that cannot be read is skipped
/// with a warning and the rest loads; a file that cannot be read as a whole is renamed aside
/// (numbered, never overwritten) with a warning, and the store starts from defaults. Nothing
/// thrown while reading leaves the store.
/// </summary>
internal sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private readonly string? folder;
    private bool loaded;
    private bool dirty;
    private bool saveRequested;

    // An unreadable file that could not be kept aside must not be overwritten by a save.
    private bool saveBlocked;

    public PreferenceStore(string? folder) => this.folder = folder;

    public string? FilePath => folder == null ? null : Path.Combine(folder, FileName);

    private string? TempPath => FilePath == null ? null : FilePath + ".tmp";

    /// <summary>True when a save was asked for and the frame has not written it yet.</summary>
    public bool SaveRequested => saveRequested;

    /// <summary>Files written by this store (each successful save that had changes).</summary>
    public int Writes { get; private set; }

    public int Count
    {
        get
        {
            EnsureLoaded();
            return values.Count;
        }
    }

    public void SetInt(string key, int value) => Set(key, new PrefValue(PrefKind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new PrefValue(PrefKind.Float, 0, value, null));

    public void SetString(string key, string value) => Set(key, new PrefValue(PrefKind.String, 0, 0f, value ?? string.Empty));

    public int GetInt(string key, int defaultValue)
    {
        EnsureLoaded();
        return key != null && values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        EnsureLoaded();
        return key != null && values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        EnsureLoaded();
        return key != null && values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.Text! : defaultValue;
    }

    public bool HasKey(string key)
    {
        EnsureLoaded();
        return key != null && values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        EnsureLoaded();
        if (key != null && values.Remove(key))
        {
            dirty = true;
        }
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        if (values.Count > 0)
        {
            values.Clear();
        }

        dirty = true;
    }

    private void Set(string key, PrefValue value)
    {
        if (key == null)
        {
            EngineLog.Warning("PlayerPrefs: a value was set without a key; ignored.");
            return;
        }

        EnsureLoaded();
        if (values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        values[key] = value;
        dirty = true;
    }

    /// <summary>
    /// Asks for a save at the end of the frame (the flush after a value that matters changed):
    /// many requests in one frame make one write.
    /// </summary>
    public void RequestSave() => saveRequested = true;

    /// <summary>Runs a requested save (the frame's save point). A failed one waits for the next request.</summary>
    public void SaveIfRequested()
    {
        if (!saveRequested)
        {
            return;
        }

        saveRequested = false;
        Save();
    }

    /// <summary>Writes the file if anything changed. False (logged) when it could not be written; the values stay in memory.</summary>
    public bool Save()
    {
        EnsureLoaded();
        saveRequested = false;
        if (!dirty)
        {
            return true;
        }

        if (saveBlocked)
        {
            EngineLog.Warning("PlayerPrefs.Save: not written, so that the unreadable \"" + FilePath + "\" that could not be kept aside is not overwritten.");
            return false;
        }

        var path = FilePath;
        var temp = TempPath;
        if (path == null || temp == null)
        {
            dirty = false;
            return true;
        }

        try
        {
            AtomicFile.WriteAllBytes(path, Serialize());
            dirty = false;
            Writes++;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Exception(ex, "PlayerPrefs.Save " + path);
            return false;
        }
    }

    private void EnsureLoaded()
    {
        if (loaded)
        {
            return;
        }

        loaded = true;
        var path = FilePath;
        var temp = TempPath;
        if (path == null || temp == null)
        {
            return;
        }

        try
        {
            if (File.Exists(path))
            {
                if (!TryRead(path, out var reason))
                {
                    values.Clear();
                    saveBlocked = !SetAside(path, reason);
                }

                // A temporary file beside a good one is an interrupted save: the old file stands.
                TryDelete(temp);
                return;
            }

            if (File.Exists(temp))
            {
                // The very first save was cut short after the temporary file was complete, or not.
                if (TryRead(temp, out _))
                {
                    // The complete file is the only copy on disk: finish its move into place rather
                    // than delete it, or a kill before the next save loses what it holds.
                    EngineLog.Warning("PlayerPrefs: recovered the preferences of an interrupted first save.");
                    try
                    {
                        File.Move(temp, path, overwrite: false);
                    }
                    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                    {
                        EngineLog.Exception(ex, "PlayerPrefs.Load " + temp);
                        dirty = true;
                    }
                }
                else
                {
                    values.Clear();
                    TryDelete(temp);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Exception(ex, "PlayerPrefs.Load " + path);
            values.Clear();
        }
    }

    /// <summary>
    /// Reads one file into the values; false (with the reason) when it cannot be read as a whole.
    /// An entry that cannot be read is skipped with a warning and the others load.
    /// </summary>
    private bool TryRead(string file, out string reason)
    {
        reason = string.Empty;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = ex.Message;
            return false;
        }

        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var list) || list.ValueKind != JsonValueKind.Object)
            {
                reason = "no \"values\" object";
                return false;
            }

            var read = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            var index = 0;
            foreach (var entry in list.EnumerateObject())
            {
                index++;
                if (!TryReadName(entry, out var name))
                {
                    EngineLog.Warning("PlayerPrefs.Load: skipped entry " + index + " of \"" + file + "\": its name is not valid text.");
                }
                else if (TryReadValue(entry.Value, out var value))
                {
                    read[name] = value;
                }
                else
                {
                    EngineLog.Warning("PlayerPrefs.Load: skipped the unreadable value of \"" + name + "\".");
                }
            }

            values.Clear();
            foreach (var pair in read)
            {
                values[pair.Key] = pair.Value;
            }

            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            reason = ex.Message;
            return false;
        }
    }

    private static bool TryReadName(JsonProperty entry, out string name)
    {
        try
        {
            name = entry.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            // Bytes that are not UTF-8 inside the quotes.
            name = string.Empty;
            return false;
        }
    }

    /// <summary>One entry: an object with a type word "t" and a value "v" of that type; anything else is unreadable.</summary>
    private static bool TryReadValue(JsonElement e, out PrefValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("t", out var t) || !e.TryGetProperty("v", out var v) || t.ValueKind != JsonValueKind.String)
        {
            return false;
        }

        try
        {
            if (t.ValueEquals("int"))
            {
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i))
                {
                    value = new PrefValue(PrefKind.Int, i, 0f, null);
                    return true;
                }
            }
            else if (t.ValueEquals("float"))
            {
                if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d))
                {
                    value = new PrefValue(PrefKind.Float, 0, (float)d, null);
                    return true;
                }

                if (v.ValueKind == JsonValueKind.String && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
                {
                    value = new PrefValue(PrefKind.Float, 0, f, null);
                    return true;
                }
            }
            else if (t.ValueEquals("string") && v.ValueKind == JsonValueKind.String)
            {
                value = new PrefValue(PrefKind.String, 0, 0f, v.GetString() ?? string.Empty);
                return true;
            }
        }
        catch (InvalidOperationException)
        {
            // A text value whose bytes are not UTF-8.
        }

        return false;
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("values");
            foreach (var pair in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(pair.Key);
                var v = pair.Value;
                switch (v.Kind)
                {
                    case PrefKind.Int:
                        w.WriteString("t", "int");
                        w.WriteNumber("v", v.Int);
                        break;
                    case PrefKind.Float:
                        w.WriteString("t", "float");
                        if (float.IsFinite(v.Float))
                        {
                            w.WriteNumber("v", v.Float);
                        }
                        else
                        {
                            w.WriteString("v", v.Float.ToString(CultureInfo.InvariantCulture));
                        }

                        break;
                    default:
                        w.WriteString("t", "string");
                        w.WriteString("v", v.Text);
                        break;
                }

                w.WriteEndObject();
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// Moves an unreadable file to the first free numbered name beside it (never over another
    /// file), else copies it there; false when it could be kept neither way.
    /// </summary>
    private static bool SetAside(string file, string reason)
    {
        try
        {
            var kept = AtomicFile.SetAside(file) ?? file;
            EngineLog.Warning("PlayerPrefs: \"" + file + "\" could not be read (" + reason + "); it was kept as \"" + Path.GetFileName(kept) + "\" and the preferences start from defaults.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var target = AsideCopyName(file);
            try
            {
                File.Copy(file, target, overwrite: false);
                PrivateFiles.RestrictToOwner(target);
                EngineLog.Warning("PlayerPrefs: \"" + file + "\" could not be read (" + reason + ") nor moved (" + ex.Message + "); a copy was kept as \"" + Path.GetFileName(target) + "\" and the preferences start from defaults.");
                return true;
            }
            catch (Exception copyEx) when (copyEx is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning("PlayerPrefs: \"" + file + "\" could not be read (" + reason + ") nor kept aside (" + copyEx.Message + "); the preferences start from defaults and are not saved in this run, so the file stays as it is.");
                return false;
            }
        }
    }

    private static string AsideCopyName(string file)
    {
        var n = 1;
        while (Path.Exists(file + AtomicFile.AsideSuffix + n.ToString(CultureInfo.InvariantCulture)))
        {
            n++;
        }

        return file + AtomicFile.AsideSuffix + n.ToString(CultureInfo.InvariantCulture);
    }

    private static void TryDelete(string file)
    {
        try
        {
            if (File.Exists(file))
            {
                File.Delete(file);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("PlayerPrefs: could not remove \"" + file + "\": " + ex.Message);
        }
    }

    private enum PrefKind : byte
    {
        Int,
        Float,
        String,
    }

    private readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? Text);
}
