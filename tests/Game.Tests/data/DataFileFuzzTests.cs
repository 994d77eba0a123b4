/*
 * Feeds damaged text to GameSettings and EmbeddedLevelStore over many rounds. Each round
 * overwrites the file, makes the code read it, notes whether the file was moved aside, then saves
 * something and reads it back from disk. The moved copies are compared only after the last round,
 * so a later copy that overwrote an earlier one would be noticed. The random seeds are fixed, so a
 * failing round can be repeated.
 */
using Game.Data;

namespace Game.Tests.data;

/// <summary>
/// Seeded random mutations of settings.json and of the level store's levels.json: reading them
/// never throws out, every file set aside keeps its text, and the game goes on working on defaults.
/// </summary>
[Collection("Scenes")]
public class DataFileFuzzTests
{
    /// <summary>
    /// The last argument supplies values that parse as JSON but do not fit a typical field: a
    /// number beyond the int range (which ends at 2147483647), a string, and null.
    /// </summary>
    private static readonly TextMutator Texts = new(
        "{}[]\":,0123456789-.eE truefalsnl\\_abgimdx",
        longestRepeat: 40,
        truncateOneIn: 3,
        random => random.Next(3) switch { 0 => "99999999999", 1 => "\"x\"", _ => "null" });

    private const string Key = "0123456789abcdef0123456789abcdef";
    private const string Table = "[{\"option_id\":\"MAX_LEVEL\",\"option_value\":\"3\"}]";

    /// <summary>
    /// A valid settings text to mutate. It includes a nested value under a key of its own, so that
    /// reading has to cope with more than flat strings.
    /// </summary>
    private const string SettingsSeed =
        "{\"level_server_transport\":\"embedded\",\"level_server_url\":\"https://a.example/\",\"level_editor_token\":\"tok\"," +
        "\"table_cipher_key\":\"" + Key + "\",\"support_url\":\"https://help.example/\",\"other\":{\"a\":[1,2.5,null,true]}}";

    [Fact]
    public void MutatedSettingsNeverThrowAndNeverCostTheTables()
    {
        using var scope = new DataFolderScope();
        var random = new Random(4102);
        var path = scope.File(GameSettings.FileName);
        // Saved once, before any settings file exists, and not written again. Each round must
        // still be able to read it, whatever table_cipher_key the mutated text holds.
        LocalDataManager.SaveFile(LocalDataManager.FILE_NAME_TABLE_OPTION, Table);
        var kept = new Dictionary<string, string>();
        var rejected = 0;
        for (var round = 0; round < 400; round++)
        {
            // About one round in eight uses pure noise of 0 to 199 characters; the others mutate
            // the valid text, passing a count of 1 to 6.
            var text = random.Next(8) == 0 ? Texts.Noise(random, random.Next(0, 200)) : Texts.Mutate(random, SettingsSeed, 1 + random.Next(6));
            File.WriteAllText(path, text);
            GameSettings.Reload();

            var settings = GameSettings.Current;
            // The values do not matter. Reading them shows that no getter throws on damaged
            // settings.
            _ = settings.LevelServerUrl + settings.LevelEditorUrl + settings.LevelEditorToken + settings.SupportUrl + settings.Get("other") + settings.ToString();
            var transport = settings.LevelServerTransport;
            Assert.Contains(transport, new[] { GameSettings.TransportEmbedded, GameSettings.TransportHttp });
            // A file that could not be used has been moved away, so its absence marks a rejection.
            // The copies are numbered from 1 without gaps: the third rejected text is expected
            // under the ending ".unreadable-3".
            if (!File.Exists(path))
            {
                rejected++;
                Assert.Equal(GameSettings.TransportEmbedded, transport);
                kept.Add(path + ".unreadable-" + rejected, text);
            }

            Assert.Equal(Table, LocalDataManager.GetFileContents(LocalDataManager.FILE_NAME_TABLE_OPTION));
            // Saving must work after accepted and rejected files alike. The reload makes the next
            // check read the value from disk, and the round number keeps an older value from
            // passing.
            settings.Set(GameSettings.KeySupportUrl, "https://round" + round + ".example/");
            GameSettings.Reload();
            Assert.Equal("https://round" + round + ".example/", GameSettings.Current.SupportUrl);
        }

        Assert.All(kept, copy => Assert.Equal(copy.Value, File.ReadAllText(copy.Key)));
        Assert.Equal(kept.Count, Directory.GetFiles(scope.Folder, GameSettings.FileName + ".unreadable-*").Length);
        // Guards the test itself: of 400 rounds at least 40 must be rejected and at least 40
        // accepted, so that both paths are exercised.
        Assert.InRange(rejected, 40, 360);
    }

    [Fact]
    public async Task MutatedLevelStoresNeverThrowAndTheStoreKeepsServing()
    {
        using var scope = new DataFolderScope();
        var path = Path.Combine(scope.Folder, EmbeddedLevelStore.FolderName, EmbeddedLevelStore.StoreFileName);
        var seedStore = new EmbeddedLevelStore(scope.Folder, () => "t");
        // These two saves make the store write its file, which then serves as the valid text to
        // mutate.
        Assert.True((await seedStore.SendAsync(Request("save_game", "{\"gid\":1,\"move_count\":20,\"map_count\":1,\"collect_data\":\"N2:9\"}"), CancellationToken.None)).Ok);
        Assert.True((await seedStore.SendAsync(Request("save_map", "{\"gid\":1,\"mid\":0,\"board_data\":\"R,G\",\"drop\":\"NULL\"}"), CancellationToken.None)).Ok);
        var seed = File.ReadAllText(path);

        var random = new Random(4104);
        var kept = new Dictionary<string, string>();
        var rejected = 0;
        for (var round = 0; round < 150; round++)
        {
            var text = random.Next(8) == 0 ? Texts.Noise(random, random.Next(0, 300)) : Texts.Mutate(random, seed, 1 + random.Next(6));
            File.WriteAllText(path, text);
            // A new store each round has to start from the damaged file, not from what an earlier
            // object held.
            var store = new EmbeddedLevelStore(scope.Folder, () => "t");

            var levels = await store.SendAsync(Request("load_game", "{}"), CancellationToken.None);
            Assert.True(levels.Ok, levels.Error);
            Assert.NotNull(PacketJson.Deserialize<ResPacketLoadGameData>(levels.Text)!.game);
            var maps = await store.SendAsync(Request("load_map", "{}"), CancellationToken.None);
            Assert.True(maps.Ok, maps.Error);
            Assert.NotNull(PacketJson.Deserialize<ResPacketLoadMapData>(maps.Text)!.map);
            // Checked after the loads and before the saves, because a save writes the file again
            // and would hide the rejection.
            if (!File.Exists(path))
            {
                rejected++;
                kept.Add(path + ".unreadable-" + rejected, text);
            }

            // A board text of its own for each round ties the row read back below to this round's
            // save.
            var board = "R" + round;
            var saved = await store.SendAsync(Request("save_map", "{\"gid\":2,\"mid\":0,\"board_data\":\"" + board + "\"}"), CancellationToken.None);
            Assert.True(saved.Ok, saved.Error);
            var level = await store.SendAsync(Request("save_game", "{\"gid\":2,\"move_count\":" + round + ",\"map_count\":1}"), CancellationToken.None);
            Assert.True(level.Ok, level.Error);
            // A second store on the same folder shows that the save reached the disk.
            var again = await new EmbeddedLevelStore(scope.Folder, () => "t").SendAsync(Request("load_map", "{\"gid\":2}"), CancellationToken.None);
            Assert.Contains(PacketJson.Deserialize<ResPacketLoadMapData>(again.Text)!.map!, r => r.board_data == board);
            var tables = await store.SendAsync(Request("game_data", "{}"), CancellationToken.None);
            Assert.NotNull(PacketJson.Deserialize<ResPacketLoadGameTable>(tables.Text));
        }

        Assert.All(kept, copy => Assert.Equal(copy.Value, File.ReadAllText(copy.Key)));
        Assert.Equal(kept.Count, Directory.GetFiles(Path.GetDirectoryName(path)!, EmbeddedLevelStore.StoreFileName + ".unreadable-*").Length);
        // Of 150 rounds, at least 20 must be rejected and at least 10 accepted.
        Assert.InRange(rejected, 20, 140);
    }

    /// <summary>
    /// Builds a request with the token "t", the one the stores in this class expect, so that no
    /// save is refused for its token.
    /// </summary>
    private static LevelServerRequest Request(string operation, string body) =>
        new("embedded/" + operation, operation, body, false, TimeSpan.FromSeconds(10), false, "t", false);
}
