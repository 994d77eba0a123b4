namespace Game.Common;

/// <summary>Int keys hash to themselves, so the name tables never box or hash an enum.</summary>
public class IntKeyComparer : Singleton<IntKeyComparer>, IEqualityComparer<int>
{
    public bool Equals(int x, int y) => x == y;

    public int GetHashCode(int obj) => obj;
}
