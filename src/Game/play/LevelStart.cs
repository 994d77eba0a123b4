using System.Collections;
using System.Numerics;
using Engine;
using Game.Analytics;
using Game.Audio;
using Game.Board;
using Game.Common;
using Game.Data;
using Game.Level;
using Game.Save;
using Game.Ui;
using Game.Ui.InGame;
using Game.Ui.Popups;
using Game.Ui.Scenes;
using Ultility;
using Ulvo;

namespace Game.Play;

/// <summary>Level start: from the scene's show routine to the moment the player may swap.</summary>
public sealed class LevelStart
{
    private readonly GameMain game;
    private readonly List<Chip> startCandidates = new();

    // The start message completes once per level: closing it early and its timer must not both run it.
    private bool messageStartCompleted;

    /// <summary>The level whose start was reported and that the play scene has not entered yet; 0 when none.</summary>
    private static int reportedStartGid;

    static LevelStart()
    {
        World.AddStaticReset(() => reportedStartGid = 0);
    }

    public LevelStart(GameMain game) => this.game = game;

    public void StartProto(MapData mapData)
    {
        common.can_touch_setting_ingame = false;
        MapData.main = mapData;
        mapData.currentBoardDataIndex = 0;
        mapData.currentLineDataIndex = 0;
        game.isRecvLevelFailBonus = false;
        messageStartCompleted = false;
        game.CancelInvoke(nameof(GameMain.OnMessageStartCompleted));
        AppEventManager.m_TempBox.InitGamePlay();
        var board = BoardManager.main;
        if (board == null)
        {
            Debug.LogError("LevelStart.StartProto: no board in the play scene");
            return;
        }

        // Where this level's endings lead is settled here, once: a test play goes back to the editor.
        var fromEditor = SceneControlManager.Instance.OldSceneType == SceneType.MapTool;
        game.LevelEnd.Exit = fromEditor ? LevelExit.Editor : LevelExit.Lobby;
        board.StartBoard();
        game.StartSession(mapData.target);
        CPanelGameUI.Instance.Reset(0, mapData.moveCount, mapData.scorePoint, mapData.collectBlocks, mapData.gid);
        ReduceMovesOfSpecialLevel();

        if (fromEditor)
        {
            AfterMessageStart();
        }
        else if (ManagerScenePlay.Instant.fromLobbyToGame)
        {
            PopupManager.Instance.Open(PopupType.PopupGameMessageStart, true, game.OnMessageStartCompleted);
            game.Invoke(nameof(GameMain.OnMessageStartCompleted), 2.5f);
        }
        else
        {
            var popup = PopupManager.Instance.Open(PopupType.PopupStartLevel, true, game.OnEventWinPopupClose, game.OnEventWinPopupNext, enableBlocking: true);
            if (popup is PopupGameStart start)
            {
                start.SetPopupLevelStart(PlayerDataManager.Instance.lastPlayedLevel, GoalTarget.NotAssign, 2, PoupGameStartType.GameStart, false);
            }
        }

        CPanelGameUI.Instance.reSetCheckTween();
        if (SceneControlManager.Instance.IsLoadingScene)
        {
            // Behind a scene change's cover the slide-in would be half done when the cover lifts:
            // the screen shows whole from its first frame instead.
            CPanelGameUI.Instance.ShowUITween();
            CPanelGameUI.Instance.SettleUI();
        }
        else
        {
            CPanelGameUI.Instance.ShowUITween();
        }

        PlaySound.StopMusic();
        var (sound, delay) = GoalAnnouncement(mapData.target);
        if (sound is { } s)
        {
            SoundSFX.Play(s);
        }

        game.StartCoroutine(SoundConnectDelay(delay));
        AppEventManager.Instance.SendAppEventTimeSpent(SceneType.Lobby, mapData.gid);
        StartIntroZoom();
    }

    /// <summary>The goal sound of a level and when its music starts.</summary>
    public static (SFXIndex? sound, float musicDelay) GoalAnnouncement(GoalTarget target) => target switch
    {
        GoalTarget.Score => (SFXIndex.GameStartGoalTargetNormal, 3.6f),
        GoalTarget.BringDown => (SFXIndex.GameStartGoalTargetBringDown, 3.6f),
        GoalTarget.Plinmoor => (SFXIndex.GameStartGoalTargetPlinmoor, 3.6f),
        GoalTarget.RescueVS => (SFXIndex.GameStartGoalTargetVS, 4.366f),
        GoalTarget.RescueGingerMan => (SFXIndex.GameStartGoalTargetGingerman, 4.366f),
        GoalTarget.Jelly => (SFXIndex.GameStartGoalTargetJelly, 2.7f),
        GoalTarget.Digging => (SFXIndex.GameStartGoalTargetDigging, 2.7f),
        _ => (null, 0f),
    };

    /// <summary>Every fifth level from 15 on is five moves shorter.</summary>
    public void ReduceMovesOfSpecialLevel()
    {
        var gid = MapData.main?.gid ?? 0;
        if (MapData.IsShortLevel(gid))
        {
            game.MoveCount -= MapData.ShortLevelCut;
            CPanelGameUI.Instance.SetMoveCount(game.moveCount);
        }
    }

    /// <summary>The start message is done (closed by the player or by its timer), once per level.</summary>
    public void MessageStartCompleted()
    {
        if (messageStartCompleted)
        {
            return;
        }

        messageStartCompleted = true;
        game.CancelInvoke(nameof(GameMain.OnMessageStartCompleted));
        common.can_touch_setting_ingame = true;
        PopupManager.Instance.ClosePopUpType(PopupType.PopupGameMessageStart, false);
        CPanelGameUI.Instance.UpdateTextBoosterCount();
        AfterMessageStart();
        RandomShowWelcomePack();
        AddPassMoves();
        UseSupportItems();
    }

    public void AfterMessageStart()
    {
        GameMain.SetNormalFrameRate();
        var target = MapData.main?.target ?? GoalTarget.Score;
        if (target == GoalTarget.Jelly)
        {
            BoardManager.main?.GenerateJellyFirst();
            BoardManager.main?.GenerateEmptyTile();
        }

        var delay = 0f;
        if (target == GoalTarget.Plinmoor)
        {
            game.isPlaying = false;
            delay = 1f;
        }

        game.StartCoroutine(FirstBoardPhase(delay));
        var tutorial = ServerDataTable.Instance.GetTutorialIndex(MapData.main?.gid ?? 0);
        if (tutorial != -1)
        {
            var popup = PopupManager.Instance.Open(PopupType.PopupLiteTutorial, true, enableBlocking: true);
            (popup as PopupLiteTutorial)?.SetData(tutorial);
        }

        if (GameMain.rewardMove3ByADStart)
        {
            GameMain.rewardMove3ByADStart = false;
            game.MoveCount += 3;
            CPanelGameUI.Instance.ThrowPurchasedItemEffect(SpawnStringEffectType.SuccessBuyMove, 3);
        }
    }

    public IEnumerator FirstBoardPhase(float delayTime)
    {
        // Closed from the first frame: the parts' first moves may come before any gesture.
        game.isFirstBoardSetting = true;
        game.isTurnResultEnd = false;
        yield return null;
        yield return game.waitDynamicBoard(true, delayTime);
        if (PlayerDataManager.Instance.lastLevelStreakFailCount == 10)
        {
            yield return PlaceGift(6, 1);
        }

        PlayerDataManager.Instance.SaveBoosterData();

        // A road level starts out of play; when none of its board parts has handed play back,
        // the end of the first board phase does, so the player can move.
        if (MapData.main?.target == GoalTarget.Plinmoor && !game.isGameResult)
        {
            game.isPlaying = true;
        }

        game.isTurnResultEnd = true;
        GameMain.SetIdleFrameRate();
        game.isFirstBoardSetting = false;
    }

    /// <summary>A gift placed on the board: a special on a plain piece, or bought moves.</summary>
    public IEnumerator PlaceGift(int buffID, int rewardCount)
    {
        yield return game.IdleBoard;
        var group = BoardManager.main?.slotGroup;
        if (group == null)
        {
            yield break;
        }

        startCandidates.Clear();
        group.GetComponentsInChildren(false, startCandidates);
        startCandidates.RemoveAll(c => c.chipType != ChipType.SimpleChip);
        if (startCandidates.Count == 0)
        {
            yield break;
        }

        Powerup special;
        switch (buffID)
        {
            case 2: special = Powerup.CandyChip; break;
            case 3: special = Powerup.ColorHBomb; break;
            case 4: special = Powerup.ColorVBomb; break;
            case 5: special = Powerup.SimpleBomb; break;
            case 6: special = Powerup.RainbowBomb; break;
            case 12:
                CPanelGameUI.Instance.ThrowPurchasedItemEffect(SpawnStringEffectType.SuccessBuyMove, rewardCount);
                yield break;
            default:
                yield break;
        }

        // Only pieces not held under a blocker qualify; picking among them needs no re-pick loop,
        // and with none left the gift is simply not placed.
        startCandidates.RemoveAll(c =>
        {
            var block = c.parentSlot?.slot?.block;
            return block != null && MapData.IsBlockTypeIncludingChip(block.blockType);
        });
        if (startCandidates.Count == 0)
        {
            Debug.LogWarning("LevelStart.PlaceGift: every plain piece is under a blocker; no gift placed");
            yield break;
        }

        var chip = startCandidates[Rand.Range(0, startCandidates.Count)];
        var slot = chip.parentSlot?.slot;
        if (slot != null && BoardManager.main != null)
        {
            BoardManager.main.AddPowerup(slot.x, slot.y, special, -1);
            SoundSFX.Play(SFXIndex.MakeDailyRewardBuffItem);
            var effect = ContentAssistant.main?.GetItem("Eff_DB_booster", slot.Transform.Position);
            if (effect != null)
            {
                GameObject.Destroy(effect, 2f);
            }
        }

        yield return new WaitForSeconds(1f);
    }

    /// <summary>Support items chosen before the level: their specials go onto the board.</summary>
    public static void UseSupportItems()
    {
        var data = PlayerDataManager.Instance;
        if (data.use_ColorBomb)
        {
            if (!data.use_Ads_Item_Support)
            {
                data.Item_Support_ColorBomb--;
                data.SaveItemSupportColorBomb();
            }

            PlaceSupportItem(Powerup.ColorVBomb);
            PlaceSupportItem(Powerup.ColorHBomb);
        }

        if (data.use_SimpleBomb)
        {
            if (!data.use_Ads_Item_Support)
            {
                data.Item_Support_SimpleBomb--;
                data.SaveItemSupportSimpleBomb();
            }

            PlaceSupportItem(Powerup.SimpleBomb);
        }

        if (data.use_RainbowBomb)
        {
            if (!data.use_Ads_Item_Support)
            {
                data.Item_Support_RainbowBomb--;
                data.SaveItemSupportRainbowBomb();
            }

            PlaceSupportItem(Powerup.RainbowBomb);
        }

        data.use_ColorBomb = false;
        data.use_SimpleBomb = false;
        data.use_RainbowBomb = false;
    }

    /// <summary>One support special on a plain piece in a crushable cell; nothing when none qualifies.</summary>
    private static void PlaceSupportItem(Powerup special)
    {
        var board = BoardManager.main;
        var group = board?.slotGroup;
        if (board == null || group == null)
        {
            return;
        }

        var candidates = new List<Chip>();
        group.GetComponentsInChildren(false, candidates);
        candidates.RemoveAll(c =>
            c.chipType != ChipType.SimpleChip || c.destroing || c.parentSlot == null || (c.parentSlot.slot != null && !c.parentSlot.slot.canBeCrush));
        if (candidates.Count == 0)
        {
            Debug.LogWarning("LevelStart.PlaceSupportItem: no plain piece to carry " + special);
            return;
        }

        var chip = candidates[Rand.Range(0, candidates.Count)];
        var slot = chip.parentSlot?.slot;
        if (slot == null)
        {
            return;
        }

        var made = board.AddPowerup(slot.x, slot.y, special, -1);
        if (made != null)
        {
            slot.SetChip(made);
        }
    }

    /// <summary>The moves of every active pass, added in one step.</summary>
    public void AddPassMoves()
    {
        var sum = 0;
        if (common.is_thirty_day_vip)
        {
            sum += common.num_turn_more_thirty;
        }

        if (common.is_seven_day_vip)
        {
            sum += common.num_turn_more_seven;
        }

        if (common.is_three_day_vip)
        {
            sum += common.num_turn_more_three;
        }

        if (common.is_dayly_vip)
        {
            sum += common.num_turn_more_day;
        }

        if (sum > 0)
        {
            IncreaseMoveCount(sum);
        }
    }

    /// <summary>Adds moves at most once per level unless a caller clears the guard first.</summary>
    public void IncreaseMoveCount(int count)
    {
        if (common.level_have_increase_turn)
        {
            return;
        }

        common.level_have_increase_turn = true;
        game.MoveCount += count;
        CPanelGameUI.Instance.ThrowPurchasedItemEffect(SpawnStringEffectType.SuccessBuyMove, count);
    }

    public IEnumerator SoundConnectDelay(float delay)
    {
        yield return new WaitForSeconds(delay);
        game.PlayGameBGM();
    }

    public static void RandomShowWelcomePack()
    {
        var data = PlayerDataManager.Instance;
        if (data.CurrentLevelNo < data.ConfigLevel_ShowAds || Rand.Range(0, 2) == 0)
        {
            return;
        }

        if (!UIManager.Instance.startCountTime)
        {
            return;
        }

        const int candidates = 3;
        var pick = Rand.Range(0, candidates);
        Debug.Log("arr_pop == " + candidates);
        var type = pick switch
        {
            0 => PopupType.PopupThreeDayVip,
            1 => PopupType.PopupSevenDayVip,
            _ => PopupType.PopupThirtyDayVip,
        };
        PopupManager.Instance.Open(type, true, enableBlocking: true);
    }

    /// <summary>Level-start bookkeeping of every way into a level.</summary>
    public static void CompleteGameStart()
    {
        var box = AppEventManager.m_TempBox;
        box.sessionGamePlayCount++;
        var gid = MapData.main?.gid ?? PlayerDataManager.Instance.lastPlayedLevel;
        AppEventManager.Instance.SendAppEventLevelStart(gid);
        NetRequestLevelClearRateLog.RequestLevelStart(gid);
        reportedStartGid = gid;
    }

    /// <summary>
    /// The play scene enters a level: its start is reported unless the way in (the win popup's
    /// next button, a retry) has just reported it, so one entry is counted once.
    /// </summary>
    public static void ReportLevelEntered(int gid)
    {
        if (reportedStartGid != gid)
        {
            CompleteGameStart();
        }

        reportedStartGid = 0;
    }

    /// <summary>A quit reports a start, but the lobby's next way into a level reports its own.</summary>
    public static void ForgetReportedStart() => reportedStartGid = 0;

    private void StartIntroZoom()
    {
        game.doingStartCameraTween = true;
        var group = BoardManager.main?.slotGroup;
        if (group != null)
        {
            var normal = group.Transform.LocalScale;
            group.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
            group.Transform.DOScale(normal, 0.8f).SetEase(Ease.OutQuad).SetDelay(0.1f).OnComplete(() => game.doingStartCameraTween = false);
        }
        else
        {
            game.doingStartCameraTween = false;
        }

        var background = game.UIGameBG;
        if (background != null)
        {
            var normal = background.Transform.LocalScale;
            background.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
            background.Transform.DOScale(normal, 0.8f).SetEase(Ease.OutQuad).SetDelay(0.1f);
        }
    }
}
