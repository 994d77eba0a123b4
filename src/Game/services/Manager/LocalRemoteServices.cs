using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Game.Analytics;
using Game.Data;

namespace Ulvo;

/// <summary>
/// The remote services of a desktop: the remote configuration is the file "remote_config.json"
/// of the data folder (a JSON object of key to value) over the game's defaults, answered at once;
/// analytics events go no further than the game's local event log; a desktop has no
/// notifications, so their permission is neither held nor asked: it answers "not available".
/// </summary>
public sealed class LocalRemoteServices : IRemoteServices
{
    public const string FileName = "remote_config.json";

    private readonly string filePath;

    public LocalRemoteServices(string filePath)
    {
        this.filePath = filePath;
    }

    public bool IsNotificationPermissionGranted => false;

    /// <summary>The file of the current data folder.</summary>
    public static LocalRemoteServices ForDataFolder() => new(GameDataFolder.File(FileName));

    public void CheckDependencies(Action<bool, string> onChecked) => onChecked(true, "Available");

    public void FetchRemoteConfig(Action<RemoteFetchResult> onFetched) => onFetched(Read(filePath, RemoteDefaults.All(), Clock.UtcNow));

    public void RequestPermission(string permission, Action<string> onAnswer) => onAnswer(NotificationPermission.NotAvailable);

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        AppEventManager.Instance.SendServiceEvent(name, parameters);

    /// <summary>The defaults with the file's values over them; a missing or unreadable file leaves the defaults.</summary>
    internal static RemoteFetchResult Read(string path, Dictionary<string, string> values, DateTime now)
    {
        string? note = null;
        try
        {
            if (!File.Exists(path))
            {
                note = "LocalRemoteServices: no " + FileName + " in the data folder; the defaults stand";
            }
            else if (JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }) is JsonObject file)
            {
                var taken = 0;
                foreach (var (key, node) in file)
                {
                    if (node == null)
                    {
                        continue;
                    }

                    values[key] = node.GetValueKind() == JsonValueKind.String ? node.GetValue<string>() : node.ToJsonString();
                    taken++;
                }

                note = "LocalRemoteServices: " + taken + " value(s) from " + FileName;
            }
            else
            {
                note = "LocalRemoteServices: " + FileName + " is not a JSON object; the defaults stand";
            }
        }
        catch (Exception e)
        {
            note = "LocalRemoteServices.Read ex: " + e.Message + " (" + FileName + " is not used; the defaults stand)";
        }

        return new RemoteFetchResult { Status = RemoteFetchStatus.Success, Values = values, FetchTime = now, Note = note };
    }
}
