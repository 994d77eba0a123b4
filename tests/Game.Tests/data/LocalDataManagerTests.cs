/*
 * Checks where LocalDataManager gets the text of a data table: a local file that deciphers to
 * usable text comes first, then the built-in copy, then an empty string. SaveFile enciphers with
 * the static DataEncryption.key, so tests that save set the key beforehand, and the failures
 * provoked here leave an earlier file as it was. DataFolderScope supplies the folder and the log
 * that the assertions read.
 */
using Game.Data;


namespace Game.Tests.data;

/// <summary>
/// The shared collection keeps xUnit from running these tests beside other "Scenes" classes, which
/// matters because the key is static.
/// </summary>
[Collection("Scenes")]
public class LocalDataManagerTests
{
    private const string Key = "0123456789abcdef0123456789abcdef";
    private static readonly string Option = LocalDataManager.FILE_NAME_TABLE_OPTION;

    /// <summary>
    /// The method counts characters and does not look for a dot: "abc" gives "" rather than "abc",
    /// as does a name of exactly four characters.
    /// </summary>
    [Theory]
    [InlineData("SpecCoin.txt", "SpecCoin")]
    [InlineData("Option.txt", "Option")]
    [InlineData("a.txt", "a")]
    [InlineData(".txt", "")]
    [InlineData("abc", "")]
    [InlineData("", "")]
    public void RemoveFileNameExtensionDropsTheLastFourCharacters(string name, string expected)
    {
        Assert.Equal(expected, LocalDataManager.RemoveFileNameExtension(name));
    }

    [Fact]
    public void WithoutALocalFileTheBuiltInCopyIsRead()
    {
        using var scope = new DataFolderScope();

        var text = LocalDataManager.GetFileContents(Option);

        Assert.Contains("\"MAX_LEVEL\"", text);
        Assert.Equal(LocalDataManager.GetBuiltInContents(Option), text);
    }

    [Fact]
    public void ALocalFileWinsOverTheBuiltInCopy()
    {
        using var scope = new DataFolderScope();
        DataEncryption.key = Key;

        LocalDataManager.SaveFile(Option, "[{\"option_id\":\"MAX_LEVEL\",\"option_value\":\"3\"}]");

        Assert.Equal("[{\"option_id\":\"MAX_LEVEL\",\"option_value\":\"3\"}]", LocalDataManager.GetFileContents(Option));
        // Reads the raw file, past the manager, to show that the option name is not on disk as
        // plain text.
        Assert.DoesNotContain("MAX_LEVEL", File.ReadAllText(scope.File(Option)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("abcde")]
    public void AnEmptyOrCutFileGivesTheBuiltInCopyWithoutALogLine(string content)
    {
        using var scope = new DataFolderScope();
        File.WriteAllText(scope.File(Option), content);

        Assert.Equal(LocalDataManager.GetBuiltInContents(Option), LocalDataManager.GetFileContents(Option));
        Assert.Empty(scope.Log);
    }

    [Fact]
    public void AFileOfAnotherKeyGivesTheBuiltInCopyAndStaysOnDisk()
    {
        using var scope = new DataFolderScope();
        DataEncryption.key = "fedcba9876543210fedcba9876543210";
        LocalDataManager.SaveFile(Option, "[]");
        // Going back to the first key makes the saved file unreadable, so the read below logs a
        // decipher error and falls back.
        DataEncryption.key = Key;

        Assert.Equal(LocalDataManager.GetBuiltInContents(Option), LocalDataManager.GetFileContents(Option));
        Assert.True(scope.Logged("Sorvane DataEncryption.DecryptString ex: "));
        Assert.True(File.Exists(scope.File(Option)));
    }

    [Fact]
    public void AFileThatSaysNullGivesTheBuiltInCopy()
    {
        using var scope = new DataFolderScope();
        DataEncryption.key = Key;
        // Written directly with the right key, so deciphering succeeds and the text itself, null,
        // is what sends the read to the built-in copy.
        File.WriteAllText(scope.File(Option), DataEncryption.EncryptString("null"));

        Assert.Equal(LocalDataManager.GetBuiltInContents(Option), LocalDataManager.GetFileContents(Option));
    }

    [Fact]
    public void WithNeitherFileNorBuiltInCopyTheTextIsEmpty()
    {
        using var scope = new DataFolderScope();

        Assert.Equal(string.Empty, LocalDataManager.GetFileContents("Nothing.txt"));
    }

    [Fact]
    public void SavingEmptyTextLeavesTheFileAlone()
    {
        using var scope = new DataFolderScope();
        DataEncryption.key = Key;
        LocalDataManager.SaveFile(Option, "[1]");
        var before = File.ReadAllText(scope.File(Option));

        LocalDataManager.SaveFile(Option, string.Empty);

        Assert.Equal(before, File.ReadAllText(scope.File(Option)));
    }

    [Fact]
    public void AFailedSaveKeepsTheOldFile()
    {
        using var scope = new DataFolderScope();
        DataEncryption.key = Key;
        LocalDataManager.SaveFile(Option, "[\"old\"]");

        // Something in the way of the new file: the write fails half-way.
        Directory.CreateDirectory(scope.File(Option + ".tmp"));
        // A folder already holds the temporary name, so the write throws before the old file is
        // replaced; SaveFile logs this and returns.
        LocalDataManager.SaveFile(Option, "[\"new\"]");

        Assert.True(scope.Logged("Mistrel LocalDataManager.SaveFile ex: "));
        Assert.Equal("[\"old\"]", LocalDataManager.GetFileContents(Option));
    }

    [Fact]
    public void ATextThatCannotBeEncipheredDoesNotReplaceTheOldFile()
    {
        using var scope = new DataFolderScope();
        DataEncryption.key = Key;
        LocalDataManager.SaveFile(Option, "[\"old\"]");

        DataEncryption.key = "bad length";
        LocalDataManager.SaveFile(Option, "[\"new\"]");
        // The good key must be back before the read, or the old file could not be deciphered and
        // the built-in copy would come instead.
        DataEncryption.key = Key;

        Assert.Equal("[\"old\"]", LocalDataManager.GetFileContents(Option));
    }

    [Fact]
    public void ASaveLeavesNoTemporaryFileBehind()
    {
        using var scope = new DataFolderScope();
        DataEncryption.key = Key;

        LocalDataManager.SaveFile(Option, "[1]");
        LocalDataManager.SaveFile(Option, "[2]");

        // The settings file is filtered out, as it may lie in the same folder. Two saves cover
        // both creating the file and replacing it.
        Assert.Equal([scope.File(Option)], Directory.GetFiles(scope.Folder).Where(f => !f.EndsWith(GameSettings.FileName, StringComparison.Ordinal)));
        Assert.Equal("[2]", LocalDataManager.GetFileContents(Option));
    }

    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("sub/Option.txt")]
    public void NamesWithAFolderAreNotWritten(string name)
    {
        using var scope = new DataFolderScope();
        DataEncryption.key = Key;

        LocalDataManager.SaveFile(name, "[1]");

        Assert.False(File.Exists(Path.Combine(scope.Folder, name)));
        // GameDataFolder.File refuses the name, and SaveFile turns that into a log line instead of
        // letting an exception reach the caller.
        Assert.True(scope.Logged("Mistrel LocalDataManager.SaveFile ex: GameDataFolder.File: \"" + name + "\" is not a plain file name"));
    }
}
