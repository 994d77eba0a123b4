using System.Collections;
using System.Globalization;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Common;
using Game.Content.Objects;
using Game.Level;
using Game.Pieces;

namespace Game.Play;

/// <summary>
/// The ginger-men of ginger-man levels lie under tiles over several cells. Whenever a cover goes
/// from a cell, the ginger-man under it is looked at whole: once none of his cells has rock
/// candy, a jail, slime or a drink on it, he turns, rises above the board and flies to his goal,
/// once. After a board part moved or turned cells, the step looks at every cell, while the goal
/// is open: the tiles moved with their cells, the ginger-men did not.
/// </summary>
public sealed class GingerManStep : IBoardPhaseStep
{
    private static readonly WaitForSeconds GingerManRiseWait = new(1f);

    private readonly GameMain game;

    // Filled and emptied within one call.
    private readonly List<SpriteRenderer> gingerManSprites = new();

    public GingerManStep(GameMain game) => this.game = game;

    public bool IsDue(bool first) => game.countOfEachTargetCount[(int)CollectBlockType.RescueGingerMan] > 0;

    /// <summary>Every cell of the sub-board is looked at; ends in the frame it began, the rescues run on their own.</summary>
    public IEnumerator Run(bool first)
    {
        var board = BoardManager.main;
        var data = board?.boardData;
        if (board == null || data == null)
        {
            yield break;
        }

        for (var x = 0; x < data.width; x++)
        {
            for (var y = 0; y < data.height; y++)
            {
                if (board.GetSlot(x, y) != null)
                {
                    Check(x, y);
                }
            }
        }
    }

    /// <summary>A cover went from cell (x, y): the ginger-man under it is rescued if nothing covers him any more.</summary>
    public void Check(int x, int y)
    {
        var board = BoardManager.main;
        var data = board?.boardData;
        if (board == null || data == null || x < 0 || y < 0 || x >= data.width || y >= data.height)
        {
            return;
        }

        var size = data.rescueGinerManSize[x, y];
        if (size == RescueGingerManSize.Null)
        {
            return;
        }

        var left = x - data.rescueGingerManSubPosX[x, y];
        var top = y + data.rescueGingerManSubPosY[x, y];
        var w = Utils.GetRescueGingerManSizeWidth(size);
        var h = Utils.GetRescueGingerManSizeHeight(size);
        for (var i = 0; i < h; i++)
        {
            for (var j = 0; j < w; j++)
            {
                var cell = board.GetSlotFromSlotPosition(left + j, top - i);
                if (cell != null && CoversGingerMan(cell))
                {
                    return;
                }
            }
        }

        var anchor = board.GetSlot(left, top);
        if (anchor == null || board.ObjRescueGingerMan == null)
        {
            return;
        }

        var key = string.Format(CultureInfo.InvariantCulture, "{0}x{1}", anchor.x, anchor.y);
        if (board.ObjRescueGingerMan.Remove(key, out var picture))
        {
            game.StartCoroutine(Rescue(picture, size));
        }
    }

    /// <summary>The rescue of one ginger-man: he turns (if lying wide), rises above the board, then flies to his goal.</summary>
    public IEnumerator Rescue(GameObject objBear, RescueGingerManSize size)
    {
        if (!GameObject.Exists(objBear))
        {
            yield break;
        }

        game.PrevThrowCollectItem(CollectBlockType.RescueGingerMan);
        var wide = Utils.GetRescueGingerManSizeHeight(size) < Utils.GetRescueGingerManSizeWidth(size);
        objBear.GetComponent<Animator>()?.SetTrigger(wide ? "Rotation" : "NoRotation");
        gingerManSprites.Clear();
        objBear.GetComponentsInChildren(true, gingerManSprites);
        var effectLayer = Layers.NameToLayer(BoardTemplates.SortingEffect);
        for (var i = 0; i < gingerManSprites.Count; i++)
        {
            gingerManSprites[i].SortingLayerName = BoardTemplates.SortingEffect;
            if (effectLayer >= 0)
            {
                gingerManSprites[i].GameObject.Layer = effectLayer;
            }
        }

        gingerManSprites.Clear();
        SoundSFX.Play(SFXIndex.GingerManRemove);
        yield return GingerManRiseWait;
        if (GameObject.Exists(objBear))
        {
            game.ThrowCollectItem(objBear, CollectBlockType.RescueGingerMan, 0.1f, null);
        }
        else
        {
            // Nothing left to fly: the goal is counted here, or it would wait for ever.
            game.DecreaseCollect(CollectBlockType.RescueGingerMan, false);
        }
    }

    /// <summary>Rock candy, a jail, slime or a drink still lying on the cell.</summary>
    private static bool CoversGingerMan(Slot cell)
    {
        if (cell.IsExistRockCandy())
        {
            return true;
        }

        var block = cell.block;
        return block is ChocolateJail || block is GreenSlimeChild || block is SpriteDrink;
    }
}
