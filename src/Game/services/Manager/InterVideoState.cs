namespace Ulvo;

/// <summary>What the interstitial's caller is told.</summary>
public enum InterVideoState
{
    None = 0,
    Open = 1,
    Closed = 2,
}
