/*
 * Follows the table cipher key from where it is kept to the table files that depend on it. Most
 * tests write a key or settings file by hand, then read DataEncryption.key or a saved table to see
 * which key was used. The environment comes first, then the key file, then an older settings file
 * whose key is moved out. GameSettings.Reload must follow an edit of settings already in use, or
 * the edit goes unnoticed.
 */
using Game.Data;


namespace Game.Tests.data;

/// <summary>The table cipher key lives in a file of its own, so no mishap of settings.json can make the table files unreadable.</summary>
[Collection("Scenes")]
public class TableCipherKeyTests
{
    /// <summary>
    /// Two different keys of valid length, so a test can tell which source won.
    /// </summary>
    private const string KeyA = "0123456789abcdef0123456789abcdef";
    private const string KeyB = "fedcba9876543210fedcba9876543210";
    private const string Table = "[{\"option_id\":\"MAX_LEVEL\",\"option_value\":\"3\"}]";
    private static readonly string Option = LocalDataManager.FILE_NAME_TABLE_OPTION;

    /// <summary>
    /// The rows are broken JSON, an empty file, JSON of the wrong shape and a key that is too
    /// short. Null stands for a deleted file.
    /// </summary>
    [Theory]
    [InlineData("{broken")]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("{\"table_cipher_key\":\"short\"}")]
    [InlineData(null)]
    public void ASettingsMishapLeavesTheTablesReadable(string? settingsText)
    {
        using var scope = new DataFolderScope();
        // The table is saved while the settings are still intact, so it can be read later only if
        // the same key is found again.
        LocalDataManager.SaveFile(Option, Table);

        var settings = scope.File(GameSettings.FileName);
        if (settingsText == null)
        {
            File.Delete(settings);
        }
        else
        {
            File.WriteAllText(settings, settingsText);
        }

        GameSettings.Reload();

        Assert.Equal(Table, LocalDataManager.GetFileContents(Option));
    }

    [Fact]
    public void AKeyInAnOlderSettingsFileMovesToItsOwnFile()
    {
        using var scope = new DataFolderScope();
        File.WriteAllText(scope.File(GameSettings.FileName), "{\"table_cipher_key\":\"" + KeyA + "\",\"support_url\":\"https://help.example/\"}");
        DataEncryption.key = KeyA;
        LocalDataManager.SaveFile(Option, Table);
        // Ends the use of the key set by hand above, so the next read has to find it through the
        // settings file.
        DataEncryption.UseKeyFromSettings();

        Assert.Equal(Table, LocalDataManager.GetFileContents(Option));

        var keyFile = scope.File(GameSettings.TableKeyFileName);
        Assert.Equal(KeyA, File.ReadAllText(keyFile));
        // Unix file modes cannot be read on Windows. Elsewhere only the owner may read and write
        // the key file.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyFile));
        }

        // Only the key leaves the settings file, and other entries such as the support address
        // must survive the rewrite.
        Assert.DoesNotContain(KeyA, File.ReadAllText(scope.File(GameSettings.FileName)));
        Assert.Contains("https://help.example/", File.ReadAllText(scope.File(GameSettings.FileName)));
        Assert.DoesNotContain(scope.Log, e => e.Message.Contains(KeyA, StringComparison.Ordinal));

        // And from then on a damaged settings file changes nothing.
        File.WriteAllText(scope.File(GameSettings.FileName), "{broken");
        GameSettings.Reload();
        Assert.Equal(Table, LocalDataManager.GetFileContents(Option));
    }

    [Fact]
    public void TheKeyFileWinsOverTheSettingsAndTheEnvironmentWinsOverBoth()
    {
        using var scope = new DataFolderScope();
        File.WriteAllText(scope.File(GameSettings.TableKeyFileName), KeyA);
        File.WriteAllText(scope.File(GameSettings.FileName), "{\"table_cipher_key\":\"" + KeyB + "\"}");

        Assert.Equal(KeyA, DataEncryption.key);
        Assert.True(scope.Logged("GameSettings.TableCipherKey: "));

        // The environment takes effect on the next read of the key, with no reload in between.
        scope.SetEnvironment(GameSettings.KeyTableCipherKey, KeyB);
        Assert.Equal(KeyB, DataEncryption.key);
    }

    [Fact]
    public void ADamagedKeyFileIsKeptAsideAndANewKeyIsMade()
    {
        using var scope = new DataFolderScope();
        var keyFile = scope.File(GameSettings.TableKeyFileName);
        File.WriteAllText(keyFile, "cut-short");

        // Reading the key is what triggers the work: the damaged file is set aside and a new key
        // is written in its place.
        var key = DataEncryption.key;

        Assert.Equal(32, System.Text.Encoding.UTF8.GetByteCount(key));
        Assert.Equal(key, File.ReadAllText(keyFile));
        // The old content is kept under a new name, so a key that was only partly damaged is not
        // lost.
        Assert.Equal("cut-short", File.ReadAllText(keyFile + ".unreadable-1"));
        Assert.True(scope.Logged("GameSettings.TableCipherKey: "));
    }
}
