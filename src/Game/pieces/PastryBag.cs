namespace Game;

/// <summary>A pastry bag that shoots chocolate jails onto plain pieces.</summary>
public class PastryBag : PlainBlocker
{
    public int makeTurnCount;
    public int makeChocolateCount;
}
