using System.Collections;
using System.Numerics;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Common;
using Game.Content.Objects;
using Game.Level;
using Game.Play;

namespace Game.Pieces;

/// <summary>
/// The fruit bomb: dropped on any tapped cell, it fizzes, shakes the board and then blasts the
/// whole board in growing rings around that cell (the rainbow-and-rainbow rings, without their
/// rainbow show). A piece that must not be destroyed (a bring-down item, the cracker) and a piece
/// kept under a blocker are set aside for the blast and put back after it.
/// </summary>
public class BoosterCandyPack : Booster
{
    public const string BombEffect = "Eff_item_candypack_bomb";

    /// <summary>How far above the cell the bomb hangs while it fizzes.</summary>
    public const float DropHeight = 107f;

    private static readonly WaitForSeconds Land = new(0.16f);
    private static readonly WaitForSeconds Fizz = new(2.14f);

    public string effectTemplate = BombEffect;

    public override void ForceStart()
    {
        boosterType = BoosterType.CandyPack;
        base.ForceStart();
    }

    /// <summary>Every cell of the board takes the fruit bomb.</summary>
    public override bool CheckCanCrush(Slot? targetSlot) => targetSlot != null;

    protected override IEnumerator UseOn(Slot target)
    {
        var game = GameMain.main;
        var board = BoardManager.main;
        if (game == null || board == null)
        {
            yield break;
        }

        game.HoldPlay(this);
        var x = target.x;
        var y = target.y;
        var bomb = SpawnEffect(effectTemplate, Vector3.Zero);
        HideSelect();
        SoundSFX.Play(SFXIndex.GameItemUseCandyBomb);
        if (bomb != null)
        {
            var at = target.Transform.Position;
            bomb.Transform.Position = new Vector3(at.X, at.Y + DropHeight, at.Z - 1f);
        }

        yield return Land;
        Camera.Main?.Transform.DOShakePosition(0.3f, 3f, 10, true);
        yield return Fizz;

        if (bomb != null)
        {
            // The bomb itself goes up in the blast.
            Pools.Despawn(bomb);
            bomb = null;
        }

        var flash = SpawnEffect(BoosterTemplates.FruitBombBlast, new Vector3(target.Transform.Position.X, target.Transform.Position.Y, 0f));
        if (flash != null)
        {
            Pools.Despawn(flash, 0.8f);
        }

        var cell = board.GetSlot(x, y);
        Chip? aside = null;
        if (cell != null)
        {
            var piece = cell.GetChip();
            if (cell.block == null)
            {
                if (piece != null && (!piece.destroyable || piece.chipType is ChipType.BringDown or ChipType.DizuCracker))
                {
                    aside = SetAside(piece);
                }
                else
                {
                    piece?.DestroyChip(-1, Side.Null, false);
                }
            }
            else
            {
                board.BlockCrush(x, y, false, -1, -1);
                aside = SetAside(cell.GetChip());
            }

            var blast = SpawnStringBlock.GetSpawnBlockObject(SpawnStringBlockType.RainbowRainbowMixEffect)?.GetComponent<RainbowRainbowMixEffect>();
            if (blast != null)
            {
                cell.SetChip(blast);
                blast.Transform.LocalPosition = Vector3.Zero;

                // The blast carries no colour: a rainbow bomb it reaches picks the board's commonest.
                blast.id = -1;
                var ring = blast.StartCoroutine(blast.BoosterKingCandyEffect());
                yield return ring;
            }
            else
            {
                Ulvo.Debug.LogWarning("BoosterCandyPack.UseOn: no blast piece in the pool; the cell alone was cleared");
            }

            PutBack(cell, aside);
        }

        CompleteUseBooster();
        ControlAssistant.main?.ReleasePressedChip();
        if (bomb != null)
        {
            Pools.Despawn(bomb, 1f);
        }

        game.ReleasePlay(this);
        game.TurnEndAfterUsingBooster();
    }
}
