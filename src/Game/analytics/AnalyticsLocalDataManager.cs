using System.Text.Json;
using Engine;
using Game.Common;
using Game.Save;
using Ulvo;

namespace Game.Analytics;

/// <summary>
/// Keeps <see cref="AnalyticsLocalData"/> in the preferences store as JSON under "Analytics":
/// read when made, written after the frame's updates whenever <see cref="Save"/> marked it.
/// </summary>
public class AnalyticsLocalDataManager : MonoSingleton<AnalyticsLocalDataManager>, ILateUpdatable
{
    public const string PrefsKey = SavedPrefs.KeyAnalyticsRecord;

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    public AnalyticsLocalData Data = new();
    public bool dirtyValue;

    /// <summary>Marks the record for writing at the end of the frame.</summary>
    public void Save() => dirtyValue = true;

    public void LateUpdate()
    {
        if (!dirtyValue)
        {
            return;
        }

        dirtyValue = false;
        try
        {
            SavedPrefs.AnalyticsRecord.Set(JsonSerializer.Serialize(Data, JsonOptions));
        }
        catch (Exception e)
        {
            Debug.LogError("AnalyticsLocalDataManager.LateUpdate ex: " + e.Message);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        var text = SavedPrefs.AnalyticsRecord.Get();
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        try
        {
            Data = JsonSerializer.Deserialize<AnalyticsLocalData>(text, JsonOptions) ?? new AnalyticsLocalData();
        }
        catch (JsonException e)
        {
            Debug.LogWarning("AnalyticsLocalDataManager.Awake: the record under \"" + PrefsKey + "\" does not read (" + e.Message + "); it starts empty");
            Data = new AnalyticsLocalData();
        }
    }
}
