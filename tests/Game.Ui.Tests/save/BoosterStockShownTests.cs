using Game.Save;
using Game.Tests.ui.scenes;
using Game.Ui.InGame;
using BT = Game.Pieces.Booster.BoosterType;

namespace Game.Tests.save;

/// <summary>The saved booster stock reaches a level's bar in the same frame it changes.</summary>
[Collection("Scenes")]
public sealed class BoosterStockShownTests
{
    [Fact]
    public void ANewStockShowsInTheBarAtOnceDuringALevel()
    {
        using var world = new SceneWorld(level: 40);
        world.UntilLevel();
        var hammer = CPanelGameUI.Instance.varPortrait!.boosterUI.Single(b => b.boosterType == BT.Hammer);

        PlayerDataManager.Instance.UpdateBoosterData(BT.Hammer, 7);

        // No frame has run: the bar was told, it did not find out by itself.
        Assert.Equal("7", hammer.countText!.Value);
        Assert.Equal(7, SavedPrefs.BoosterCount((int)BT.Hammer).Get());
    }
}
