using Engine;

namespace Game.Level;

/// <summary>
/// A rotating board part: a square of cells turning a quarter around its centre on the turns after
/// one of its cells was crushed. An even size turns around the corner shared by four cells.
/// </summary>
public class MapDataRotationSlot
{
    public int centerX;
    public int centerY;

    /// <summary>True: clockwise.</summary>
    public bool isClockwork;

    public bool isGrid;
    public bool isTrigger;

    /// <summary>Outline effect objects of the part, handed out by the "GamePlaying" pool.</summary>
    public List<GameObject> listEffects = new();

    public int size;

    public MapDataRotationSlot(bool isGrid, int x, int y, int w, bool isClockwork)
    {
        this.isGrid = isGrid;
        centerX = x;
        centerY = y;
        size = w;
        this.isClockwork = isClockwork;
    }

    public int Top => centerY + (size / 2) - (isGrid ? 1 : 0);

    public int Left => centerX - (size / 2);

    public bool IsInArea(int x, int y)
    {
        var top = Top;
        var left = Left;
        return x >= left && x < left + size && y > top - size && y <= top;
    }

    public void InitForGamePlay()
    {
        isTrigger = false;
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

    /// <summary>A rotating part ends where it started its turn, so nothing changes after a move.</summary>
    public void MoveEndGamePlay()
    {
    }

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
        LevelText.Str(centerX) + LevelText.Str(centerY) + ":" + LevelText.Str(size) + (isClockwork ? "C" : "R");
}
