using System.Collections;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Common;
using Game.Level;
using Game.Save;
using Game.Ui.InGame;
using Game.Ui.Popups;

namespace Game.Play;

/// <summary>The end-of-level bonus: moves left become specials, every special fires, then the win popup.</summary>
public sealed class LevelBonus
{
    private static readonly Powerup[] BonusSpecialOrder = { Powerup.ColorHBomb, Powerup.ColorVBomb, Powerup.SimpleBomb };

    // The bonus converts at most this many passes; each pass converts or fires something, so a
    // board that keeps refilling with specials still comes to an end.
    private const int MaxBonusPasses = 200;

    private readonly GameMain game;
    private readonly List<Chip> bonusFiring = new();
    private readonly List<Chip> bonusTargets = new();
    private readonly List<Chip> bonusScan = new();

    public LevelBonus(GameMain game) => this.game = game;

    /// <summary>Fireworks, the win animation and praise, the bonus routine and the skip button.</summary>
    public void Begin()
    {
        SoundSFX.Play(SFXIndex.SweetFestivalFireworks);
        game.StartCoroutine(Run());
        CPanelGameUI.Instance.setAnimationWin();
        var texts = game._list_text_combo;
        if (texts.Count > 0 && game._gameEffect != null)
        {
            var text = Templates.Instantiate(texts[^1], game._gameEffect.Transform);
            if (text != null)
            {
                text.Transform.LocalPosition = new System.Numerics.Vector3(0, 250, 0);
            }
        }

        SoundEffectText.Instance.playSoundTarnwick();
        if (PlayerDataManager.Instance.CurrentLevelNo > 1 && game.btn_Skip != null)
        {
            game.btn_Skip.SetActive(true);
        }
    }

    public IEnumerator Run()
    {
        GameMain.SetNormalFrameRate();
        game.isBonusTime = true;
        PopupManager.Instance.CloseAllPopup(false);
        game.remainMoveCount = game.moveCount;
        var specialIndex = 0;
        var pass = 0;
        var board = BoardManager.main;
        var group = board?.slotGroup;
        if (group == null || CollectChips(group, bonusScan) == 0)
        {
            GameMain.SetIdleFrameRate();
            game.PopupOpenWin();
            yield break;
        }

        bonusFiring.Clear();
        foreach (var chip in bonusScan)
        {
            if (IsBonusSpecial(chip.chipType) && CanCrushChipCell(chip))
            {
                bonusFiring.Add(chip);
            }
        }

        SoundVoice? loop = null;
        if (bonusFiring.Count > 0 || game.moveCount > 0)
        {
            yield return game.ShowTextEffect(SpawnStringEffectType.TextEffectSweetParty);
            loop = SoundSFX.Play(SFXIndex.SweetFestivalLoop, true);
        }

        // The bonus refills with one more colour than the level had (a missing one, once).
        BoardManager.main?.boardData?.AddChipTypeInRandomList();
        while (true)
        {
            while (!game.CanIWait())
            {
                yield return null;
            }

            bonusFiring.Clear();
            bonusTargets.Clear();
            group = BoardManager.main?.slotGroup;
            if (group == null)
            {
                // The board has gone (a quit): try again next frame.
                yield return null;
                continue;
            }

            CollectChips(group, bonusScan);
            foreach (var chip in bonusScan)
            {
                if (chip.destroing || chip.parentSlot == null || !CanCrushChipCell(chip))
                {
                    continue;
                }

                if (IsBonusSpecial(chip.chipType))
                {
                    bonusFiring.Add(chip);
                }
                else if (chip.chipType == ChipType.SimpleChip)
                {
                    bonusTargets.Add(chip);
                }
            }

            Utils.Shuffle(bonusTargets);
            foreach (var target in bonusTargets)
            {
                if (game.moveCount < 1)
                {
                    break;
                }

                var holder = target.parentSlot;
                var slot = holder?.slot;
                if (slot == null || BoardManager.main == null)
                {
                    continue;
                }

                game.MoveCount = game.moveCount - 1;
                if (!game.isTouchSkip)
                {
                    game.Score += ScoreManager.Instance.GetScoreUnit(ScoreType.RemainMove);
                }

                SoundSFX.PlayCap(SFXIndex.Fusion);
                var special = BoardManager.main.AddPowerup(slot.x, slot.y, BonusSpecialOrder[specialIndex], -1);
                if (special != null)
                {
                    slot.SetChip(special);
                    bonusFiring.Add(special);
                }

                specialIndex = (specialIndex + 1) % BonusSpecialOrder.Length;
                yield return new WaitForSeconds(0.16f);
            }

            foreach (var chip in bonusFiring)
            {
                if (chip == null || chip.destroing || chip.chipType == ChipType.SimpleChip || !GameObject.Exists(chip.GameObject))
                {
                    continue;
                }

                chip.DestroyChip(-1, Side.Null, false);
                if (pass == 0)
                {
                    yield return new WaitForSeconds(0.1f);
                }
            }

            // A pass that found nothing to convert and nothing to fire is the end, moves left or not
            // (a board with no plain piece to convert would otherwise loop for ever).
            if (bonusFiring.Count == 0 || pass >= MaxBonusPasses)
            {
                break;
            }

            pass++;
            yield return new WaitForSeconds(0.4f);
        }

        if (loop != null)
        {
            PlaySound.Stop(loop);
            game.endSound = SoundSFX.Play(MapData.IsHardLevel(LevelEnd.CurrentGid) ? SFXIndex.HardLevelEnd : SFXIndex.SweetFestivalEnd);
        }

        while (!game.CanIWait())
        {
            yield return null;
        }

        yield return new WaitForSeconds(0.4f);
        GameMain.SetIdleFrameRate();
        game.PopupOpenWin();
    }

    /// <summary>The skip button: pays what the bonus would still pay and opens the win popup now.</summary>
    public void Skip()
    {
        // A second press (or one after the popup opened) would pay the bonus again.
        if (game.isTouchSkip || game.showingPopupWin)
        {
            return;
        }

        game.isTouchSkip = true;
        var specials = 0;
        var group = BoardManager.main?.slotGroup;
        if (group != null)
        {
            CollectChips(group, bonusScan);
            foreach (var chip in bonusScan)
            {
                if (!IsBonusSpecial(chip.chipType))
                {
                    continue;
                }

                if (chip.parentSlot == null || CanCrushChipCell(chip))
                {
                    specials++;
                }
            }
        }

        game.Score += (specials + game.moveCount) * ScoreManager.Instance.GetScoreUnit(ScoreType.RemainMove);
        game.PopupOpenWin();
        game.showingPopupWin = true;
        game.btn_Skip?.SetActive(false);
    }

    private static bool IsBonusSpecial(ChipType type) =>
        type is ChipType.SimpleBomb or ChipType.RainbowBomb or ChipType.HBomb or ChipType.VBomb or ChipType.CandyChip;

    /// <summary>A piece without a cell, or in a cell that can be crushed.</summary>
    private static bool CanCrushChipCell(Chip chip)
    {
        var slot = chip.parentSlot?.slot;
        return slot == null || slot.canBeCrush;
    }

    private static int CollectChips(GameObject group, List<Chip> into)
    {
        into.Clear();
        group.GetComponentsInChildren(false, into);
        return into.Count;
    }
}
