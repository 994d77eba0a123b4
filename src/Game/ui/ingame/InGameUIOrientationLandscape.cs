using System.Numerics;
using Engine;

namespace Game.Ui.InGame;

/// <summary>
/// The landscape layout: the top bar's pieces stacked in one main panel beside the board, the
/// booster bar in a column on the board's other side.
/// </summary>
public class InGameUIOrientationLandscape : InGameUIOrientationVariable
{
    public Transform? AnchorBoardPosition;
    public RectTransform? TweenValueMainInfo;
    public float tweenValueMainInfoStartX;

    private Vector2 mainRest;

    protected override void Awake()
    {
        base.Awake();
        orientationType = OrientationType.Landscape;
    }

    /// <summary>The booster column comes in from below.</summary>
    protected override Vector2 BoosterSlide => new(0f, -1000f);

    protected override float OptionSlide => 300f;

    protected override void RememberPanels()
    {
        mainRest = TweenValueMainInfo?.AnchoredPosition ?? Vector2.Zero;
        tweenValueMainInfoStartX = mainRest.X;
    }

    protected override void PlacePanelsOut()
    {
        if (TweenValueMainInfo != null)
        {
            Tweens.Kill(TweenValueMainInfo);
            TweenValueMainInfo.AnchoredPosition = mainRest + new Vector2(-400f, 0f);
        }
    }

    public override void ShowUITween()
    {
        if (isShowUITween)
        {
            return;
        }

        base.ShowUITween();
        TweenValueMainInfo?.DOAnchorPos(mainRest, 0.6f).SetEase(Ease.OutBack).SetDelay(0.8f);
    }

    public override void SettlePanels()
    {
        base.SettlePanels();
        if (TweenValueMainInfo != null && restingKnown)
        {
            Tweens.Kill(TweenValueMainInfo);
            TweenValueMainInfo.AnchoredPosition = mainRest;
        }
    }

    /// <summary>Two buttons to a row; the panel grows to the rows, a last odd one sits in the middle.</summary>
    protected override void LayOutBoosters(int count)
    {
        const float Pitch = 128f;
        var rows = (count + 1) / 2;
        if (TweenValueBoosterButton != null)
        {
            TweenValueBoosterButton.SizeDelta = new Vector2(TweenValueBoosterButton.SizeDelta.X, (rows * Pitch) + 34f);
        }

        for (var i = 0; i < boosterUI.Length; i++)
        {
            var t = boosterUI[i].GameObject.RectTransform!;
            var alone = i == count - 1 && count % 2 == 1;
            var x = alone ? 0f : (i % 2 == 0 ? -66f : 66f);
            var y = (((rows - 1) / 2f) - (i / 2)) * Pitch;
            t.AnchoredPosition = new Vector2(x, y);
            t.LocalScale = Vector3.One;
        }
    }

    /// <summary>A single goal gets a larger counter.</summary>
    protected override void LayOutGoals(int count)
    {
        if (ObjCollectParent != null)
        {
            var s = count == 1 ? 1.5f : 1f;
            ObjCollectParent.Transform.LocalScale = new Vector3(s, s, 1f);
        }

        // Two to a row, rows from the top; a last odd one sits in the middle.
        var rows = (count + 1) / 2;
        var shrink = rows > 2 ? 2f / rows : 1f;
        for (var i = 0; i < collectOrder.Count; i++)
        {
            var t = collectOrder[i].GameObject.RectTransform!;
            var r = i / 2;
            var alone = i == count - 1 && count % 2 == 1;
            var x = count == 1 || alone ? 0f : (i % 2 == 0 ? -66f : 66f);
            var y = ((rows - 1) / 2f - r) * 92f * shrink;
            t.AnchoredPosition = new Vector2(x, y);
            t.LocalScale = new Vector3(shrink, shrink, 1f);
        }
    }
}
