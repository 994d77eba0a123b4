using System.Collections;
using System.Globalization;
using Engine;
using Ulvo;

namespace Game;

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

    public void OnClickWatchAds()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);

        // The coins come with the watched video; the reward popup only shows them arriving.
        EconomyPopups.WatchAdForCoins();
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
        if (Instant == this)
        {
            Instant = null;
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
