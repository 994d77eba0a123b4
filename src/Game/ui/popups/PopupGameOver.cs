using System.Numerics;
using Engine;
using Game.Analytics;
using Game.Audio;
using Game.Common;
using Game.Data;
using Game.Level;
using Game.Play;
using Game.Save;
using Game.Services.Language;
using Game.Services.Manager;
using Ultility;

namespace Game.Ui.Popups;

/// <summary>
/// The game-over popup: the goals still missing, five more moves, or give up. It slides up from
/// below the screen. The moves cost the item table's price in coins.
///
/// Lifecycle: Start plays the opening, the slide and lists the goals; Update keeps the cancel
/// button placed for the screen's shape.
/// </summary>
public class PopupGameOver : Popup, IUpdatable
{
    /// <summary>Moves the buy button adds.</summary>
    public const int ContinueMoves = 5;

    /// <summary>The item-shop row of the five moves.</summary>
    public const int MovesItemId = 6;

    /// <summary>The price of the built-in item table, for when no table can be read at all.</summary>
    public const int BuiltInMovesPrice = 90;

    public RectTransform? BGRectTransform;
    public PacketDataSpecItemData buyItem = new();
    public GameObject? ObjectMainView;
    public GameObject? ObjNormalButton;
    public RectTransform? PosButtonCancel;

    /// <summary>Template names of a goal line and a treasure goal line (<see cref="CollectBlockByGameOver"/>).</summary>
    public string PrefabCollect = string.Empty;
    public string PrefabCollectTreasure = string.Empty;
    public Vector2 resizePosMax;
    public Vector2 resizePosMin;
    public Transform? TargetList;
    public Text? TextCostValue;

    /// <summary>The coin beside the price.</summary>
    public GameObject? ObjCostCoin;
    public bool tweeningCompleted;
    public float tweenValueInTime = 2f;

    private bool bought;

    /// <summary>The title telling why the level stopped.</summary>
    public Text? TextReason;

    /// <summary>Shows why the level stopped (out of moves, or no move left on the board).</summary>
    public void SetFailReason(GameFailResultReason reason)
    {
        if (TextReason != null)
        {
            var (key, plain) = reason == GameFailResultReason.ShuffleLimit ? ("Popup_GameOver_NoMoves", "No more moves possible") : ("Popup_GameOver_Title", "Out of moves");
            var text = XMLStringManager.Instance.GetText(key);
            TextReason.Value = text.Length > 0 ? text : plain;
        }
    }

    protected override void Start()
    {
        if (!DontDestroy)
        {
            StartPopupTween();
        }

        ObjNormalButton?.SetActive(true);
        PosButtonCancel?.GameObject.SetActive(true);
        tweeningCompleted = false;
        if (ObjectMainView != null)
        {
            var view = ObjectMainView.Transform;
            view.LocalPosition = new Vector3(0f, (int)(PopupManager.Instance.CanvasHeight / -2f) - 150f, 0f);
            var slide = view.DOLocalMoveY(0f, tweenValueInTime).SetUpdate(unscaledTime: true).OnComplete(() => tweeningCompleted = true);
            if (Screen.IsLandscape)
            {
                slide.SetEase(Ease.OutCubic);
            }
        }
        else
        {
            tweeningCompleted = true;
        }

        ListGoals();
        buyItem = MovesRow();

        // The price is paid from the coins the bar shows, over this popup.
        UIManager.Instance.SetCoinCurrencyMenuLayer(true);
        ShowPrice();
    }

    public override void SoundPlayShow() => SoundSFX.Play(SFXIndex.PopupOpenEffectSlide);

    public void Update()
    {
        if (PosButtonCancel != null)
        {
            var at = Screen.IsLandscape ? new Vector2(-23f, -18f) : new Vector2(-80f, -14f);
            if (PosButtonCancel.AnchoredPosition != at)
            {
                PosButtonCancel.AnchoredPosition = at;
            }
        }
    }

    /// <summary>
    /// Five more moves for the row's price. Too few coins open the coin shop over this popup,
    /// which stays; otherwise the coins are taken (once, however often the button is pressed),
    /// the purchase reported, the level gets its moves and goes on.
    /// </summary>
    public override void OnEventOK()
    {
        if (bought)
        {
            return;
        }

        if (buyItem.iid != MovesItemId)
        {
            buyItem = MovesRow();
        }

        var price = Math.Max(0, buyItem.normal_price);
        var data = PlayerDataManager.Instance;
        if (data.Coin < price)
        {
            var box = AppEventManager.m_TempBox;
            box.coinCategory = CoinCategory.Move;
            box.adAccessedBy = AdAccessedBy.Coin_Store_Automatic_Popup;
            PopupManager.Instance.OpenPopupShopCoin();
            return;
        }

        if (!data.DecreaseCoin(price))
        {
            return;
        }

        bought = true;
        AppEventManager.Instance.SendAppEventGameOverMovesBought(price, buyItem.iid);
        common.level_have_increase_turn = false;
        GameMain.main?.IncreaseMoveCount(ContinueMoves);
        GameMain.main?.DoGameContinue();
        UIManager.Instance.HideCoinCurrentMenuLayer();
        UIManager.Instance.HideLoading();
        eventClose = null;
        base.OnEventOK();
    }

    /// <summary>Give up: an interstitial may show; the opener's close action ends the level as lost and goes back to the lobby.</summary>
    public override void OnEventClose()
    {
        if (bought)
        {
            return;
        }

        Advertisements.Instance?.ShowInterstitialAd();
        base.OnEventClose();
    }

    /// <summary>
    /// The item-shop row the moves are sold by: the table's, else the built-in table's, else the
    /// built-in price. The moves are never given away because a table lacks its row.
    /// </summary>
    public static PacketDataSpecItemData MovesRow()
    {
        if (ServerDataTable.Instance.m_dicTableItemShop.TryGetValue(MovesItemId, out var row) && row.normal_price > 0)
        {
            return row;
        }

        try
        {
            var text = LocalDataManager.GetBuiltInContents(LocalDataManager.FILE_NAME_TABLE_SPEC_ITEM);
            var table = string.IsNullOrWhiteSpace(text) ? null : PacketJson.Deserialize<PacketDataSpecItem>(text);
            foreach (var r in table?.shop_ingame ?? Array.Empty<PacketDataSpecItemData>())
            {
                if (r != null && r.iid == MovesItemId && r.normal_price > 0)
                {
                    Ulvo.Debug.LogWarning("PopupGameOver.MovesRow: the item table has no row " + MovesItemId + "; the built-in price " + r.normal_price + " is used");
                    return r;
                }
            }
        }
        catch (Exception e)
        {
            Ulvo.Debug.LogError("PopupGameOver.MovesRow ex: " + e.Message);
        }

        Ulvo.Debug.LogWarning("PopupGameOver.MovesRow: no row " + MovesItemId + " anywhere; the price " + BuiltInMovesPrice + " is used");
        return new PacketDataSpecItemData { iid = MovesItemId, normal_price = BuiltInMovesPrice, normal_cnt = ContinueMoves, sale_price = BuiltInMovesPrice, sale_cnt = ContinueMoves };
    }

    private void ShowPrice()
    {
        if (TextCostValue == null)
        {
            return;
        }

        TextCostValue.Value = Utils.GetCurrencyNumberString(buyItem.normal_price);
        ObjCostCoin?.SetActive(true);
    }

    /// <summary>One line per goal still missing (every goal for the collect-info kind), as many as the level shows.</summary>
    private void ListGoals()
    {
        var game = GameMain.main;
        var goals = MapData.main?.collectBlocks;
        if (TargetList == null || game == null || goals == null)
        {
            return;
        }

        var showAll = game.GetGameOverPoupupType() == PopupType.PopupGameOverCollectInfo;
        for (var i = 0; i < goals.Length; i++)
        {
            var goal = goals[i];
            if (goal == null || string.IsNullOrEmpty(goal.blockType) || goal.count <= 0)
            {
                continue;
            }

            var kind = goal.GetCollectBlockType();
            var k = (int)kind;
            var remain = k >= 0 && k < game.countOfEachTargetCount.Length ? game.countOfEachTargetCount[k] : 0;
            if (!showAll && remain <= 0)
            {
                continue;
            }

            var line = Templates.Instantiate(PrefabCollect, TargetList)?.GetComponent<CollectBlockByGameOver>();
            if (line == null)
            {
                continue;
            }

            if (GoalIconSprites.Get(kind) is { } sprite)
            {
                line.SetData(kind, remain, goal.count, sprite);
            }
            else
            {
                line.UpdateTargetCount(remain, goal.count);
            }
        }
    }
}
