namespace Game.Data;

/// <summary>A reward kind with how many of it; kept in memory only.</summary>
public class RewardItemData
{
    public ServerItemIndex item_index;
    public int value;

    public RewardItemData()
    {
    }

    public RewardItemData(ServerItemIndex itemIndex, int value)
    {
        item_index = itemIndex;
        this.value = value;
    }
}
