using System.Collections;
using Engine;

namespace Game;

/// <summary>The rolling small candy; its roll across the board comes with the candy effects.</summary>
public class SmallCandyMixEffect : Chip
{
    public Side rollingSide;

    protected override void Awake()
    {
        base.Awake();
        id = -1;
    }

    /// <summary>Launches the candy from its cell toward dir.</summary>
    public void Rolling(Side dir)
    {
        rollingSide = dir;
        if (IsActiveAndEnabled)
        {
            StartCoroutine(Roll());
        }
    }

    private IEnumerator Roll()
    {
        var game = GameMain.main;
        if (game != null)
        {
            game.rolling++;
        }

        yield return new WaitForSeconds(0.2f);
        if (GameMain.main != null && GameMain.main.rolling > 0)
        {
            GameMain.main.rolling--;
        }

        ParentRemove();
        Pools.Despawn(GameObject);
    }
}
