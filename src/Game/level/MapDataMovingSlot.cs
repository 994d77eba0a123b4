using Engine;

namespace Game.Level;

/// <summary>
/// A moving board part: a rectangle of cells that slides from its start corner to its target
/// corner and back, on the turns after one of its cells was crushed.
/// </summary>
public class MapDataMovingSlot
{
    public bool isTrigger;

    /// <summary>Outline effect objects of the part, handed out by the "GamePlaying" pool.</summary>
    public List<GameObject> listEffects = new();

    public int startX;
    public int startY;
    public int targetX;
    public int targetY;
    public int width;
    public int height;

    private bool moveReverse;

    public MapDataMovingSlot(int sx, int sy, int tx, int ty, int w, int h)
    {
        startX = sx;
        startY = sy;
        targetX = tx;
        targetY = ty;
        width = w;
        height = h;
    }

    /// <summary>True once the part stands at its target, so that its next move goes back.</summary>
    public bool isMoveReverse
    {
        get => moveReverse;
        set => moveReverse = value;
    }

    /// <summary>The cells the part covers from its current corner: a corner is the top-left cell.</summary>
    public bool IsInArea(int x, int y)
    {
        var rx = isMoveReverse ? targetX : startX;
        var ry = isMoveReverse ? targetY : startY;
        return x >= rx && x < rx + width && y > ry - height && y <= ry;
    }

    public void InitForGamePlay()
    {
        isTrigger = false;
        isMoveReverse = false;
        ClearEffects();
    }

    public void TurnStartGamePlay() => isTrigger = false;

    public void CheckTriggerCrushSlot(int slotX, int slotY)
    {
        if (IsInArea(slotX, slotY))
        {
            isTrigger = true;
        }
    }

    public bool IsTriggerOnGamePlay() => isTrigger;

    public void MoveEndGamePlay() => isMoveReverse = !isMoveReverse;

    /// <summary>Hands every outline piece that still exists back to the "GamePlaying" pool, then forgets them.</summary>
    public void ClearEffects()
    {
        foreach (var effect in listEffects)
        {
            if (GameObject.Exists(effect))
            {
                Pools.Despawn(effect);
            }
        }

        listEffects.Clear();
    }

    public string GetJsonFormat() =>
        LevelText.Str(startX) + LevelText.Str(startY) + LevelText.Str(targetX) + LevelText.Str(targetY) + ":" + LevelText.Str(width) + LevelText.Str(height);
}
