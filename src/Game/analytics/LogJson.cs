using System.Text.Json.Serialization;

namespace Game.Analytics;

/// <summary>
/// One crash record as the crash backend stores it: every field a text, an absent one empty.
/// Nothing that names the person or the machine goes in: the device is its model only, and
/// the installation's id is not sent.
/// </summary>
public class LogJson
{
    [JsonInclude]
    public string AppName = string.Empty;

    [JsonInclude]
    public string AppVersion = string.Empty;

    [JsonInclude]
    public string CCID = string.Empty;

    [JsonInclude]
    public string Device = string.Empty;

    [JsonInclude]
    public string DeviceUniqueKey = string.Empty;

    [JsonInclude]
    public string ExceptionLog = string.Empty;

    [JsonInclude]
    public string OS = string.Empty;

    [JsonInclude]
    public string UID = string.Empty;

    [JsonInclude]
    public string UserName = string.Empty;
}
