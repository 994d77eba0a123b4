/*
 * Checks what file writes leave behind when they fail and which permissions the settings file
 * gets. The static hook SafeFile.TemporaryCreated drives the write tests: it is called with the
 * path once a temporary file exists, so a test can throw from it to imitate a full disk or record
 * the file's mode. The hook is process-wide, so each test that sets it also clears it and ignores
 * paths outside its own folder. Results are read back from disk through reloaded settings or a new
 * store, not from memory.
 */
using Game.Content.Art;
using Game.Data;


namespace Game.Tests.data;

/// <summary>Every file the game writes goes through one safe write: failures leave no temporary file and the old file as it was.</summary>
[Collection("Scenes")]
public class SafeFileTests
{
    private const string Key = "0123456789abcdef0123456789abcdef";
    /// <summary>
    /// Equals mode 0600. The tests add group and other read to it, giving 0644, to make a file that
    /// is too open.
    /// </summary>
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Each name selects a branch of the switch below, and "art cache" is handled by the default
    /// branch.
    /// </summary>
    [Theory]
    [InlineData("settings")]
    [InlineData("cipher key")]
    [InlineData("table")]
    [InlineData("level store")]
    [InlineData("art cache")]
    public async Task AFullDiskLeavesNoTemporaryFileAndTheOldFile(string writer)
    {
        using var scope = new DataFolderScope();
        // The key is set by hand so that saving the table below need not create a key file. The
        // cipher key case requires that file to be absent.
        DataEncryption.key = Key;
        var store = new EmbeddedLevelStore(scope.Folder, () => "t");
        var recipes = new List<SpriteRecipe> { new("dot", 8, 8, c => c.Clear(SkiaSharp.SKColors.Red)) };

        // What was written before the disk filled up.
        GameSettings.Current.Set(GameSettings.KeySupportUrl, "https://old.example/");
        LocalDataManager.SaveFile(LocalDataManager.FILE_NAME_TABLE_OPTION, "[\"old\"]");
        // The baseline is a level with 5 moves. Asserting Ok here makes sure there is an old file
        // to preserve.
        Assert.True((await store.SendAsync(SaveGame(5), CancellationToken.None)).Ok);

        // The failing hook lasts only for this block. The checks after it run with normal writes
        // again.
        using (FailWrites(scope.Folder))
        {
            switch (writer)
            {
                case "settings":
                    GameSettings.Current.Set(GameSettings.KeySupportUrl, "https://new.example/");
                    Assert.True(scope.Logged("GameSettings.Save ex: "));
                    break;
                case "cipher key":
                    // A key that cannot be saved must still be handed out at full length for use
                    // in memory; only its file is missing.
                    Assert.Equal(32, GameSettings.Current.TableCipherKey.Length);
                    Assert.True(scope.Logged("GameSettings.TableCipherKey ex: "));
                    Assert.False(File.Exists(scope.File(GameSettings.TableKeyFileName)));
                    break;
                case "table":
                    LocalDataManager.SaveFile(LocalDataManager.FILE_NAME_TABLE_OPTION, "[\"new\"]");
                    Assert.True(scope.Logged("Mistrel LocalDataManager.SaveFile ex: "));
                    break;
                case "level store":
                    // The level store has a caller waiting for an answer, so besides logging it
                    // must report the failure in its reply.
                    Assert.False((await store.SendAsync(SaveGame(6), CancellationToken.None)).Ok);
                    Assert.True(scope.Logged("EmbeddedLevelStore.Persist ex: "));
                    break;
                default:
                    // The sprite must still be painted and returned when its cache cannot be
                    // written.
                    Assert.NotNull(PaintedArt.Load(recipes, scope.Folder).Find("dot"));
                    Assert.True(scope.Logged("PaintedArt.Save: "));
                    break;
            }
        }

        Assert.Empty(Directory.GetFiles(scope.Folder, "*.tmp", SearchOption.AllDirectories));
        // The settings case has already put the new address in memory. Reloading makes the next
        // read come from the file, which must still hold the old one.
        GameSettings.Reload();
        Assert.Equal("https://old.example/", GameSettings.Current.SupportUrl);
        Assert.Equal("[\"old\"]", LocalDataManager.GetFileContents(LocalDataManager.FILE_NAME_TABLE_OPTION));
        // A new store over the same folder has to read the file, whereas the old instance might
        // answer from memory. Finding 5 and not 6 shows that the refused save never reached the
        // disk.
        var level = await new EmbeddedLevelStore(scope.Folder, () => "t").SendAsync(Request("load_game", "{\"gid\":1}"), CancellationToken.None);
        Assert.Contains("\"move_count\":5", level.Text);
        // FromCache must be false because no complete cache was written earlier, either in the art
        // case or in the others, which never load art.
        Assert.False(PaintedArt.Load(recipes, scope.Folder).FromCache);
    }

    [Fact]
    public void TheSettingsTemporaryFileIsOwnerOnlyFromItsCreation()
    {
        // Unix file modes do not exist on Windows, so there the test ends early and counts as
        // passed.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var scope = new DataFolderScope();
        var modes = new List<UnixFileMode>();
        // The mode is read at the moment of creation. Checking only the finished file would miss a
        // temporary file that was open to others for a short while and restricted later.
        SafeFile.TemporaryCreated = path =>
        {
            if (!OperatingSystem.IsWindows() && path.StartsWith(scope.Folder, StringComparison.Ordinal))
            {
                modes.Add(File.GetUnixFileMode(path));
            }
        };
        try
        {
            // A temporary file a crash left behind, open to everyone.
            File.WriteAllText(scope.File(GameSettings.FileName + ".tmp"), "{}");
            // If the write reused this leftover, the file would keep mode 0644 and the hook would
            // record that instead of 0600.
            File.SetUnixFileMode(scope.File(GameSettings.FileName + ".tmp"), OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

            GameSettings.Current.Set(GameSettings.KeySupportUrl, "https://help.example/");
        }
        finally
        {
            SafeFile.TemporaryCreated = null;
        }

        // The single entry also shows that one Set makes one temporary file.
        Assert.Equal([OwnerOnly], modes);
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(scope.File(GameSettings.FileName)));
    }

    [Fact]
    public void ASettingsFileOthersCanReadIsRestrictedOnLoad()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var scope = new DataFolderScope();
        var path = scope.File(GameSettings.FileName);
        // Written directly and not through GameSettings, so that the file starts out with the
        // wider mode set on the next line.
        File.WriteAllText(path, "{\"support_url\":\"https://help.example/\"}");
        File.SetUnixFileMode(path, OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        // This read is what loads the file and tightens its mode, so it has to come before the
        // check of the mode.
        Assert.Equal("https://help.example/", GameSettings.Current.SupportUrl);

        Assert.Equal(OwnerOnly, File.GetUnixFileMode(path));
        Assert.True(scope.Logged("GameSettings.ReadFile: "));
    }

    /// <summary>Every safe write under the folder fails once its temporary file exists, as on a full disk.</summary>
    private static Restore FailWrites(string folder)
    {
        // Throwing here, after the temporary file has been created, forces the writer through its
        // clean-up path. A failure before creation would leave nothing to remove.
        SafeFile.TemporaryCreated = path =>
        {
            if (path.StartsWith(folder, StringComparison.Ordinal))
            {
                throw new IOException("No space left on device");
            }
        };
        return new Restore();
    }

    /// <summary>
    /// The move count is the only part that varies, so it tells one save from another: SaveGame(5)
    /// sends {"gid":1,"move_count":5,"map_count":1}.
    /// </summary>
    private static LevelServerRequest SaveGame(int moves) =>
        Request("save_game", "{\"gid\":1,\"move_count\":" + moves + ",\"map_count\":1}");

    /// <summary>
    /// The "t" passed here is the same text that the stores in these tests return from their token
    /// function, so the two must be changed together.
    /// </summary>
    private static LevelServerRequest Request(string operation, string body) =>
        new("embedded/" + operation, operation, body, false, TimeSpan.FromSeconds(10), false, "t", false);

    /// <summary>
    /// Disposing sets the hook to null and does not bring back an earlier one, so these blocks must
    /// not be nested.
    /// </summary>
    private sealed class Restore : IDisposable
    {
        public void Dispose() => SafeFile.TemporaryCreated = null;
    }
}
