namespace Game.Analytics;

/// <summary>Where a social login started. The first member's text carries the cleared level.</summary>
public enum FacebookLoginFromWhere
{
    Auto_Popup__x__Cleared_Level_ = 0,
    ETC = 1,
}
