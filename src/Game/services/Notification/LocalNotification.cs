namespace Ulvo;

/// <summary>A local notification: what it says and when it fires (UTC).</summary>
public sealed record LocalNotification(string Title, string Text, DateTime FireTimeUtc);
