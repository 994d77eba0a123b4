using Ulvo;

namespace Game.Data;

/// <summary>
/// The five table files of the data folder, enciphered by <see cref="DataEncryption"/>, with the
/// built-in plain copies under "Halvex_data_decrypt" as the fallback for a file that is missing,
/// empty or unreadable.
/// </summary>
public static class LocalDataManager
{
    public const string C_FOLDER_DATA_DECRYPT = "Halvex_data_decrypt";

    public static readonly string FILE_NAME_TABLE_SPEC_COIN = "SpecCoin.txt";
    public static readonly string FILE_NAME_TABLE_SPEC_ITEM = "SpecItem.txt";
    public static readonly string FILE_NAME_TABLE_OPTION = "Option.txt";
    public static readonly string FILE_NAME_TABLE_LEVEL_DATA = "LevelData.txt";
    public static readonly string FILE_NAME_TABLE_MAP_DATA = "MapData.txt";

    /// <summary>The table's plain JSON text, from the local file or else the built-in copy; empty when neither has it.</summary>
    public static string GetFileContents(string fileName)
    {
        string? text = null;
        if (GameDataFolder.IsPlainFileName(fileName))
        {
            var path = GameDataFolder.File(fileName);
            try
            {
                if (File.Exists(path))
                {
                    text = DataEncryption.DecryptString(File.ReadAllText(path));
                }
            }
            catch (Exception e)
            {
                TryDelete(path);
                Debug.LogError("Mistrel LocalDataManager.GetFileContents MemoryStream ex: " + e.Message);
                text = null;
            }
        }

        // A file that only says "null" holds no table; an old save of an absent table wrote that.
        if (!string.IsNullOrEmpty(text) && !IsJsonNull(text))
        {
            return text;
        }

        return GetBuiltInContents(fileName);
    }

    /// <summary>The built-in plain copy of a table file, or empty when the game ships none.</summary>
    public static string GetBuiltInContents(string fileName)
    {
        try
        {
            var name = RemoveFileNameExtension(fileName);
            if (name.Length == 0)
            {
                return string.Empty;
            }

            return BuiltInText.Load(C_FOLDER_DATA_DECRYPT + "/" + name) ?? string.Empty;
        }
        catch (Exception e)
        {
            Debug.LogError("Mistrel LocalDataManager.GetFileContents ex: " + e.Message);
            return string.Empty;
        }
    }

    /// <summary>
    /// Replaces the local file by the enciphered text. The new file is written beside the old one
    /// and moved into place, so a failure at any point leaves the old table as it was; a text that
    /// cannot be enciphered is not written at all.
    /// </summary>
    public static void SaveFile(string fileName, string jsonData)
    {
        if (string.IsNullOrEmpty(jsonData) || string.IsNullOrEmpty(fileName))
        {
            return;
        }

        try
        {
            var path = GameDataFolder.File(fileName);
            var cipherText = DataEncryption.EncryptString(jsonData);
            if (cipherText.Length == 0)
            {
                Debug.LogWarning("Mistrel LocalDataManager.SaveFile: the table could not be enciphered; " + fileName + " is left as it was");
                return;
            }

            SafeFile.WriteAllText(path, cipherText);
        }
        catch (Exception e)
        {
            Debug.LogError("Mistrel LocalDataManager.SaveFile ex: " + e.Message);
        }
    }

    /// <summary>The name without its last four characters (".txt"); empty for four characters or fewer.</summary>
    public static string RemoveFileNameExtension(string fileName)
    {
        if (fileName == null || fileName.Length <= 4)
        {
            return string.Empty;
        }

        return fileName[..^4];
    }

    private static bool IsJsonNull(string text) => text.AsSpan().Trim().SequenceEqual("null");

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
