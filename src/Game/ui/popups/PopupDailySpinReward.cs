using Engine;

namespace Game;

/// <summary>
/// The daily spin: a wheel of eight rewards with a pointer, free once a day, otherwise for a spin
/// ticket or coins. The wheel shows each slot's reward; the spin itself belongs to the daily spin's rules.
/// </summary>
public class PopupDailySpinReward : Popup
{
    public RectTransform? BGRectTransform;
    public float duration = 5f;
    public bool enableButton = true;
    public Image?[] ImageRewardItems = new Image?[DailySpin.MaxItem];
    public Text?[] TextRewardItemValues = new Text?[DailySpin.MaxItem];

    /// <summary>The spin buttons: 0 free, 1 for coins, 2 with a ticket.</summary>
    public GameObject?[] ObjsSpinButton = new GameObject?[3];
    public SoundVoice? loopSound;
    public int numOfRotation = 10;
    public Transform? rouletteBody;
    public Transform? selectBar;
    public Text? TextRetryCoinCount;
    public GameObject? objCloseButton;
    public int selectedRewardItemDataIndex = -1;
    public dailySpinItemData[] itemData = DailySpin.itemData;

    protected override void Start()
    {
        var free = DailySpin.IsFreeSpinAvailable;
        var tickets = Ultility.common.ticket_Spin_dayly;
        ObjsSpinButton[0]?.SetActive(free);
        ObjsSpinButton[1]?.SetActive(!free && tickets <= 0);
        ObjsSpinButton[2]?.SetActive(!free && tickets > 0);
        objCloseButton?.SetActive(!free);
        for (var i = 0; i < itemData.Length && i < DailySpin.MaxItem; i++)
        {
            if (ImageRewardItems[i] != null)
            {
                ImageRewardItems[i]!.Sprite = Sprites.Get(RewardIcons.NameOf(itemData[i].rewardIndex));
            }

            if (TextRewardItemValues[i] != null)
            {
                TextRewardItemValues[i]!.Value = "x " + itemData[i].rewardCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        if (TextRetryCoinCount != null)
        {
            TextRetryCoinCount.Value = "x " + DailySpin.RetryCoinCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        base.Start();
    }

    /// <summary>A spin button.</summary>
    public void OnPressSpin()
    {
        if (!enableButton)
        {
            return;
        }

        Ulvo.Debug.Log("PopupDailySpinReward.OnPressSpin: the wheel is shown only; spinning it is not offered yet");
    }
}
