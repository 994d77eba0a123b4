using System.Collections;
using System.Numerics;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Common;
using Game.Content.Art;
using Game.Level;
using Game.Play;

namespace Game.Pieces;

/// <summary>
/// The two rockets: the tapped plain piece (or a blocker's cell that lets them in) becomes a line
/// bomb of its colour, red on a blocker, which fires at once along its row or column. The piece
/// kept under a blocker is set aside and put back.
/// </summary>
public abstract class BoosterLineBomb : Booster
{
    public const string LaunchEffect = "Eff_item_rocket";

    /// <summary>True for the row rocket, false for the column rocket.</summary>
    protected abstract bool Horizontal { get; }

    /// <summary>A plain piece on a free cell, or a blocker that lets the fruit bomb and the rockets in.</summary>
    public override bool CheckCanCrush(Slot? targetSlot)
    {
        if (targetSlot == null || !targetSlot.canBeCrush)
        {
            return false;
        }

        if (targetSlot.block != null)
        {
            return targetSlot.block.EnableBoosterCandyPack;
        }

        var piece = targetSlot.GetChip();
        return piece != null && piece.chipType == ChipType.SimpleChip && !piece.destroing;
    }

    protected override IEnumerator UseOn(Slot target)
    {
        var game = GameMain.main;
        var board = BoardManager.main;
        if (game == null || board == null)
        {
            yield break;
        }

        game.HoldPlay(this);
        HideSelect();
        SoundSFX.Play(SFXIndex.GameItemUseHammer);
        var at = target.Transform.Position;
        var launch = SpawnEffect(LaunchEffect, new Vector3(at.X, at.Y, 0f));
        if (launch != null)
        {
            launch.Transform.LocalEulerAngles = new Vector3(0f, 0f, Horizontal ? 0f : 90f);
            Pools.Despawn(launch, 0.6f);
        }

        var x = target.x;
        var y = target.y;
        var colour = 0;
        Chip? aside = null;
        if (target.block == null)
        {
            var piece = target.GetChip();
            if (piece != null)
            {
                colour = piece.id is >= 0 and < SpriteNames.ColorCount ? piece.id : 0;
                if (!piece.destroyable || piece.chipType == ChipType.BringDown)
                {
                    aside = SetAside(piece);
                }
                else
                {
                    piece.DestroyChip(-1, Side.Null, false);
                }
            }
        }
        else
        {
            board.BlockCrush(x, y, false, -1, -1);
            aside = SetAside(target.GetChip());
        }

        var made = Horizontal ? SpawnStringBlock.GetSpawnBlockObjectHBomb(colour) : SpawnStringBlock.GetSpawnBlockObjectVBomb(colour);
        var bomb = made?.GetComponent<Chip>();
        if (bomb != null)
        {
            target.SetChip(bomb);
            bomb.Transform.LocalPosition = Vector3.Zero;

            // The blocker has had its hit; a blocker that survives it must not take the bomb's
            // crush as well, or the rocket would never fly.
            bomb.DestroyChip(-1, Side.Null, true);
        }
        else
        {
            Ulvo.Debug.LogWarning("BoosterLineBomb.UseOn: no line bomb in the pool; the cell alone was hit");
        }

        PutBack(target, aside);
        CompleteUseBooster();
        ControlAssistant.main?.ReleasePressedChip();
        game.ReleasePlay(this);
        game.TurnEndAfterUsingBooster();
    }
}
