using System.Collections;
using System.Numerics;
using Engine;
using Game.Analytics;
using Game.Audio;
using Game.Common;
using Game.Level;
using Game.Play;
using Game.Save;
using Game.Services.Manager;
using Game.Ui.Controls;
using Game.Ui.Scenes;
using Ulvo;

namespace Game.Ui.Popups;

/// <summary>
/// The level popup. Its start view shows the level number, the goal text and goal icons, the
/// support-item slots and Play; its result view counts the score up and pops the earned stars in,
/// with Next. The level-play controller (or the lobby) opens it and gives its actions.
///
/// Lifecycle: OnEnable resets the scale (and replays the opening of a kept popup); Start plays the
/// opening; OnDisable stops the routines, the star effects and the score sound; OnDestroy stops the sound.
/// </summary>
public class PopupGameStart : Popup, IAppEventAdWatchingFunnel, IUpdatable
{
    /// <summary>How the player reached the popup (analytics).</summary>
    public static AdAccessedBy accessedBy = AdAccessedBy.Levelball_from_Lobby;

    public RectTransform? MainView;
    public Text? TextLevel;
    public GameObject? targetRoot;
    public Text? TextGoal;
    public Text? TextScore;
    public GameObject? starRoot;
    public GameObject[] ObjsStar = Array.Empty<GameObject>();
    public GameObject?[] objStarIdleEffect = Array.Empty<GameObject?>();
    public GameObject?[] objGetStarEffect = Array.Empty<GameObject?>();
    public GameObject?[] objStarIdleEffectForAdd = Array.Empty<GameObject?>();
    public GameObject?[] objGetStarEffectForAdd = Array.Empty<GameObject?>();

    /// <summary>Template names of the two star effects.</summary>
    public string PrefabStarIdleEffect = string.Empty;
    public string PrefabGetStarEffect = string.Empty;
    public object? fontCount;
    public GameObject? buttonPlay;
    public GameObject? buttonPlayWithAds;
    public GameObject? btnClose;
    public GameObject? groupNext;
    public PoupGameStartType m_Type;
    public int nStartLevel;
    public SoundVoice? GameClearLoopSound;
    public Transform? TargetList;

    /// <summary>Template name of a goal icon (<see cref="CollectBlockOnlyIcon"/>).</summary>
    public string PrefabCollect = string.Empty;
    public Sprite? sf_bg_item;
    public AdCompletedStepReached adCompletedStepReached;
    public AdCompletedStepReached adCompletedStepReachedForGuestAds;
    public int beforeStarIndex;

    /// <summary>The red line that says no rewarded ad could be shown.</summary>
    public Text? TextNoReward;

    /// <summary>What the red line says.</summary>
    public const string NoRewardText = "Don't have reward now!";

    /// <summary>How long the red line stays.</summary>
    public const float NoRewardSeconds = 2f;

    private float noRewardUntil;

    private Coroutine? scoreRoutine;
    private Coroutine? starRoutine;

    /// <summary>The score the result view counts up to (and what it shows so far).</summary>
    public int TargetScore { get; private set; }

    /// <summary>Fills the start view: level number, goal text (not for a hard level), goal icons, and Play.</summary>
    public void SetPopupLevelStart(int level, GoalTarget target, int starCount, PoupGameStartType type, bool isHardLevel)
    {
        if (TextScore != null)
        {
            TextScore.Value = string.Empty;
        }

        m_Type = type;
        nStartLevel = level;
        TextLevel?.SetLangFormat("Common_LevelNumber", level);
        ShowEarnedStars(level);

        // Openers pass no mode (-1): the text is then the level's own mode's, so a jelly level
        // asks for jelly and not for pieces.
        if (target == GoalTarget.NotAssign && MapData.main is { } model && model.gid == level)
        {
            target = model.target;
        }

        if (!isHardLevel && TextGoal != null && GoalKey(target, level) is { } key)
        {
            TextGoal.Value = PopupCombination.Pick(key, string.Empty);
        }

        if (TargetList != null)
        {
            foreach (var goal in MapData.main?.collectBlocks ?? Array.Empty<MapDataCollectBlock>())
            {
                if (goal == null || string.IsNullOrEmpty(goal.blockType))
                {
                    continue;
                }

                var icon = Templates.Instantiate(PrefabCollect, TargetList)?.GetComponent<CollectBlockOnlyIcon>();
                if (icon == null)
                {
                    continue;
                }

                icon.SetTexCount(goal.count.ToString(System.Globalization.CultureInfo.InvariantCulture));
                var kind = goal.GetCollectBlockType();
                if (kind != CollectBlockType.Null && GoalIconSprites.Get(kind) is { } sprite)
                {
                    icon.SetData(kind, sprite);
                }
            }
        }

        buttonPlay?.SetActive(false);
        groupNext?.SetActive(false);
        buttonPlay?.SetActive(true);
        buttonPlayWithAds?.SetActive(true);
        btnClose?.SetActive(true);
    }

    /// <summary>Fills the result view: the level, the score counted up, the stars popped in.</summary>
    public void SetPopupLevelSuccess(int score, int level, GoalTarget target, int starCount, bool isLogined, PoupGameStartType type)
    {
        AppEventManager.m_TempBox.stageClearedPopupClosedAction = StageClearPopupClosedAction.Close;
        adCompletedStepReached = AdCompletedStepReached.None;
        UIManager.Instance.HideCoinCurrentMenuLayer();
        m_Type = type;
        nStartLevel = level;
        TextLevel?.SetLangFormat("Common_LevelNumber", level);
        SetText(TextGoal, string.Empty);
        SetText(TextScore, string.Empty);
        buttonPlay?.SetActive(false);
        groupNext?.SetActive(false);
        targetRoot?.SetActive(false);
        starRoot?.SetActive(true);
        groupNext?.SetActive(true);
        TargetScore = score;
        StopRoutines();
        scoreRoutine = StartCoroutine(CountScore(score));
        starRoutine = StartCoroutine(PopStars(0.5f, starCount));
    }

    /// <summary>Play: from the lobby the level is entered; inside a finished level the next level goes on.</summary>
    public void onClickPlayLevel()
    {
        if (ManagerScenePlay.Instant.fromLobbyToGame)
        {
            PlayerDataManager.Instance.lastPlayedLevel = nStartLevel;
            SoundSFX.Play(SFXIndex.ButtonClick);
            ManagerScenePlay.Instant.onShowGamePlayUI();
            GameMain.CompleteGameStart();
            return;
        }

        GameMain.checkUseItemSupport();
        eventOK = null;
        base.OnEventOK();
        GameMain.main?.OnMessageStartCompleted();

        // The level is under way: from here on it is left and entered again as from the lobby.
        ManagerScenePlay.Instant.fromLobbyToGame = true;
    }

    /// <summary>Play with a rewarded ad: watched, the three support items come with it (not from the stock).</summary>
    public void onPlayWithRandomItem()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        ShowRewarded(
            () =>
            {
                var data = PlayerDataManager.Instance;
                data.use_ColorBomb = true;
                data.use_SimpleBomb = true;
                data.use_RainbowBomb = true;
                data.use_Ads_Item_Support = true;
                onClickPlayLevel();
            });
    }

    /// <summary>Close: an interstitial may show; the result view reports how it was left; the popup closes and its opener's close action runs.</summary>
    public override void OnEventClose()
    {
        Advertisements.Instance?.ShowInterstitialAd();
        if (m_Type == PoupGameStartType.GameResult && AppEventManager.m_TempBox.stageClearedPopupClosedAction != StageClearPopupClosedAction.None)
        {
            AppEventManager.Instance.SendAppEventPopupLevelCleared();
        }

        base.OnEventClose();
        DestroySelf();
    }

    /// <summary>Next (result view): an interstitial may show; the popup closes and the opener's OK action runs.</summary>
    public override void OnEventOK()
    {
        Advertisements.Instance?.ShowInterstitialAd();
        base.OnEventOK();
        if (m_Type == PoupGameStartType.GameResult)
        {
            var box = AppEventManager.m_TempBox;
            if (box.stageClearedPopupClosedAction != StageClearPopupClosedAction.Invite)
            {
                box.stageClearedPopupClosedAction = StageClearPopupClosedAction.Next;
            }

            AppEventManager.Instance.SendAppEventPopupLevelCleared();
        }

        DestroySelf();
    }

    /// <summary>Next with three more moves for the next level, once a rewarded ad has been watched.</summary>
    public void OnPressNextByAD()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        ShowRewarded(
            () =>
            {
                var coins = PlayerDataManager.Instance.Coin;
                GameMain.rewardMove3ByADStart = true;
                OnEventOK();
                AppEventManager.Instance.SendAppEventAdCompleted(0, coins, AdRewardType.StartMove3, 3, AdAccessedBy.Level_Result_Popup);
            });
    }

    /// <summary>Close without an interstitial (the support-item slots); a level started inside one is left.</summary>
    public void OnEventCloseNotAds()
    {
        if (!ManagerScenePlay.Instant.fromLobbyToGame)
        {
            GameMain.main?.OnEventExitYes();
            eventClose = null;
        }

        base.OnEventClose();
    }

    /// <summary>A rewarded ad; not watched (or none to show), the popup stays and says so for 2 s.</summary>
    private void ShowRewarded(Action watched)
    {
        var ads = Advertisements.Instance;
        if (ads == null)
        {
            RewardMissed();
            return;
        }

        ads.ShowRewardedAd(
            () =>
            {
                Debug.Log("Closed rewarded from -> Completed True");
                watched();
            },
            RewardMissed);
    }

    private void RewardMissed()
    {
        Debug.Log("Closed rewarded from -> Completed False");
        if (TextNoReward == null || !GameObject.Exists(GameObject))
        {
            return;
        }

        TextNoReward.Value = NoRewardText;
        TextNoReward.GameObject.SetActive(true);
        noRewardUntil = Time.UnscaledElapsed + NoRewardSeconds;
    }

    public void Update()
    {
        if (noRewardUntil > 0f && Time.UnscaledElapsed >= noRewardUntil)
        {
            noRewardUntil = 0f;
            TextNoReward?.GameObject.SetActive(false);
        }
    }

    public virtual void SetAdCompletedStepReached(AdCompletedStepReached reached) => adCompletedStepReached = reached;

    public virtual void SendAppEventAdWatchingFunnel(int beforeLife, AdCompletedStepReached reached) => adCompletedStepReached = reached;

    protected override void OnEnable()
    {
        adCompletedStepReachedForGuestAds = AdCompletedStepReached.None;
        Transform.LocalScale = Vector3.One;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        StopRoutines();
        RemoveStarEffects();
        StopScoreSound();
    }

    protected override void OnDestroy() => StopScoreSound();

    /// <summary>The language key of a goal mode's text, or none when the text keeps its content.</summary>
    public static string? GoalKey(GoalTarget target, int level) => target switch
    {
        GoalTarget.NotAssign or GoalTarget.Score => MapData.IsCollectMakeSpecial(level) ? "Popup_LevelInfo_CollectMakeSpecial" : "Popup_LevelInfo_CollectMode",
        GoalTarget.BringDown => "Popup_LevelInfo_BringDownMode",
        GoalTarget.Plinmoor => "Popup_LevelInfo_PlinmoorMode",
        GoalTarget.RescueVS => "Popup_LevelInfo_WitchDefeatMode",
        GoalTarget.RescueMouse or GoalTarget.RescueGingerMan => "Popup_LevelInfo_GingerRescueMode",
        GoalTarget.Jelly => "Popup_LevelInfo_JellyMode",
        GoalTarget.Digging => "Popup_LevelInfo_DiggingMode",
        _ => null,
    };

    private IEnumerator CountScore(int target)
    {
        GameClearLoopSound = SoundSFX.Play(SFXIndex.GameClearPopupScoreCountLoop, loop: true);
        var t = 0f;
        var shown = 0;
        while (shown < target)
        {
            shown = (int)(Math.Clamp(t, 0f, 1f) * target);
            t += Time.DeltaTime * 0.8f;
            SetText(TextScore, Utils.GetCurrencyNumberString(shown));
            yield return null;
        }

        StopScoreSound();
        SoundSFX.Play(SFXIndex.GameClearPopupScoreCountEnd);
    }

    private IEnumerator PopStars(float delay, int starCount)
    {
        yield return new WaitForSeconds(delay);
        RemoveStarEffects();
        objGetStarEffect = new GameObject?[starCount];
        for (var i = 0; i < ObjsStar.Length; i++)
        {
            if (i < starCount)
            {
                var star = ObjsStar[i];
                star.SetActive(true);
                if (star.GetComponent<Image>() is { } image)
                {
                    image.Enabled = false;
                }

                if (i < objGetStarEffect.Length)
                {
                    objGetStarEffect[i] = Effect(PrefabGetStarEffect, star.Transform);
                }

                SoundSFX.Play(SFXIndex.GameClearPopupStar1 + i, delay: 0.25f);
            }

            yield return new WaitForSeconds(0.5f);
        }

        yield return new WaitForSeconds(0.667f);
        for (var i = 0; i < starCount && i < ObjsStar.Length; i++)
        {
            if (i < objGetStarEffect.Length && objGetStarEffect[i] is { } effect)
            {
                GameObject.Destroy(effect);
                objGetStarEffect[i] = null;
            }

            if (ObjsStar[i].GetComponent<Image>() is { } image)
            {
                image.Enabled = true;
            }
        }

        yield return new WaitForSeconds(0.1f);
        RemoveStarEffects();
        objStarIdleEffect = new GameObject?[ObjsStar.Length];
        for (var j = 0; j < ObjsStar.Length; j++)
        {
            var star = ObjsStar[j];
            star.SetActive(j < starCount);
            if (j < starCount)
            {
                if (star.GetComponent<Image>() is { } image)
                {
                    image.Enabled = true;
                }

                objStarIdleEffect[j] = Effect(PrefabStarIdleEffect, star.Transform);
            }
        }
    }

    /// <summary>Hides the stars and removes every star effect.</summary>
    private void RemoveStarEffects()
    {
        foreach (var star in ObjsStar)
        {
            star?.SetActive(false);
        }

        Clear(ref objStarIdleEffect);
        Clear(ref objGetStarEffect);
        Clear(ref objStarIdleEffectForAdd);
        Clear(ref objGetStarEffectForAdd);
    }

    private static void Clear(ref GameObject?[] effects)
    {
        foreach (var e in effects)
        {
            if (e != null && !e.IsDestroyed)
            {
                GameObject.Destroy(e);
            }
        }

        effects = Array.Empty<GameObject?>();
    }

    private static GameObject? Effect(string template, Transform parent)
    {
        if (string.IsNullOrEmpty(template))
        {
            return null;
        }

        var effect = Templates.Instantiate(template, parent);
        if (effect != null)
        {
            effect.Transform.LocalPosition = Vector3.Zero;
        }

        return effect;
    }

    private void StopRoutines()
    {
        if (scoreRoutine != null)
        {
            StopCoroutine(scoreRoutine);
            scoreRoutine = null;
        }

        if (starRoutine != null)
        {
            StopCoroutine(starRoutine);
            starRoutine = null;
        }
    }

    private void StopScoreSound()
    {
        if (GameClearLoopSound != null)
        {
            PlaySound.Stop(GameClearLoopSound);
            GameClearLoopSound = null;
        }
    }

    private void DestroySelf()
    {
        if (GameObject.Exists(GameObject) && !DontDestroy)
        {
            GameObject.Destroy(GameObject);
        }
    }

    /// <summary>A level passed before shows the stars it earned in its sockets; a new one shows them empty.</summary>
    private void ShowEarnedStars(int level)
    {
        PlayerDataManager.Instance.dicPlayedLevelStarPoint.TryGetValue(level, out var earned);
        starRoot?.SetActive(true);
        for (var i = 0; i < ObjsStar.Length; i++)
        {
            ObjsStar[i].SetActive(i < earned);
            if (ObjsStar[i].GetComponent<Image>() is { } image)
            {
                image.Enabled = true;
            }
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }
}
