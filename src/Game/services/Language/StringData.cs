namespace Game.Services.Language;

/// <summary>One text of the text table in the loaded language.</summary>
public sealed class StringData
{
    /// <summary>The text; none when the table has no text in that language.</summary>
    public string? m_strData;

    public string m_strIndex = string.Empty;
}
