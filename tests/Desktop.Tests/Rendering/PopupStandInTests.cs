using Desktop.Rendering;
using Desktop.Scenes;
using Engine;
using Game;
using Microsoft.Xna.Framework.Input;

namespace Desktop.Tests.Rendering;

[Collection("Scenes")]
public sealed class PopupStandInTests : IDisposable
{
    private readonly HeadlessRunner runner = new(new HeadlessOptions { Seed = 5 });

    public void Dispose()
    {
        PopupManager.Instance.CloseAllPopup(false);
        MapData.main = null;
        runner.Dispose();
    }

    private static MouseState NoMouse => new(0, 0, 0, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);

    [Fact]
    public void TheFirstLevelStartsAndEnterTakesItsPopupsFirstChoice()
    {
        Assert.True(PlayScene.Build(1));
        runner.Step(30);
        var stand = new PopupStandIn();
        // Opening the level may bring several popups in a row; the limit of 10 ends the loop if
        // they keep coming, and the null check after it then fails.
        for (var i = 0; i < 10 && PopupManager.Instance.CurrentPopup != null; i++)
        {
            var before = PopupManager.Instance.CurrentPopup;
            Assert.NotEmpty(before!.choices);
            stand.Update(NoMouse, new KeyboardState(Keys.Enter), true);
            // Letting go of Enter makes the next round's Enter a new press.
            stand.Update(NoMouse, new KeyboardState(), true);
            runner.Step(5);
            Assert.NotSame(before, PopupManager.Instance.CurrentPopup);
        }

        Assert.Null(PopupManager.Instance.CurrentPopup);
        Assert.True(GameMain.main!.isPlaying);
    }

    [Fact]
    public void KeysOfChoicesThePopupDoesNotOfferDoNothing()
    {
        var popup = PopupManager.Instance.Open(PopupType.PopupCommonAlarm);
        var taken = 0;
        popup.AddChoice("OK", () => taken++);
        var stand = new PopupStandIn();
        // The fifth choice is not on offer, so the counter stays at 0; D1 then takes the first one
        // and raises it to 1.
        stand.Update(NoMouse, new KeyboardState(Keys.D5), true);
        Assert.Equal(0, taken);
        stand.Update(NoMouse, new KeyboardState(Keys.D1), true);
        Assert.Equal(1, taken);

        // Escape closes a popup that allows the back key.
        stand.Update(NoMouse, new KeyboardState(Keys.Escape), true);
        Assert.Null(PopupManager.Instance.CurrentPopup);
    }
}
