/*
 * Slides the four top panels in and out and spaces the booster buttons and goal counters in
 * centred rows. The base class drives it: InitUITween calls RememberPanels once and then
 * PlacePanelsOut, and ShowUITween tweens the panels back to the remembered places. SettlePanels
 * skips the motion and puts them there at once. The base calls the two LayOut methods after it has
 * built the buttons or the counters, so they only position what already exists.
 */
using System.Numerics;
using Engine;
using Game.Content.Ui;
using Game.Play;

namespace Game.Ui.InGame;

/// <summary>
/// The portrait layout: a top bar of four panels (score, goals, moves, level) above the board,
/// the booster bar below it, and two anchors marking the board's top and bottom.
/// </summary>
public class InGameUIOrientationPortrait : InGameUIOrientationVariable
{
    public Transform? AnchorBoardPositionTop;
    public Transform? AnchorBoardPositionBottom;
    public Transform? PositionTopInfo;
    public RectTransform? TweenValueCollectInfo;
    public float tweenValueCollectInfoStartX;
    public RectTransform? TweenValueLevelInfo;
    public float tweenValueLevelInfoStartX;
    public RectTransform? TweenValueMoveInfo;
    public float tweenValueMoveInfoStartY;
    public RectTransform? TweenValueScoreInfo;
    public float tweenValueScoreInfoStartX;

    /// <summary>
    /// Resting places, valid only once restingKnown is set; before that they are zero and must not
    /// be applied to a panel.
    /// </summary>
    private Vector2 collectRest;
    private Vector2 levelRest;
    private Vector2 moveRest;
    private Vector2 scoreRest;

    protected override void Awake()
    {
        base.Awake();
        orientationType = OrientationType.Portrait;
    }

    /// <summary>
    /// Runs once, before anything has been moved; a later reading could take an off-place position
    /// for the resting one. A missing panel records zero, which Out, In and Settle never use
    /// because they skip null panels.
    /// </summary>
    protected override void RememberPanels()
    {
        collectRest = TweenValueCollectInfo?.AnchoredPosition ?? Vector2.Zero;
        levelRest = TweenValueLevelInfo?.AnchoredPosition ?? Vector2.Zero;
        moveRest = TweenValueMoveInfo?.AnchoredPosition ?? Vector2.Zero;
        scoreRest = TweenValueScoreInfo?.AnchoredPosition ?? Vector2.Zero;
        tweenValueCollectInfoStartX = collectRest.X;
        tweenValueLevelInfoStartX = levelRest.X;
        tweenValueMoveInfoStartY = moveRest.Y;
        tweenValueScoreInfoStartX = scoreRest.X;
    }

    protected override void PlacePanelsOut()
    {
        // Offsets are added to the resting place, so repeated calls do not add up: a panel resting
        // at x -200 starts at 380 every time.
        Out(TweenValueScoreInfo, scoreRest + new Vector2(580f, 0f));
        Out(TweenValueCollectInfo, collectRest + new Vector2(500f, 0f));
        Out(TweenValueMoveInfo, moveRest + new Vector2(0f, 510f));
        Out(TweenValueLevelInfo, levelRest + new Vector2(720f, 0f));
    }

    public override void ShowUITween()
    {
        if (GameMain.main?.UIGameCamera is { } cam)
        {
            cam.SetActive(true);
        }

        // Read before the base call, which sets the flag. On a first show the base places the
        // panels out through InitUITween; on a later one it returns at once, leaving the option
        // panel and booster bar where they are.
        var first = !isShowUITween;
        base.ShowUITween();
        if (!first)
        {
            // A second call replays the four panels from where they stand.
            PlacePanelsOut();
        }

        In(TweenValueScoreInfo, scoreRest, Ease.OutQuart, 0.8f);
        In(TweenValueCollectInfo, collectRest, Ease.OutQuart, 0.8f);
        In(TweenValueMoveInfo, moveRest, Ease.OutBack, 0.9f);
        In(TweenValueLevelInfo, levelRest, Ease.OutQuart, 0.8f);
        var t = Transform;
        // Stops a zoom still running from an earlier call, which would otherwise compete with the
        // new one over the same scale.
        Tweens.Kill(t);
        t.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        t.DOScale(Vector3.One, 0.8f).SetEase(Ease.OutQuad).SetDelay(0.1f);
    }

    /// <summary>Lets the next <see cref="ShowUITween"/> slide in again; the option panel goes back at once.</summary>
    public void reSetCheckTween()
    {
        // With the flag cleared, the next show goes through InitUITween again, but the remembered
        // resting places are kept.
        isShowUITween = false;
        if (TweenValueOption != null && restingKnown)
        {
            Tweens.Kill(TweenValueOption);
            TweenValueOption.AnchoredPosition = optionRest;
        }
    }

    public override void SettlePanels()
    {
        base.SettlePanels();
        Settle(TweenValueScoreInfo, scoreRest);
        Settle(TweenValueCollectInfo, collectRest);
        Settle(TweenValueMoveInfo, moveRest);
        Settle(TweenValueLevelInfo, levelRest);
        // The zoom of ShowUITween is undone as well, even when no resting places are known yet.
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>The buttons in a row across the bar, smaller when five or more must fit.</summary>
    protected override void LayOutBoosters(int count)
    {
        var width = TweenValueBoosterButton?.SizeDelta.X ?? 476f;
        var full = InGameTemplates.BoosterSize.X + 12f;
        // The pitch is the full button step or an equal share of the bar, whichever is smaller.
        // With a width of 476 and 5 buttons the share is 460 / 5 = 92. Max keeps an empty bar from
        // dividing by zero.
        var pitch = MathF.Min(full, (width - 16f) / Math.Max(1, count));
        var scale = pitch / full;
        for (var i = 0; i < boosterUI.Length; i++)
        {
            var t = boosterUI[i].GameObject.RectTransform!;
            // Centres the row on zero: 5 buttons get factors -2 to 2, and 2 buttons get -0.5 and
            // 0.5.
            t.AnchoredPosition = new Vector2((i - ((count - 1) / 2f)) * pitch, 0f);
            t.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    /// <summary>The counters share the goal panel's width, shrinking only when more than four come.</summary>
    protected override void LayOutGoals(int count)
    {
        var width = ObjCollectParent?.RectTransform is { } row ? row.Rect.Width : 520f;
        // A width of zero or less would stack the counters on one spot or reverse their order, so
        // the fallback is used.
        if (width <= 0f)
        {
            width = 520f;
        }

        var pitch = MathF.Min(InGameTemplates.CollectSize.X + 8f, width / Math.Max(1, count));
        // The divisor is 4 smaller than the widest pitch, so a slightly tightened row first loses
        // some gap; counters shrink only once the pitch drops below their width plus 4.
        var scale = MathF.Min(1f, pitch / (InGameTemplates.CollectSize.X + 4f));
        for (var i = 0; i < collectOrder.Count; i++)
        {
            var t = collectOrder[i].GameObject.RectTransform!;
            t.AnchoredPosition = new Vector2((i - ((count - 1) / 2f)) * pitch, 0f);
            t.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    private static void Out(RectTransform? panel, Vector2 at)
    {
        if (panel != null)
        {
            // A tween left running would pull the panel away from the place set here.
            Tweens.Kill(panel);
            panel.AnchoredPosition = at;
        }
    }

    /// <summary>
    /// Starts from wherever the panel stands and stops no earlier tween, so PlacePanelsOut has to
    /// run first.
    /// </summary>
    private static void In(RectTransform? panel, Vector2 rest, Ease ease, float delay) =>
        panel?.DOAnchorPos(rest, 0.6f).SetEase(ease).SetDelay(delay);

    private void Settle(RectTransform? panel, Vector2 rest)
    {
        if (panel != null && restingKnown)
        {
            Tweens.Kill(panel);
            panel.AnchoredPosition = rest;
        }
    }
}
