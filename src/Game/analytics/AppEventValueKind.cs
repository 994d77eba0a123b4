namespace Game.Analytics;

/// <summary>What an analytics parameter value holds.</summary>
public enum AppEventValueKind
{
    Int = 0,
    Float = 1,
    Text = 2,
}
