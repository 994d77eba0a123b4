using Desktop.Scenes;
using Engine;
using Game;

namespace Desktop.Tests.Scenes;

/// <summary>The level scene's stand-in popups answer keys: Enter takes the first choice, 1-9 a numbered one, Escape closes.</summary>
[Collection("Scenes")]
public sealed class LevelSceneTests : IDisposable
{
    private readonly HeadlessRunner runner = new(new HeadlessOptions { Seed = 5 });

    public void Dispose()
    {
        PopupManager.Instance.CloseAllPopup(false);
        MapData.main = null;
        runner.Dispose();
    }

    private void Key(KeyCode key)
    {
        Engine.Input.Feed.KeyDown(key);
        runner.Step();
        Engine.Input.Feed.KeyUp(key);
        runner.Step();
    }

    [Fact]
    public void TheFirstLevelStartsAndEnterTakesEachPopupsFirstChoice()
    {
        Assert.NotNull(LevelScene.Start(1));
        GameSteps.UntilLevel(runner);
        for (var i = 0; i < 10 && PopupManager.Instance.CurrentPopup != null; i++)
        {
            var before = PopupManager.Instance.CurrentPopup;
            Assert.NotEmpty(before!.choices);
            Key(KeyCode.Return);
            runner.Step(5);
            Assert.NotSame(before, PopupManager.Instance.CurrentPopup);
        }

        Assert.Null(PopupManager.Instance.CurrentPopup);
        Assert.True(GameMain.main!.isPlaying);
    }

    [Fact]
    public void KeysOfChoicesThePopupDoesNotOfferDoNothing()
    {
        Assert.NotNull(LevelScene.Start(1));
        GameSteps.UntilLevel(runner);
        PopupManager.Instance.CloseAllPopup(false);
        var popup = PopupManager.Instance.Open(PopupType.PopupCommonAlarm);
        var taken = 0;
        popup.AddChoice("OK", () => taken++);
        Key(KeyCode.Alpha5);
        Assert.Equal(0, taken);
        Key(KeyCode.Alpha1);
        Assert.Equal(1, taken);

        // Escape closes a popup that allows the back key.
        Key(KeyCode.Escape);
        Assert.Null(PopupManager.Instance.CurrentPopup);
    }
}
