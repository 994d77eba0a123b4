using Engine;
using Game.Services.Language;

namespace Game.Ui.Controls;

/// <summary>Interface text helpers.</summary>
public static class UGuiExtension
{
    /// <summary>Shows a key's text of the language table (the built-in table's when the service has none); a key with no text leaves the text.</summary>
    public static void SetLangValue(this Text text, string key)
    {
        if (text == null)
        {
            return;
        }

        var value = XMLStringManager.Instance.GetText(key);
        if (value.Length > 0)
        {
            text.Value = value;
        }
    }

    /// <summary>Shows a key's text with its values ({0}, {1}, ...), kept in the language the player picks.</summary>
    public static void SetLangFormat(this Text text, string key, params object?[] args)
    {
        if (text == null)
        {
            return;
        }

        var local = text.GameObject.GetComponent<LocalizingText>() ?? text.GameObject.AddComponent<LocalizingText>();
        local.Show(key, args);
    }
}
