namespace Ulvo;

/// <summary>A notification channel: its id, the name and description the player sees, and its importance (3: default).</summary>
public sealed record NotificationChannel(string Id, string Name, int Importance, string Description);
