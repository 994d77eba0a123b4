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
        Assert.True(t.tweenFactor <= 0.034f, "moved during its delay: " + t.tweenFactor);
        ui.Run.StepSeconds(0.25f);
        Assert.Equal(0.5f, t.tweenFactor, 1);
        Assert.Equal(1f + (2f * t.tweenFactor), go.Transform.LocalScale.X, 4);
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
        Assert.Equal(50f, go.Transform.LocalPosition.X, 0);
        Assert.Equal(UITweener.Direction.Reverse, t.direction);
        Assert.True(t.Enabled);
    }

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
        t.Sample(factor, false);
        Assert.Equal(expected, go.GetComponent<Image>()!.FillAmount, 4);
    }

    [Fact]
    public void BeginWithNoDurationJumpsToTheEnd()
    {
        using var ui = new UiWorld();
        var go = ui.Rect("T", Vector2.One).GameObject;
        var t = TweenScale.Begin(go, 0f, new Vector3(2f, 2f, 2f));
        Assert.Equal(new Vector3(2f, 2f, 2f), go.Transform.LocalScale);
        Assert.False(t.Enabled);
    }

    [Fact]
    public void EngineTweensDriveImagesTextsGroupsAndRectangles()
    {
        using var ui = new UiWorld();
        var image = ui.Box("I", new Vector2(100f, 100f));
        image.Type = Image.ImageType.Filled;
        var group = image.GameObject.AddComponent<CanvasGroup>();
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
