namespace Game.Data;

/// <summary>One coin pack of the coin table.</summary>
public class PacketDataSpecCoin
{
    public int coin;
    public int lid;
    public int mark;
    public float price;
    public float rate;
    public int view;
    public int secret_sale_add;
    public int coin_shop_add;
}
