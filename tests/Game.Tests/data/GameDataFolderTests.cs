using Game.Data;


namespace Game.Tests.data;

/// <summary>A file of the data folder is named by a plain file name only; nothing else reaches a path.</summary>
[Collection("Scenes")]
public class GameDataFolderTests
{
    [Theory]
    [InlineData("../../x")]
    [InlineData("../Option.txt")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("sub/Option.txt")]
    [InlineData("sub\\Option.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("\\\\server\\share\\x")]
    [InlineData("Option.txt/")]
    [InlineData("a\0b")]
    [InlineData("")]
    [InlineData("   ")]
    public void ANameWithAFolderOrAFullPathIsRefused(string name)
    {
        using var scope = new DataFolderScope();

        var refused = Assert.Throws<ArgumentException>(() => GameDataFolder.File(name));

        Assert.StartsWith("GameDataFolder.File: \"" + name + "\" is not a plain file name", refused.Message, StringComparison.Ordinal);
        Assert.Equal("fileName", refused.ParamName);
        Assert.False(GameDataFolder.IsPlainFileName(name));
    }

    [Fact]
    public void AFullPathOfTheMachineIsRefused()
    {
        using var scope = new DataFolderScope();

        Assert.Throws<ArgumentException>(() => GameDataFolder.File(Path.Combine(Path.GetTempPath(), "x.txt")));
        Assert.Throws<ArgumentException>(() => GameDataFolder.File(scope.File("Option.txt")));
    }

    [Theory]
    [InlineData("Option.txt")]
    [InlineData("crash-log.jsonl")]
    [InlineData("..hidden")]
    [InlineData("a..b.txt")]
    public void APlainNameIsAFileOfTheFolder(string name)
    {
        using var scope = new DataFolderScope();

        Assert.Equal(Path.Combine(scope.Folder, name), GameDataFolder.File(name));
    }
}
