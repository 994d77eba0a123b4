using System.Security.Cryptography;
using System.Text;
using Ulvo;

namespace Game.Data;

/// <summary>
/// The cipher of the local table files: AES with a 128-bit block in ECB mode with PKCS7 padding,
/// keyed by the UTF-8 bytes of <see cref="key"/> (16, 24 or 32 bytes), written as Base64 text.
/// The key is the installation's own setting; it is never logged.
/// </summary>
public static class DataEncryption
{
    private static string? keyOverride;

    /// <summary>The cipher key: the installation's table key (<see cref="GameSettings.TableCipherKey"/>) unless a caller fixed one.</summary>
    public static string key
    {
        get => keyOverride ?? GameSettings.Current.TableCipherKey;
        set => keyOverride = value;
    }

    /// <summary>Back to the installation's table key.</summary>
    public static void UseKeyFromSettings() => keyOverride = null;

    /// <summary>Base64 text of the enciphered UTF-8 bytes; empty on failure.</summary>
    public static string EncryptString(string toEncrypt)
    {
        try
        {
            using var aes = CreateCipher();
            var cipher = aes.EncryptEcb(Encoding.UTF8.GetBytes(toEncrypt ?? string.Empty), PaddingMode.PKCS7);
            return Convert.ToBase64String(cipher);
        }
        catch (Exception e)
        {
            Debug.LogError("Sorvane DataEncryption.EncryptBytes ex: " + e.Message);
            return string.Empty;
        }
    }

    /// <summary>The deciphered text; empty for empty input, null when the text cannot be deciphered.</summary>
    public static string? DecryptString(string? toDecrypt)
    {
        if (string.IsNullOrEmpty(toDecrypt))
        {
            return string.Empty;
        }

        if (toDecrypt.Length % 4 != 0)
        {
            return null;
        }

        try
        {
            var cipher = Convert.FromBase64String(toDecrypt);
            using var aes = CreateCipher();
            var plain = aes.DecryptEcb(cipher, PaddingMode.PKCS7);
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception e)
        {
            Debug.LogError("Sorvane DataEncryption.DecryptString ex: " + e.Message);
            return null;
        }
    }

    private static Aes CreateCipher()
    {
        var aes = Aes.Create();
        try
        {
            aes.Key = Encoding.UTF8.GetBytes(key ?? string.Empty);
            return aes;
        }
        catch
        {
            aes.Dispose();
            throw;
        }
    }
}
