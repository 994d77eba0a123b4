using Engine;
using Game.Level;
using Game.Play;

namespace Game.Pieces;

/// <summary>
/// A road-connection piece of the milk road: it stands on its cell until the road's milk reaches
/// it, then flies once to the road-connection goal and gives its cell back. Crushes do nothing
/// to it and no booster may target it.
/// </summary>
public class ConnectionObj : CellBlocker
{
    public override bool EnableBoosterHammer => false;

    public override bool EnableBoosterCandyPack => false;

    public override bool CanBeCrushedByNearSlot() => false;

    public override void Initialize() => HoldCell();

    public override void BlockCrush(int fromCrushId, int subId)
    {
    }

    /// <summary>Collects the piece once; later calls do nothing.</summary>
    public void Rescue()
    {
        if (destroying || IsRemoved)
        {
            return;
        }

        destroying = true;
        PieceGame.PrevThrowCollectItem(CollectBlockType.PlinmoorConnect);
        var game = GameMain.main;
        if (!LeaveBoardCell())
        {
            return;
        }

        // The piece itself is the flying item; it is destroyed when it lands.
        Transform.SetParent(null, true);
        if (game != null)
        {
            game.ThrowCollectItem(GameObject, CollectBlockType.PlinmoorConnect, 0f, null);
        }
        else
        {
            Destroy(GameObject);
        }
    }
}
