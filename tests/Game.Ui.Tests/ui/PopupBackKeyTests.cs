using System.Numerics;
using Engine;
using Game.Ui;
using Game.Ui.Popups;

namespace Game.Tests.ui;

/// <summary>The back key (Escape): the top popup only, never one that refuses it, the interface first, and a quit question when nothing is open.</summary>
[Collection("Scenes")]
public sealed class PopupBackKeyTests : IDisposable
{
    private readonly HeadlessRunner run = new();

    // The manager lives from start-up, so the back key is heard before any popup opens.
    public PopupBackKeyTests() => _ = PopupManager.Instance;

    private static PopupManager Popups => PopupManager.Instance;

    public void Dispose() => run.Dispose();

    private void Back()
    {
        run.Input.Tap(KeyCode.Escape);
        run.Step(2);
    }

    [Fact]
    public void TheBackKeyClosesTheTopPopupOnlyWithItsCloseAction()
    {
        var closed = new List<string>();
        Popups.Open(PopupType.PopupCommonYesNo, true, () => closed.Add("yesno"), enableBlocking: true);
        Popups.Open(PopupType.PopupCommonInfo, true, () => closed.Add("info"), enableBlocking: true);
        Back();
        Assert.Equal(new[] { "info" }, closed);
        Assert.Equal(PopupType.PopupCommonYesNo, Popups.CurrentPopupType);
        Assert.True(Popups.IsBackBlockerShown);
        Back();
        Assert.Equal(new[] { "info", "yesno" }, closed);
        Assert.False(Popups.IsBackBlockerShown);
    }

    [Fact]
    public void APopupThatRefusesTheBackKeyStays()
    {
        var popup = Popups.Open(PopupType.PopupCommonInfo, true, disableBackKey: true, enableBlocking: true);
        Back();
        Assert.Same(popup, Popups.CurrentPopup);
        Assert.Single(Popups.listOpenedPopupObject);
    }

    [Fact]
    public void WithNothingOpenTheBackKeyAsksToQuitAndTheAnswersQuitOrStay()
    {
        Back();
        Assert.IsType<PopupAppQuit>(Popups.CurrentPopup);
        Assert.True(Popups.IsBackBlockerShown);

        // The back key on the question closes it; the game goes on.
        Back();
        Assert.Null(Popups.CurrentPopup);
        var platform = (NullPlatformServices)Application.Platform;
        Assert.False(platform.QuitRequested);

        Back();
        run.Step(30);
        Assert.True(Popups.CurrentPopup!.Press(PopupButtonRole.Negative));
        Assert.Null(Popups.CurrentPopup);
        Assert.False(platform.QuitRequested);

        Back();
        run.Step(30);
        Assert.True(Popups.CurrentPopup!.Press(PopupButtonRole.OK));
        Assert.True(platform.QuitRequested);
        Assert.Null(Popups.CurrentPopup);
        Assert.False(Popups.IsBackBlockerShown);
    }

    [Fact]
    public void TheInterfaceGetsTheBackKeyFirst()
    {
        var popup = Popups.Open(PopupType.PopupCommonInfo, true, enableBlocking: true)!;
        var dropdown = DefaultControls.CreateDropdown(InterfaceStyle.Resources(), popup.Transform, new Vector2(200f, 50f), new[] { "A", "B" });
        run.Step(30);
        EventSystem.Current!.SetSelectedGameObject(dropdown.GameObject);
        dropdown.Show();
        run.Step();
        Assert.True(dropdown.IsExpanded);

        // The open list takes the first Escape; the second reaches the popup.
        Back();
        Assert.False(dropdown.IsExpanded);
        Assert.Same(popup, Popups.CurrentPopup);
        Back();
        Assert.Null(Popups.CurrentPopup);
    }

    [Fact]
    public void APopupOpenedByThisFramesBackKeyStaysAndTheKeyIsIgnoredWhileTheInterfaceSaysSo()
    {
        // Another listener of the same key opened it: the manager's turn of that key leaves it.
        var popup = Popups.Open(PopupType.PopupGameQuit, true, enableBlocking: true);
        Popups.OnBackKey();
        Assert.Same(popup, Popups.CurrentPopup);
        run.Step();

        var blocked = true;
        Popups.IgnoreBackKey = () => blocked;
        Back();
        Assert.Same(popup, Popups.CurrentPopup);
        blocked = false;
        Back();
        Assert.Null(Popups.CurrentPopup);
    }

    [Fact]
    public void EnterAnswersTheTopPopupsOK()
    {
        var ok = 0;
        Popups.Open(PopupType.PopupCommonYesNo, true, null, () => ok++, enableBlocking: true);
        run.Input.Tap(KeyCode.Return);
        run.Step(2);
        Assert.Equal(1, ok);
        Assert.Null(Popups.CurrentPopup);
    }
}
