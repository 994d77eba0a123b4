using Engine;

namespace Game.Services.Language;

/// <summary>
/// The localised pictures of each language, by picture name: the art recipes register a picture
/// that shows words under the same name as its English one. A language's set is what
/// "AtlasLocalizeImage/AtlasLocalize_" + its code loads; an unknown set name loads none.
/// </summary>
public static class LocalizedSprites
{
    public const string ResourcePrefix = "AtlasLocalizeImage/AtlasLocalize_";

    private static readonly Dictionary<LanguageCode, Dictionary<string, Sprite>> Sets = new();

    static LocalizedSprites()
    {
        // Sprites belong to one engine world.
        World.AddStaticReset(Sets.Clear);
    }

    public static void Register(LanguageCode language, Sprite sprite)
    {
        if (!Sets.TryGetValue(language, out var set))
        {
            set = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            Sets[language] = set;
        }

        set[sprite.Name] = sprite;
    }

    /// <summary>Every picture of the named set (empty when a language has none); none for a name that is not a set.</summary>
    public static IReadOnlyCollection<Sprite>? LoadAll(string resourceName)
    {
        if (resourceName == null || !resourceName.StartsWith(ResourcePrefix, StringComparison.Ordinal))
        {
            return null;
        }

        var code = resourceName[ResourcePrefix.Length..];
        foreach (var language in Enum.GetValues<LanguageCode>())
        {
            if (language.ToString() == code)
            {
                return Sets.TryGetValue(language, out var set) ? set.Values : Array.Empty<Sprite>();
            }
        }

        return null;
    }
}
