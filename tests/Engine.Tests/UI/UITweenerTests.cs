/*
 * Checks two ways of animating UI values: UITweener components, and the engine's own DO... tweens
 * on images, groups and rectangles. The component tests set up a tween, either through Begin or by
 * adding it and filling its fields, then step the world and compare the factor or the animated
 * property with a value worked out by hand. Some call Sample or the SetCurrentValue methods
 * instead, which write to the object without time passing. Timed checks often step one frame
 * first, so that the tween has started before the measured time begins.
 */
using System.Numerics;

namespace Engine.Tests.UI;

[Collection("Scenes")]
public class UITweenerTests
{
    [Fact]
    public void TheFactorRunsFromZeroToOneOverTheDurationAfterTheDelay()
    {
        using var ui = new UiWorld();
        var go = ui.Rect("T", Vector2.One).GameObject;
        var t = UITweener.Begin<TweenScale>(go, 0.5f, 0.25f);
        t.from = Vector3.One;
        t.to = new Vector3(3f, 3f, 1f);
        var finished = 0;
        t.onFinished.AddListener(() => finished++);
        ui.Run.Step();
        ui.Run.StepSeconds(0.25f);
        // One frame is 1/60 s of a 0.5 s duration, or 0.0333 of the factor, so the limit lets the
        // tween be one frame past its delay and no more.
        Assert.True(t.tweenFactor <= 0.034f, "moved during its delay: " + t.tweenFactor);
        ui.Run.StepSeconds(0.25f);
        // A quarter second is half the duration; rounding to one decimal absorbs a frame either
        // way.
        Assert.Equal(0.5f, t.tweenFactor, 1);
        // The scale is checked against the factor actually reached, from 1 to 3, so a factor of
        // 0.5 gives 2 and frame rounding does not matter.
        Assert.Equal(1f + (2f * t.tweenFactor), go.Transform.LocalScale.X, 4);
        // Only about 0.25 s is left, so this runs past the end; the factor must stop at exactly 1,
        // and the finished event must come once.
        ui.Run.StepSeconds(0.3f);
        Assert.Equal(1f, t.tweenFactor);
        Assert.Equal(3f, go.Transform.LocalScale.X, 4);
        Assert.False(t.Enabled);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void PlayReverseRunsBackAndResetPutsItAtItsStart()
    {
        using var ui = new UiWorld();
        var go = ui.Rect("T", Vector2.One).GameObject;
        var group = go.AddComponent<CanvasGroup>();
        var t = go.AddComponent<TweenAlpha>();
        t.from = 0f;
        t.to = 1f;
        t.duration = 1f;
        // Writes the start value to the group at once, before a frame has run.
        t.ResetToBeginning();
        Assert.Equal(0f, group.Alpha);
        ui.Run.StepSeconds(2f);
        Assert.Equal(1f, group.Alpha);
        t.PlayReverse();
        ui.Run.Step();
        ui.Run.StepSeconds(0.5f);
        Assert.Equal(0.5f, group.Alpha, 1);
        Assert.Equal(UITweener.Direction.Reverse, t.direction);
        ui.Run.StepSeconds(1f);
        Assert.Equal(0f, group.Alpha);
        // The start depends on direction: a tween set to run in reverse begins at its far end, so
        // the reset gives factor 1 rather than 0.
        t.ResetToBeginning();
        Assert.Equal(1f, t.tweenFactor);
    }

    [Fact]
    public void APingPongTweenTurnsAtEachEnd()
    {
        using var ui = new UiWorld();
        var go = ui.Rect("T", Vector2.One).GameObject;
        var t = go.AddComponent<TweenPosition>();
        t.from = Vector3.Zero;
        t.to = new Vector3(100f, 0f, 0f);
        t.duration = 1f;
        t.style = UITweener.Style.PingPong;
        ui.Run.Step();
        ui.Run.StepSeconds(1.5f);
        // One second out and half a second back leaves 100 - 50 = 50. A frame moves about 1.7
        // units, so rounding to whole units fails a tween that is a frame early or late.
        Assert.Equal(50f, go.Transform.LocalPosition.X, 0);
        Assert.Equal(UITweener.Direction.Reverse, t.direction);
        // A ping-pong tween has no end, so unlike a one-way tween it must not switch itself off.
        Assert.True(t.Enabled);
    }

    /// <summary>
    /// The curves are quarter sines: at 0.5, ease-out is sin(45°) = 0.70711 and ease-in is 1 -
    /// 0.70711 = 0.29289. Ease-in-out squeezes ease-in into its first half, so 0.25 gives 0.29289 /
    /// 2 = 0.14645.
    /// </summary>
    [Theory]
    [InlineData(UITweener.Method.Linear, 0.5f, 0.5f)]
    [InlineData(UITweener.Method.EaseIn, 0.5f, 0.29289f)]
    [InlineData(UITweener.Method.EaseOut, 0.5f, 0.70711f)]
    [InlineData(UITweener.Method.EaseInOut, 0.25f, 0.14645f)]
    public void TheMethodShapesTheFactor(UITweener.Method method, float factor, float expected)
    {
        using var ui = new UiWorld();
        var go = ui.Rect("T", Vector2.One).GameObject;
        var t = go.AddComponent<TweenFill>();
        go.AddComponent<Image>().Type = Image.ImageType.Filled;
        t.from = 0f;
        t.to = 1f;
        t.method = method;
        // Sampling directly takes time out of the test, and with ends of 0 and 1 the fill amount
        // is the shaped factor itself.
        t.Sample(factor, false);
        Assert.Equal(expected, go.GetComponent<Image>()!.FillAmount, 4);
    }

    [Fact]
    public void BeginWithNoDurationJumpsToTheEnd()
    {
        using var ui = new UiWorld();
        var go = ui.Rect("T", Vector2.One).GameObject;
        var t = TweenScale.Begin(go, 0f, new Vector3(2f, 2f, 2f));
        // No frame is stepped after Begin, so the jump and the switch-off must both happen inside
        // the call.
        Assert.Equal(new Vector3(2f, 2f, 2f), go.Transform.LocalScale);
        Assert.False(t.Enabled);
    }

    [Theory]
    [InlineData("alpha")]
    [InlineData("color")]
    [InlineData("fill")]
    [InlineData("position")]
    [InlineData("rotation")]
    [InlineData("scale")]
    [InlineData("size")]
    public void EachTweenBeginsAtWhatTheObjectShowsAndMixesToItsEnd(string kind)
    {
        using var ui = new UiWorld();
        var image = ui.Box("I", new Vector2(100f, 100f));
        image.Type = Image.ImageType.Filled;
        var go = image.GameObject;
        // These starting values must be in place before Begin, which takes the object's present
        // value as the start of the tween.
        image.FillAmount = 0.2f;
        image.Alpha = 0.2f;
        go.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        go.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, 2f);
        image.RectTransform.SizeDelta = new Vector2(2f, 2f);

        // Each row reads the value's first channel: starts at 0.2 or 2, ends at 0.6 or 6.
        Func<float> read;
        UITweener t;
        switch (kind)
        {
            case "alpha":
                t = TweenAlpha.Begin(go, 1f, 0.6f);
                read = () => image.Alpha * 10f;
                break;
            case "color":
                // Only red differs between the two colours, so it alone shows the mix; it is set
                // ahead of Begin for the same reason as the values above.
                image.Color = new Color(0.2f, 1f, 1f);
                t = TweenColor.Begin(go, 1f, new Color(0.6f, 1f, 1f));
                read = () => image.Color.r * 10f;
                break;
            case "fill":
                t = TweenFill.Begin(go, 1f, 0.6f);
                read = () => image.FillAmount * 10f;
                break;
            case "position":
                t = TweenPosition.Begin(go, 1f, new Vector3(6f, 0f, 0f));
                read = () => go.Transform.LocalPosition.X;
                break;
            case "rotation":
                t = TweenRotation.Begin(go, 1f, new Vector3(0f, 0f, 6f));
                read = () => go.Transform.LocalEulerAngles.Z;
                break;
            case "scale":
                t = TweenScale.Begin(go, 1f, new Vector3(6f, 6f, 6f));
                read = () => go.Transform.LocalScale.X;
                break;
            // Serves "size", but a misspelt kind would land here too and test the size tween
            // again.
            default:
                t = TweenSize.Begin(go, 1f, new Vector2(6f, 6f));
                read = () => image.RectTransform.SizeDelta.X;
                break;
        }

        // Begin must not move the object: it still shows its old value.
        Assert.Equal(2f, read(), 2);
        // Writes the end value to the object without running the tween; the matching call below
        // puts the start back, so the timed part begins from 2.
        t.SetCurrentValueToEnd();
        Assert.Equal(6f, read(), 2);
        t.SetCurrentValueToStart();
        ui.Run.Step();
        ui.Run.StepSeconds(0.5f);
        // Halfway through the one second, 2 + (6 - 2) x 0.5 = 4.
        Assert.Equal(4f, read(), 1);
        ui.Run.StepSeconds(0.6f);
        Assert.Equal(6f, read(), 2);
        Assert.False(t.Enabled);
    }

    [Fact]
    public void EngineTweensDriveImagesTextsGroupsAndRectangles()
    {
        using var ui = new UiWorld();
        var image = ui.Box("I", new Vector2(100f, 100f));
        image.Type = Image.ImageType.Filled;
        var group = image.GameObject.AddComponent<CanvasGroup>();
        // The five tweens run together on one object but each drives a different property, so none
        // overwrites another. The ease does not affect the final values, which are read after 0.6
        // s, past the 0.5 s duration.
        image.DOFillAmount(0.25f, 0.5f).SetEase(Ease.Linear);
        group.DOFade(0f, 0.5f);
        image.DOColor(new Color(1f, 0f, 0f), 0.5f);
        image.RectTransform.DOSizeDelta(new Vector2(200f, 50f), 0.5f);
        image.RectTransform.DOAnchorPos(new Vector2(10f, 20f), 0.5f);
        ui.Run.StepSeconds(0.6f);
        Assert.Equal(0.25f, image.FillAmount, 3);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0f, image.Color.g, 3);
        Assert.Equal(new Vector2(200f, 50f), image.RectTransform.SizeDelta);
        Assert.Equal(new Vector2(10f, 20f), image.RectTransform.AnchoredPosition);
    }
}
