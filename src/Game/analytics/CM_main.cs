using System.Text.Json;
using Engine;
using Ulvo;

#pragma warning disable CS8981 // the holder keeps the name the popups know it by

namespace Game.Analytics;

/// <summary>
/// The cross-promotion holder: the other game to promote (its code, store address and banner
/// images) for the cross-promotion and quit popups. The feed request is built but no transport
/// sends it yet, so no game is promoted until one does.
/// </summary>
public class CM_main : Component
{
    private static CM_main? s_instance;

    public string BannerURL = string.Empty;
    public object? CM_LageBanner;
    public object? CM_SmallIcon;
    public bool isCrossPromotionSuceess;
    public string TargetAppUrl = string.Empty;
    public string TargetLargeBannerUrl = string.Empty;
    public string TargetProjectCode = string.Empty;
    public string TargetSmallIconUrl = string.Empty;

    /// <summary>The holder: the live one, else the first in the loaded scenes, else a new kept "CallBannerInofo".</summary>
    public static CM_main instance
    {
        get
        {
            if (s_instance != null && !s_instance.IsDestroyed && GameObject.Exists(s_instance.GameObject))
            {
                return s_instance;
            }

            s_instance = GameObject.FindObjectOfType<CM_main>(includeInactive: true);
            if (s_instance == null)
            {
                var holder = new GameObject("CallBannerInofo");
                GameObject.DontDestroyOnLoad(holder);
                s_instance = holder.AddComponent<CM_main>();
            }

            return s_instance;
        }
    }

    /// <summary>The feed request for a project, as a text map in order; nothing sends it yet.</summary>
    public OrderedDictionary<string, string> callAppInfo(string _projectNameCode, string _displayForm, string _platform)
    {
        var form = new OrderedDictionary<string, string>
        {
            ["from"] = _projectNameCode ?? string.Empty,
            ["display"] = _displayForm ?? string.Empty,
            ["platform"] = _platform ?? string.Empty,
            ["data"] = "json",
        };
        SendFeedRequest(form);
        return form;
    }

    /// <summary>Reads a feed reply: a JSON array whose first object names the game to promote.</summary>
    public void jsonParsingForCrossPromotion(string resultData)
    {
        try
        {
            using var doc = JsonDocument.Parse(resultData ?? string.Empty);
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                Debug.LogWarning("CM_main.jsonParsingForCrossPromotion: the feed reply is not a list; nothing is promoted");
                return;
            }

            if (doc.RootElement.GetArrayLength() == 0)
            {
                isCrossPromotionSuceess = false;
                return;
            }

            var first = doc.RootElement[0];
            if (first.ValueKind != JsonValueKind.Object)
            {
                Debug.LogWarning("CM_main.jsonParsingForCrossPromotion: the feed's first entry is not an object; nothing is promoted");
                return;
            }

            TargetProjectCode = Text(first, "destination_app");
            TargetAppUrl = Text(first, "store_url");
            TargetSmallIconUrl = Text(first, "icon_url");
            TargetLargeBannerUrl = Text(first, "image_url");
        }
        catch (JsonException e)
        {
            Debug.LogWarning("CM_main.jsonParsingForCrossPromotion ex: " + e.Message);
        }
    }

    public void SaveLargeImagefile()
    {
    }

    public void SaveSmallImagefile()
    {
    }

    protected override void Awake()
    {
        s_instance ??= this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    /// <summary>The feed's transport is not chosen yet: the request goes nowhere.</summary>
    private static void SendFeedRequest(OrderedDictionary<string, string> form)
    {
    }

    private static string Text(JsonElement item, string name) =>
        !item.TryGetProperty(name, out var value) ? string.Empty
        : value.ValueKind == JsonValueKind.String ? value.GetString() ?? string.Empty
        : value.ValueKind is JsonValueKind.Null or JsonValueKind.Undefined ? string.Empty : value.GetRawText();
}
