/*
 * Checks how DataEncryption turns text into cipher text and back, and what it gives and logs when
 * the input or key is bad. Failed deciphering gives null, failed enciphering gives an empty
 * string, and neither throws. The key lives in static state and can also come from GameSettings,
 * so each test opens a DataFolderScope first and sets its key before it enciphers.
 */
using Game.Data;


namespace Game.Tests.data;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters here because the key and the
/// settings are static.
/// </summary>
[Collection("Scenes")]
public class DataEncryptionTests
{
    private const string KeyA = "0123456789abcdef0123456789abcdef";
    private const string KeyB = "fedcba9876543210fedcba9876543210";

    /// <summary>
    /// The accepted key lengths are covered: 16, 24 and 32 characters. The accented letters show
    /// that text beyond ASCII survives the round trip.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef")]
    [InlineData("0123456789abcdef01234567")]
    [InlineData(KeyA)]
    public void TheSameKeyReadsWhatItWrote(string key)
    {
        using var scope = new DataFolderScope();
        DataEncryption.key = key;

        var cipher = DataEncryption.EncryptString("[{\"lid\":1,\"text\":\"été\"}]");

        Assert.Equal(0, cipher.Length % 4);
        Assert.Equal("[{\"lid\":1,\"text\":\"été\"}]", DataEncryption.DecryptString(cipher));
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    public void EmptyInputDeciphersToEmptyText(string? input, string expected)
    {
        using var scope = new DataFolderScope();

        Assert.Equal(expected, DataEncryption.DecryptString(input));
        // Empty input is an ordinary case, not a failure: the result is empty text rather than
        // null, and nothing is logged.
        Assert.Empty(scope.Log);
    }

    [Fact]
    public void TextWhoseLengthIsNotAMultipleOfFourGivesNoTextAndNoLogLine()
    {
        using var scope = new DataFolderScope();
        DataEncryption.key = KeyA;

        // Five characters cannot be whole cipher text, whose length is a multiple of four, so this
        // is turned down without a log line, unlike a wrong key.
        Assert.Null(DataEncryption.DecryptString("abcde"));
        Assert.Empty(scope.Log);
    }

    [Fact]
    public void TheWrongKeyGivesNoTextAndLogsTheFailure()
    {
        using var scope = new DataFolderScope();
        DataEncryption.key = KeyA;
        var cipher = DataEncryption.EncryptString("[{\"lid\":1}]");
        DataEncryption.key = KeyB;

        Assert.Null(DataEncryption.DecryptString(cipher));
        Assert.True(scope.Logged("Sorvane DataEncryption.DecryptString ex: "));
    }

    [Fact]
    public void AKeyOfABadLengthEnciphersToNothingAndIsNeverLogged()
    {
        using var scope = new DataFolderScope();
        // This key has 25 characters, which is none of the accepted lengths.
        DataEncryption.key = "not-a-valid-length-secret";

        Assert.Equal(string.Empty, DataEncryption.EncryptString("x"));
        Assert.True(scope.Logged("Sorvane DataEncryption.EncryptBytes ex: "));
        // The failure must be logged without the key text in the message.
        Assert.DoesNotContain(scope.Log, e => e.Message.Contains("not-a-valid-length-secret", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAConfiguredKeyTheInstallationGetsItsOwnAndKeepsIt()
    {
        using var scope = new DataFolderScope();

        // No key is set here, so this first use has to create one. The reload after it drops the
        // settings in memory, so the later checks rely on what was stored.
        var cipher = DataEncryption.EncryptString("hello");
        var key = GameSettings.Current.TableCipherKey;
        GameSettings.Reload();

        Assert.Equal(32, System.Text.Encoding.UTF8.GetByteCount(key));
        Assert.Equal(key, GameSettings.Current.TableCipherKey);
        Assert.Equal(key, System.IO.File.ReadAllText(scope.File(GameSettings.TableKeyFileName)));
        // The generated key goes to its own file; creating it must not create a settings file.
        Assert.False(System.IO.File.Exists(scope.File(GameSettings.FileName)));
        Assert.Equal("hello", DataEncryption.DecryptString(cipher));
        Assert.DoesNotContain(scope.Log, e => e.Message.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void TheEnvironmentKeyWinsOverTheFile()
    {
        using var scope = new DataFolderScope();
        GameSettings.Current.Set(GameSettings.KeyTableCipherKey, KeyA);
        scope.SetEnvironment(GameSettings.KeyTableCipherKey, KeyB);

        // The stored setting still holds KeyA, yet the environment value is the one returned.
        Assert.Equal(KeyB, DataEncryption.key);
    }
}
