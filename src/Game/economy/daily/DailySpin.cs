using Engine;
using Game.Analytics;
using Game.Data;
using Game.Save;
using Ultility;

namespace Game.Economy.Daily;

/// <summary>
/// The daily spin's rules: free once per calendar day, otherwise a spin ticket or 5 coins. A
/// press pays, draws the slot (seeded random), grants the reward, marks the day's free spin used
/// and asks for the save, all in one step; the wheel's turning afterwards only shows the result,
/// so a quit during the animation neither loses the reward nor gives a second free spin.
/// </summary>
public static class DailySpin
{
    public const int MaxItem = 8;
    public const int RetryCoinCount = 5;

    /// <summary>The eight slots, 45 degrees apart; the weights add up to 1000.</summary>
    public static readonly dailySpinItemData[] itemData =
    {
        new(ServerItemIndex.Coin, 50, 1),
        new(ServerItemIndex.BoosterCandyPack, 1, 2),
        new(ServerItemIndex.Coin, 7, 120),
        new(ServerItemIndex.BoosterVBomb, 1, 30),
        new(ServerItemIndex.Coin, 4, 220),
        new(ServerItemIndex.BoosterHBomb, 1, 30),
        new(ServerItemIndex.Coin, 2, 517),
        new(ServerItemIndex.BoosterHammer, 1, 80),
    };

    public static int TotalWeight
    {
        get
        {
            var sum = 0;
            foreach (var item in itemData)
            {
                sum += item.prob;
            }

            return sum;
        }
    }

    /// <summary>The free spin is there: the last free spin lies before now on another calendar date.</summary>
    public static bool IsFreeSpinAvailable => IsNewDay(PlayerDataManager.Instance.lastRecvDailyBonusDateTime, Clock.Now);

    public static bool IsNewDay(DateTime last, DateTime now) => last < now && last.Date != now.Date;

    /// <summary>The slot of a draw r (0 to the total weight, exclusive): the first whose running sum of weights exceeds r.</summary>
    public static int PickSlot(int r)
    {
        var sum = 0;
        for (var i = 0; i < itemData.Length; i++)
        {
            sum += itemData[i].prob;
            if (sum > r)
            {
                return i;
            }
        }

        return itemData.Length - 1;
    }

    /// <summary>
    /// The spin buttons: pays (the free spin, else a ticket, else 5 coins), draws and grants the
    /// reward and saves. With no free spin, no ticket and fewer than 5 coins nothing happens and
    /// the result says so (the popup opens the coin shop).
    /// </summary>
    public static DailySpinResult OnPressSpin(bool openedAutomatically)
    {
        var data = PlayerDataManager.Instance;
        var free = IsFreeSpinAvailable;
        var payment = DailySpinPayment.Free;
        if (!free)
        {
            if (common.ticket_Spin_dayly > 0)
            {
                common.ticket_Spin_dayly--;
                SavedPrefs.TicketSpinDayly.Set(common.ticket_Spin_dayly);
                payment = DailySpinPayment.Ticket;
            }
            else if (data.Coin < RetryCoinCount || !data.DecreaseCoin(RetryCoinCount))
            {
                return new DailySpinResult(DailySpinPayment.NeedCoins, -1, ServerItemIndex.None, 0);
            }
            else
            {
                payment = DailySpinPayment.Coins;
            }
        }

        var slot = PickSlot(Rand.Range(0, TotalWeight));
        var item = itemData[slot];
        EconomyEvents.DailySpinBonusCollected?.Invoke(openedAutomatically, slot + 1, item.rewardIndex, item.rewardCount);
        data.RewardServerItem(item.rewardIndex, item.rewardCount, ItemEarnedBy.Daily_Spin_Bonus, -1, true);
        if (free)
        {
            data.SetDailyBonusReceived();
        }

        PlayerPrefs.RequestSave();
        return new DailySpinResult(payment, slot, item.rewardIndex, item.rewardCount);
    }
}
