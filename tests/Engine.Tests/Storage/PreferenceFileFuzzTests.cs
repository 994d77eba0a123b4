/*
 * Damages a known good preference file with seeded random edits and loads it through
 * PreferenceStore directly, without a world. One test edits the parsed JSON tree, so the file
 * stays well-formed and untouched entries must survive. The other edits raw bytes, so a round may
 * load or be set aside, and files set aside are rechecked after every later save. GoodFile
 * supplies the starting bytes, while RandomValue and Mutate supply the damage. The clock and log
 * writer are global, so the constructor changes them and Dispose puts them back.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Engine.Tests;

/// <summary>
/// Seeded random damage to a good prefs.json: the store never throws, entries the damage did not
/// touch survive, and files it had to set aside are never lost by later saves.
/// </summary>
[Collection("Scenes")]
public sealed class PreferenceFileFuzzTests : IDisposable
{
    /// <summary>
    /// Fragments that Mutate inserts to hit JSON syntax and number limits more often than random
    /// bytes would. The last one is a lone surrogate, which UTF-8 encoding turns into the
    /// replacement character.
    /// </summary>
    private static readonly string[] Tokens = { "{", "}", "[", "]", ",", ":", "\"", "\\", "null", "true", "-", "1e400", "2147483648", "-0", "\"t\"", "\"v\"", "\"int\"", "\"float\"", "\"string\"", "\u00e9", "\uD83C" };

    private readonly string dir = Path.Combine(Path.GetTempPath(), "tarnwick-prefs-fuzz", Guid.NewGuid().ToString("N"));
    private readonly TextWriter? writer;

    public PreferenceFileFuzzTests()
    {
        Directory.CreateDirectory(dir);
        // The time stands still for the whole test, so files set aside in different rounds cannot
        // rely on it for distinct names.
        Clock.Set(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));

        // Hundreds of damaged files log hundreds of lines; they are not what is checked here.
        writer = EngineLog.Writer;
        EngineLog.Writer = null;
    }

    public void Dispose()
    {
        // Global state is restored before the delete, which can still throw something other than
        // IOException.
        EngineLog.Writer = writer;
        Clock.Reset();
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
            // Left for the temp cleaner.
        }
    }

    private string PrefsPath => Path.Combine(dir, PreferenceStore.FileName);

    /// <summary>The good file: ints, floats and strings as the store itself writes them.</summary>
    private byte[] GoodFile()
    {
        var store = new PreferenceStore(dir);
        for (var i = 0; i < 12; i++)
        {
            store.SetInt("Booster_" + i, i * 37);
            // Eighths are exact in binary, so no rounding enters the sample values.
            store.SetFloat("volume" + i, i / 8f);
            store.SetString("text" + i, "tëxt \"" + i + "\"\n");
        }

        store.SetString("LvP", "[3,2,1,3]");
        store.SetFloat("odd", float.NaN);
        Assert.True(store.Save());
        var bytes = File.ReadAllBytes(PrefsPath);
        // Removed so that the caller starts from an empty folder and holds the good content only
        // as bytes.
        File.Delete(PrefsPath);
        return bytes;
    }

    /// <summary>Reads every kind of every key of the good file, which must never throw.</summary>
    private static void ReadAll(PreferenceStore store, JsonObject values)
    {
        _ = store.Count;
        foreach (var (key, _) in values)
        {
            // Keys are read as kinds they do not hold as well, so a mismatch must give the default
            // and not an exception.
            _ = store.GetInt(key, 0) + store.GetFloat(key, 0f);
            _ = store.GetString(key, string.Empty);
            _ = store.HasKey(key);
        }
    }

    [Fact]
    public void DamagedEntriesAreSkippedAndEveryOtherEntrySurvives()
    {
        var good = GoodFile();
        // The fixed seed repeats the same damage on every run, so a round number in a failure can
        // be reproduced.
        var random = new Random(5101);
        for (var round = 0; round < 400; round++)
        {
            // Parsed anew each round, so damage does not pile up from one round to the next.
            var root = JsonNode.Parse(good)!.AsObject();
            var values = root["values"]!.AsObject();
            var keys = values.Select(p => p.Key).ToList();
            var damaged = new HashSet<string>();
            // Gives one to three edits. The same key may be drawn twice, so fewer entries than
            // edits may be damaged.
            for (var e = 1 + random.Next(3); e > 0; e--)
            {
                var key = keys[random.Next(keys.Count)];
                damaged.Add(key);
                // An earlier edit in this round may have replaced the entry with null, a scalar or
                // an array, which has no "t" or "v" to change.
                if (values[key] is not JsonObject entry)
                {
                    values[key] = RandomValue(random, 2);
                    continue;
                }

                switch (random.Next(5))
                {
                    case 0:
                        values[key] = RandomValue(random, 2);
                        break;
                    case 1:
                        entry["t"] = RandomValue(random, 2);
                        break;
                    case 2:
                        entry["v"] = RandomValue(random, 2);
                        break;
                    case 3:
                        entry.Remove(random.Next(2) == 0 ? "t" : "v");
                        break;
                    default:
                        entry["extra"] = RandomValue(random, 2);
                        // Depth 0 allows scalars only, and one of them may be a valid type name.
                        entry["t"] = RandomValue(random, 0);
                        break;
                }
            }

            var text = root.ToJsonString();
            File.WriteAllText(PrefsPath, text);
            var store = new PreferenceStore(dir);
            var expected = JsonNode.Parse(good)!["values"]!.AsObject();
            try
            {
                ReadAll(store, expected);
            }
            catch (Exception ex)
            {
                Assert.Fail("round " + round + " threw " + ex.GetType().Name + " on " + text + ": " + ex.Message);
            }

            // The damage was made on the tree and serialized again, so the JSON is well-formed and
            // "values" is still an object. Setting the file aside would lose the good entries.
            Assert.True(File.Exists(PrefsPath), "round " + round + " set aside a file with readable entries: " + text);
            foreach (var (key, node) in expected)
            {
                // Damaged entries are not asserted either way, since a random edit can leave one
                // readable, for example by writing "int" over "int".
                if (damaged.Contains(key))
                {
                    continue;
                }

                var t = node!["t"]!.GetValue<string>();
                var shown = "round " + round + " lost \"" + key + "\" in " + text;
                switch (t)
                {
                    case "int":
                        // The stored ints run from 0 to 407, so int.MinValue as the default cannot
                        // pass for a surviving value.
                        Assert.True(node["v"]!.GetValue<int>() == store.GetInt(key, int.MinValue), shown);
                        break;
                    case "string":
                        Assert.True(node["v"]!.GetValue<string>() == store.GetString(key, "\0"), shown);
                        break;
                    default:
                        // Floats are checked for presence only, not for their value.
                        Assert.True(store.HasKey(key), shown);
                        break;
                }
            }
        }

        Assert.Empty(Directory.GetFiles(dir, "prefs.json.unreadable-*"));
    }

    [Fact]
    public void RandomlyMutatedFilesNeverThrowAndWhatIsSetAsideIsNeverLost()
    {
        var good = GoodFile();
        var keysOfGood = JsonNode.Parse(good)!["values"]!.AsObject();
        var random = new Random(20260102);
        // Maps the path of each file set aside to the bytes it must keep.
        var aside = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var loaded = 0;
        for (var round = 0; round < 300; round++)
        {
            var bytes = Mutate(random, good, 1 + random.Next(3));
            File.WriteAllBytes(PrefsPath, bytes);
            var store = new PreferenceStore(dir);
            try
            {
                ReadAll(store, keysOfGood);
                // Gives every round a change to save and a value that differs from the last
                // round's.
                store.SetInt("round", round);
                Assert.True(store.Save(), "round " + round + " could not save");
            }
            catch (Exception ex) when (ex is not Xunit.Sdk.XunitException)
            {
                // Base64, because the mutated bytes may not be valid text. Assertion failures
                // inside the try skip this handler through the filter and keep their own message.
                Assert.Fail("round " + round + " threw " + ex.GetType().Name + " on " + Convert.ToBase64String(bytes) + ": " + ex.Message);
            }

            var added = Directory.GetFiles(dir, "prefs.json.unreadable-*").Where(f => !aside.ContainsKey(f)).ToList();
            Assert.True(added.Count <= 1, "round " + round + " set aside " + added.Count + " files");
            if (added.Count == 1)
            {
                // The kept file must hold the damaged input exactly, not a repaired or re-encoded
                // form.
                Assert.Equal(bytes, File.ReadAllBytes(added[0]));
                aside[added[0]] = bytes;
            }
            else
            {
                loaded++;
            }

            // No save of a later round has lost or changed a file set aside before.
            foreach (var (file, content) in aside)
            {
                Assert.True(File.Exists(file), "round " + round + " lost " + file);
                Assert.Equal(content, File.ReadAllBytes(file));
            }

            // What this round saved reads back whole.
            Assert.Equal(round, new PreferenceStore(dir).GetInt("round", -1));
        }

        // Both outcomes were exercised: some damage still parsed, some had to be set aside.
        Assert.True(loaded >= 10 && aside.Count >= 10, loaded + " loaded, " + aside.Count + " set aside");
    }

    /// <summary>
    /// At depth 0 the draw stops at 8, leaving only the scalar cases, so the recursion ends. Case 3
    /// yields numbers just above int.MaxValue, and case 6 picks characters below the surrogate
    /// range, so its strings are valid Unicode.
    /// </summary>
    private static JsonNode? RandomValue(Random random, int depth) => random.Next(depth > 0 ? 12 : 9) switch
    {
        0 => null,
        1 => JsonValue.Create(random.Next(2) == 0),
        2 => JsonValue.Create(random.Next(int.MinValue, int.MaxValue)),
        3 => JsonValue.Create((long)int.MaxValue + random.Next(1, 1000)),
        4 => JsonValue.Create(random.NextDouble() * 1e30),
        5 => JsonValue.Create(new[] { "int", "float", "string", "", "INT", "bool" }[random.Next(6)]),
        6 => JsonValue.Create(new string((char)random.Next(1, 0xD7FF), random.Next(0, 5))),
        7 => JsonValue.Create(-random.NextDouble()),
        8 => JsonValue.Create(decimal.MaxValue),
        9 => new JsonArray(RandomValue(random, depth - 1), RandomValue(random, depth - 1)),
        10 => new JsonObject { ["t"] = RandomValue(random, depth - 1), ["v"] = RandomValue(random, depth - 1) },
        _ => new JsonObject { ["values"] = RandomValue(random, depth - 1) },
    };

    private static byte[] Mutate(Random random, byte[] bytes, int edits)
    {
        // Works on a copy, so the good bytes can be reused in the next round.
        var s = new List<byte>(bytes);
        for (var e = 0; e < edits; e++)
        {
            // With an empty list the position is 0 and the guarded cases fail, so the edit usually
            // falls through to inserting a token there.
            var at = s.Count == 0 ? 0 : random.Next(s.Count);
            switch (random.Next(7))
            {
                case 0 when s.Count > 0:
                    s[at] = (byte)random.Next(256);
                    break;
                case 1 when s.Count > 0:
                    s[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 2 when s.Count > 0:
                    // Clamped to the bytes left: at position 95 of 100, at most 5 are removed.
                    s.RemoveRange(at, Math.Min(s.Count - at, 1 + random.Next(12)));
                    break;
                case 3 when s.Count > 0:
                    var length = Math.Min(s.Count - at, 1 + random.Next(40));
                    // Copies up to 40 bytes to another place, which can duplicate parts of
                    // entries.
                    s.InsertRange(random.Next(s.Count), s.GetRange(at, length));
                    break;
                // Cuts off everything from the position on. Only a quarter of these draws do so;
                // the rest insert a token, which keeps truncation from dominating the rounds.
                case 4 when random.Next(4) == 0:
                    s.RemoveRange(at, s.Count - at);
                    break;
                default:
                    s.InsertRange(at, Encoding.UTF8.GetBytes(Tokens[random.Next(Tokens.Length)]));
                    break;
            }
        }

        return s.ToArray();
    }
}
