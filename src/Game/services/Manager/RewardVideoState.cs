namespace Ulvo;

/// <summary>What the rewarded video's caller is told: Watched only when the reward was earned.</summary>
public enum RewardVideoState
{
    None = 0,
    Open = 1,
    Watched = 2,
}
