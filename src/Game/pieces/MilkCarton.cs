using Game.Audio;
using Game.Board;
using Game.Play;

namespace Game.Pieces;

/// <summary>
/// A milk carton of a cracker level. Every hit raises the milk by one row, several hits of one
/// crush event included; when the milk reaches its target row every carton goes at once and the
/// cracker may be made.
/// </summary>
public class MilkCarton : CellBlocker
{
    public override bool EnableBoosterHammer => true;

    public override bool EnableBoosterCandyPack => true;

    public override bool CanBeCrushedByNearSlot() => false;

    public override void Initialize() => HoldCell();

    public override void BlockCrush(int fromCrushId, int subId)
    {
        var game = GameMain.main;
        if (destroying || game == null)
        {
            return;
        }

        game.curDizuMilkHeight++;
        var board = BoardManager.main;
        board?.GenerateMilkTileRow(game.curDizuMilkHeight);
        SoundSFX.PlayCap(SFXIndex.JellyMake);
        ShowCrushEffect(0.8f);
        if (game.curDizuMilkHeight != game.targetDizuMilkHeight)
        {
            return;
        }

        destroying = true;
        game.canMakeDizuCracker = true;
        if (board == null)
        {
            RemoveFromBoard();
            return;
        }

        foreach (var bell in board.listCowBell)
        {
            Engine.GameObject.Destroy(bell);
        }

        board.listCowBell.Clear();
        foreach (var carton in board.listMilkCarton)
        {
            carton.RemoveFromBoard();
        }

        board.listMilkCarton.Clear();
        RemoveFromBoard();
    }
}
