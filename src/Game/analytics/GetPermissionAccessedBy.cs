namespace Game.Analytics;

/// <summary>Where a permission request started.</summary>
public enum GetPermissionAccessedBy
{
    ETC = 0,
}
