using System.Text.Json.Serialization;

namespace Game.Analytics;

/// <summary>The analytics record kept across runs.</summary>
public class AnalyticsLocalData
{
    [JsonInclude]
    public int successiveWinCount;
}
