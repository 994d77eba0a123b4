namespace Game.Data;

/// <summary>One row of the in-game item shop.</summary>
public class PacketDataSpecItemData
{
    public string? description;
    public int iid;

    /// <summary>The <see cref="ServerItemIndex"/> of the booster the row sells (7, 8, 17, 18); other values sell none.</summary>
    public int iid_seq;

    public string? item_name;
    public int item_type;

    /// <summary>Above 1 the store row shows badge number mark - 2.</summary>
    public int mark;

    public string? message;
    public int normal_cnt;
    public int normal_price;

    /// <summary>1 when the sale count and price apply instead of the normal ones.</summary>
    public int onsale;

    public int price_type;
    public int sale_cnt;
    public int sale_price;
    public int sale_rate;
    public int unlock_level;
    public int unlock_point;
    public int use;
}
