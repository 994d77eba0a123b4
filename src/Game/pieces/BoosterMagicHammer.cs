using System.Collections;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Content.Objects;
using Game.Level;
using Game.Play;

namespace Game.Pieces;

/// <summary>
/// The magic hammer: crushes the tapped piece or blocker. Candy factories, pastry bags and slime
/// bodies react in their own way; while a hammer is armed or working those blockers ignore the
/// plain hit, so only the hammer's own reaction counts.
/// </summary>
public class BoosterMagicHammer : Booster
{
    public const string HammerEffect = "Eff_item_hammer";

    private static readonly WaitForSeconds Swing = new(0.5f);

    /// <summary>True while a hammer is armed or working; the pastry bag and the slime body read it when hit.</summary>
    public static bool isMagicHammerUsing;

    /// <summary>The template of the hammer's swing.</summary>
    public string effectTemplate = HammerEffect;

    static BoosterMagicHammer()
    {
        World.AddStaticReset(() => isMagicHammerUsing = false);
    }

    public override void ForceStart()
    {
        boosterType = BoosterType.Hammer;
        base.ForceStart();
    }

    /// <summary>
    /// A blocker that lets the hammer in, or a piece the hammer can break. A bring-down item, a
    /// candy piece and the cracker are refused: the hammer would only be spent on them.
    /// </summary>
    public override bool CheckCanCrush(Slot? targetSlot)
    {
        if (targetSlot == null || !targetSlot.canBeCrush)
        {
            return false;
        }

        if (targetSlot.block != null)
        {
            return targetSlot.block.EnableBoosterHammer;
        }

        var piece = targetSlot.GetChip();
        return piece != null && piece.destroyable && !piece.destroing
            && piece.chipType is not ChipType.BringDown and not ChipType.CandyChip and not ChipType.DizuCracker;
    }

    protected override void OnArmed(bool armed) => isMagicHammerUsing = armed;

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
        var at = target.Transform.Position;
        var swing = SpawnEffect(effectTemplate, new System.Numerics.Vector3(at.X, at.Y, 0f));
        yield return Swing;

        PieceBoard.Crush(x, y, false, ScoreType.ChipCrushByItemBlock, true, 0, -1, Side.Null, false, -1);
        SoundSFX.Play(SFXIndex.GameItemUseHammer);
        var hit = SpawnEffect(BoosterTemplates.HammerHit, new System.Numerics.Vector3(at.X, at.Y, 0f));
        if (hit != null)
        {
            Pools.Despawn(hit, 0.6f);
        }
        var block = board.GetSlot(x, y)?.block;
        switch (block)
        {
            case CandyFactory factory when (int)factory.blockType is >= 3 and <= 8:
                factory.SpewCandyByBooster(boosterType);
                break;
            case PastryBag bag:
                bag.CrushByBooster(boosterType);
                break;
            case GreenSlimeParent slime:
                slime.CrushByBooster(boosterType);
                break;
        }

        HideSelect();
        ControlAssistant.main?.ReleasePressedChip();
        CompleteUseBooster();
        if (swing != null)
        {
            Pools.Despawn(swing, 0.8f);
        }

        game.ReleasePlay(this);
        game.TurnEndAfterUsingBooster();
    }
}
