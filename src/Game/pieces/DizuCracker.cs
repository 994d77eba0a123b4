/*
 * Collects a cracker once BringDownChip reports it ready: Update polls each frame, and Collect
 * lowers the remaining count, detaches the piece, then a frame later counts the goal and returns
 * the object to the blocks.
 */
using System.Collections;
using Game.Board;
using Game.Level;
using Game.Play;

namespace Game.Pieces;

/// <summary>The cracker: never crushed, collected the first frame it is in an exit cell, even while still falling.</summary>
public class DizuCracker : Chip
{
    protected override void Awake()
    {
        base.Awake();
        chipType = ChipType.DizuCracker;
        destroyable = false;
    }

    public override void OnSpawned()
    {
        base.OnSpawned();
        // Awake runs once per object, so a reused cracker needs the flag cleared again at each
        // spawn.
        destroyable = false;
    }

    public override void Update()
    {
        base.Update();
        if (destroing || !BringDownChip.ReadyToCollect(this))
        {
            return;
        }

        destroing = true;
        StartCoroutine(Collect());
    }

    private IEnumerator Collect()
    {
        var game = GameMain.main;
        if (game != null)
        {
            game.targetBringDownRemainCount--;
        }

        ParentRemove();
        yield return null;
        PieceGame.DecreaseCollect(CollectBlockType.DizuCracker, true);
        PieceBoard.ReturnToBlocks(GameObject);
    }
}
