using System.Numerics;
using Engine;
using Ultility;

namespace Game;

/// <summary>
/// The game-over popup: the goals still missing, five more moves, or give up. It slides up from
/// below the screen. Until the coin shop sells coins the five moves are given without a price.
///
/// Lifecycle: Start plays the opening, the slide and lists the goals; Update keeps the cancel
/// button placed for the screen's shape.
/// </summary>
public class PopupGameOver : Popup, IUpdatable
{
    /// <summary>Moves the buy button adds.</summary>
    public const int ContinueMoves = 5;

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
    public bool tweeningCompleted;
    public float tweenValueInTime = 2f;

    /// <summary>The title telling why the level stopped.</summary>
    public Text? TextReason;

    /// <summary>Shows why the level stopped (out of moves, or no move left on the board).</summary>
    public void SetFailReason(GameFailResultReason reason)
    {
        if (TextReason != null)
        {
            TextReason.Value = reason == GameFailResultReason.ShuffleLimit ? "No more moves possible" : "Out of moves";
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
        if (ServerDataTable.Instance.m_dicTableItemShop.TryGetValue(6, out var row))
        {
            buyItem = row;
        }

        if (TextCostValue != null)
        {
            TextCostValue.Value = "Free";
        }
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

    /// <summary>Five more moves: the level gets them and goes on; the close action does not run.</summary>
    public override void OnEventOK()
    {
        common.level_have_increase_turn = false;
        GameMain.main?.IncreaseMoveCount(ContinueMoves);
        GameMain.main?.DoGameContinue();
        UIManager.Instance.HideCoinCurrentMenuLayer();
        eventClose = null;
        base.OnEventOK();
    }

    /// <summary>Give up: the popup closes and the opener's close action ends the level.</summary>
    public override void OnEventClose() => base.OnEventClose();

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
