namespace Game.Level;

/// <summary>A plain pair of ints (digging transforms, teleports).</summary>
public struct int2
{
    public int x;
    public int y;

    public int2(int x, int y)
    {
        this.x = x;
        this.y = y;
    }
}
