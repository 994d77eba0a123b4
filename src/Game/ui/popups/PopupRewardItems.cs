using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Audio;
using Game.Data;
using Game.Economy;
using Game.Economy.Daily;
using Game.Ui.Motion;

namespace Game.Ui.Popups;

/// <summary>
/// The rewards received (already in the stock): up to three slots (picture and count), Claim, and
/// doubling the first for a rewarded video, which grants it again only when the video was watched
/// to its end; the popup then makes way for one showing twice the count.
/// </summary>
public class PopupRewardItems : Popup
{
    public Transform? gridRoot;
    public Image?[] ImageRewardItem = new Image?[3];
    public GameObject?[] items = new GameObject?[3];
    public ServerItemIndex[] rewardItemIndex = new ServerItemIndex[3];
    public Text?[] TextRewardValue = new Text?[3];
    public int[] RewardCount = new int[3];
    public RewardItemData? recvedRewardItemData;
    public GameObject? btn_Clam_x2;

    /// <summary>The doubling on offer, when the rewards came with one.</summary>
    public RewardItemsClaim? Claim { get; private set; }

    protected override void Start()
    {
        base.Start();
        StartCoroutine(Celebrate());
    }

    /// <summary>Once no ad card covers it: the bonus sound, the fireworks and, for coins, the fly (the coins are in already).</summary>
    private IEnumerator Celebrate()
    {
        if (EconomyScreensView.IsSheetUp)
        {
            yield return new WaitWhile(() => EconomyScreensView.IsSheetUp);
        }

        SoundSFX.Play(SFXIndex.DailyBonusGet);
        UIOverlayEffectManager.Instance.ShowEffectRibbonFireworks();
        if (rewardItemIndex[0] == ServerItemIndex.Coin && RewardCount[0] > 0)
        {
            UIManager.Instance.ShowGetCoinEffect(Transform, new Vector2(0f, 100f), null, RewardCount[0]);
        }
    }

    public void SetData(RewardItemData[] data)
    {
        var n = Math.Min(data.Length, 3);
        SetGrid(n);
        for (var i = 0; i < n; i++)
        {
            SetItem(i, data[i].item_index, data[i].value);
        }

        recvedRewardItemData = n > 0 ? data[0] : null;
    }

    public void SetData(ServerItemIndex item_index, int value) => SetData(new[] { new RewardItemData(item_index, value) });

    /// <summary>The doubling of the first reward; its button shows while it can be doubled.</summary>
    public void SetClaim(RewardItemsClaim claim)
    {
        Claim = claim;
        btn_Clam_x2?.SetActive(claim.CanDouble);
    }

    /// <summary>Shows the first count slots and centres them.</summary>
    public void SetGrid(int count)
    {
        for (var i = 0; i < items.Length; i++)
        {
            items[i]?.SetActive(i < count);
        }

        if (gridRoot != null && count is >= 1 and <= 3)
        {
            var p = gridRoot.LocalPosition;
            gridRoot.LocalPosition = new Vector3(-100f * (count - 1), p.Y, p.Z);
        }
    }

    public void SetItem(int index, ServerItemIndex item_index, int value)
    {
        if (index < 0 || index >= 3)
        {
            return;
        }

        if (ImageRewardItem[index] != null)
        {
            ImageRewardItem[index]!.Sprite = Sprites.Get(RewardIcons.NameOf(item_index));
        }

        if (TextRewardValue[index] != null)
        {
            TextRewardValue[index]!.Value = "x " + value.ToString(CultureInfo.InvariantCulture);
        }

        rewardItemIndex[index] = item_index;
        RewardCount[index] = value;
    }

    public void showButtonClamx2() => btn_Clam_x2?.SetActive(true);

    /// <summary>Claim: the popup closes.</summary>
    public void OnPressClaim()
    {
        PopupManager.Instance.ClosePopup(this);
        EconomyScreens.Hold(false);
    }

    /// <summary>Double for a rewarded video: watched to the end, the reward is granted again and shown twice.</summary>
    public void OnPressDoubleRewardForWatchAD()
    {
        var claim = Claim;
        if (claim is not { CanDouble: true })
        {
            return;
        }

        SoundSFX.Play(SFXIndex.ButtonClick);
        btn_Clam_x2?.SetActive(false);
        claim.OnPressDoubleRewardForWatchAD(doubled =>
        {
            if (!doubled)
            {
                if (!IsDestroyed)
                {
                    btn_Clam_x2?.SetActive(claim.CanDouble);
                }

                return;
            }

            if (!IsDestroyed)
            {
                PopupManager.Instance.ClosePopup(this);
            }

            if (PopupManager.Instance.Open(PopupType.PopupRewardItems, true, enableBlocking: true) is PopupRewardItems twice)
            {
                twice.SetData(claim.recvedRewardItemData.item_index, claim.ShownCount);
            }
        });
    }
}
