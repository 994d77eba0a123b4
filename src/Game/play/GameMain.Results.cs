using System.Collections;
using Engine;
using Ultility;

namespace Game;

/// <summary>Win, loss, the end-of-level bonus and the ways out of a level.</summary>
public partial class GameMain
{
    private const string LevelMode = "Normal";
    private static readonly Powerup[] BonusSpecialOrder = { Powerup.ColorHBomb, Powerup.ColorVBomb, Powerup.SimpleBomb };

    // The bonus converts at most this many passes; each pass converts or fires something, so a
    // board that keeps refilling with specials still comes to an end.
    private const int MaxBonusPasses = 200;

    private readonly List<Chip> bonusFiring = new();
    private readonly List<Chip> bonusTargets = new();
    private readonly List<Chip> bonusScan = new();

    /// <summary>Why the level was lost; handed to the game-over popup.</summary>
    public GameFailResultReason failReason;

    /// <summary>The playing end-of-bonus sound, stopped by the win popup's next button.</summary>
    public SoundVoice? endSound;

    /// <summary>Level being played (the level model's number; 0 without one).</summary>
    private static int CurrentGid => MapData.main?.gid ?? 0;

    private static bool FromEditor => SceneControlManager.Instance.OldSceneType == SceneType.MapTool;

    /// <summary>Whether every goal counter of the chosen set has reached 0 (never on a level without collect goals).</summary>
    public bool IsGameSuccess(bool isPreValueCheck)
    {
        reachedTheTarget = false;
        if (!isCollectMode)
        {
            return false;
        }

        var counters = isPreValueCheck ? countOfEachTargetCountPreValue : countOfEachTargetCount;
        foreach (var c in counters)
        {
            if (c > 0)
            {
                return false;
            }
        }

        reachedTheTarget = true;
        return true;
    }

    public void ResultGameWin()
    {
        if (FromEditor)
        {
            BackToMapTool();
            return;
        }

        if (isGameResult)
        {
            return;
        }

        NetRequestLevelClearRateLog.RequestLevelClear(CurrentGid);
        UIManager.Instance.CancelBooster();
        PlaySound.StopMusic();
        isPlaying = false;
        isGameResult = true;
        CPanelGameUI.Instance.HideUITween();
        DoStartSweetFestival();
        if (CurrentGid == PlayerDataManager.Instance.CurrentLevelNo)
        {
            PlayerDataManager.Instance.lastLevelStreakFailCount = 0;
            SavedPrefs.LastLevelStreakFailCount.Set(0);
        }
    }

    public void DoStartSweetFestival()
    {
        SoundSFX.Play(SFXIndex.SweetFestivalFireworks);
        StartCoroutine(ProcessSweetFestival());
        CPanelGameUI.Instance.setAnimationWin();
        if (_list_text_combo.Count > 0 && _gameEffect != null)
        {
            var text = Templates.Instantiate(_list_text_combo[^1], _gameEffect.Transform);
            if (text != null)
            {
                text.Transform.LocalPosition = new System.Numerics.Vector3(0, 250, 0);
            }
        }

        SoundEffectText.Instance.playSoundTarnwick();
        if (PlayerDataManager.Instance.CurrentLevelNo > 1 && btn_Skip != null)
        {
            btn_Skip.SetActive(true);
        }
    }

    /// <summary>The end-of-level bonus: moves left become specials and every special fires.</summary>
    public IEnumerator ProcessSweetFestival()
    {
        SetNormalFrameRate();
        isBonusTime = true;
        PopupManager.Instance.CloseAllPopup(false);
        remainMoveCount = moveCount;
        var specialIndex = 0;
        var pass = 0;
        var board = BoardManager.main;
        var group = board?.slotGroup;
        if (group == null || CollectChips(group, bonusScan) == 0)
        {
            SetIdleFrameRate();
            PopupOpenWin();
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
        if (bonusFiring.Count > 0 || moveCount > 0)
        {
            yield return ShowTextEffect(SpawnStringEffectType.TextEffectSweetParty);
            loop = SoundSFX.Play(SFXIndex.SweetFestivalLoop, true);
        }

        // The bonus refills with one more colour than the level had (a missing one, once).
        BoardManager.main?.boardData?.AddChipTypeInRandomList();
        while (true)
        {
            while (!CanIWait())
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
                if (moveCount < 1)
                {
                    break;
                }

                var holder = target.parentSlot;
                var slot = holder?.slot;
                if (slot == null || BoardManager.main == null)
                {
                    continue;
                }

                MoveCount = moveCount - 1;
                if (!isTouchSkip)
                {
                    Score += ScoreManager.Instance.GetScoreUnit(ScoreType.RemainMove);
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
            endSound = SoundSFX.Play(MapData.IsHardLevel(CurrentGid) ? SFXIndex.HardLevelEnd : SFXIndex.SweetFestivalEnd);
        }

        while (!CanIWait())
        {
            yield return null;
        }

        yield return new WaitForSeconds(0.4f);
        SetIdleFrameRate();
        PopupOpenWin();
    }

    /// <summary>The skip button: pays what the bonus would still pay and opens the win popup now.</summary>
    public void onTouchSkipEndLevel()
    {
        // A second press (or one after the popup opened) would pay the bonus again.
        if (isTouchSkip || showingPopupWin)
        {
            return;
        }

        isTouchSkip = true;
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

        Score += (specials + moveCount) * ScoreManager.Instance.GetScoreUnit(ScoreType.RemainMove);
        PopupOpenWin();
        showingPopupWin = true;
        btn_Skip?.SetActive(false);
    }

    public void PopupOpenWin()
    {
        // The skip button has opened the popup and sent the level end already.
        if (showingPopupWin)
        {
            return;
        }

        var level = PlayerDataManager.Instance.CurrentLevelNo;
        PlayerDataManager.Instance.LogFirebaseEventLevel("Level_Complele_" + level);
        AppEventManager.Instance.SendLevelEndEvent(level, LevelMode, "Complele");
        if (common.level_more_not_Ads > 0)
        {
            common.level_more_not_Ads--;
            SavedPrefs.LevelNotAds.Set(common.level_more_not_Ads);
        }

        if (FromEditor)
        {
            DoGameResultProcess(true, GameFailResultReason.Clear);
            return;
        }

        // The stars follow the shown score: a count still running (a skipped bonus pays its rest
        // just now) ends here, so the stars saved are those of the whole score.
        CPanelGameUI.Instance.FinishScoreCount();
        var box = AppEventManager.m_TempBox;
        var gid = CurrentGid;
        var stars = Math.Max(1, StarPoint);
        box.didClearLastPlayedLevel = 1;
        box.sessionGameClearCount++;
        var events = AppEventManager.Instance;
        events.SendAppEventLevelClear(gid, stars, score, remainMoveCount);
        events.SendAppEventLevelClearScore(gid, stars, score, remainMoveCount);
        events.SendAppEventCreateSpecialBlock(gid, true);
        events.SendAppEventMISCUnMatchedMove(GameFailResultReason.Clear, gid);
        events.SendAppEventShuffleOccurred(gid, true, shuffleOccurredCount);
        box.countFailStreak = 0;
        SavedPrefs.CountFailStreak.Set(0);
        SavedPrefs.Counter(StringIndex.IsDecreasingLife).Set(0);
        PlayerDataManager.Instance.UpdateLevelScore(gid, score, stars);
        DoGameResultProcess(true, GameFailResultReason.Clear);
    }

    public void ResultGameLose(GameFailResultReason reason)
    {
        if (FromEditor)
        {
            BackToMapTool();
            return;
        }

        if (isGameResult)
        {
            return;
        }

        UIManager.Instance.CancelBooster();
        SoundSFX.Play(SFXIndex.GameFailPopup);
        isPlaying = false;
        isGameResult = true;
        PopupFiveMoveMore(reason);
        if (CurrentGid == PlayerDataManager.Instance.CurrentLevelNo)
        {
            PlayerDataManager.Instance.lastLevelStreakFailCount++;
            SavedPrefs.LastLevelStreakFailCount.Set(PlayerDataManager.Instance.lastLevelStreakFailCount);
        }
    }

    public void PopupFiveMoveMore(GameFailResultReason reason)
    {
        failReason = reason;
        var popup = PopupManager.Instance.Open(GetGameOverPoupupType(), true, PopupOpenLose, enableBlocking: true);
        (popup as PopupGameOver)?.SetFailReason(reason);
    }

    public PopupType GetGameOverPoupupType()
    {
        if (!isCollectMode)
        {
            return PopupType.PopupGameOver;
        }

        var remain = 0;
        foreach (var c in countOfEachTargetCount)
        {
            remain += Math.Max(0, c);
        }

        return remain > 1 ? PopupType.PopupGameOverCollectInfo : PopupType.PopupGameOver;
    }

    /// <summary>The player declined the extra moves.</summary>
    public void PopupOpenLose()
    {
        UIManager.Instance.HideCoinCurrentMenuLayer();
        AppEventGameFail();
        DoGameResultProcess(false, failReason);
    }

    public void DoGameResultProcess(bool isSuccess, GameFailResultReason reason = GameFailResultReason.None)
    {
        outOfGame = true;
        if (FromEditor)
        {
            return;
        }

        if (isSuccess)
        {
            OpenClearPopup();
        }
        else
        {
            ProcessGameLose();
        }
    }

    public void OpenClearPopup()
    {
        AppEventManager.m_TempBox.adAccessedBy = AdAccessedBy.GameStart_Automatic_Popup;
        PopupGameStart.accessedBy = AdAccessedBy.GameStart_Automatic_Popup;
        var popup = PopupManager.Instance.Open(PopupType.PopupGameStart, true, OnEventWinPopupClose, OnEventWinPopupNext, enableBlocking: true);
        if (popup is PopupGameStart start)
        {
            start.SetPopupLevelSuccess(score, CurrentGid, MapData.main?.target ?? GoalTarget.Score, Math.Max(1, StarPoint), true, PoupGameStartType.GameResult);
        }
    }

    public void ProcessGameLose() => OpenFailPopup();

    public void OpenFailPopup()
    {
        if (FromEditor)
        {
            BackToMapTool();
            return;
        }

        SceneControlManager.Instance.LoadScene(SceneType.Lobby, SceneChangeEffect.Color);
    }

    public void AppEventGameFail()
    {
        logEventLevelFail();
        var box = AppEventManager.m_TempBox;
        if (PlayerDataManager.Instance.IsFirstSession && box.firstSessionFailCheck)
        {
            box.firstSessionFailCheck = false;
            AppEventManager.AppsFlyerAppEvent("1st_session_level_failed", new Dictionary<string, string>());
        }

        box.countFailStreak++;
        SavedPrefs.CountFailStreak.Set(box.countFailStreak);
        box.didClearLastPlayedLevel = 0;
        box.didPlayerQuit = 0;
        box.sessionGameFailCount++;
        var gid = CurrentGid;
        var events = AppEventManager.Instance;
        events.SendAppEventLevelFail(gid, StarPoint, score, moveCount, countOfEachTargetCount);
        events.SendAppEventMISCUnMatchedMove(GameFailResultReason.Other, gid);
        events.SendAppEventCreateSpecialBlock(gid, false);
        events.SendAppEventShuffleOccurred(gid, false, shuffleOccurredCount);
        if (!box.IsFirstLevelFail)
        {
            events.SendAppEventFirstTimeLevelFailed(gid);
        }
    }

    public void logEventLevelFail()
    {
        var level = PlayerDataManager.Instance.CurrentLevelNo;
        PlayerDataManager.Instance.LogFirebaseEventLevel("Level_Fail_" + level);
        AppEventManager.Instance.SendLevelEndEvent(level, LevelMode, "Fail");
    }

    /// <summary>After the game-over popup's buy button has added the moves.</summary>
    public void DoGameContinue()
    {
        PlayGameBGM();
        waitContinue = false;
        isPlaying = true;
        isGameResult = false;
    }

    public void Continue()
    {
        waitContinue = false;
        isPlaying = true;
        isGameResult = false;
    }

    public void AddExtraMoves()
    {
        if (!isPlaying)
        {
            return;
        }

        common.level_have_increase_turn = false;
        IncreaseMoveCount(5);
        waitContinue = false;
    }

    public void OnEventWinPopupNext()
    {
        PlaySound.Stop(endSound);
        endSound = null;
        PlaySound.StopMusic();
        PopupManager.Instance.CloseAllPopup(false);
        StopAllCoroutines();
        BoardManager.main?.RemoveBoard();
        var gid = CurrentGid;
        AppEventManager.Instance.SendAppEventTimeSpent(SceneType.Game, gid);
        if (FromEditor)
        {
            BackToMapTool();
            return;
        }

        var data = PlayerDataManager.Instance;
        if (gid < ServerDataTable.MAX_LEVEL)
        {
            SceneControlManager.Instance.RemoveCurrentScene();

            // Entered straight from the finished level: the next level opens on its start popup
            // (goals, support items, Play), not on the lobby's start message.
            ManagerScenePlay.Instant.fromLobbyToGame = false;
            data.lastPlayedLevel = data.CurrentLevelNo;
            MapData.main = new MapData(data.CurrentLevelNo);
            CompleteGameStart();
            SceneControlManager.Instance.LoadScene(SceneType.Game);
        }
        else
        {
            SceneControlManager.Instance.LoadScene(SceneType.Lobby);
        }

        AppEventManager.Instance.SendAppEventShowIntetstitialAD(AdAccessedBy.Level_Clear_Click_Next_Button);
    }

    public void OnEventWinPopupClose()
    {
        BoardManager.main?.RemoveBoard();
        if (FromEditor)
        {
            BackToMapTool();
        }
        else
        {
            GotoGameToLobby(true);
        }
    }

    public void OnEventLosePopupClose()
    {
        BoardManager.main?.RemoveBoard();
        if (FromEditor)
        {
            BackToMapTool();
        }
        else
        {
            GotoGameToLobby(false);
        }
    }

    public void OnEventBonusLevelClearPopupOK() => GotoGameToLobby(true);

    public void continousNextLevel(bool isWin)
    {
        ManagerScenePlay.Instant.fromLobbyToGame = false;
        var data = PlayerDataManager.Instance;
        data.lastPlayedLevel++;
        MapData.main = new MapData(data.lastPlayedLevel);
        LobbyManager.afterFailed = !isWin;
        ManagerScenePlay.Instant.onShowGamePlayUI();
        AppEventManager.Instance.SendAppEventTimeSpent(SceneType.Game, CurrentGid);
    }

    public void GotoGameToLobby(bool isWin)
    {
        // A quit reports a start, but the lobby's next way into a level reports its own.
        reportedStartGid = 0;
        LobbyManager.afterFailed = !isWin;
        ManagerScenePlay.Instant.onShowMenuUI();
        AppEventManager.Instance.SendAppEventTimeSpent(SceneType.Game, CurrentGid);
    }

    public void OnPressButtonExit()
    {
        // The back key first disarms a booster that waits for its cell; only then does it ask to quit.
        if (Booster.Active is { onSelect: true, working: false } armed)
        {
            Input.TakeKey(KeyCode.Escape);
            armed.CancelBooster();
            return;
        }

        SoundSFX.Play(SFXIndex.ButtonClick);
        PopupManager.Instance.Open(PopupType.PopupGameQuit, true, null, OnEventExitYes, enableBlocking: true);
    }

    public void OnEventExitYes()
    {
        BoardManager.main?.RemoveTutorialOutlineEffect();
        AppEventManager.m_TempBox.didPlayerQuit = -1;
        ProcessGameQuit(false);
    }

    public void OnEventGameRetry()
    {
        BoardManager.main?.RemoveTutorialOutlineEffect();
        AppEventManager.m_TempBox.didPlayerQuit = 1;
        ProcessGameQuit(true);
    }

    public void ProcessGameQuit(bool IsExitRetry)
    {
        PopupManager.Instance.CloseAllPopup(false);
        ForceQuitProgress(IsExitRetry);
    }

    public void ForceQuitProgress(bool IsExitRetry)
    {
        isPlaying = false;
        isGameResult = true;
        PopupManager.Instance.CloseAllPopup(false);
        StopAllCoroutines();
        AnimationAssistant.main?.StopSwap();
        BoardManager.main?.RemoveBoard();
        if (FromEditor)
        {
            BackToMapTool();
            return;
        }

        CompleteGameStart();
        var box = AppEventManager.m_TempBox;
        box.didClearLastPlayedLevel = 0;
        box.sessionGameFailCount++;
        var gid = CurrentGid;
        var events = AppEventManager.Instance;
        events.SendAppEventLevelFail(gid, StarPoint, score, moveCount, countOfEachTargetCount);
        events.SendAppEventMISCUnMatchedMove(GameFailResultReason.UserManualQuitButton, gid);
        events.SendAppEventCreateSpecialBlock(gid, false);
        events.SendAppEventShuffleOccurred(gid, false, shuffleOccurredCount);
        if (IsExitRetry)
        {
            if (!IsGettingItem)
            {
                events.SendAppEventLevelResetWithoutUsingMove(gid);
            }

            ManagerScenePlay.Instant.onRetryGame();
        }
        else
        {
            GotoGameToLobby(false);
        }
    }

    public void WaitNetworkGameExitRetry() => CompleteGameStart();

    public void BackToMapTool()
    {
        SceneControlManager.Instance.LoadScene(SceneType.MapTool, SceneChangeEffect.Color);
    }

    public IEnumerator ShowChangeTurnUI(VSTurn newTurnPlayer)
    {
        if (newTurnPlayer == VSTurn.CPU)
        {
            yield return new WaitForSeconds(0.1f);
        }
    }

    public void playAnimationOneShotWin()
    {
        if (!canPlayAniOneShotWin)
        {
            return;
        }

        canPlayAniOneShotWin = false;
        StartCoroutine(CPanelGameUI.Instance.setAnimationOneSuccess());
    }

    public int GetDailyBonusLevelRewardTreasureCount()
    {
        var total = 0;
        if (MapData.main != null)
        {
            foreach (var block in MapData.main.collectBlocks)
            {
                if (block != null && block.count > 0)
                {
                    total += block.count;
                }
            }
        }

        var remain = 0;
        foreach (var c in countOfEachTargetCount)
        {
            remain += c;
        }

        return total - remain;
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
