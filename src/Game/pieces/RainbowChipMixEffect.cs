namespace Game;

/// <summary>A rainbow piece firing on one colour (targetId).</summary>
public class RainbowChipMixEffect : BombMixEffect
{
    public int targetId = -1;
}
