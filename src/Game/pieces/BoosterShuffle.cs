using System.Collections;
using System.Globalization;
using Engine;
using Game.Analytics;
using Game.Audio;
using Game.Data;
using Game.Play;
using Game.Save;
using Ultility;

namespace Game.Pieces;

/// <summary>
/// The sweet shuffle: rearranges the board's plain pieces at once, with no cell to aim at. When
/// none is left it is bought for 3 coins and used straight away; with fewer coins the coin shop
/// opens. A shuffle that finds nothing to move is not spent.
/// </summary>
public class BoosterShuffle : Booster
{
    /// <summary>"item_free": shown in place of the count while none is left (the price badge beside it).</summary>
    public GameObject? freeObj;

    /// <summary>Shuffles bought at a time.</summary>
    public int itemCount = 1;

    /// <summary>Coins a shuffle costs.</summary>
    public int itemPrice = 3;

    /// <summary>A shuffle is running.</summary>
    public bool usingBooster;

    public override void ForceStart()
    {
        boosterType = BoosterType.Shuffle;
        base.ForceStart();
        freeObj?.SetActive(true);
        priceObj?.SetActive(true);
        var price = priceObj?.Transform.Find("Text")?.GameObject.GetComponent<Text>();
        if (price != null)
        {
            price.Value = "x " + itemPrice.ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void Caching()
    {
        base.Caching();
        freeObj ??= Transform.Find("item_free")?.GameObject;
        if (priceObj == null)
        {
            Transform.Find("PriceSetForPreBooster")?.GameObject.SetActive(false);
            var bg = Transform.Find("Button_buy_bg")?.GameObject;
            bg?.SetActive(false);
            priceObj = bg;
        }
    }

    public override void UpdateTextBoosterCount()
    {
        base.UpdateTextBoosterCount();
        var none = Count == 0;
        freeObj?.SetActive(!none);
        priceObj?.SetActive(none);
        if (none)
        {
            buttonNumberObj?.SetActive(false);
        }
        else if (!IsLocked && !IsFreeUse)
        {
            buttonNumberObj?.SetActive(true);
        }

        buttonBuy?.SetActive(false);
    }

    /// <summary>The button's press: shuffles when there is one, else buys one (online) and shuffles.</summary>
    public override void UseBooster(bool isTutorial)
    {
        PlayerDataManager.Instance.LogFirebaseEventLevel(LogNameOf(boosterType));
        if (usingBooster || working || Active != null)
        {
            return;
        }

        var game = GameMain.main;
        if (!isTutorial && (game == null || !game.CanINextTurn() || !BoardAllowsBooster(game)))
        {
            return;
        }

        if (IsLocked)
        {
            return;
        }

        if (Count > 0)
        {
            StartCoroutine(ShuffleRoutine());
            BaseUseBooster(isTutorial);
            return;
        }

        if (IRVManager.CurrentNetStatus == IRVManager.NetStatus.NetVerified)
        {
            OnPressBuyItem();
        }
        else
        {
            BoosterShop.OpenConnectionLost();
        }
    }

    /// <summary>
    /// Buys one shuffle for coins and uses it. The coins are taken first: a balance short of the
    /// price opens the coin shop and grants nothing, so no shuffle is ever had for free and the
    /// balance never goes below 0.
    /// </summary>
    public void OnPressBuyItem()
    {
        var data = PlayerDataManager.Instance;
        if (data.Coin < itemPrice || !data.DecreaseCoin(itemPrice))
        {
            BoosterShop.OpenCoinShop();
            return;
        }

        data.IncreaseBoosterData(BoosterType.Shuffle, itemCount, ItemEarnedBy.Purchased_with_Coins);
        SoundSFX.Play(SFXIndex.Shuffle);
        StartCoroutine(ShuffleRoutine());
    }

    private IEnumerator ShuffleRoutine()
    {
        var game = GameMain.main;
        if (game == null)
        {
            yield break;
        }

        usingBooster = true;
        working = true;
        common.boosterUsed = BoosterType.Shuffle;
        UpdateTextBoosterCount();
        ShowSelect(string.Empty, false);
        var g = guide ?? SharedGuide;
        g.SetIconImage(boosterType);
        g.SetBackGroundOff();
        priceObj?.SetActive(false);
        yield return IdleBoard(game);

        game.isPlaying = true;
        SoundSFX.Play(SFXIndex.Shuffle);
        var before = game.eventCount;
        yield return game.ShuffleBooster();

        working = false;
        if (game.eventCount != before)
        {
            CompleteUseBooster();
        }
        else
        {
            Ulvo.Debug.LogWarning("BoosterShuffle.ShuffleRoutine: the board could not be shuffled; the shuffle is kept");
            CancelBooster();
        }

        HideSelect();
        g.SetIconOn();
        g.SetBackGroundOn();
        UpdateTextBoosterCount();
        ControlAssistant.main?.ReleasePressedChip();
        onSelect = false;
        usingBooster = false;
    }

    protected override void OnReset() => usingBooster = false;

    public override void CancelBooster()
    {
        base.CancelBooster();
        usingBooster = working && usingBooster;
    }
}
