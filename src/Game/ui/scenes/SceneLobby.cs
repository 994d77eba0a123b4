using System.Collections;
using System.Globalization;
using Engine;
using Game.Audio;
using Game.Data;
using Game.Level;
using Game.Play;
using Game.Save;
using Game.Services.Language;
using Game.Ui.Lobby;
using Game.Ui.Popups;
using Ulvo;

namespace Game.Ui.Scenes;

/// <summary>
/// The lobby's root: the lobby interface of "Menu" (the level map under the coin bar, with the
/// play button of the current level and the shop, spin and daily-reward buttons). Shown, it brings the
/// coin bar up under the popups, starts the lobby music, offers the daily spin on a new day and,
/// when start-up asked for it (the first opening, or a level named on the command line), goes
/// straight into that level.
/// Lifecycle: the creation hook registers it as the current root and makes it <see cref="Instant"/>.
/// </summary>
public sealed class SceneLobby : SceneClass
{
    public static SceneLobby? Instant;

    public ScrollRect? LevelBallScrollRect;
    public GameObject? BaseEpisodeListItem;
    public GameObject? ObjNoAdsButton;
    public RectTransform? RTLevelBallScrollPanel;
    public List<GameObject> listObj = new();

    /// <summary>The current level's number.</summary>
    public Text? levelNumber;

    /// <summary>The big play button of the current level.</summary>
    public Button? playButton;

    /// <summary>The lobby's two pages: the map and the stage list.</summary>
    public UIServer? pages;
    public const string MapPage = "Map";
    public const string LevelsPage = "Levels";

    /// <summary>The stage list's current-level label with its map button.</summary>
    public GetCurrentLevel? currentLevel;

    /// <summary>The stage list's items, one per stage (made as the stages come).</summary>
    public List<UIEpisodeItemList> episodeItems = new();

    /// <summary>The free-coins button (a rewarded video).</summary>
    public btnRewardInGame? watchAdsButton;

    private bool listening;

    static SceneLobby()
    {
        World.AddStaticReset(() => Instant = null);
    }

    public override IEnumerator OnSceneShow()
    {
        Application.TargetFrameRate = GlobalSetting.FPS;
        UIManager.Instance.SetCoinCurrencyMenuLayer(false);
        SceneFlow.StopSoundEffects();
        ManagerScenePlay.Instant.statusIngame = false;
        ShowMap();

        // The notice banners live with the run; the update notice waits for the lobby.
        _ = BannerManager.Instance;
        PlayMusic("Lobby");
        RefreshLevel();

        // Shown by a scene load (a lost level after a run of won ones) the kept map still shows the
        // progress it was numbered for: it is redrawn as a return from a level redraws it.
        if (LobbyManager.Instant is { ShowsOldProgress: true })
        {
            LobbyManager.redrawMapNow();
        }

        Debug.Log("SceneLobby: shown, level " + PlayerDataManager.Instance.CurrentLevelNo);
        yield return null;

        Canvas.ForceUpdateCanvases();
        var entry = GameDataLoadManager.Instance;
        var intoLevel = entry.enterLevelAtLobbyShow;
        if (!intoLevel && entry.IsNewDayForDailySpin())
        {
            Debug.Log("SceneLobby: a new day, the daily spin is offered");
            EconomyPopups.OpenDailySpin(automatic: true);
        }

        SceneFlow.ShowBannerFromAdsLevel();

        if (intoLevel)
        {
            entry.enterLevelAtLobbyShow = false;
            entry.OnLobbyEnteredFirstLevel();
            ManagerScenePlay.Instant.afterShowUIGame();
        }
    }

    public override void OnSceneHideEnd() => UIManager.Instance.HideCoinCurrentMenuLayer();

    /// <summary>Shows the player's current level on the play button.</summary>
    public void RefreshLevel()
    {
        if (levelNumber != null)
        {
            levelNumber.Value = Math.Max(1, PlayerDataManager.Instance.CurrentLevelNo).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnPressShop()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        Debug.Log("OnPressShop");
        SceneFlow.OpenPopup(PopupType.PopupShopCoin);
    }

    /// <summary>The 7-day reward calendar.</summary>
    public void OnPressDailyReward()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        Debug.Log("OnPressDailyReward");
        EconomyPopups.OpenDailyReward();
    }

    public void OnPressDailySpin()
    {
        Debug.Log("OnPressDailySpin");
        EconomyPopups.OpenDailySpin();
    }

    /// <summary>The free-coins button: the coins come with the watched video; the reward popup only shows them arriving.</summary>
    public void OnClickWatchAds()
    {
        if (watchAdsButton != null)
        {
            watchAdsButton.OnClickWatchAds();
            return;
        }

        SoundSFX.Play(SFXIndex.ButtonClick);
        EconomyPopups.WatchAdForCoins();
    }

    /// <summary>The map page (the stage list put away).</summary>
    public void ShowMap() => pages?.ShowPage(MapPage);

    /// <summary>The stage list page: every stage of the set, the player's level over it.</summary>
    public void ShowStageList() => pages?.ShowPage(LevelsPage);

    /// <summary>The stage list shows: one item per stage, closed, and the level label; the list clears a banner at the bottom.</summary>
    public void OnStageListShown()
    {
        if (!listening)
        {
            listening = true;
            XMLStringManager.Instance.LanguageChanged += OnLanguageChanged;
        }

        currentLevel?.Refresh();
        var stages = Math.Max(1, LobbyManager.Instant?.max_stage ?? MapLayout.LastStage(ServerDataTable.MAX_LEVEL));
        var parent = LevelBallScrollRect?.Content;
        for (var i = episodeItems.Count; i < stages && parent != null && BaseEpisodeListItem != null; i++)
        {
            var copy = i == 0 ? BaseEpisodeListItem : Templates.Instantiate(StageListScreen.EpisodeItem, parent);
            if (copy?.GetComponent<UIEpisodeItemList>() is { } made)
            {
                copy.SetActive(true);
                episodeItems.Add(made);
            }
        }

        // The player's stage stands open at the top of the list, the others closed.
        var current = MapLayout.StageOf(PlayerDataManager.Instance.CurrentLevelNo);
        var above = 0f;
        for (var i = 0; i < episodeItems.Count; i++)
        {
            var item = episodeItems[i];
            item.GameObject.SetActive(i < stages);
            item.SetData(i + 1);
            item.CloseAtOnce();
            if (i + 1 < current && i < stages)
            {
                above += StageListScreen.ItemSize.Y + StageListLayout.Spacing;
            }
        }

        if (current <= episodeItems.Count && current <= stages)
        {
            episodeItems[current - 1].OnPressButton(doNotTween: true);
        }

        if (LevelBallScrollRect != null)
        {
            LevelBallScrollRect.StopMovement();
            LevelBallScrollRect.Content!.AnchoredPosition = new System.Numerics.Vector2(0f, above);
        }

        SetLevelBallScrollView(EconomyScreensView.Current?.IsBannerShown != true);
    }

    /// <summary>The current level's button: its level becomes the current model and the change to the level starts.</summary>
    public void OnPressCurentLevel()
    {
        if (SceneControlManager.Instance.IsLoadingScene || ManagerScenePlay.Instant.IsSwitching)
        {
            return;
        }

        SoundSFX.Play(SFXIndex.ButtonClick);
        var data = PlayerDataManager.Instance;
        LevelSession.EnsureTables();
        var gid = Math.Max(1, data.CurrentLevelNo);
        if (!MapData.dicServerGameData.ContainsKey(gid))
        {
            Debug.LogWarning("SceneLobby.OnPressCurentLevel: level " + gid + " is not in the tables");
            return;
        }

        MapData.main = new MapData(gid);
        data.lastPlayedLevel = gid;
        SceneControlManager.Instance.LoadScene(SceneType.Game, SceneChangeEffect.Color);
        GameMain.CompleteGameStart();
    }

    public void OnPressNoAds()
    {
    }

    public void OnPressEpisodeListItem(GameObject obj)
    {
    }

    public void SetLevelBallScrollView(bool fullScreen)
    {
        if (RTLevelBallScrollPanel != null)
        {
            var min = RTLevelBallScrollPanel.OffsetMin;
            RTLevelBallScrollPanel.OffsetMin = new System.Numerics.Vector2(min.X, fullScreen ? 0f : 96f);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Instant = this;
    }

    protected override void OnDestroy()
    {
        if (listening && XMLStringManager.HasInstance)
        {
            XMLStringManager.Instance.LanguageChanged -= OnLanguageChanged;
        }

        if (Instant == this)
        {
            Instant = null;
        }
    }

    private void OnLanguageChanged(LanguageCode language)
    {
        foreach (var item in episodeItems)
        {
            item.SetData(item.EpisodeNo);
        }
    }

    private static void PlayMusic(string name)
    {
        try
        {
            AudioManager.PlayMusic(name);
        }
        catch (Exception e)
        {
            Debug.LogError("SceneLobby.PlayMusic: " + e.Message);
        }
    }
}
