using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The rewards received: up to three slots (picture and count), Claim, and doubling for a rewarded video.</summary>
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
        EconomyScreens.HoldOnUpdateCoin?.Invoke(false);
    }

    /// <summary>Double for a rewarded video.</summary>
    public void OnPressDoubleRewardForWatchAD() =>
        Ulvo.Debug.Log("PopupRewardItems.OnPressDoubleRewardForWatchAD: doubling is not offered yet");
}
