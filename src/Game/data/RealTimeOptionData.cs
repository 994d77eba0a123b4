namespace Game.Data;

/// <summary>Which levels the player may rate, and which were rated already.</summary>
public class RealTimeOptionData
{
    public bool IsEnableUserLevelRating;
    public List<int> ListRatingLevel = new();
    public List<int> listUserRatedLevel = new();

    /// <summary>True once per listed level while rating is on; the level then counts as rated.</summary>
    public bool AskLevelRating(int level)
    {
        if (!IsEnableUserLevelRating || !ListRatingLevel.Contains(level) || listUserRatedLevel.Contains(level))
        {
            return false;
        }

        listUserRatedLevel.Add(level);
        return true;
    }
}
