using Engine;

namespace Game;

/// <summary>The rock-candy overlay of a cell: layers crushed one a hit, the last one counted for the goal.</summary>
public class RockCandy : Component
{
    public float effSpeed = 0.5f;
    public int level;
    public SpriteRenderer? sr;

    public int Level
    {
        get => level;
        set
        {
            level = Math.Max(0, value);
            sr ??= GetComponent<SpriteRenderer>();
            if (sr != null)
            {
                sr.Enabled = level > 0;
                sr.SpriteName = level >= 2 ? SpriteNames.RockCandy2 : SpriteNames.RockCandy1;
            }
        }
    }

    /// <summary>One layer less; true when the last one went.</summary>
    public bool Crush()
    {
        if (level <= 0)
        {
            return false;
        }

        Level = level - 1;
        if (level == 0)
        {
            GameMain.main?.BoardDecreaseCollect(CollectBlockType.RockCandy, true);
            return true;
        }

        return false;
    }

    public void Remove()
    {
        if (level >= 1)
        {
            Level = 0;
        }
    }
}
