using System.Globalization;
using System.Numerics;
using Engine;
using Game.Analytics;
using Game.Audio;
using Game.Data;
using Game.Economy.Daily;
using Game.Services.Manager;
using Ulvo;

namespace Game.Ui.Popups;

/// <summary>
/// The daily spin: a wheel of eight rewards under a pointer, free once a day, otherwise for a
/// spin ticket or 5 coins (too few coins opens the coin shop). A press pays, draws and grants at
/// once (the daily spin's rules); the wheel then only shows the result: eight fast turns, then
/// ten turns easing out onto the slot, and half a second later the rewards popup with its
/// double-for-a-video button. While the wheel turns the popup cannot be closed.
/// Lifecycle: the first frame shows the buttons for today and the slots; every frame fits the
/// background to the screen's shape and steps the wheel (unscaled time).
/// </summary>
public class PopupDailySpinReward : Popup, IUpdatable
{
    public const float FastTurnSeconds = 1f;
    public const float FastTurnDegrees = 2880f;
    public const float StartDelaySeconds = 0.01f;
    public const float ResultDelaySeconds = 0.5f;

    /// <summary>The next opening is the game's own offer of a new day (for analytics).</summary>
    public static bool openedAutomatically;

    /// <summary>When the popup last opened (unscaled seconds), for analytics.</summary>
    public static float appEventPopupOpenTime;

    public RectTransform? BGRectTransform;
    public float duration = 5f;
    public bool enableButton = true;
    public Image?[] ImageRewardItems = new Image?[DailySpin.MaxItem];
    public Text?[] TextRewardItemValues = new Text?[DailySpin.MaxItem];

    /// <summary>The spin buttons: 0 free, 1 for coins, 2 with a ticket.</summary>
    public GameObject?[] ObjsSpinButton = new GameObject?[3];
    public Text? TextTicketCount;
    public SoundVoice? loopSound;
    public int numOfRotation = 10;
    public Transform? rouletteBody;
    public Transform? selectBar;
    public Text? TextRetryCoinCount;
    public GameObject? objCloseButton;
    public int selectedRewardItemDataIndex = -1;
    public dailySpinItemData[] itemData = DailySpin.itemData;

    private bool automatic;
    private float spinClock = -1f;
    private float finalTurnDegrees;
    private int shownTickets = -1;

    /// <summary>The last spin's result, once pressed.</summary>
    public DailySpinResult? LastResult { get; private set; }

    /// <summary>The wheel is turning (or waiting to show its result).</summary>
    public bool IsSpinning => spinClock >= 0f;

    /// <summary>The wheel's turn now, in degrees.</summary>
    public float WheelDegrees { get; private set; }

    /// <summary>The wheel turn that puts a slot under the pointer (whole turns aside).</summary>
    public static float SlotDegrees(int slot) => slot * 45f;

    protected override void Start()
    {
        automatic = openedAutomatically;
        openedAutomatically = false;
        appEventPopupOpenTime = (float)Time.UnscaledElapsed;
        ShowButtons();
        for (var i = 0; i < itemData.Length && i < DailySpin.MaxItem; i++)
        {
            if (ImageRewardItems[i] != null)
            {
                ImageRewardItems[i]!.Sprite = Sprites.Get(RewardIcons.NameOf(itemData[i].rewardIndex));
            }

            if (TextRewardItemValues[i] != null)
            {
                TextRewardItemValues[i]!.Value = "x " + itemData[i].rewardCount.ToString(CultureInfo.InvariantCulture);
            }
        }

        if (TextRetryCoinCount != null)
        {
            TextRetryCoinCount.Value = "x " + DailySpin.RetryCoinCount.ToString(CultureInfo.InvariantCulture);
        }

        Advertisements.Ensure().showCollapBannerWithOption();
        base.Start();
    }

    public void Update()
    {
        if (BGRectTransform != null)
        {
            var landscape = Screen.Height < Screen.Width;
            var inset = landscape ? 0f : 100f;
            if (BGRectTransform.OffsetMin.X != -inset && BGRectTransform.AnchorMin != BGRectTransform.AnchorMax)
            {
                BGRectTransform.OffsetMin = new Vector2(-inset, BGRectTransform.OffsetMin.Y);
                BGRectTransform.OffsetMax = new Vector2(inset, BGRectTransform.OffsetMax.Y);
            }
        }

        var tickets = Ultility.common.ticket_Spin_dayly;
        if (tickets != shownTickets)
        {
            // A pass bought meanwhile brings tickets: the label and, when idle, the buttons follow.
            shownTickets = tickets;
            if (TextTicketCount != null)
            {
                TextTicketCount.Value = tickets.ToString(CultureInfo.InvariantCulture);
            }

            if (spinClock < 0f && enableButton)
            {
                ShowButtons();
            }
        }

        if (spinClock >= 0f)
        {
            StepWheel(Time.UnscaledDeltaTime);
        }
    }

    /// <summary>A spin button: pays, grants and saves at once, then turns the wheel onto the slot.</summary>
    public void OnPressSpin()
    {
        if (!enableButton)
        {
            return;
        }

        SoundSFX.Play(SFXIndex.ButtonClick);
        var result = DailySpin.OnPressSpin(automatic);
        LastResult = result;
        if (!result.Spun)
        {
            var box = AppEventManager.m_TempBox;
            box.coinCategory = CoinCategory.DailySpin;
            box.adAccessedBy = AdAccessedBy.Coin_Store_Automatic_Popup;
            PopupManager.Instance.OpenPopupShopCoin();
            return;
        }

        selectedRewardItemDataIndex = result.Slot;
        DisableBackKey = true;
        PopupManager.Instance.DisableBackCloseEvent();
        objCloseButton?.SetActive(false);
        foreach (var button in ObjsSpinButton)
        {
            button?.SetActive(false);
        }

        enableButton = false;
        PieceSound.Stop(ref loopSound);
        loopSound = SoundSFX.Play("KN_Lobby_wheel_loop", true);
        finalTurnDegrees = (numOfRotation * 360f) + SlotDegrees(result.Slot);
        spinClock = 0f;
        SetWheel(0f);
    }

    /// <summary>The wheel's turn at a time since the press: the fast turns, then the ease onto the slot.</summary>
    public static float WheelAt(float t, float duration, float finalDegrees)
    {
        var fastEnd = StartDelaySeconds + FastTurnSeconds;
        if (t < StartDelaySeconds)
        {
            return 0f;
        }

        if (t < fastEnd)
        {
            return FastTurnDegrees * (t - StartDelaySeconds) / FastTurnSeconds % 360f;
        }

        var u = Math.Clamp((t - fastEnd) / duration, 0f, 1f);
        var eased = MathF.Sqrt(1f - ((u - 1f) * (u - 1f)));
        return finalDegrees * eased;
    }

    private void StepWheel(float dt)
    {
        var fastEnd = StartDelaySeconds + FastTurnSeconds;
        var before = spinClock;
        spinClock += dt;
        if (before < fastEnd && spinClock >= fastEnd)
        {
            PieceSound.Stop(ref loopSound);
            SoundSFX.Play("KN_Lobby_wheel_end");
        }

        SetWheel(WheelAt(spinClock, duration, finalTurnDegrees));
        if (selectBar != null)
        {
            // The pointer ticks against the pegs while the wheel turns fast, and rests when it stops.
            var still = spinClock >= fastEnd + duration;
            var tick = still ? 0f : -36f * MathF.Abs(MathF.Sin(WheelDegrees / 45f * MathF.PI));
            selectBar.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tick * MathF.PI / 180f);
        }

        if (spinClock >= fastEnd + duration + ResultDelaySeconds)
        {
            spinClock = -1f;
            ShowResult();
        }
    }

    private void SetWheel(float degrees)
    {
        WheelDegrees = degrees;
        if (rouletteBody != null)
        {
            rouletteBody.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        }
    }

    /// <summary>The wheel has stopped: the rewards popup (the reward is in already), and the buttons back.</summary>
    private void ShowResult()
    {
        var result = LastResult;
        ShowButtons();
        enableButton = true;
        DisableBackKey = false;
        PopupManager.Instance.EnableBackCloseEvent();
        if (result == null || !result.Spun)
        {
            return;
        }

        var reward = new RewardItemData(result.Reward, result.Count);
        if (PopupManager.Instance.Open(PopupType.PopupRewardItems, true, enableBlocking: true) is PopupRewardItems popup)
        {
            popup.SetData(reward.item_index, reward.value);
            popup.SetClaim(new RewardItemsClaim(reward, ItemEarnedBy.Daily_Spin_Bonus));
        }
        else
        {
            Debug.LogWarning("PopupDailySpinReward.ShowResult: no rewards popup; the reward " + reward.item_index + " x" + reward.value + " is in the stock");
        }
    }

    /// <summary>Free spin: only its button, no close. Otherwise the ticket button with tickets left, else the coin button, and the close.</summary>
    private void ShowButtons()
    {
        var free = DailySpin.IsFreeSpinAvailable;
        var tickets = Ultility.common.ticket_Spin_dayly;
        ObjsSpinButton[0]?.SetActive(free);
        ObjsSpinButton[1]?.SetActive(!free && tickets <= 0);
        ObjsSpinButton[2]?.SetActive(!free && tickets > 0);
        objCloseButton?.SetActive(!free);
    }
}
