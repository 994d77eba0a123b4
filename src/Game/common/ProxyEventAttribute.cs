namespace Game.Common;

/// <summary>Marker kept from the makers' tooling; nothing reads it.</summary>
[AttributeUsage(AttributeTargets.All)]
public sealed class ProxyEventAttribute : Attribute
{
}
